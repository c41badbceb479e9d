namespace TiltTalkies.Fonts;

/// <summary>
/// The Telugu layout (a web-font layout whose glyph pieces split each syllable): decoding rebuilds logical Unicode
/// from the pieces (see <see cref="TeluguDecoder"/>), encoding writes a typist's canonical codes
/// (see <see cref="TeluguEncoder"/>) and throws <see cref="GlyphEncodingException"/> for what the layout cannot write.
/// </summary>
public sealed class TeluguCodec() : SyllableCodec("telugu", table => new TeluguDecoder(table), (table, decoder) => new TeluguEncoder(table, decoder))
{
    public static readonly TeluguCodec Instance = new();
}
