namespace TiltTalkies.Desktop.Text;

/// <summary>One glyph of a shaped run; positions are in ems, so one run serves every font size.</summary>
internal readonly record struct ShapedGlyph(ushort Glyph, int FaceIndex, float Advance, float OffsetX, float OffsetY, int Cluster, bool ClusterEnd);

/// <summary>
/// A piece of text shaped by HarfBuzz: glyphs in visual order with their faces (the script's font and the Latin
/// fallback). <see cref="ClusterCount"/> counts the places where character spacing is added.
/// </summary>
internal sealed class ShapedRun
{
    public ShapedRun(string text, FontFace[] faces, ShapedGlyph[] glyphs)
    {
        Text = text;
        Faces = faces;
        Glyphs = glyphs;
        foreach (var glyph in glyphs)
        {
            Advance += glyph.Advance;
            if (glyph.ClusterEnd)
                ClusterCount++;
        }
    }

    public string Text { get; }

    public FontFace[] Faces { get; }

    public ShapedGlyph[] Glyphs { get; }

    /// <summary>The run's width in ems, without spacing.</summary>
    public float Advance { get; }

    public int ClusterCount { get; }

    /// <summary>The run's width in pixels at a size, with extra space after each character cluster.</summary>
    public float Width(float size, float characterSpacing) => (Advance + ClusterCount * characterSpacing) * size;

    /// <summary>Whether any glyph is the font's missing-glyph box.</summary>
    public bool HasNotdef => Glyphs.Any(g => g.Glyph == 0);

    /// <summary>Whether HarfBuzz had to insert a dotted circle for a mark with no base.</summary>
    public bool HasDottedCircle => Glyphs.Any(g => Faces[g.FaceIndex].DottedCircleGlyph == g.Glyph);
}
