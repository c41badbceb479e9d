using TiltTalkies.Platform;

namespace TiltTalkies.Fonts;

/// <summary>
/// A layout whose glyph pieces make up each syllable (Kannada, Telugu): decoding follows the drawing order back to
/// logical Unicode, encoding writes a typist's canonical codes and throws <see cref="GlyphEncodingException"/> for
/// what the layout cannot write.
/// </summary>
public abstract class SyllableCodec : IGlyphCodec
{
    private readonly IGlyphDecoder decoder;
    private readonly SyllableEncoder encoder;

    private protected SyllableCodec(string script, Func<GlyphTable, IGlyphDecoder> decoderOf, Func<GlyphTable, IGlyphDecoder, SyllableEncoder> encoderOf)
    {
        Script = script;
        var table = GlyphTable.Load(script);
        decoder = decoderOf(table);
        encoder = encoderOf(table, decoder);
    }

    public string Script { get; }

    /// <summary>Unicode in NFC and logical order; a code without a glyph becomes U+FFFD.</summary>
    public string Decode(string glyphCodes) => decoder.Decode(glyphCodes);

    /// <inheritdoc/>
    /// <exception cref="GlyphEncodingException">The text holds a character the layout cannot write.</exception>
    public string Encode(string unicode) => encoder.Encode(unicode);
}
