using TiltTalkies.Platform;

namespace TiltTalkies.Fonts;

/// <summary>
/// The frame of the decoders that rebuild each syllable from the glyph pieces it is drawn with (Kannada, Telugu):
/// every row's role, read once from the table, the shared decoding on a caller's buffer, and the vowel pieces that
/// merge into one sign. The script's decoder moves the pieces into logical order.
/// </summary>
internal abstract class SyllableDecoder : IGlyphDecoder, ISpanDecoder
{
    private readonly Dictionary<GlyphRow, Piece> pieces = new(ReferenceEqualityComparer.Instance);

    protected SyllableDecoder(GlyphTable table, Func<GlyphRow, Piece> classify)
    {
        Table = table;
        foreach (var row in table.Rows)
            pieces.TryAdd(row, classify(row));
    }

    protected enum Role
    {
        /// <summary>Starts a syllable: a consonant stem (with or without its vowel sign), a conjunct or an independent vowel.</summary>
        Base,
        /// <summary>A subjoined consonant, virama + C.</summary>
        Vattu,
        /// <summary>A vowel sign piece or the virama; a vowel piece may merge with the sign before it.</summary>
        Sign,
        /// <summary>The reph: the virama-ra drawn after the syllable it precedes.</summary>
        Reph,
        /// <summary>Anusvara, visarga, candrabindu: follow the syllable without ending it.</summary>
        Modifier,
        /// <summary>A joining or tick piece with no letter of its own.</summary>
        Ignored,
        /// <summary>Digits, blank and punctuation: end the syllable.</summary>
        Plain,
        /// <summary>A code the layout's tables do not define.</summary>
        Undefined,
    }

    /// <summary>How a row behaves; <paramref name="Anchor"/> is, for a base, the offset after its last letter.</summary>
    protected readonly record struct Piece(Role Role, int Anchor = 0);

    protected GlyphTable Table { get; }

    /// <summary>A code yields at most one row's text, plus a joiner in front of it.</summary>
    int ISpanDecoder.MaxUnicodePerCode => Table.MaxUnicodeLength + 1;

    /// <summary>The vowel pieces merge into their composed signs as they are read; the script orders any stray marks itself.</summary>
    bool ISpanDecoder.NormalizesItself => true;

    public string Decode(string glyphCodes) => SpanDecoding.Decode(this, glyphCodes);

    void ISpanDecoder.DecodeInto(ReadOnlySpan<char> codes, ref CharSpanBuilder text) => DecodeInto(codes, ref text);

    /// <summary>Writes the Unicode of the codes, in logical order.</summary>
    protected abstract void DecodeInto(ReadOnlySpan<char> codes, ref CharSpanBuilder output);

    /// <summary>The sign the script's split vowel pieces make together, or '\0' when these two do not merge.</summary>
    protected abstract char Merge(char last, char sign);

    protected Piece PieceOf(GlyphRow row) => pieces[row];

    /// <summary>Adds a vowel piece, merged with the sign before it when there is one after <paramref name="signsStart"/>.</summary>
    protected void AddSign(ref CharSpanBuilder output, char sign, int signsStart)
    {
        if (output.Length > signsStart)
        {
            var merged = Merge(output.Last, sign);
            if (merged != '\0')
            {
                output.Last = merged;
                return;
            }
        }
        output.Append(sign);
    }

    /// <summary>A base, anchored after its last letter: where its vattus go.</summary>
    protected static Piece BaseOf(string text, Func<char, bool> isLetter)
    {
        var last = 0;
        for (var k = 0; k < text.Length; k++)
        {
            if (isLetter(text[k]))
                last = k;
        }
        return new Piece(Role.Base, last + 1);
    }
}
