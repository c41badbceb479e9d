namespace TiltTalkies.Desktop.Text;

/// <summary>How a text is set: its fonts, its size in pixels and its extra spacings in ems.</summary>
internal readonly record struct TextStyle(FontFace Primary, FontFace Fallback, float Size, float CharacterSpacing, float WordSpacing, float LineSpacing)
{
    public TextStyle WithSize(float size) => this with { Size = size };

    /// <summary>Above the baseline, in ems, over both fonts, so mixed lines share one baseline.</summary>
    public float AscentEm => Math.Max(Primary.Ascent, Fallback.Ascent);

    public float DescentEm => Math.Max(Primary.Descent, Fallback.Descent);

    /// <summary>The distance between the baselines of two lines, in pixels.</summary>
    public float LineAdvance => (AscentEm + DescentEm + Math.Max(0f, Primary.LineGap) + LineSpacing) * Size;
}
