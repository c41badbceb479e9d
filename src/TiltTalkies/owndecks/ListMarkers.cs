using TiltTalkies.Lang;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// A pasted list's markers in front of its titles: "1. ", "2) ", "• ", "- ", "* ", "– ". They are dropped only where
/// most lines of a plain list carry one, so a title that begins with a number ("1917", "3 Idiots") keeps it.
/// </summary>
public static class ListMarkers
{
    private const int MaxNumberDigits = 4;

    /// <summary>The report's note on <paramref name="dropped"/> lines whose markers were dropped, in <paramref name="language"/>.</summary>
    public static string DroppedNote(int dropped, Language language) =>
        Words.Resolve(Line.Counted("owndecks.note.markers", dropped), language);

    private static readonly char[] Bullets = ['•', '-', '*', '–', '—', '·', '▪', '‣', '◦'];

    /// <summary>The rows with their markers dropped, and how many had one; the rows as they are when most lines have none.</summary>
    public static IReadOnlyList<RawRow> Dropped(IReadOnlyList<RawRow> rows, out int dropped)
    {
        ArgumentNullException.ThrowIfNull(rows);
        dropped = 0;
        var lines = 0;
        var marked = 0;
        foreach (var row in rows)
        {
            if (string.IsNullOrWhiteSpace(row.Title))
                continue;
            lines++;
            if (Length(row.Title) > 0)
                marked++;
        }
        if (marked * 2 <= lines)
            return rows;
        var result = new List<RawRow>(rows.Count);
        foreach (var row in rows)
        {
            var length = Length(row.Title);
            if (length > 0)
                dropped++;
            result.Add(length > 0 ? row with { Title = row.Title[length..] } : row);
        }
        return result;
    }

    /// <summary>How many characters the line's marker and the blanks after it take (leading blanks too); 0 for none.</summary>
    public static int Length(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var i = 0;
        while (i < line.Length && line[i] is ' ' or '\t')
            i++;
        var start = i;
        if (i < line.Length && Array.IndexOf(Bullets, line[i]) >= 0)
        {
            i++;
        }
        else
        {
            while (i < line.Length && i - start < MaxNumberDigits && char.IsAsciiDigit(line[i]))
                i++;
            if (i == start || i >= line.Length || line[i] is not ('.' or ')'))
                return 0;
            i++;
        }
        var afterMarker = i;
        while (i < line.Length && line[i] is ' ' or '\t')
            i++;
        // The marker stands apart from the title, and a title follows it.
        return i > afterMarker && i < line.Length ? i : 0;
    }
}
