using TiltTalkies.Platform;

namespace TiltTalkies.Fonts;

/// <summary>
/// The encoders' last step: the codes must read back as the title, or the encoder says so instead of writing
/// something else.
/// </summary>
internal static class EncodingCheck
{
    /// <summary>
    /// For layouts that draw some texts alike: a reading that differs names the word and what it reads as, since the
    /// layout cannot write it without ambiguity.
    /// </summary>
    public static string ReadsBack(IGlyphCodec codec, string title, string codes)
    {
        var back = codec.Decode(codes);
        if (string.Equals(back, title, StringComparison.Ordinal))
            return codes;
        var at = FirstDifference(title, back);
        var (start, end) = WordAround(title, at);
        var (backStart, backEnd) = WordAround(back, Math.Min(at, Math.Max(0, back.Length - 1)));
        var text = char.IsHighSurrogate(title[at]) && at + 1 < title.Length ? title.Substring(at, 2) : title[at].ToString();
        throw new GlyphEncodingException(codec.Script, title, at, text,
            $"the glyphs of the word \"{title[start..end]}\" read back as \"{back[backStart..backEnd]}\": the layout draws both alike");
    }

    /// <summary>
    /// For layouts whose rules write every syllable: a reading that differs is a character with no glyph of the
    /// layout at the first place where it differs.
    /// </summary>
    public static string ReadsBackAt(string script, IGlyphDecoder decoder, string title, string codes)
    {
        var back = decoder.Decode(codes);
        if (string.Equals(back, title, StringComparison.Ordinal))
            return codes;
        throw GlyphEncodingException.NoGlyph(script, title, FirstDifference(title, back));
    }

    // Where the reading first differs from the title; its last character when the reading only runs on.
    private static int FirstDifference(string title, string back)
    {
        var at = 0;
        while (at < title.Length && at < back.Length && title[at] == back[at])
            at++;
        if (at == title.Length)
            at = Math.Max(0, title.Length - 1);
        return at;
    }

    private static (int Start, int End) WordAround(string text, int index)
    {
        if (text.Length == 0)
            return (0, 0);
        var start = index;
        while (start > 0 && text[start - 1] != ' ')
            start--;
        var end = index;
        while (end < text.Length && text[end] != ' ')
            end++;
        return (start, end);
    }
}
