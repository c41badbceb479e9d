using System.Text;

namespace TiltTalkies.Fonts;

public sealed partial class TamilCodec
{
    /// <summary>
    /// How the layout writes a title: signs before their consonant where the layout draws them there,
    /// ligature codes where the table has one (கு F, டி b, ஸ்ரீ =), the tails } and + of ூ only inside their ligatures.
    /// </summary>
    private protected override int EncodeSyllable(string title, int at, StringBuilder codes)
    {
        var sign = at + 1 < title.Length ? title[at + 1] : '\0';
        if (!IsConsonant(title[at]) || SplitSign(sign) is not ({ } before, var after))
            return at;
        codes.Append(before).Append(CodeOf(title, at, 1)).Append(after);
        return at + 2;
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
        Reverse.TryGet(title.AsSpan(at, length), out var legacy) ? legacy : throw NoGlyph(title, at);

    private GlyphEncodingException NoGlyph(string title, int at) => GlyphEncodingException.NoGlyph(Script, title, at);

    // The prebase signs and ௗ are placed by the rules above; the ூ tails exist only inside their ligature rows.
    private static bool LeftToRules(GlyphRow row) =>
        row.Kind == "vowel-sign-prebase" || row.Unicode == "\u0BD7" || row.Legacy is "+" or "}";
}
