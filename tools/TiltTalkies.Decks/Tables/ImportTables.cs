using System.Text;
using TiltTalkies.Fonts;

namespace TiltTalkies.Decks.Tables;

/// <summary>
/// Makes the game's glyph tables from the encoding facts: each script's rows, checked (the code-point columns must
/// agree with the literal columns), with our own mends applied (mends/&lt;script&gt;.tsv: a row with the same
/// legacy_cp replaces the fact, a new one is added, a unicode_cp of "-" removes it). Writes LF, no BOM.
/// </summary>
public static class ImportTables
{
    public static readonly string[] Scripts = ["tamil", "hindi", "malayalam", "kannada", "telugu"];

    private const string Header = "legacy_cp\tunicode_cp\tkind\tnote";

    /// <summary>Also copies the codec test vectors (legacy, unicode, script, certainty, note) for the tests.</summary>
    public static int Run(string from, string mends, string outDir, string? vectorsOut, TextWriter log)
    {
        Directory.CreateDirectory(outDir);
        var failures = 0;
        foreach (var script in Scripts)
        {
            var source = Path.Combine(from, script + ".tsv");
            if (!File.Exists(source))
            {
                log.WriteLine($"{source}: missing");
                failures++;
                continue;
            }
            var rows = ReadFacts(source, log, ref failures);
            var mendFile = Path.Combine(mends, script + ".tsv");
            var mended = File.Exists(mendFile) ? ApplyMends(rows, mendFile, log) : 0;
            var text = new StringBuilder(Header).Append('\n');
            foreach (var (legacy, unicode, kind, note) in rows)
                text.Append(legacy).Append('\t').Append(unicode).Append('\t').Append(kind).Append('\t').Append(note).Append('\n');
            File.WriteAllText(Path.Combine(outDir, script + ".tsv"), text.ToString(), new UTF8Encoding(false));
            log.WriteLine($"{script}: {rows.Count} rows, {mended} mended");
        }
        if (vectorsOut is not null)
            failures += CopyVectors(Path.Combine(from, "vectors.tsv"), vectorsOut, log);
        return failures == 0 ? 0 : 1;
    }

    private static int CopyVectors(string source, string target, TextWriter log)
    {
        if (!File.Exists(source))
        {
            log.WriteLine($"{source}: missing");
            return 1;
        }
        var lines = File.ReadAllLines(source, Encoding.UTF8).Where(l => l.Length > 0).ToList();
        if (lines.Count == 0 || !lines[0].StartsWith("legacy\tunicode\tscript", StringComparison.Ordinal))
        {
            log.WriteLine($"{source}: unexpected header");
            return 1;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
        File.WriteAllText(target, string.Join('\n', lines) + "\n", new UTF8Encoding(false));
        log.WriteLine($"vectors: {lines.Count - 1} rows");
        return 0;
    }

    private static List<(string Legacy, string Unicode, string Kind, string Note)> ReadFacts(string path, TextWriter log, ref int failures)
    {
        var rows = new List<(string, string, string, string)>();
        var lines = File.ReadAllLines(path, Encoding.UTF8);
        var header = lines[0].Split('\t');
        int Col(string name) => Array.IndexOf(header, name);
        var (legacy, legacyCp, unicode, unicodeCp, kind, note) = (Col("legacy"), Col("legacy_cp"), Col("unicode"), Col("unicode_cp"), Col("kind"), Col("note"));
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
                continue;
            var cells = lines[i].Split('\t');
            string Cell(int c) => c >= 0 && c < cells.Length ? cells[c] : "";
            var codes = GlyphTable.FromCodePoints(Cell(legacyCp), path, i + 1);
            var text = GlyphTable.FromCodePoints(Cell(unicodeCp), path, i + 1);
            if (legacy >= 0 && Cell(legacy) != codes)
            {
                log.WriteLine($"{path}:{i + 1}: legacy '{Cell(legacy)}' does not match {Cell(legacyCp)}");
                failures++;
            }
            if (unicode >= 0 && Cell(unicode) != text && Cell(unicode).Normalize() != text.Normalize())
            {
                log.WriteLine($"{path}:{i + 1}: unicode '{Cell(unicode)}' does not match {Cell(unicodeCp)}");
                failures++;
            }
            rows.Add((Cell(legacyCp), Cell(unicodeCp), Cell(kind), Clean(Cell(note))));
        }
        return rows;
    }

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
