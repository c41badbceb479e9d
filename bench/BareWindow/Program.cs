using SDL;

namespace TiltTalkies.BareWindow;

/// <summary>
/// The baseline for the host's start-up time: a bare SDL3 window of the same size that only clears and presents.
/// With TILTTALKIES_STARTUP_PROBE=1 it prints the wall-clock time of its first presented frame, like the host.
/// It then idles in the event wait until the window is closed.
/// </summary>
public static unsafe class Program
{
    public static int Main()
    {
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine("SDL could not start: " + SDL3.SDL_GetError());
            return 1;
        }
        var window = SDL3.SDL_CreateWindow("Bare window", 1280, 720, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        var renderer = window is null ? null : SDL3.SDL_CreateRenderer(window, (byte*)null);
        if (renderer is null)
        {
            Console.Error.WriteLine("No window: " + SDL3.SDL_GetError());
            SDL3.SDL_Quit();
            return 1;
        }
        SDL3.SDL_SetRenderVSync(renderer, 1);
        Present(renderer);
        if (Environment.GetEnvironmentVariable("TILTTALKIES_STARTUP_PROBE") == "1")
        {
            Console.Error.WriteLine($"first-frame-unix-ns: {(DateTime.UtcNow - DateTime.UnixEpoch).Ticks * 100}");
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
                    Present(renderer);
                    break;
            }
        }
        SDL3.SDL_DestroyRenderer(renderer);
        SDL3.SDL_DestroyWindow(window);
        SDL3.SDL_Quit();
        return 0;
    }

    private static void Present(SDL_Renderer* renderer)
    {
        SDL3.SDL_SetRenderDrawColor(renderer, 0x12, 0x12, 0x1C, 255);
        SDL3.SDL_RenderClear(renderer);
        SDL3.SDL_RenderPresent(renderer);
    }
}
