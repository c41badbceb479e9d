using SDL;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Devices;

/// <summary>SDL's text input on the window: while it runs, SDL sends typed and composed text as text events.</summary>
internal sealed unsafe class SdlTextInput(Func<nint> window) : ITextInput
{
    public bool Active { get; private set; }

    public void Start()
    {
        if (Active)
            return;
        Active = true;
        SDL3.SDL_StartTextInput((SDL_Window*)window());
    }

    public void Stop()
    {
        if (!Active)
            return;
        Active = false;
        SDL3.SDL_StopTextInput((SDL_Window*)window());
    }

    /// <summary>The UTF-8 text of a text event.</summary>
    public static string? TextOf(in SDL_TextInputEvent e) => SDL3.PtrToStringUTF8(e.text);
}
