using SkiaSharp;
using TiltTalkies.Desktop.Rendering;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// Gets Skia's drawing onto the window. The surface keeps its frame between redraws, so a redraw touches, and
/// hands to the window, only its dirty rectangles.
/// </summary>
internal interface IFramePresenter : IDisposable
{
    Letterbox Box { get; }

    /// <summary>What the surface holds of the last frame drawn into it.</summary>
    RetainedFrame Retained { get; }

    /// <summary>True when a frame has been drawn for the window.</summary>
    bool HasFrame { get; }

    /// <summary>The window's drawable size in pixels.</summary>
    (int Width, int Height) OutputSize();

    /// <summary>A canvas for a frame at the current output size; the surface is remade when the size changed.</summary>
    SKCanvas Begin();

    /// <summary>Hands the drawn rectangles of the surface on towards the window.</summary>
    void Upload(DirtyRegion region);

    /// <summary>Shows the frame; with <paramref name="capture"/>, reads it back as well.</summary>
    FramePixels? Present(bool capture = false, string? pngPath = null);
}
