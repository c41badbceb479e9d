using SDL;
using SkiaSharp;
using TiltTalkies.Desktop.Rendering;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// Gets Skia's drawing onto the window through a renderer: a raster surface at the window's pixel size (so text stays crisp on
/// high-DPI screens), uploaded into a streaming texture of the same size and format, then presented. The surface
/// keeps its frame, so a redraw touches and uploads only its dirty rectangles.
/// </summary>
internal sealed unsafe class TexturePresenter : IFramePresenter
{
    private readonly SDL_Renderer* renderer;
    private SDL_Texture* texture;
    private SKSurface? surface;
    private int width;
    private int height;

    /// <summary>Presents through the window's renderer.</summary>
    public TexturePresenter(SDL_Renderer* renderer) => this.renderer = renderer;

    public Letterbox Box { get; private set; } = Letterbox.Fit(DesktopHost.DesignWidth, DesktopHost.DesignHeight);

    /// <summary>What the surface holds of the last frame drawn into it.</summary>
    public RetainedFrame Retained { get; } = new();

    /// <summary>True when a frame has been drawn into the texture.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>The window's drawable size in pixels.</summary>
    public (int Width, int Height) OutputSize()
    {
        int w, h;
        if (!SDL3.SDL_GetRenderOutputSize(renderer, &w, &h) || w <= 0 || h <= 0)
            return (DesktopHost.DesignWidth, DesktopHost.DesignHeight);
        return (w, h);
    }

    /// <summary>A canvas for a frame at the current output size; the surface is remade when the size changed.</summary>
    public SKCanvas Begin()
    {
        var (w, h) = OutputSize();
        if (surface is null || w != width || h != height)
            Resize(w, h);
        return surface!.Canvas;
    }

    /// <summary>Copies the drawn rectangles of the surface into the texture.</summary>
    public void Upload(DirtyRegion region)
    {
        if (surface is null || region.IsEmpty)
            return;
        surface.Flush();
        using var pixmap = surface.PeekPixels();
        var pixels = (byte*)pixmap.GetPixels();
        var rowBytes = pixmap.RowBytes;
        foreach (var r in region.Rects)
        {
            var rect = new SDL_Rect { x = r.Left, y = r.Top, w = r.Width, h = r.Height };
            var first = pixels + (long)r.Top * rowBytes + (long)r.Left * pixmap.BytesPerPixel;
            if (!SDL3.SDL_UpdateTexture(texture, &rect, (IntPtr)first, rowBytes))
                throw new InvalidOperationException($"The frame could not be uploaded: {SdlError.Last}");
        }
        HasFrame = true;
    }

    /// <summary>Shows the texture; with <paramref name="capture"/>, reads the frame back before presenting.</summary>
    public FramePixels? Present(bool capture = false, string? pngPath = null)
    {
        // The texture covers the whole output, so there is nothing to clear; a renderer's back buffer keeps nothing
        // between presents, so the texture is drawn whole each time.
        if (texture is not null)
        {
            SDL3.SDL_RenderTexture(renderer, texture, null, null);
        }
        else
        {
            SDL3.SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
            SDL3.SDL_RenderClear(renderer);
        }
        FramePixels? pixels = null;
        if (capture || pngPath is not null)
            pixels = ReadBack(pngPath);
        SDL3.SDL_RenderPresent(renderer);
        return pixels;
    }

    private FramePixels ReadBack(string? pngPath)
    {
        var read = SDL3.SDL_RenderReadPixels(renderer, null);
        if (read is null)
            throw new InvalidOperationException($"The frame could not be read back: {SdlError.Last}");
        try
        {
            if (pngPath is not null && !SDL3.SDL_SavePNG(read, pngPath))
                throw new IOException($"The screenshot could not be written to {pngPath}: {SdlError.Last}");
            var argb = SDL3.SDL_ConvertSurface(read, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
            if (argb is null)
                throw new InvalidOperationException($"The frame could not be converted: {SdlError.Last}");
            try
            {
                return FramePixels.CopyOf(argb->pixels, argb->pitch, argb->w, argb->h);
            }
            finally
            {
                SDL3.SDL_DestroySurface(argb);
            }
        }
        finally
        {
            SDL3.SDL_DestroySurface(read);
        }
    }

    private void Resize(int w, int h)
    {
        surface?.Dispose();
        if (texture is not null)
            SDL3.SDL_DestroyTexture(texture);
        width = w;
        height = h;
        // Skia's Bgra8888 premultiplied is byte for byte SDL's ARGB8888 on a little-endian machine.
        surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"No drawing surface of {w}x{h} could be made.");
        texture = SDL3.SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, w, h);
        if (texture is null)
            throw new InvalidOperationException($"No texture of {w}x{h} could be made: {SdlError.Last}");
        SDL3.SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        // The frame is opaque: copied, not blended (a texture with alpha is blended unless told otherwise).
        SDL3.SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
        Box = Letterbox.Fit(w, h);
        Retained.Forget();
        HasFrame = false;
    }

    public void Dispose()
    {
        surface?.Dispose();
        surface = null;
        if (texture is not null)
            SDL3.SDL_DestroyTexture(texture);
        texture = null;
    }
}
