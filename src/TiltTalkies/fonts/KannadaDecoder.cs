using static TiltTalkies.Fonts.KannadaLetters;

namespace TiltTalkies.Fonts;

/// <summary>
/// Kannada layout codes to Unicode. A syllable is typed as it is drawn: the stem glyph (which may already carry the
/// inherent a, ಾ, ಿ, ೆ or ೌ), then the vowel pieces right of it, the subjoined vattu glyphs below it and the
/// arkavattu (reph) last. Unicode wants logical order, so vattus move in right after the base consonant, before
/// its vowel sign, and the arkavattu's ರ್ moves in front of the base consonant.
/// </summary>
internal sealed class KannadaDecoder : SyllableDecoder
{

    public KannadaDecoder(GlyphTable table)
        : base(table, Classify)
    {
    }


    protected override void DecodeInto(ReadOnlySpan<char> codes, ref CharSpanBuilder output)
    {
        var syllable = -1; // where the open syllable's base begins, or -1
        var anchor = -1;   // where the next vattu goes: after the base consonant and the vattus so far
        for (var i = 0; i < codes.Length;)
        {
            var row = Table.Match(codes[i..]);
            if (row is null)
            {
                output.Append('\uFFFD');
                syllable = -1;
                i++;
                continue;
            }
            i += row.Legacy.Length;
            var piece = PieceOf(row);
            switch (piece.Role)
            {
                case Role.Base:
                    // A halant glyph before a whole consonant is drawn as an explicit halant, not a conjunct.
                    if (output.EndsWith(Virama) && IsConsonant(row.Unicode[0]))
                        output.Append(Zwnj);
                    syllable = output.Length;
                    anchor = syllable + piece.Anchor;
                    output.Append(row.Unicode);
                    break;
                case Role.Vattu when syllable >= 0:
                    output.Insert(anchor, row.Unicode);
                    anchor += row.Unicode.Length;
                    break;
                case Role.Reph when syllable >= 0:
                    output.Insert(syllable, row.Unicode);
                    anchor += row.Unicode.Length;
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
                default: // a modifier, or a vattu or arkavattu with no syllable to join
                    output.Append(row.Unicode);
                    break;
            }
        }
    }

    /// <summary>The broken vowel pieces: ೀ after ಿ/ೆ/ೊ lengthens it, ೂ after ೆ makes ೊ, ೈ after ೆ replaces it.</summary>
    protected override char Merge(char last, char sign) => (last, sign) switch
    {
        (SignI, SignII) => SignII,
        (SignE, SignII) => SignEE,
        (SignO, SignII) => SignOO,
        (SignE, SignUU) => SignO,
        (SignE, SignAI) => SignAI,
        _ => Compose(last, sign),
    };

    private static Piece Classify(GlyphRow row)
    {
        var text = row.Unicode;
        if (text.Length == 0)
            return new Piece(Role.Ignored);
        if (row.Undefined)
            return new Piece(Role.Undefined);
        if (row.Kind == "reph")
            return new Piece(Role.Reph);
        var first = text[0];
        if (first == Virama)
            return new Piece(text.Length > 1 ? Role.Vattu : Role.Sign);
        if (IsVowelSign(first))
            return new Piece(Role.Sign);
        if (IsModifier(first))
            return new Piece(Role.Modifier);
        if (IsConsonant(first) || IsVowel(first))
            return BaseOf(text, c => IsConsonant(c) || IsVowel(c));
        return new Piece(Role.Plain);
    }
}
