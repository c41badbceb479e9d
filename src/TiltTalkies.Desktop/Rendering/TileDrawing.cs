using SkiaSharp;
using TiltTalkies.Desktop.Text;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// How a label whose glyphs are too big for Skia's glyph cache is drawn: as a tile of the surface pixels its text
/// covers, on the colour beneath it, with the frame's scale and the frame's position moved by whole pixels to the
/// tile's corner. The worker draws ready tiles and the frame draws such text in place only through here, so a ready
/// tile is byte for byte what the frame draws without it: the same rasterizer on the same matrix and the same
/// destination values. (Drawn with the frame's own matrix instead, the outlines land a whole number of pixels away
/// but round to other subsamples at some edges.)
/// </summary>
internal static class TileDrawing
{
    /// <summary>Glyphs bigger than this on the surface Skia rasterizes from their outlines at every draw.</summary>
    public const float LargestCachedGlyph = 256f;

    /// <summary>The tiles are made in the frame's pixel format, so copying one changes no value.</summary>
    public const SKColorType Format = SKColorType.Bgra8888;

    public const int BytesPerPixel = 4;

    public static bool Wants(TextLayout layout, Letterbox box) => layout.Size * box.Scale > LargestCachedGlyph;

    /// <summary>The surface pixels the text of a label set so can touch: its damage bounds.</summary>
    public static SKRectI Area(TextLayout layout, LabelSetting setting, Letterbox box, SKRectI canvasPixels) =>
        SurfacePixels.Outer(LabelLines.Ink(layout, setting.HorizontalAlign, setting.VerticalAlign, setting.Rect), box, canvasPixels);

    public static long Bytes(SKRectI area) => (long)area.Width * area.Height * BytesPerPixel;

    /// <summary>The paint a tile's text is drawn with; each thread keeps its own and hands it to the draws.</summary>
    public static SKPaint NewTextPaint() => new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Draws the tile of the text over <paramref name="area"/> into the top left corner of a canvas at least that size,
    /// which is all the tile's pixels, whatever the canvas held: the background, then the text.
    /// </summary>
    public static void Draw(SKCanvas canvas, TextLayout layout, LabelSetting setting, Letterbox box, SKRectI area, SKColor color, SKColor background,
        SKPaint paint)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(SKRect.Create(area.Width, area.Height));
        canvas.Clear(background);
        canvas.Restore();
        DrawText(canvas, layout, setting, box, area, color, paint);
    }

    /// <summary>
    /// Draws the text of the tile over <paramref name="area"/> onto a canvas whose top left corner is the area's, over
    /// what it holds: the same matrix, so the same coverage of every pixel, wherever the canvas's pixels are.
    /// <paramref name="paint"/> is one of <see cref="NewTextPaint"/>'s, given the colour here.
    /// </summary>
    public static void DrawText(SKCanvas canvas, TextLayout layout, LabelSetting setting, Letterbox box, SKRectI area, SKColor color, SKPaint paint)
    {
        paint.Color = color;
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(SKRect.Create(area.Width, area.Height));
        canvas.Translate(box.OffsetX - area.Left, box.OffsetY - area.Top);
        canvas.Scale(box.Scale);
        LabelLines.Draw(canvas, layout, setting.HorizontalAlign, setting.VerticalAlign, setting.Rect, paint);
        canvas.Restore();
    }
}
