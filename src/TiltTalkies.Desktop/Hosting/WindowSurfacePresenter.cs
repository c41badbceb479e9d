using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using TiltTalkies.Desktop.Rendering;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// Draws straight into the window's own framebuffer, for machines where the CPU would draw anyway (no graphics
/// chip, a software OpenGL, the offscreen driver). Skia's surface wraps the framebuffer's pixels, so a frame is
/// drawn once and only its dirty rectangles are handed to the window system: no texture upload and no second copy
/// into a back buffer, each of which costs a whole frame's memory traffic when the whole screen changes.
/// </summary>
internal sealed unsafe class WindowSurfacePresenter : IFramePresenter
{
    private const int AlphaByte = 3;

    private readonly SDL_Window* window;
    private readonly List<SDL_Rect> pending = [];
    private SDL_Surface* framebuffer;
    private SKSurface? surface;

    private WindowSurfacePresenter(SDL_Window* window) => this.window = window;

    public Letterbox Box { get; private set; } = Letterbox.Fit(DesktopHost.DesignWidth, DesktopHost.DesignHeight);

    public RetainedFrame Retained { get; } = new();

    public bool HasFrame { get; private set; }

    /// <summary>
    /// A presenter on the window's framebuffer, or none when the window has none in a layout Skia draws
    /// (32-bit pixels with bytes in B, G, R order); then the caller presents through a renderer instead.
    /// </summary>
    public static WindowSurfacePresenter? TryCreate(SDL_Window* window, bool vsync)
    {
        var first = SDL3.SDL_GetWindowSurface(window);
        if (first is null || !Drawable(first->format))
        {
            if (first is not null)
                SDL3.SDL_DestroyWindowSurface(window);
            return null;
        }
        // Only a framebuffer SDL keeps through a renderer can wait for the display; a native one presents at once,
        // and the host's own pacing keeps the frames to the display's rate.
        if (vsync)
            SDL3.SDL_SetWindowSurfaceVSync(window, 1);
        return new WindowSurfacePresenter(window);
    }

    // Skia's premultiplied Bgra8888 is byte for byte SDL's ARGB8888 on a little-endian machine, and XRGB8888's
    // ignored byte is where Skia writes an opaque alpha.
    private static bool Drawable(SDL_PixelFormat format) =>
        BitConverter.IsLittleEndian && format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;

    public (int Width, int Height) OutputSize()
    {
        int w, h;
        if (!SDL3.SDL_GetWindowSizeInPixels(window, &w, &h) || w <= 0 || h <= 0)
            return (DesktopHost.DesignWidth, DesktopHost.DesignHeight);
        return (w, h);
    }

    public SKCanvas Begin()
    {
        // SDL remakes the framebuffer when the window's size changed and frees the old one: asked each frame, so the
        // canvas never draws into freed pixels.
        var current = SDL3.SDL_GetWindowSurface(window);
        if (current is null)
            throw new InvalidOperationException($"The window has no framebuffer: {SdlError.Last}");
        if (surface is null || current != framebuffer || current->w != Box.PixelWidth || current->h != Box.PixelHeight)
            Wrap(current);
        return surface!.Canvas;
    }

    private void Wrap(SDL_Surface* current)
    {
        if (!Drawable(current->format))
            throw new InvalidOperationException($"The window's framebuffer changed to a layout that cannot be drawn ({current->format}).");
        surface?.Dispose();
        framebuffer = current;
        var info = new SKImageInfo(current->w, current->h, SKColorType.Bgra8888, SKAlphaType.Premul);
        surface = SKSurface.Create(info, current->pixels, current->pitch)
            ?? throw new InvalidOperationException($"No drawing surface of {current->w}x{current->h} could be made on the window.");
        Box = Letterbox.Fit(current->w, current->h);
        Retained.Forget();
        pending.Clear();
        HasFrame = false;
    }

    public void Upload(DirtyRegion region)
    {
        if (surface is null || region.IsEmpty)
            return;
        surface.Flush();
        foreach (var r in region.Rects)
            pending.Add(new SDL_Rect { x = r.Left, y = r.Top, w = r.Width, h = r.Height });
        HasFrame = true;
    }

    public FramePixels? Present(bool capture = false, string? pngPath = null)
    {
        FramePixels? pixels = null;
        if (capture || pngPath is not null)
            pixels = ReadBack(pngPath);
        if (pending.Count > 0)
        {
            var rects = CollectionsMarshal.AsSpan(pending);
            fixed (SDL_Rect* first = rects)
                SDL3.SDL_UpdateWindowSurfaceRects(window, first, rects.Length);
            pending.Clear();
        }
        else if (HasFrame)
        {
            // Asked again with nothing new (the window was uncovered, or a capture): the whole frame.
            SDL3.SDL_UpdateWindowSurface(window);
        }
        return pixels;
    }

    private FramePixels ReadBack(string? pngPath)
    {
        // Before any frame was drawn (a window minimized from the start) the window's framebuffer is what it shows;
        // a capture is never silently empty.
        var source = framebuffer is not null ? framebuffer : SDL3.SDL_GetWindowSurface(window);
        if (source is null)
            throw new InvalidOperationException($"The frame could not be read back: {SdlError.Last}");
        if (pngPath is not null && !SDL3.SDL_SavePNG(source, pngPath))
            throw new IOException($"The screenshot could not be written to {pngPath}: {SdlError.Last}");
        var pixels = FramePixels.CopyOf(source->pixels, source->pitch, source->w, source->h);
        // A frame on screen is opaque, whatever the framebuffer keeps in its unused byte.
        var bytes = pixels.Bgra;
        for (var i = AlphaByte; i < bytes.Length; i += FramePixels.BytesPerPixel)
            bytes[i] = 0xFF;
        return pixels;
    }

    public void Dispose()
    {
        surface?.Dispose();
        surface = null;
        framebuffer = null;
    }
}
