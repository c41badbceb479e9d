using System.Globalization;
using System.Reflection;

namespace TiltTalkies.Fonts;

/// <summary>
/// A script's glyph table, read once from the embedded TSV (columns legacy_cp, unicode_cp, kind, note; code points
/// written "U+0066 U+003B"). Lookups match the longest key first, as the layouts' multi-code glyphs need.
/// </summary>
public sealed class GlyphTable
{
    private readonly Dictionary<string, GlyphRow> byLegacy;
    private readonly Dictionary<string, List<GlyphRow>> byUnicode;

    private GlyphTable(List<GlyphRow> rows)
    {
        Rows = rows;
        byLegacy = new Dictionary<string, GlyphRow>(StringComparer.Ordinal);
        byUnicode = new Dictionary<string, List<GlyphRow>>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            // The first row for a code wins, so a table lists its preferred reading first.
            byLegacy.TryAdd(row.Legacy, row);
            if (!byUnicode.TryGetValue(row.Unicode, out var list))
                byUnicode[row.Unicode] = list = [];
            list.Add(row);
            MaxKeyLength = Math.Max(MaxKeyLength, row.Legacy.Length);
            MaxUnicodeLength = Math.Max(MaxUnicodeLength, row.Unicode.Length);
        }
    }

    public IReadOnlyList<GlyphRow> Rows { get; }

    public int MaxKeyLength { get; }

    public int MaxUnicodeLength { get; }

    /// <summary>Loads the table embedded as <c>fonts/&lt;script&gt;.tsv</c>.</summary>
    public static GlyphTable Load(string script)
    {
        var name = $"fonts/{script}.tsv";
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The glyph table '{name}' is not embedded in the game.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), name);
    }

    /// <summary>Parses a table; <paramref name="source"/> names it in errors.</summary>
    public static GlyphTable Parse(string tsv, string source)
    {
        var rows = new List<GlyphRow>();
        var lines = tsv.Split('\n');
        var header = lines[0].TrimEnd('\r').Split('\t');
        var legacyColumn = Array.IndexOf(header, "legacy_cp");
        var unicodeColumn = Array.IndexOf(header, "unicode_cp");
        var kindColumn = Array.IndexOf(header, "kind");
        var noteColumn = Array.IndexOf(header, "note");
        if (legacyColumn < 0 || unicodeColumn < 0)
            throw new FormatException($"{source}: the header needs the columns legacy_cp and unicode_cp.");
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
                continue;
            var cells = line.Split('\t');
            string Cell(int column) => column >= 0 && column < cells.Length ? cells[column] : "";
            rows.Add(new GlyphRow(
                FromCodePoints(Cell(legacyColumn), source, i + 1),
                FromCodePoints(Cell(unicodeColumn), source, i + 1),
                Cell(kindColumn),
                Cell(noteColumn)));
        }
        return new GlyphTable(rows);
    }

    /// <summary>The row whose code sequence is the longest prefix of <paramref name="text"/>, or none.</summary>
    public GlyphRow? Match(ReadOnlySpan<char> text)
    {
        var lookup = byLegacy.GetAlternateLookup<ReadOnlySpan<char>>();
        for (var length = Math.Min(MaxKeyLength, text.Length); length > 0; length--)
        {
            if (lookup.TryGetValue(text[..length], out var row))
                return row;
        }
        return null;
    }

    public GlyphRow? Find(string legacy) => byLegacy.GetValueOrDefault(legacy);

    /// <summary>Every row that stands for exactly this Unicode text, in table order.</summary>
    public IReadOnlyList<GlyphRow> ForUnicode(string unicode) =>
        byUnicode.TryGetValue(unicode, out var list) ? list : [];

    /// <summary>"U+0066 U+003B" to the string of those code points.</summary>
    public static string FromCodePoints(string text, string source = "", int line = 0)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = new System.Text.StringBuilder();
        foreach (var part in parts)
        {
            if (!part.StartsWith("U+", StringComparison.OrdinalIgnoreCase)
                || !int.TryParse(part.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var cp)
                || cp < 0 || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF))
                throw new FormatException($"{source}:{line}: '{part}' is not a code point.");
            result.Append(char.ConvertFromUtf32(cp));
        }
        return result.ToString();
    }

    /// <summary>A string as "U+0066 U+003B".</summary>
    public static string ToCodePoints(string text)
    {
        var parts = new List<string>();
        foreach (var rune in text.EnumerateRunes())
            parts.Add($"U+{rune.Value:X4}");
        return string.Join(' ', parts);
    }
}
