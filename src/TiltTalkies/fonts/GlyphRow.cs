namespace TiltTalkies.Fonts;

/// <summary>One row of a glyph table: a glyph code or short code sequence and the Unicode it stands for.</summary>
public sealed record GlyphRow(string Legacy, string Unicode, string Kind, string Note)
{
    /// <summary>A code that the layout has but no table defines; it decodes to U+FFFD.</summary>
    public bool Undefined => Unicode == "\uFFFD";
}
