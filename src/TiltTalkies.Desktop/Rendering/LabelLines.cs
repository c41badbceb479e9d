using SkiaSharp;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// A laid-out text's lines placed in their rectangle: drawn, or the bounds of their ink. The frame, the warm-up worker
/// and the ready tiles all draw through here, so they draw the same glyphs in the same places.
/// </summary>
internal static class LabelLines
{
    public static void Draw(SKCanvas canvas, TextLayout layout, HorizontalAlign horizontal, VerticalAlign vertical, Rect rect, SKPaint paint)
    {
        var top = LabelPlacement.Top(vertical, rect, layout);
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            if (layout.Blob(i) is not { } blob)
                continue;
            var line = layout.Lines[i];
            canvas.DrawText(blob, LabelPlacement.LineX(horizontal, rect, line), top + line.Baseline, paint);
        }
    }

    /// <summary>Where the lines' outlines lie, in design pixels, with room for hinting; empty if they draw nothing.</summary>
    public static SKRect Ink(TextLayout layout, HorizontalAlign horizontal, VerticalAlign vertical, Rect rect)
    {
        var bounds = SKRect.Empty;
        var top = LabelPlacement.Top(vertical, rect, layout);
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            if (layout.Blob(i) is null)
                continue;
            var ink = layout.Ink(i);
            if (ink.IsEmpty)
                continue;
            var line = layout.Lines[i];
            // Hinted at the size drawn, an outline's edges move by up to about a pixel.
            ink.Inflate(1f, 1f);
            ink.Offset(LabelPlacement.LineX(horizontal, rect, line), top + line.Baseline);
            bounds = bounds.IsEmpty ? ink : SKRect.Union(bounds, ink);
        }
        return bounds;
    }
}
