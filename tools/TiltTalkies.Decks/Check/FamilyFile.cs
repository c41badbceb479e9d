using System.Globalization;
using System.Text;
using TiltTalkies.Decks.Sources;

namespace TiltTalkies.Decks.Check;

/// <summary>
/// <c>family.tsv</c> beside the decks: the family rows as the game reads them (deck, Latin title, year, certainty),
/// in the order of the shared list, each naming an entry of its deck.
/// </summary>
public static class FamilyFile
{
    public const string FileName = "family.tsv";
    private const string Header = "category\ttitle_latin\tyear\tcertainty";

    public static void Write(string path, IEnumerable<FamilyRow> rows)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var row in rows)
            text.Append(Line(row)).Append('\n');
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }

    public static List<FamilyRow> Read(string path)
    {
        var table = TsvTable.Read(path, "category", "title_latin", "year", "certainty");
        return [.. table.Rows.Select(r => new FamilyRow(r["category"], r["title_latin"], r.Int("year"), r["certainty"], r.Where))];
    }

    /// <summary>What a row says, without where it was read: two files agree when their keys agree in order.</summary>
    public static string Line(FamilyRow row) =>
        string.Join('\t', row.Deck, row.Latin, row.Year.ToString(CultureInfo.InvariantCulture), row.Certainty);
}
