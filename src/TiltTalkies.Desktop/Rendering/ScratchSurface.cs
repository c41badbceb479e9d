using SkiaSharp;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// A surface in the frame's pixel format reused for drawings of varying sizes, so drawing one costs no allocation:
/// replaced by a larger one when a drawing does not fit, never shrunk. Used on one thread only.
/// </summary>
internal sealed class ScratchSurface : IDisposable
{
    private SKSurface? surface;
    private SKSizeI size;

    /// <summary>What it holds now (benchmarks report the memory).</summary>
    public long Bytes => (long)size.Width * size.Height * TileDrawing.BytesPerPixel;

    /// <summary>The surface, at least this size; null if none that size can be made.</summary>
    public SKSurface? For(int width, int height)
    {
        if (surface is not null && size.Width >= width && size.Height >= height)
            return surface;
        surface?.Dispose();
        size = new SKSizeI(Math.Max(width, size.Width), Math.Max(height, size.Height));
        surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, TileDrawing.Format, SKAlphaType.Premul));
        if (surface is null)
            size = SKSizeI.Empty;
        return surface;
    }

    public void Dispose()
    {
        surface?.Dispose();
        surface = null;
        size = SKSizeI.Empty;
    }
}
