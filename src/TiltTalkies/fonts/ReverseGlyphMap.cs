namespace TiltTalkies.Fonts;

/// <summary>
/// Unicode text to the glyph codes a typist writes for it, built from a glyph table for the encoders. Rows whose note
/// says "decode only" (readings of alternate glyphs), undefined rows and rows the caller leaves out (signs that the
/// script's rules place) take no part. Where several rows give the same text the fewest codes win, then table order.
/// </summary>
internal sealed class ReverseGlyphMap
{
    private readonly Dictionary<string, string> codesByText = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup;
    private readonly int maxTextLength;

    public ReverseGlyphMap(GlyphTable table, Func<GlyphRow, bool>? leaveOut = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var row in table.Rows)
        {
            if (row.Undefined || row.Legacy.Length == 0 || row.Unicode.Length == 0 || IsDecodeOnly(row) || (leaveOut?.Invoke(row) ?? false))
                continue;
            var text = IndicNormalization.Normalize(row.Unicode);
            if (!codesByText.TryGetValue(text, out var known) || row.Legacy.Length < known.Length)
                codesByText[text] = row.Legacy;
            maxTextLength = Math.Max(maxTextLength, text.Length);
        }
        lookup = codesByText.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public static bool IsDecodeOnly(GlyphRow row) => row.Note.Contains("decode only", StringComparison.OrdinalIgnoreCase);

    public bool TryGet(ReadOnlySpan<char> text, out string codes) => lookup.TryGetValue(text, out codes!);

    /// <summary>The codes of the longest text in the map that starts <paramref name="text"/>; 0 when none does.</summary>
    public int MatchLongest(ReadOnlySpan<char> text, out string codes)
    {
        for (var length = Math.Min(maxTextLength, text.Length); length > 0; length--)
        {
            if (lookup.TryGetValue(text[..length], out codes!))
                return length;
        }
        codes = "";
        return 0;
    }
}
