using static TiltTalkies.Fonts.TeluguLetters;

namespace TiltTalkies.Fonts;

/// <summary>
/// Telugu layout codes to Unicode. A syllable is typed as its base glyph (often a consonant with its vowel sign in
/// one), the vowel-sign pieces and then the subjoined vattus. Unicode wants logical order, so each vattu moves in
/// right after the base consonant, before the vowel sign. Besides that:
/// <list type="bullet">
/// <item>the kommu (<c>T</c>) after a వ-shaped stem turns it into మ, after the ఫ stem into ఘ (<c>$T</c> = మి,
/// <c>|˜¾T</c> = ఘి); the table's own rows cover the common shapes, the rule the rest;</item>
/// <item>a two-part vowel sign merges in either order: ె + ౖ = ై, ె + ు = ొ, ె + ా = ో;</item>
/// <item>హ is typed <c>V</c> with the ా-shaped tail <c>²</c>; that tail is no ా when a vattu or vowel sign follows;</item>
/// <item>tick pieces and the joiner U+200D draw nothing; a virama glyph before a whole consonant is an explicit
/// virama, written ్ + ZWNJ.</item>
/// </list>
/// </summary>
internal sealed class TeluguDecoder : SyllableDecoder
{
    /// <summary>The kommu: a ు-shaped hook that completes మ, య and ఘ.</summary>
    public const string Kommu = "T";

    /// <summary>The హ stem and its ా-shaped tail.</summary>
    public const string HaStem = "V";
    public const string HaTail = "\u00B2";

    private readonly GlyphRow? kommu;
    private readonly GlyphRow? haStem;
    private readonly GlyphRow? haTail;

    public TeluguDecoder(GlyphTable table)
        : base(table, Classify)
    {
        kommu = table.Find(Kommu);
        haStem = table.Find(HaStem);
        haTail = table.Find(HaTail);
    }


    protected override void DecodeInto(ReadOnlySpan<char> codes, ref CharSpanBuilder output)
    {
        Run(codes, ref output);
        OrderMarks(ref output);
    }

    private void Run(ReadOnlySpan<char> codes, ref CharSpanBuilder output)
    {
        var syllable = -1; // where the open syllable's base begins, or -1
        var anchor = -1;   // where the next vattu goes: after the base consonant and the vattus so far
        GlyphRow? previous = null;
        for (var i = 0; i < codes.Length;)
        {
            var row = Table.Match(codes[i..]);
            if (row is null)
            {
                output.Append('\uFFFD');
                syllable = -1;
                previous = null;
                i++;
                continue;
            }
            i += row.Legacy.Length;
            var piece = PieceOf(row);
            switch (piece.Role)
            {
                case Role.Base:
                    if (output.EndsWith(Virama) && IsConsonant(row.Unicode[0]))
                        output.Append(Zwnj);
                    syllable = output.Length;
                    anchor = syllable + piece.Anchor;
                    output.Append(row.Unicode);
                    break;
                case Role.Vattu when syllable >= 0:
                    output.Insert(anchor, row.Unicode.AsSpan(0, 2));
                    anchor += 2;
                    foreach (var sign in row.Unicode.AsSpan(2))
                        AddSign(ref output, sign, anchor);
                    break;
                case Role.Sign when syllable >= 0 && ReferenceEquals(row, kommu) && output[syllable] is Va or Pha:
                    output.Set(syllable, output[syllable] == Va ? Ma : Gha);
                    break;
                case Role.Sign when ReferenceEquals(row, haTail) && previous is not null && ReferenceEquals(previous, haStem)
                                    && NextIsAttached(codes[i..]):
                    break;
                case Role.Sign:
                    AddSign(ref output, row.Unicode[0], syllable >= 0 ? anchor : output.Length);
                    break;
                case Role.Ignored:
                    break;
                case Role.Plain:
                    output.Append(row.Unicode);
                    syllable = -1;
                    break;
                case Role.Undefined:
                    output.Append('\uFFFD');
                    syllable = -1;
                    break;
                default: // a modifier, or a vattu with no syllable to join
                    output.Append(row.Unicode);
                    break;
            }
            previous = row;
        }
    }

    private bool NextIsAttached(ReadOnlySpan<char> rest)
    {
        var next = Table.Match(rest);
        return next is not null && PieceOf(next).Role is Role.Vattu or Role.Sign;
    }

    /// <summary>The two-part vowel signs, in either order (ె + ౖ is also the script's one canonical composition).</summary>
    protected override char Merge(char last, char sign) => (last, sign) switch
    {
        (SignE, AiLengthMark) or (AiLengthMark, SignE) => SignAI,
        (SignE, SignU) or (SignU, SignE) => SignO,
        (SignE, SignAA) or (SignAA, SignE) => SignOO,
        _ => '\0',
    };

    /// <summary>Canonical order of adjacent marks (a stray length mark next to a virama).</summary>
    private static void OrderMarks(ref CharSpanBuilder output)
    {
        for (var k = 1; k < output.Length; k++)
        {
            var before = CombiningClass(output[k - 1]);
            var after = CombiningClass(output[k]);
            if (after != 0 && before > after)
            {
                var c = output[k];
                output.Set(k, output[k - 1]);
                output.Set(k - 1, c);
                k = Math.Max(0, k - 2);
            }
        }
    }

    private static Piece Classify(GlyphRow row)
    {
        var text = row.Unicode;
        if (text.Length == 0)
            return new Piece(Role.Ignored);
        if (row.Undefined)
            return new Piece(Role.Undefined);
        var first = text[0];
        if (first == Virama)
            return new Piece(text.Length > 1 && IsConsonant(text[1]) ? Role.Vattu : Role.Sign);
        if (IsVowelSign(first))
            return new Piece(Role.Sign);
        if (IsModifier(first))
            return new Piece(Role.Modifier);
        if (IsConsonant(first) || IsVowel(first))
            return BaseOf(text, c => IsConsonant(c) || IsVowel(c));
        return new Piece(Role.Plain);
    }
}
