namespace TiltTalkies.Fonts;

/// <summary>
/// The Tamil layout: one glyph code per letter, sign or ligature (கு, டி …). The vowel signs ெ ே ை are typed before
/// their consonant, and ொ ோ ௌ are typed as ெ/ே + consonant + ா/ௗ around it.
/// </summary>
public sealed partial class TamilCodec : MappedCodec
{
    public static readonly TamilCodec Instance = new();

    public TamilCodec()
        : base("tamil", LeftToRules)
    {
    }

    private protected override void DecodeInto(ReadOnlySpan<char> codes, ref CharSpanBuilder text)
    {
        var i = 0;
        while (i < codes.Length)
        {
            var row = Table.Match(codes[i..]);
            if (row is null)
            {
                text.Append(Replacement);
                i++;
            }
            else if (row.Legacy.Length == 1 && row.Legacy[0] is 'n' or 'N' or 'i')
            {
                i = DecodePrebase(codes, i, row, ref text);
            }
            else if (row.Legacy == "xs" && SignFollows(codes, i + 2))
            {
                // ஒ + ள with a sign on ள (ஒளி): ஔ takes no vowel sign, so here s is the letter, not the au mark.
                text.Append('\u0B92');
                text.Append('\u0BB3');
                i += 2;
            }
            else
            {
                text.Append(row.Unicode);
                i += row.Legacy.Length;
            }
        }
    }

    // n / N / i stand before their consonant; n C h = ொ, N C h = ோ, n C s = ௌ.
    private int DecodePrebase(ReadOnlySpan<char> codes, int at, GlyphRow sign, ref CharSpanBuilder text)
    {
        var next = at + 1;
        var consonant = next < codes.Length ? Table.Match(codes[next..]) : null;
        if (consonant is null || !IsConsonant(consonant.Unicode[0]))
        {
            // A sign with nothing to stand on stays where it was typed.
            text.Append(sign.Unicode);
            return next;
        }
        text.Append(consonant.Unicode);
        next += consonant.Legacy.Length;
        var mark = codes[at];
        if (mark != 'i' && next < codes.Length)
        {
            // Match whole tokens: h; hp hP are ர் ரி ரீ, never a second part (ொ/ோ take neither ் nor ி).
            var after = Table.Match(codes[next..]);
            if (after is { Legacy: "h" })
            {
                text.Append(mark == 'n' ? '\u0BCA' : '\u0BCB');
                return next + 1;
            }
            // s after n C is the au length mark, unless a sign follows it: then it is the letter ள (மெள்ள).
            if (mark == 'n' && after is { Legacy: "s" } && !SignFollows(codes, next + 1))
            {
                text.Append('\u0BCC');
                return next + 1;
            }
        }
        text.Append(sign.Unicode);
        return next;
    }

    private bool SignFollows(ReadOnlySpan<char> codes, int at) =>
        at < codes.Length && Table.Match(codes[at..]) is { Kind: "vowel-sign-postbase" or "virama" };

    private static bool IsConsonant(char c) => c is >= '\u0B95' and <= '\u0BB9';
}
