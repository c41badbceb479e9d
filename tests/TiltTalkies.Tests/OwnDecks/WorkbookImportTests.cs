/*
 * Checks that a workbook goes through the same importer as a text deck, and that an unusable one
 * is refused whole. Good workbooks come from Workbook.Of; broken or oversized ones come from Zip,
 * which writes parts of zeros with chosen names and sizes. Each goes through Parse under an .xlsx
 * name.
 */
using System.IO.Compression;
using TiltTalkies.OwnDecks;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.OwnDecks;

public sealed class WorkbookImportTests
{
    private static ParsedDeck Parse(byte[] bytes) => DeckImporter.Parse("films.xlsx", bytes, new FakeTitleFit());

    [Fact]
    public void The_first_sheet_is_read_as_a_table_by_its_header_with_the_same_checks()
    {
        // The columns are out of order and in mixed case, so they must be found by header. The
        // years come as a double and an int, and the second sheet must be ignored.
        var deck = Parse(Workbook.Of(
            [["Year", "TITLE", "script"], [2022d, "Vikram", "விக்ரம்"], [1975, "Sholay", "शोले"], [1975, "sholay!", null], ["19x9", "Old one", null]],
            [["title"], ["From the second sheet"]]));

        Assert.Equal([new OwnTitle("Vikram", "விக்ரம்", 2022), new OwnTitle("Sholay", "शोले", 1975)], deck.Titles.ToArray());
        Assert.Equal(["line 4: a repeat of line 3: \"sholay!\"", "line 5: \"19x9\" is not a year: \"Old one\""],
            deck.Report.Skipped.Select(s => s.ToString()));
    }

    /// <summary>
    /// Both limits are passed by just one: a single byte over MaxUnpackedBytes, and a header on top
    /// of MaxLines rows.
    /// </summary>
    public static TheoryData<string, byte[], string> Refusals => new()
    {
        { "not a zip", "title\nVikram\n"u8.ToArray(), WorkbookRows.NotAWorkbook },
        { "a zip but no workbook", Zip(("notes.txt", 10)), WorkbookRows.NotAWorkbook },
        { "no title column", Workbook.Of([["name"], ["Vikram"]]), DeckFileRows.NoTitleColumn },
        { "an empty sheet", Workbook.Of([]), DeckFileRows.NoTitleColumn },
        { "parts that unpack past the bound", Zip(("xl/worksheets/sheet1.xml", WorkbookRows.MaxUnpackedBytes + 1)), WorkbookRows.UnpacksTooLarge },
        { "rows past the line limit", Workbook.Of([["title"], .. Enumerable.Range(0, DeckFileLimits.MaxLines).Select(i => new object?[] { $"t{i}" })]), DeckFileLimits.TooManyLines },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_workbook_that_cannot_be_a_deck_is_refused_whole_with_its_reason(string what, byte[] bytes, string reason)
    {
        var deck = Parse(bytes);

        // Assert.True is used for its message, which names the failing case.
        Assert.True(reason == deck.Report.Refusal, $"{what}: {deck.Report.Refusal}");
        Assert.Empty(deck.Titles);
    }

    /// <summary>A zip of parts of these sizes, all zeros (which pack small).</summary>
    private static byte[] Zip(params (string Name, long Size)[] parts)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            foreach (var (name, size) in parts)
            {
                using var entry = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
                // Writes whole blocks of 1 MiB and then the rest: for size 10 it writes 10 bytes,
                // and left drops below zero, which ends the loop.
                for (var left = size; left > 0; left -= zeros.Length)
                    entry.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
            }
        }
        return buffer.ToArray();
    }
}
