using System.Text;

namespace TiltTalkies.Fonts;

/// <summary>
/// A layout whose glyph codes stand for whole letters, signs and conjuncts (Tamil, Hindi, Malayalam): decoding maps
/// the codes and moves the signs typed out of logical order back into it; encoding writes the syllables the layout's
/// rules place and all else by the <see cref="ReverseGlyphMap"/>, and throws <see cref="GlyphEncodingException"/> for
/// what the layout cannot write.
/// </summary>
public abstract class MappedCodec : IGlyphCodec, ISpanDecoder, IMapEncoder
{
    private protected const char Replacement = '\uFFFD';

    /// <param name="leftToRules">The rows the reverse map leaves out, since the layout's rules place them.</param>
    private protected MappedCodec(string script, Func<GlyphRow, bool> leftToRules)
    {
        Script = script;
        Table = GlyphTable.Load(script);
        Reverse = new ReverseGlyphMap(Table, leftToRules);
    }

    public string Script { get; }

    private protected GlyphTable Table { get; }

    private protected ReverseGlyphMap Reverse { get; }

    int ISpanDecoder.MaxUnicodePerCode => Table.MaxUnicodeLength;

    /// <summary>Unicode in NFC and logical order; a code without a glyph becomes U+FFFD.</summary>
    public string Decode(string glyphCodes) => SpanDecoding.Decode(this, glyphCodes);

    /// <summary>The glyph codes of a title (NFC or not).</summary>
    /// <exception cref="GlyphEncodingException">A character has no glyph, or its glyphs would read back as other text.</exception>
    public string Encode(string unicode) => MapEncoding.Encode(this, Reverse, unicode);

    void ISpanDecoder.DecodeInto(ReadOnlySpan<char> codes, ref CharSpanBuilder text) => DecodeInto(codes, ref text);

    int IMapEncoder.EncodeSyllable(string title, int at, StringBuilder codes) => EncodeSyllable(title, at, codes);

    /// <summary>Writes the Unicode of the codes, in logical order (the NFC pass follows).</summary>
    private protected abstract void DecodeInto(ReadOnlySpan<char> codes, ref CharSpanBuilder text);

    /// <inheritdoc cref="IMapEncoder.EncodeSyllable"/>
    private protected abstract int EncodeSyllable(string title, int at, StringBuilder codes);
}
