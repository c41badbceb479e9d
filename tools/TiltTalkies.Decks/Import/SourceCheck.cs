/*
 * Checks the bytes of one source file in two stages and returns the problems as text;
 * ImportSourcesCommand copies only when no file has any. Problems first judges the file as a whole
 * (encoding, line ends, header) and returns early where later checks could not run. It then splits
 * each row into cells and gives RowProblems a lookup by column name, which goes on to the check
 * for the file's SourceKind. Those checks yield messages without a place, and Problems puts the
 * file and line in front.
 */
using System.Globalization;
using System.Text;
using TiltTalkies.Decks.Facts;
using TiltTalkies.Decks.Tables;
using TiltTalkies.Fonts;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Decks.Import;

/// <summary>
/// What must hold of a source file before the project takes a copy of it: UTF-8 without BOM, lines ending in LF, a
/// header naming the columns the tool reads, no row wider than its header, and per kind the cells the tool relies
/// on (whole-number years and votes, known decks and scripts, titles in script in NFC, code points that agree with
/// the characters written beside them). Returns one line per problem, each with its file and line.
/// </summary>
public static class SourceCheck
{
    /// <summary>
    /// Both bounds are inclusive and serve film and family rows alike: 1890 and 2100 pass, 1889 and
    /// 2101 are reported.
    /// </summary>
    private const int FirstYear = 1890;
    private const int LastYear = 2100;
    private static readonly string[] FamilyGrounds = ["adult", "words"];
    private static readonly string[] FamilyCertainties = ["sure", "borderline"];
    /// <summary>
    /// Throwing on invalid bytes is what the catch in Problems depends on; a default UTF8Encoding
    /// would turn bad bytes into U+FFFD and the file would pass as valid.
    /// </summary>
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static List<string> Problems(SourceFile file, byte[] bytes, string where)
    {
        var problems = new List<string>();
        if (bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble))
            problems.Add($"{where}: begins with a byte-order mark");
        string text;
        try
        {
            // GetString keeps a byte-order mark as U+FEFF. Left there, it would stick to the first
            // column name and make that column look missing too.
            text = Strict.GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException error)
        {
            problems.Add($"{where}: is not valid UTF-8 ({error.Message})");
            return problems;
        }
        if (text.Contains('\r', StringComparison.Ordinal))
            problems.Add($"{where}: holds a CR: lines end in LF alone");
        if (text.Length == 0 || text[^1] != '\n')
        {
            problems.Add($"{where}: is empty or does not end with a line break");
            if (text.Length == 0)
                return problems;
        }
        // The final line break goes first so that Split gives no empty last row. Any CR is already
        // reported, and cutting it from the line ends keeps it out of the last column's name and
        // cells.
        var lines = text.TrimEnd('\n').Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        var header = lines[0].Split('\t');
        var missing = file.Columns.Where(c => !header.Contains(c)).ToList();
        if (missing.Count > 0)
        {
            // The rows cannot be checked after this: Cell would get index -1 for the absent column
            // and throw.
            problems.Add($"{where}:1: the header lacks the column(s) {string.Join(", ", missing)}");
            return problems;
        }
        for (var i = 1; i < lines.Length; i++)
        {
            var at = $"{where}:{i + 1}";
            if (lines[i].Length == 0)
            {
                problems.Add($"{at}: empty line");
                continue;
            }
            var cells = lines[i].Split('\t');
            if (cells.Length > header.Length)
            {
                problems.Add($"{at}: {cells.Length} cells, the header names {header.Length}");
                continue;
            }
            // A row may stop short of its header: with five columns and three cells, the last two
            // read as "". The column asked for must be among the file's Columns, since only those
            // are known to be in the header.
            string Cell(string column)
            {
                var c = Array.IndexOf(header, column);
                return c < cells.Length ? cells[c] : "";
            }
            problems.AddRange(RowProblems(file.Kind, Cell).Select(p => $"{at}: {p}"));
        }
        return problems;
    }

    /// <summary>
    /// The last arm takes Vectors and any kind without an arm of its own, so a new SourceKind needs
    /// one here; otherwise its rows are asked for legacy, unicode and script.
    /// </summary>
    private static IEnumerable<string> RowProblems(SourceKind kind, Func<string, string> cell) => kind switch
    {
        SourceKind.Films => FilmProblems(cell),
        SourceKind.Pinned => PinnedProblems(cell),
        SourceKind.Table => TableProblems(cell),
        SourceKind.Family => FamilyProblems(cell),
        SourceKind.Glossary => GlossaryProblems(cell),
        _ => VectorProblems(cell),
    };

    private static IEnumerable<string> GlossaryProblems(Func<string, string> cell)
    {
        if (cell("term").Length == 0)
            yield return "empty term";
        foreach (var language in (string[])["ta", "hi", "kn", "te", "ml"])
        {
            // An empty word gets this message alone, without a second one about its form.
            if (cell(language).Length == 0)
                yield return $"no word in {language}";
            else if (!IndicNormalization.IsNormalized(cell(language)))
                yield return $"{language} '{cell(language)}' is not in NFC";
        }
    }

    private static IEnumerable<string> FilmProblems(Func<string, string> cell)
    {
        if (cell("title_latin").Length == 0)
            yield return "empty title_latin";
        // NumberStyles.None admits digits only, so "+1999", " 1999" and "" fail to parse. The
        // range is tested only after a successful parse.
        if (!int.TryParse(cell("year"), NumberStyles.None, CultureInfo.InvariantCulture, out var year) || year is < FirstYear or > LastYear)
            yield return $"year '{cell("year")}' is not a year from {FirstYear} to {LastYear}";
        // Zero passes; "1,204", "-3" and anything above 2147483647 do not.
        if (!int.TryParse(cell("votes"), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            yield return $"votes '{cell("votes")}' is not a whole number";
        if (NotNfc(cell("title_native")) is { } nfc)
            yield return nfc;
    }

    private static IEnumerable<string> PinnedProblems(Func<string, string> cell)
    {
        if (AllDecks.Find(cell("deck")) is null)
            yield return $"deck '{cell("deck")}' is none of {string.Join(", ", AllDecks.Names)}";
        if (cell("title_latin").Length == 0)
            yield return "empty title_latin";
        if (NotNfc(cell("title_native")) is { } nfc)
            yield return nfc;
    }

    private static IEnumerable<string> FamilyProblems(Func<string, string> cell)
    {
        if (AllDecks.Find(cell("deck")) is null)
            yield return $"deck '{cell("deck")}' is none of {string.Join(", ", AllDecks.Names)}";
        if (cell("title_latin").Length == 0)
            yield return "empty title_latin";
        if (!int.TryParse(cell("year"), NumberStyles.None, CultureInfo.InvariantCulture, out var year) || year is < FirstYear or > LastYear)
            yield return $"year '{cell("year")}' is not a year from {FirstYear} to {LastYear}";
        // The comparison is exact, here and for certainty: "Adult" or a trailing blank is
        // reported.
        if (!FamilyGrounds.Contains(cell("ground")))
            yield return $"ground '{cell("ground")}' is none of {string.Join(", ", FamilyGrounds)}";
        if (!FamilyCertainties.Contains(cell("certainty")))
            yield return $"certainty '{cell("certainty")}' is none of {string.Join(", ", FamilyCertainties)}";
    }

    private static IEnumerable<string> TableProblems(Func<string, string> cell)
    {
        var codes = CodePoints(cell("legacy_cp"));
        var text = CodePoints(cell("unicode_cp"));
        // Without both decoded strings there is nothing to compare the written characters with, so
        // the row's checks end here.
        if (codes is null || text is null)
        {
            yield return $"legacy_cp '{cell("legacy_cp")}' or unicode_cp '{cell("unicode_cp")}' is not a list of code points";
            yield break;
        }
        if (codes.Length == 0)
            yield return "empty legacy_cp";
        // Glyph codes must match exactly, whereas the Unicode side below may also match after
        // normalising both strings, so a different but equivalent spelling of the same text
        // passes.
        if (cell("legacy") != codes)
            yield return $"legacy '{cell("legacy")}' does not match {cell("legacy_cp")}";
        if (cell("unicode") != text && IndicNormalization.Normalize(cell("unicode")) != IndicNormalization.Normalize(text))
            yield return $"unicode '{cell("unicode")}' does not match {cell("unicode_cp")}";
    }

    /// <summary>
    /// Turns the parser's FormatException into null, so that a malformed cell becomes one message
    /// for its row and the rest of the file is still checked.
    /// </summary>
    private static string? CodePoints(string cell)
    {
        try
        {
            return GlyphTable.FromCodePoints(cell);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static IEnumerable<string> VectorProblems(Func<string, string> cell)
    {
        if (cell("legacy").Length == 0 || cell("unicode").Length == 0)
            yield return "empty legacy or unicode";
        if (!ImportTables.Scripts.Contains(cell("script")))
            yield return $"script '{cell("script")}' is none of {string.Join(", ", ImportTables.Scripts)}";
    }

    /// <summary>
    /// Null means the title is fine, which lets callers yield the result only when it matches a
    /// non-null pattern. The message includes the normalised form, ready to compare with the cell.
    /// </summary>
    private static string? NotNfc(string title) =>
        IndicNormalization.IsNormalized(title) ? null : $"title_native '{title}' is not in NFC (it is '{IndicNormalization.Normalize(title)}' so)";
}
