using SDL;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>SDL, started with its video subsystem; disposing it quits SDL, the last thing the host closes.</summary>
internal sealed class SdlVideo : IDisposable
{
    private SdlVideo()
    {
    }

    public static SdlVideo Start() => SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)
        ? new SdlVideo()
        : throw new HostStartException($"SDL could not start its video subsystem: {SdlError.Last}. On a machine with no display, run under xvfb-run -a or with SDL_VIDEODRIVER=offscreen.");

    public void Dispose() => SDL3.SDL_Quit();
}
