namespace TiltTalkies.Fonts;

/// <summary>
/// The Kannada layout: decoding follows the layout's drawing order back to logical Unicode (see <see cref="KannadaDecoder"/>), encoding writes a typist's canonical codes
/// (see <see cref="KannadaEncoder"/>) and throws <see cref="GlyphEncodingException"/> for what the layout cannot write.
/// </summary>
public sealed class KannadaCodec : IGlyphCodec
{
    public static readonly KannadaCodec Instance = new();

    private readonly KannadaDecoder decoder;
    private readonly KannadaEncoder encoder;

    public KannadaCodec()
    {
        var table = GlyphTable.Load("kannada");
        decoder = new KannadaDecoder(table);
        encoder = new KannadaEncoder(table, decoder);
    }

    public string Script => "kannada";

    /// <summary>Unicode in NFC and logical order; a code without a glyph becomes U+FFFD.</summary>
    public string Decode(string glyphCodes) => decoder.Decode(glyphCodes);

    /// <inheritdoc/>
    /// <exception cref="GlyphEncodingException">The text holds a character the layout cannot write.</exception>
    public string Encode(string unicode) => encoder.Encode(unicode);
}
