using SDL;
using TiltTalkies.Desktop.Hosting;

namespace TiltTalkies.BareWindow;

/// <summary>
/// The baseline for the host's start-up time, memory and CPU: a bare SDL3 window of the same size that only shows one
/// colour, presented as the host presents on the path it takes by the same rule (the host's own PresentationPath):
/// through SDL's renderer (OpenGL where it is asked for through SDL_RENDER_DRIVER or runs on a graphics chip) as a
/// streaming texture copied to the window, else filled into the window's framebuffer without OpenGL, where the host
/// draws. With TILTTALKIES_STARTUP_PROBE=1 it prints, like the host, the wall-clock time of its first
/// presented frame, the process's CPU time by then and the path. It then idles in the event wait until closed.
/// </summary>
public static unsafe class Program
{
    private const int Width = 1280;
    private const int Height = 720;
    private const byte Red = 0x12;
    private const byte Green = 0x12;
    private const byte Blue = 0x1C;

    public static int Main()
    {
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine("SDL could not start: " + SDL3.SDL_GetError());
            return 1;
        }
        var window = SDL3.SDL_CreateWindow("Bare window", Width, Height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        var renderer = window is null ? null : Renderer(window);
        if (window is null || (renderer is null && SDL3.SDL_GetWindowSurface(window) is null))
        {
            Console.Error.WriteLine("No window: " + SDL3.SDL_GetError());
            SDL3.SDL_Quit();
            return 1;
        }
        if (renderer is not null)
            SDL3.SDL_SetRenderVSync(renderer, 1);
        else
            SDL3.SDL_SetWindowSurfaceVSync(window, 1);
        SDL_Texture* texture = null;
        Present(window, renderer, ref texture);
        if (Environment.GetEnvironmentVariable("TILTTALKIES_STARTUP_PROBE") == "1")
        {
            Console.Error.WriteLine($"first-frame-unix-ns: {(DateTime.UtcNow - DateTime.UnixEpoch).Ticks * 100}");
            Console.Error.WriteLine($"first-frame-cpu-ms: {Environment.CpuUsage.TotalTime.TotalMilliseconds:F1}");
            Console.Error.WriteLine(renderer is null ? "present-path: framebuffer" : $"present-path: renderer {SDL3.SDL_GetRendererName(renderer)}");
            Console.Error.Flush();
        }
        SDL_Event e;
        var running = true;
        while (running && SDL3.SDL_WaitEvent(&e))
        {
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    running = false;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                    Present(window, renderer, ref texture);
                    break;
            }
        }
        if (texture is not null)
            SDL3.SDL_DestroyTexture(texture);
        if (renderer is not null)
            SDL3.SDL_DestroyRenderer(renderer);
        SDL3.SDL_DestroyWindow(window);
        SDL3.SDL_Quit();
        return 0;
    }

    /// <summary>The host's path: a renderer, or none for the window's framebuffer without OpenGL.</summary>
    private static SDL_Renderer* Renderer(SDL_Window* window)
    {
        if (!PresentationPath.Framebuffer(window, out var renderer))
            return renderer;
        SDL3.SDL_SetHint(SDL3.SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        return null;
    }

    private static void Present(SDL_Window* window, SDL_Renderer* renderer, ref SDL_Texture* texture)
    {
        if (renderer is not null)
        {
            // As the host's texture presenter: the frame goes into a streaming texture of the output's size, copied
            // unblended to the window. A renderer that only cleared would never run the texture copy that a
            // software OpenGL compiles and keeps for any program that shows a picture.
            int w, h;
            SDL3.SDL_GetCurrentRenderOutputSize(renderer, &w, &h);
            texture = FrameTexture(renderer, texture, w, h);
            if (texture is not null)
                Fill(texture, h);
            SDL3.SDL_RenderClear(renderer);
            if (texture is not null)
                SDL3.SDL_RenderTexture(renderer, texture, null, null);
            SDL3.SDL_RenderPresent(renderer);
            return;
        }
        // As the host's framebuffer presenter: asked each frame, since SDL remakes it when the window's size changes.
        var surface = SDL3.SDL_GetWindowSurface(window);
        if (surface is null)
            return;
        SDL3.SDL_FillSurfaceRect(surface, null, SDL3.SDL_MapSurfaceRGB(surface, Red, Green, Blue));
        SDL3.SDL_UpdateWindowSurface(window);
    }

    /// <summary>The texture of the output's size, made anew when the size changed, set up as the host's.</summary>
    private static SDL_Texture* FrameTexture(SDL_Renderer* renderer, SDL_Texture* texture, int w, int h)
    {
        if (texture is not null && texture->w == w && texture->h == h)
            return texture;
        if (texture is not null)
            SDL3.SDL_DestroyTexture(texture);
        texture = SDL3.SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, w, h);
        if (texture is null)
            return null;
        SDL3.SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        SDL3.SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
        return texture;
    }

    /// <summary>Writes the colour into every pixel of the texture, which uploads it when unlocked.</summary>
    private static void Fill(SDL_Texture* texture, int h)
    {
        IntPtr pixels;
        int pitch;
        if (!SDL3.SDL_LockTexture(texture, null, &pixels, &pitch))
            return;
        const uint Opaque = 0xFF000000;
        var colour = Opaque | ((uint)Red << 16) | ((uint)Green << 8) | Blue;
        for (var y = 0; y < h; y++)
            new Span<uint>((byte*)pixels + ((long)y * pitch), pitch / sizeof(uint)).Fill(colour);
        SDL3.SDL_UnlockTexture(texture);
    }
}
