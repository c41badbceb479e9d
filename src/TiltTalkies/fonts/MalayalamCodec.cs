namespace TiltTalkies.Fonts;

/// <summary>
/// The Malayalam layout: letters, conjunct glyphs (ക്ക ¡, മ്പ ¼ …) and atomic chillus. The signs െ േ ൈ (s t ss) and
/// the r-sign ്ര ({) are typed before the consonant they belong to; ൊ ോ ൌ are s/t + consonant + ാ/ൗ; the post-base
/// ്യ (y) and ്വ (z) follow the consonant, and a sign typed before it moves after them.
/// </summary>
public sealed partial class MalayalamCodec : MappedCodec
{
    public static readonly MalayalamCodec Instance = new();

    private const string RSign = "\u0D4D\u0D30";

    public MalayalamCodec()
        : base("malayalam", row => row.Kind == "vowel-sign-prebase")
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
            else if (row.Kind == "vowel-sign-prebase")
            {
                i = DecodePrebase(codes, i, row, ref text);
            }
            else if (row.Unicode == RSign)
            {
                i = DecodeUnit(codes, i + row.Legacy.Length, rSign: true, ref text);
            }
            else
            {
                text.Append(row.Unicode);
                i += row.Legacy.Length;
            }
        }
    }

    // s / t / ss [{] unit [y z …] [m u]: the unit first, then ്ര, the post-base signs and the vowel sign.
    private int DecodePrebase(ReadOnlySpan<char> codes, int at, GlyphRow sign, ref CharSpanBuilder text)
    {
        var next = at + sign.Legacy.Length;
        var rSign = next < codes.Length && Table.Match(codes[next..]) is { Unicode: RSign };
        if (rSign)
            next++;
        var start = text.Length;
        next = DecodeUnit(codes, next, rSign, ref text);
        if (text.Length == start || !IsConsonant(text[start]))
        {
            // Nothing to stand on: the sign stays where it was typed.
            text.Insert(start, sign.Unicode);
            return next;
        }
        while (next < codes.Length && Table.Match(codes[next..]) is { } post && post.Unicode.Length == 2 && post.Unicode[0] == '\u0D4D' && post.Unicode != RSign)
        {
            text.Append(post.Unicode);
            next += post.Legacy.Length;
        }
        var after = next < codes.Length ? Table.Match(codes[next..]) : null;
        if (sign.Legacy is "s" or "t" && after is { Legacy: "m" })
        {
            text.Append(sign.Legacy == "s" ? '\u0D4A' : '\u0D4B');
            return next + 1;
        }
        if (sign.Legacy == "s" && after is { Legacy: "u" })
        {
            text.Append('\u0D4C');
            return next + 1;
        }
        text.Append(sign.Unicode);
        return next;
    }

    // One consonant or conjunct glyph, with the r-sign typed before it written after it.
    private int DecodeUnit(ReadOnlySpan<char> codes, int at, bool rSign, ref CharSpanBuilder text)
    {
        var unit = at < codes.Length ? Table.Match(codes[at..]) : null;
        if (unit is null || !IsConsonant(unit.Unicode[0]))
        {
            if (rSign)
                text.Append(RSign);
            return at;
        }
        text.Append(unit.Unicode);
        if (rSign)
            text.Append(RSign);
        return at + unit.Legacy.Length;
    }

    internal static bool IsConsonant(char c) => c is >= '\u0D15' and <= '\u0D3A';
}
