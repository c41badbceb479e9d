/*
 * Reads glyph codes left to right, appends each matched row's Unicode in typed order, then
 * composes the whole text to NFC.
 */
using System.Text;

namespace TiltTalkies.Fonts;

/// <summary>Code-by-code mapping without reordering; a start for a layout's own rules.</summary>
internal static class PlainMapping
{
    public static string Decode(GlyphTable table, string codes)
    {
        var text = new StringBuilder(codes.Length * 2);
        var span = codes.AsSpan();
        var i = 0;
        while (i < span.Length)
        {
            var row = table.Match(span[i..]);
            if (row is null)
            {
                // A blank without a row stays a blank; any other unmatched character becomes
                // U+FFFD.
                text.Append(span[i] == ' ' ? ' ' : '\uFFFD');
                i++;
                continue;
            }
            text.Append(row.Unicode);
            // Steps over the row's whole code, so a two-character code advances by 2.
            i += row.Legacy.Length;
        }
        return text.ToString().Normalize(NormalizationForm.FormC);
    }
}
