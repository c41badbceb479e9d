namespace TiltTalkies.Fonts;

/// <summary>
/// The Telugu layout (a web-font layout whose glyph pieces split each syllable): decoding rebuilds logical Unicode
/// from the pieces (see <see cref="TeluguDecoder"/>), encoding writes a typist's canonical codes
/// (see <see cref="TeluguEncoder"/>) and throws <see cref="GlyphEncodingException"/> for what the layout cannot write.
/// </summary>
public sealed class TeluguCodec : IGlyphCodec
{
    public static readonly TeluguCodec Instance = new();

    private readonly TeluguDecoder decoder;
    private readonly TeluguEncoder encoder;

    public TeluguCodec()
    {
        var table = GlyphTable.Load("telugu");
        decoder = new TeluguDecoder(table);
        encoder = new TeluguEncoder(table, decoder);
    }

    public string Script => "telugu";

    /// <summary>Unicode in NFC and logical order; a code without a glyph becomes U+FFFD.</summary>
    public string Decode(string glyphCodes) => decoder.Decode(glyphCodes);

    /// <inheritdoc/>
    /// <exception cref="GlyphEncodingException">The text holds a character the layout cannot write.</exception>
    public string Encode(string unicode) => encoder.Encode(unicode);
}
