using SkiaSharp;
using TiltTalkies.Desktop.Text;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// How a label whose glyphs are too big for Skia's glyph cache is drawn: into a tile of the surface pixels its text
/// covers, on the colour beneath it, with the frame's scale and the frame's position moved by whole pixels. The frame
/// and the warm-up worker both draw such text only through here, so a tile the worker made is byte for byte the one
/// the frame would make (the same rasterizer on the same matrix and the same destination values).
/// </summary>
internal static class TileDrawing
{
    /// <summary>Glyphs bigger than this on the surface Skia rasterizes from their outlines at every draw.</summary>
    public const float LargestCachedGlyph = 256f;

    /// <summary>The tiles are made in the frame's pixel format, so copying one changes no value.</summary>
    private const SKColorType Format = SKColorType.Bgra8888;

    private const int BytesPerPixel = 4;

    public static bool Wants(TextLayout layout, Letterbox box) => layout.Size * box.Scale > LargestCachedGlyph;

    /// <summary>The surface pixels the text of a label set so can touch: its damage bounds.</summary>
    public static SKRectI Area(TextLayout layout, LabelSetting setting, Letterbox box, SKRectI canvasPixels) =>
        SurfacePixels.Outer(LabelLines.Ink(layout, setting.HorizontalAlign, setting.VerticalAlign, setting.Rect), box, canvasPixels);

    public static long Bytes(SKRectI area) => (long)area.Width * area.Height * BytesPerPixel;

    /// <summary>The tile of the text over <paramref name="area"/>, or null if no surface that size can be made.</summary>
    public static SKImage? Draw(TextLayout layout, LabelSetting setting, Letterbox box, SKRectI area, SKColor color, SKColor background)
    {
        using var surface = SKSurface.Create(new SKImageInfo(area.Width, area.Height, Format, SKAlphaType.Premul));
        if (surface is null)
            return null;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };
        var canvas = surface.Canvas;
        canvas.Clear(background);
        canvas.Translate(box.OffsetX - area.Left, box.OffsetY - area.Top);
        canvas.Scale(box.Scale);
        LabelLines.Draw(canvas, layout, setting.HorizontalAlign, setting.VerticalAlign, setting.Rect, paint);
        return surface.Snapshot();
    }
}
