using SDL;
using TiltTalkies.Desktop.Devices;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// Starts the host: opens the window and its presenter on the main thread while workers load the fonts, read the
/// per-user files and make the game, and returns what they made as one record. Each worker computes its part and
/// returns it; nothing it makes is touched on the main thread before its task is done. A start that fails anywhere
/// waits for every worker and closes all that it and they opened (see <see cref="StartScope"/>).
/// </summary>
internal static class HostStart
{
    public static HostParts Open(HostOptions options, HostSetup setup)
    {
        var scope = new StartScope(setup.StartWatch);
        try
        {
            return Open(options, setup, scope);
        }
        catch
        {
            scope.Unwind();
            throw;
        }
    }

    private static HostParts Open(HostOptions options, HostSetup setup, StartScope scope)
    {
        var errors = setup.Errors;
        var warmup = scope.Start(StartPart.Warmup, () => StartupWarmup.Warm(setup.FontsDirectory, errors, scope));
        // A screenshot shows the default window, whatever the player's last window was.
        var keepsWindow = options.ScreenshotPath is null;
        // The per-user places, the settings and window files (their first JSON read is the slow one) and the store's
        // thread are set going on a worker while SDL starts; the store is then opened and read on its own thread, and
        // the game's first call waits for it.
        var opening = scope.Start(StartPart.Files,
            () => StartupFiles.Open(options.SettingsPath, setup.StorePath, setup.DecksFolder, options.Language, keepsWindow, errors, scope));
        AskForDrivers(options, setup);
        var video = scope.Own(StartPart.Video, SdlVideo.Start());
        var files = opening.GetAwaiter().GetResult();
        // The game is made while the window opens: it reaches the window only from the frame thread, once started.
        HostWindow? opened = null;
        var making = scope.Start(StartPart.Game, () => GameParts.Build(options, setup, warmup, files, () => opened!, scope));
        var window = scope.Own(StartPart.Window, HostWindow.Open(DesktopHost.Title, DesktopHost.DesignWidth, DesktopHost.DesignHeight,
            options.Fullscreen, files.WindowStatePath, files.Window, errors));
        opened = window;
        var presenter = window.OpenPresenter(setup.VSync);
        var game = making.GetAwaiter().GetResult();
        // The scene's start may call on SDL (the screen saver, the sound device): it is loaded here, on SDL's thread.
        game.Engine.Scenes.Load(game.StartScene);
        return new HostParts(video, window, presenter, files, warmup.GetAwaiter().GetResult(), game);
    }

    private static void AskForDrivers(HostOptions options, HostSetup setup)
    {
        if (setup.VideoDriver is not null)
            SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_DRIVER, setup.VideoDriver);
        if (setup.AudioDriver is not null)
            SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, setup.AudioDriver);
        else if (options.ScreenshotPath is not null && Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER") is null)
            SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, "dummy"); // a picture needs no sound card
        SDL3.SDL_SetHint(SDL3.SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL3.SDL_SetAppMetadata(DesktopHost.Title, DesktopHost.Version, DesktopDevice.Id);
    }
}
