using System.Text;

namespace TiltTalkies.Fonts;

public sealed partial class TamilCodec
{
    /// <summary>
    /// The glyph codes of a title (NFC or not): signs before their consonant where the layout draws them there,
    /// ligature codes where the table has one (கு F, டி b, ஸ்ரீ =), the tails } and + of ூ only inside their ligatures.
    /// </summary>
    /// <exception cref="GlyphEncodingException">A character has no glyph, or its glyphs would read back as other text.</exception>
    public string Encode(string unicode)
    {
        ArgumentNullException.ThrowIfNull(unicode);
        var title = IndicNormalization.Normalize(unicode);
        var codes = new StringBuilder(title.Length * 2);
        var i = 0;
        while (i < title.Length)
        {
            var c = title[i];
            var sign = i + 1 < title.Length ? title[i + 1] : '\0';
            if (IsConsonant(c) && SplitSign(sign) is ({ } before, var after))
            {
                codes.Append(before).Append(CodeOf(title, i, 1)).Append(after);
                i += 2;
                continue;
            }
            var length = reverse.MatchLongest(title.AsSpan(i), out var legacy);
            if (length == 0)
                throw NoGlyph(title, i);
            codes.Append(legacy);
            i += length;
        }
        return EncodingCheck.ReadsBack(this, title, codes.ToString());
    }

    // The code typed before the consonant and the one typed after it, for the signs drawn on its left.
    private static (string? Before, string After) SplitSign(char sign) => sign switch
    {
        '\u0BC6' => ("n", ""),
        '\u0BC7' => ("N", ""),
        '\u0BC8' => ("i", ""),
        '\u0BCA' => ("n", "h"),
        '\u0BCB' => ("N", "h"),
        '\u0BCC' => ("n", "s"),
        _ => (null, ""),
    };

    private string CodeOf(string title, int at, int length) =>
        reverse.TryGet(title.AsSpan(at, length), out var legacy) ? legacy : throw NoGlyph(title, at);

    private GlyphEncodingException NoGlyph(string title, int at) => GlyphEncodingException.NoGlyph(Script, title, at);

    // The prebase signs and ௗ are placed by the rules above; the ூ tails exist only inside their ligature rows.
    private static bool LeftToRules(GlyphRow row) =>
        row.Kind == "vowel-sign-prebase" || row.Unicode == "\u0BD7" || row.Legacy is "+" or "}";
}
