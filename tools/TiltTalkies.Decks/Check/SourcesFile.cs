/*
 * Stores the script title, year and origin of deck entries as tab-separated text under a header
 * line, and reads them back for the check to compare with what the glyph codes decode to.
 */
using System.Text;
using TiltTalkies.Decks.Build;
using TiltTalkies.Decks.Sources;

namespace TiltTalkies.Decks.Check;

/// <summary><c>sources.tsv</c>: for every regional entry, its title in script and whether it came from the data or was typed.</summary>
public static class SourcesFile
{
    public const string FileName = "sources.tsv";

    public static void Write(string path, IEnumerable<SourceRow> rows)
    {
        var text = new StringBuilder(SourceRow.Header).Append('\n');
        foreach (var row in rows)
            text.Append(row.Line).Append('\n');
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }

    public static List<SourceRow> Read(string path)
    {
        var table = TsvTable.Read(path, "category", "title_latin", "year", "title_native", "origin");
        // An empty year becomes 0, reversing SourceRow.Line, and DeckChecker counts 0 as near any
        // year. An origin other than the two words throws rather than becoming a finding.
        return [.. table.Rows.Select(r => new SourceRow(
            r["category"],
            r["title_latin"],
            r["year"].Length == 0 ? 0 : r.Int("year"),
            r["title_native"],
            r["origin"] switch
            {
                "data" => ScriptOrigin.Data,
                "typed" => ScriptOrigin.Typed,
                var other => throw new FormatException($"{r.Where}: origin '{other}' is neither data nor typed"),
            }))];
    }
}
