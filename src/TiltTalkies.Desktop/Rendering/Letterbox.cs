using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// The design canvas scaled uniformly into a window of some pixel size and centred, with bars on the sides
/// that do not match its aspect. Converts between window pixels and design coordinates.
/// </summary>
internal readonly record struct Letterbox(int PixelWidth, int PixelHeight, float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int pixelWidth, int pixelHeight)
    {
        var width = Math.Max(1, pixelWidth);
        var height = Math.Max(1, pixelHeight);
        var scale = Math.Min(width / DesignCanvas.Width, height / DesignCanvas.Height);
        return new Letterbox(width, height, scale, (width - DesignCanvas.Width * scale) / 2f, (height - DesignCanvas.Height * scale) / 2f);
    }

    public (float X, float Y) ToDesign(float pixelX, float pixelY) => ((pixelX - OffsetX) / Scale, (pixelY - OffsetY) / Scale);

    public (float X, float Y) ToPixels(float designX, float designY) => (OffsetX + designX * Scale, OffsetY + designY * Scale);

    /// <summary>Whether a window pixel lies on the canvas rather than on a bar.</summary>
    public bool OnCanvas(float pixelX, float pixelY)
    {
        var (x, y) = ToDesign(pixelX, pixelY);
        return DesignCanvas.Full.Contains(x, y);
    }
}
