using SkiaSharp;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>The mark of the current choice of a pair of buttons: a tick near the button's left edge, in the caption's colour.</summary>
internal static class ChosenMarks
{
    /// <summary>The tick's size and inset as fractions of the button's height.</summary>
    private const float Size = 0.3f;
    private const float Inset = 0.2f;
    private const float Width = 0.07f;

    /// <summary>The room the tick takes from each side of the caption, as a fraction of the button's height, with a gap.</summary>
    private const float CaptionRoom = Inset + Size + 0.05f;

    /// <summary>
    /// Where a button's caption is laid: a chosen one keeps clear of its tick on both sides, so it stays centred and a
    /// caption that fits there anyway is laid exactly as on the plain button.
    /// </summary>
    public static Rect CaptionRect(Button? button, Rect rect) =>
        button is { Chosen: true } ? rect.Inset(rect.Height * CaptionRoom, 0f) : rect;

    public static void DrawCheck(SKCanvas canvas, SKPaint stroke, SKRect bounds, Color label)
    {
        var size = bounds.Height * Size;
        var left = bounds.Left + bounds.Height * Inset;
        var middle = bounds.MidY;
        var bottomX = left + size * 0.38f;
        var bottomY = middle + size * 0.4f;
        stroke.Color = label.ToSk();
        stroke.StrokeWidth = bounds.Height * Width;
        stroke.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(left, middle, bottomX, bottomY, stroke);
        canvas.DrawLine(bottomX, bottomY, left + size, middle - size * 0.45f, stroke);
        stroke.StrokeCap = SKStrokeCap.Butt;
    }
}
