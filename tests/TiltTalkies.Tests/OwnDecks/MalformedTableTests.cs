/*
 * Feeds DeckImporter.Parse tables with unclosed quotes, stray quotes, bare separators or bare line
 * ends, and requires it to return a report instead of throwing.
 */
using System.Text;
using TiltTalkies.OwnDecks;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.OwnDecks;

public sealed class MalformedTableTests
{
    /// <summary>Whatever a spreadsheet or a hand left in the file, reading it reports and never throws.</summary>
    [Theory]
    [InlineData("films.csv", "title\n\"never closed\nB\n")]
    [InlineData("films.csv", "title\nab\"c\nd\"\"e\n")]
    [InlineData("films.csv", "title,script\n\"a\"b,c\n")]
    [InlineData("films.csv", "\"title\nx")]
    [InlineData("films.tsv", "title\t\"\n\"\t\"\n")]
    [InlineData("films.csv", ",,,,\n,,,\n")]
    [InlineData("films.csv", "\r\r\r")]
    [InlineData("films.csv", "\"")]
    public void A_malformed_table_is_read_without_an_exception(string fileName, string text)
    {
        var deck = DeckImporter.Parse(fileName, Encoding.UTF8.GetBytes(text), new FakeTitleFit());

        // Reaching this line is the main check, since an exception in Parse fails the test
        // earlier. Which titles were read is left open.
        Assert.NotNull(deck.Report.Summary);
    }
}
