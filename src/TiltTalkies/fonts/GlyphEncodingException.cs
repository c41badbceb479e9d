namespace TiltTalkies.Fonts;

/// <summary>
/// A title holds text that a glyph-code layout cannot write: a character with no glyph (a Latin letter, a sign the
/// font lacks) or a sequence whose codes would read back as other text. Nothing is dropped or replaced instead.
/// </summary>
public sealed class GlyphEncodingException : ArgumentException
{
    public GlyphEncodingException(string script, string title, int index, string text, string reason)
        : base($"The {DisplayName(script)} layout cannot write '{text}' ({GlyphTable.ToCodePoints(text)}) at position {index} of \"{title}\": {reason}.")
    {
        Script = script;
        Title = title;
        Index = index;
        Text = text;
        Reason = reason;
    }

    /// <summary>The character at <paramref name="index"/> of the title has no glyph of the layout there.</summary>
    public GlyphEncodingException(string script, string title, int index)
        : this(script, title, index, CharAt(title, index), "no glyph of the layout stands for it here")
    {
    }

    /// <summary>The layout's script in lower case ("tamil").</summary>
    public string Script { get; }

    /// <summary>The whole title, in NFC, as the encoder saw it.</summary>
    public string Title { get; }

    /// <summary>Where <see cref="Text"/> starts in <see cref="Title"/> (UTF-16 index).</summary>
    public int Index { get; }

    /// <summary>The character, or the short sequence, that cannot be written.</summary>
    public string Text { get; }

    /// <summary>The first code point of <see cref="Text"/>.</summary>
    public int CodePoint => Text.Length == 0 ? -1 : char.ConvertToUtf32(Text, 0);

    public string Reason { get; }

    /// <summary>The character at <paramref name="at"/> has no glyph in the layout (in this place).</summary>
    internal static GlyphEncodingException NoGlyph(string script, string title, int at) => new(script, title, at);

    private static string CharAt(string title, int at) =>
        at < 0 || at >= title.Length ? "" : char.IsHighSurrogate(title[at]) && at + 1 < title.Length ? title.Substring(at, 2) : title[at].ToString();

    private static string DisplayName(string script) =>
        script.Length == 0 ? script : char.ToUpperInvariant(script[0]) + script[1..];
}
