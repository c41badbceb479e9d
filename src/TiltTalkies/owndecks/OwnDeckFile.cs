using System.Globalization;
using System.Text;
using nietras.SeparatedValues;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// The file an import saves in the deck folder: UTF-8 TSV with a header, the columns the source had, one row per
/// title that passed. It reads back through the same importer as any file the player puts there.
/// </summary>
public static class OwnDeckFile
{
    public const string Extension = ".tsv";

    /// <summary>At most what the header row takes.</summary>
    public const int HeaderBytes = 32;

    private const int YearBytes = 4;
    private const int RowEndBytes = 2;

    /// <summary>At most what a title's row takes saved: each cell in UTF-8, quoted with its quotes doubled where it holds one, the tabs and the line end.</summary>
    public static long RowBytes(OwnTitle title)
    {
        ArgumentNullException.ThrowIfNull(title);
        return CellBytes(title.Title) + 1 + CellBytes(title.Script ?? "") + 1 + YearBytes + RowEndBytes;
    }

    private static long CellBytes(string cell)
    {
        var quotes = cell.AsSpan().Count('"');
        return Encoding.UTF8.GetByteCount(cell) + (quotes > 0 ? quotes + 2 : 0);
    }

    public static byte[] Write(ParsedDeck deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        using var writer = Sep.New('\t').Writer(o => o with { Escape = true }).ToText();
        foreach (var title in deck.Titles)
        {
            using var row = writer.NewRow();
            row[DeckFileRows.TitleColumn].Set(title.Title);
            if (deck.HasScript)
                row[DeckFileRows.ScriptColumn].Set(title.Script ?? "");
            if (deck.HasYear)
                row[DeckFileRows.YearColumn].Set(title.Year?.ToString(CultureInfo.InvariantCulture) ?? "");
        }
        writer.Flush();
        return Encoding.UTF8.GetBytes(writer.ToString());
    }
}
