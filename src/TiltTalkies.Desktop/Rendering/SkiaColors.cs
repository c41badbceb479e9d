/*
 * Converts the platform's float colours and rectangles into Skia's types for drawing.
 */
using SkiaSharp;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

internal static class SkiaColors
{
    public static SKColor ToSk(this Color color, float alphaScale = 1f) => new(
        Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A * alphaScale));

    public static SKRect ToSk(this Rect rect) => new(rect.X, rect.Y, rect.Right, rect.Bottom);

    /// <summary>
    /// NaN gets its own case because Clamp passes it through; 0.5 gives 127.5, rounded to 128.
    /// </summary>
    private static byte Channel(float value) => float.IsNaN(value) ? (byte)0 : (byte)Math.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
