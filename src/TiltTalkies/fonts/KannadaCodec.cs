namespace TiltTalkies.Fonts;

/// <summary>
/// The Kannada layout: decoding follows the layout's drawing order back to logical Unicode (see <see cref="KannadaDecoder"/>), encoding writes a typist's canonical codes
/// (see <see cref="KannadaEncoder"/>) and throws <see cref="GlyphEncodingException"/> for what the layout cannot write.
/// </summary>
public sealed class KannadaCodec() : SyllableCodec("kannada", table => new KannadaDecoder(table), (table, decoder) => new KannadaEncoder(table, decoder))
{
    public static readonly KannadaCodec Instance = new();
}
