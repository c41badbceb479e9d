using System.Text;

namespace TiltTalkies.Fonts;

/// <summary>A layout's own encoding rules for the syllables it places (signs typed before their consonant, clusters).</summary>
internal interface IMapEncoder
{
    /// <summary>
    /// Writes the syllable at <paramref name="at"/> when the layout's rules place it and returns where the next text
    /// begins; returns <paramref name="at"/> when no rule applies there.
    /// </summary>
    int EncodeSyllable(string title, int at, StringBuilder codes);
}

/// <summary>
/// The encoding of the layouts that write text by their <see cref="ReverseGlyphMap"/>: the title in NFC, the
/// syllables the layout's rules place, all else as the longest text the map has codes for, and last the check that
/// the codes read back as the title.
/// </summary>
internal static class MapEncoding
{
    public static string Encode<TCodec>(TCodec codec, ReverseGlyphMap reverse, string unicode)
        where TCodec : IGlyphCodec, IMapEncoder
    {
        ArgumentNullException.ThrowIfNull(unicode);
        var title = IndicNormalization.Normalize(unicode);
        var codes = new StringBuilder(title.Length * 2);
        var i = 0;
        while (i < title.Length)
        {
            var next = codec.EncodeSyllable(title, i, codes);
            i = next != i ? next : AppendLongest(codec.Script, reverse, title, i, title.Length, codes);
        }
        return EncodingCheck.ReadsBack(codec, title, codes.ToString());
    }

    /// <summary>The codes of the longest text at <paramref name="at"/> (and before <paramref name="end"/>) that the map has; returns where it ends.</summary>
    /// <exception cref="GlyphEncodingException">The map has no text that starts there.</exception>
    public static int AppendLongest(string script, ReverseGlyphMap reverse, string title, int at, int end, StringBuilder codes)
    {
        var length = reverse.MatchLongest(title.AsSpan(at, end - at), out var legacy);
        if (length == 0)
            throw GlyphEncodingException.NoGlyph(script, title, at);
        codes.Append(legacy);
        return at + length;
    }
}
