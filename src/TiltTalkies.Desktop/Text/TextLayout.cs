using SkiaSharp;

namespace TiltTalkies.Desktop.Text;

/// <summary>A word of a laid-out line: its shaped run and where it starts, in pixels from the line's start.</summary>
internal readonly record struct LaidWord(ShapedRun Run, float X);

/// <summary>One line: its words, its width and its baseline from the top of the text block, in pixels.</summary>
internal sealed record LaidLine(LaidWord[] Words, float Width, float Baseline);

/// <summary>
/// A text broken into lines at one size. The glyph blobs for drawing are built on first draw and kept,
/// so redrawing an unchanged label costs only the draw calls.
/// </summary>
internal sealed class TextLayout : IDisposable
{
    private SKTextBlob?[]? blobs;
    private SKRect[]? inks;

    public TextLayout(TextStyle style, LaidLine[] lines, float width, float height)
    {
        Style = style;
        Lines = lines;
        Width = width;
        Height = height;
    }

    public TextStyle Style { get; }

    public LaidLine[] Lines { get; }

    /// <summary>The widest line, in pixels.</summary>
    public float Width { get; }

    /// <summary>From the top of the first line to the bottom of the last, in pixels.</summary>
    public float Height { get; }

    public float Size => Style.Size;

    /// <summary>The glyphs of a line, positioned from the line's start on its baseline; none for an empty line.</summary>
    public SKTextBlob? Blob(int line)
    {
        blobs ??= new SKTextBlob?[Lines.Length];
        inks ??= new SKRect[Lines.Length];
        if (blobs[line] is null && Lines[line].Words.Length > 0)
            blobs[line] = BuildBlob(Lines[line], out inks[line]);
        return blobs[line];
    }

    /// <summary>
    /// The outlines' bounds of a line's glyphs from the line's start on its baseline, unhinted at the layout's size
    /// (much tighter than the blob's bounds, which take every glyph as big as the font's largest).
    /// </summary>
    public SKRect Ink(int line) => Blob(line) is null ? SKRect.Empty : inks![line];

    private SKTextBlob? BuildBlob(LaidLine line, out SKRect ink)
    {
        ink = SKRect.Empty;
        var size = Style.Size;
        var spacing = Style.CharacterSpacing * size;
        using var builder = new SKTextBlobBuilder();
        var any = false;
        foreach (var word in line.Words)
        {
            var run = word.Run;
            var pen = word.X;
            var i = 0;
            while (i < run.Glyphs.Length)
            {
                var faceIndex = run.Glyphs[i].FaceIndex;
                var end = i;
                while (end < run.Glyphs.Length && run.Glyphs[end].FaceIndex == faceIndex)
                    end++;
                using var font = NewFont(run.Faces[faceIndex].Typeface, size);
                var buffer = builder.AllocatePositionedRun(font, end - i, null);
                var glyphs = buffer.Glyphs;
                var positions = buffer.Positions;
                for (var g = i; g < end; g++)
                {
                    var glyph = run.Glyphs[g];
                    glyphs[g - i] = glyph.Glyph;
                    positions[g - i] = new SKPoint(pen + glyph.OffsetX * size, glyph.OffsetY * size);
                    pen += glyph.Advance * size;
                    if (glyph.ClusterEnd)
                        pen += spacing;
                }
                ink = Union(ink, RunInk(font, glyphs, positions));
                any = true;
                i = end;
            }
        }
        return any ? builder.Build() : null;
    }

    private static SKRect RunInk(SKFont font, ReadOnlySpan<ushort> glyphs, ReadOnlySpan<SKPoint> positions)
    {
        var widths = new float[glyphs.Length];
        var bounds = new SKRect[glyphs.Length];
        font.GetGlyphWidths(glyphs, widths, bounds, null);
        var ink = SKRect.Empty;
        for (var g = 0; g < glyphs.Length; g++)
        {
            var box = bounds[g];
            if (box.IsEmpty)
                continue;
            box.Offset(positions[g]);
            ink = Union(ink, box);
        }
        return ink;
    }

    private static SKRect Union(SKRect a, SKRect b) => a.IsEmpty ? b : b.IsEmpty ? a : SKRect.Union(a, b);

    internal static SKFont NewFont(SKTypeface typeface, float size) => new(typeface, size, 1f, 0f)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
        LinearMetrics = true,
    };

    public void Dispose()
    {
        if (blobs is null)
            return;
        foreach (var blob in blobs)
            blob?.Dispose();
        blobs = null;
    }
}
