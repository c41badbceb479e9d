using TiltTalkies.Platform;

namespace TiltTalkies.Fonts;

/// <summary>A legacy glyph-code layout of one script: glyph codes to Unicode and back.</summary>
public interface IGlyphCodec : IGlyphDecoder
{
    /// <summary>The script's name in lower case, as in the table's file name ("tamil").</summary>
    string Script { get; }

    /// <summary>The canonical glyph codes a typist of the font would type for the Unicode text.</summary>
    string Encode(string unicode);
}
