namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// Everything a start made, handed to the host once and never changed: SDL, the window with the presenter it owns,
/// the files found on disk with the play store, the fonts and renderer the warm-up made, and the game. The host owns
/// it: <see cref="Close"/> is the way out when the process ends next, <see cref="Dispose"/> the full clean-up.
/// </summary>
internal sealed record HostParts(SdlVideo Video, HostWindow Window, IFramePresenter Presenter, StartupFiles Files, Warmed Warmed, GameParts Game)
    : IDisposable
{
    /// <summary>
    /// The window's place is saved and the window closes at once. The audio device and SDL are left to the process's
    /// end, since closing the device waits for its mixing thread.
    /// </summary>
    public void Close()
    {
        Window.Hide();
        // The play store finishes its last writes: nothing the game kept may be lost on the way out.
        Files.Store.Dispose();
        Game.Phone.Dispose();
        Game.Rumble.Dispose();
        Game.Gamepads.Dispose();
        Window.Close();
    }

    /// <summary>Closes everything, the audio device and SDL too, for a host that lives on in its process (tests).</summary>
    public void Dispose()
    {
        Game.Offers.Dispose();
        Game.Phone.Dispose();
        // The worker may be checking titles with the typesetter: it goes first, and a check still under way keeps it.
        if (Game.Worker.Stop())
            Game.TitleFit.Dispose();
        Files.Store.Dispose();
        Game.Rumble.Dispose();
        Game.Gamepads.Dispose();
        Game.Audio.Dispose();
        Warmed.Renderer.Dispose();
        Warmed.Fonts.Dispose();
        Window.Dispose();
        Video.Dispose();
    }
}
