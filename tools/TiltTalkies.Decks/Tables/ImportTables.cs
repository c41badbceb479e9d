/*
 * Builds one tab-separated table per script from a fact table and an optional mend table. Run
 * takes each script in turn: SourceCheck inspects the raw bytes, ReadFacts parses the rows,
 * ApplyMends edits that list in place, and the result is kept as text in memory. Files are written
 * in a second pass, entered only when no script has failed, so one bad script holds back the
 * output of all five.
 */
using System.Text;
using TiltTalkies.Decks.Import;

namespace TiltTalkies.Decks.Tables;

/// <summary>
/// Makes the game's glyph tables from the encoding facts: each script's rows, checked as <c>import-sources</c> checks
/// them, with our own mends applied (mends/&lt;script&gt;.tsv: a row with the same legacy_cp replaces the fact, a new
/// one is added, a unicode_cp of "-" removes it). Writes LF, no BOM.
/// </summary>
public static class ImportTables
{
    /// <summary>
    /// Each name is the base name of the fact, mend and output files alike, and needs exactly one
    /// SourceFile.All entry whose To is "encodings/&lt;name&gt;.tsv": Single throws otherwise.
    /// </summary>
    public static readonly string[] Scripts = ["tamil", "hindi", "malayalam", "kannada", "telugu"];

    private const string Header = "legacy_cp\tunicode_cp\tkind\tnote";

    public static int Run(string from, string mends, string outDir, TextWriter log)
    {
        var failures = 0;
        var made = new List<(string Script, string Text, int Rows, int Mended)>();
        foreach (var script in Scripts)
        {
            var source = Path.Combine(from, script + ".tsv");
            if (!File.Exists(source))
            {
                log.WriteLine($"{source}: missing");
                failures++;
                continue;
            }
            var problems = SourceCheck.Problems(SourceFile.All.Single(f => f.To == $"encodings/{script}.tsv"), File.ReadAllBytes(source), source);
            foreach (var problem in problems)
                log.WriteLine(problem);
            // Failures add up and the loop goes on, so one run logs the problems of every script.
            failures += problems.Count;
            var rows = ReadFacts(source);
            var mendFile = Path.Combine(mends, script + ".tsv");
            var mended = File.Exists(mendFile) ? ApplyMends(rows, mendFile, log) : 0;
            var text = new StringBuilder(Header).Append('\n');
            foreach (var (legacy, unicode, kind, note) in rows)
                text.Append(legacy).Append('\t').Append(unicode).Append('\t').Append(kind).Append('\t').Append(note).Append('\n');
            made.Add((script, text.ToString(), rows.Count, mended));
        }
        // Tables made from facts that fail a check are not written: the game keeps the tables it has.
        if (failures > 0)
            return 1;
        Directory.CreateDirectory(outDir);
        foreach (var (script, text, rows, mended) in made)
        {
            File.WriteAllText(Path.Combine(outDir, script + ".tsv"), text, new UTF8Encoding(false));
            log.WriteLine($"{script}: {rows} rows, {mended} mended");
        }
        return 0;
    }

    /// <summary>
    /// Columns are found by header name, so their order in the file is free. An absent column gets
    /// index -1 from IndexOf, and Cell turns that, like a line too short to reach the column, into
    /// an empty string.
    /// </summary>
    private static List<(string Legacy, string Unicode, string Kind, string Note)> ReadFacts(string path)
    {
        var rows = new List<(string, string, string, string)>();
        var lines = File.ReadAllLines(path, Encoding.UTF8);
        var header = lines[0].Split('\t');
        int Col(string name) => Array.IndexOf(header, name);
        var (legacyCp, unicodeCp, kind, note) = (Col("legacy_cp"), Col("unicode_cp"), Col("kind"), Col("note"));
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
                continue;
            var cells = lines[i].Split('\t');
            string Cell(int c) => c >= 0 && c < cells.Length ? cells[c] : "";
            rows.Add((Cell(legacyCp), Cell(unicodeCp), Cell(kind), Clean(Cell(note))));
        }
        return rows;
    }

    /// <summary>
    /// Mend cells are read by position, not by header name: legacy_cp, unicode_cp, kind, note. A
    /// mend replaces the whole row, so one with two cells leaves kind empty and sets the note to
    /// "mended". Lines apply in file order, each seeing the effect of those before it.
    /// </summary>
    private static int ApplyMends(List<(string Legacy, string Unicode, string Kind, string Note)> rows, string path, TextWriter log)
    {
        var count = 0;
        foreach (var line in File.ReadAllLines(path, Encoding.UTF8).Skip(1))
        {
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var cells = line.Split('\t');
            if (cells.Length < 2)
            {
                log.WriteLine($"{path}: '{line}' needs at least legacy_cp and unicode_cp");
                continue;
            }
            var mend = (Legacy: cells[0], Unicode: cells[1], Kind: cells.Length > 2 ? cells[2] : "", Note: cells.Length > 3 ? Clean(cells[3]) : "mended");
            // The match is on the exact text of legacy_cp, so a code spelt differently is appended
            // as a new row.
            var at = rows.FindIndex(r => r.Legacy == mend.Legacy);
            if (mend.Unicode == "-")
            {
                if (at >= 0)
                    rows.RemoveAt(at);
            }
            else if (at >= 0)
            {
                rows[at] = mend;
            }
            else
            {
                rows.Add(mend);
            }
            count++;
        }
        return count;
    }

    // Notes carry the tables' own explanations; tabs or line breaks in them would break the columns.
    private static string Clean(string note) => note.Replace('\t', ' ').Replace('\r', ' ').Replace('\n', ' ');
}
