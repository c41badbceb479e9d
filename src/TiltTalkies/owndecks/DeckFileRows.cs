using nietras.SeparatedValues;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// One line of a deck file as read, before any check: its line number (from 1) and its cells, and whether a quote
/// opened in it is never closed (its cell then runs on to the end of the file).
/// </summary>
public readonly record struct RawRow(int Line, string Title, string? Script, string? Year, bool UnclosedQuote = false);

/// <summary>The rows of a deck file and which of the optional columns it has; or the reason it has none.</summary>
public sealed record DeckFileRows(IReadOnlyList<RawRow> Rows, bool HasScript, bool HasYear, string? Problem = null)
{
    public const string TitleColumn = "title";
    public const string ScriptColumn = "script";
    public const string YearColumn = "year";

    public const string NoTitleColumn = "its first row names no \"title\" column (the columns are title, script and year)";

    /// <summary>Splits decoded text into rows: lines for plain text, records under a header for CSV and TSV.</summary>
    public static DeckFileRows Read(string text, DeckFileKind kind)
    {
        ArgumentNullException.ThrowIfNull(text);
        return kind == DeckFileKind.PlainText ? ReadLines(text) : ReadTable(text, kind);
    }

    private static DeckFileRows ReadLines(string text)
    {
        var rows = new List<RawRow>();
        var line = 0;
        var start = 0;
        // Only CR, LF and CRLF end a line, as in DeckTextDecoder.CountLines; other separators stay in the text.
        while (start < text.Length)
        {
            var at = text.AsSpan(start).IndexOfAny('\r', '\n');
            var end = at < 0 ? text.Length : start + at;
            rows.Add(new RawRow(++line, text[start..end], null, null));
            if (at < 0)
                break;
            start = end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1);
        }
        return new DeckFileRows(rows, HasScript: false, HasYear: false);
    }

    private static DeckFileRows ReadTable(string text, DeckFileKind kind)
    {
        var separator = kind == DeckFileKind.Tsv ? '\t' : CsvSeparator(text);
        using var reader = Sep.New(separator).Reader(o => o with
        {
            HasHeader = false,
            Unescape = true,
            DisableColCountCheck = true,
        }).FromText(text);
        int title = -1, script = -1, year = -1;
        var first = true;
        var rows = new List<RawRow>();
        foreach (var row in reader)
        {
            if (first)
            {
                first = false;
                var header = new string[row.ColCount];
                for (var i = 0; i < header.Length; i++)
                    header[i] = row[i].ToString();
                (title, script, year) = Columns(header);
                if (title < 0)
                    return new DeckFileRows([], false, false, NoTitleColumn);
                continue;
            }
            rows.Add(new RawRow(
                row.LineNumberFrom,
                Cell(row, title) ?? "",
                script < 0 ? null : Cell(row, script) ?? "",
                year < 0 ? null : Cell(row, year) ?? "",
                UnclosedQuote: row.Span.Count('"') % 2 != 0));
        }
        if (first)
            return new DeckFileRows([], false, false, NoTitleColumn);
        return new DeckFileRows(rows, script >= 0, year >= 0);
    }

    /// <summary>Where the header row names the title, script and year columns (-1: not named), in any case and order.</summary>
    internal static (int Title, int Script, int Year) Columns(IReadOnlyList<string> header)
    {
        int title = -1, script = -1, year = -1;
        for (var i = 0; i < header.Count; i++)
        {
            var name = header[i].Trim().ToLowerInvariant();
            if (name == TitleColumn && title < 0)
                title = i;
            else if (name == ScriptColumn && script < 0)
                script = i;
            else if (name == YearColumn && year < 0)
                year = i;
        }
        return (title, script, year);
    }

    private static string? Cell(SepReader.Row row, int column) => column < row.ColCount ? row[column].ToString() : null;

    /// <summary>
    /// A comma, unless the header row holds semicolons and no comma: the form spreadsheets save "CSV" in where the
    /// comma is the decimal sign.
    /// </summary>
    private static char CsvSeparator(string text)
    {
        var end = text.AsSpan().IndexOfAny('\r', '\n');
        var header = end < 0 ? text.AsSpan() : text.AsSpan(0, end);
        return header.Contains(';') && !header.Contains(',') ? ';' : ',';
    }
}
