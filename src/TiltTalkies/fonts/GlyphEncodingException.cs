using System.Globalization;

namespace TiltTalkies.Fonts;

/// <summary>A Unicode title holds a character that a script's glyph-code layout cannot write.</summary>
public sealed class GlyphEncodingException : ArgumentException
{
    public GlyphEncodingException(string script, string text, int index)
        : base(Describe(script, text, index))
    {
        Script = script;
        Text = text;
        Index = index;
    }

    /// <summary>The layout's script, as in <see cref="IGlyphCodec.Script"/>.</summary>
    public string Script { get; }

    /// <summary>The title being encoded, with its split vowel signs composed (NFC).</summary>
    public string Text { get; }

    /// <summary>The position in <see cref="Text"/> of the character that cannot be written.</summary>
    public int Index { get; }

    /// <summary>The code point at <see cref="Index"/>, or -1 when the index lies outside the text.</summary>
    public int CodePoint => CodePointAt(Text, Index);

    private static string Describe(string script, string text, int index)
    {
        var codePoint = CodePointAt(text, index);
        if (codePoint < 0)
            return $"The {script} layout cannot write the title \"{text}\".";
        var shown = char.ConvertFromUtf32(codePoint);
        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        var visible = category is not (UnicodeCategory.Format or UnicodeCategory.Control or UnicodeCategory.SpaceSeparator
            or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark);
        var character = visible ? $"'{shown}' (U+{codePoint:X4})" : $"U+{codePoint:X4}";
        return $"The {script} layout cannot write {character} at index {index} of the title \"{text}\".";
    }

    private static int CodePointAt(string text, int index)
    {
        if (index < 0 || index >= text.Length)
            return -1;
        return char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])
            ? char.ConvertToUtf32(text[index], text[index + 1])
            : text[index];
    }
}
