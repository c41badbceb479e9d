using System.Runtime.InteropServices;
using SDL;
using TiltTalkies.Menus;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Devices;

/// <summary>The app and the machine on the desktop: quit ends the loop, Escape is the back key, no vibrator.</summary>
internal sealed class DesktopDevice(TextWriter errors) : IDevice
{
    public const string Name = "Tilt Talkies";
    public const string Id = "app.tilttalkies.game";

    /// <summary>Set when the game asked to quit; the host ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The URLs handed to the system, in order, for tests and diagnostics.</summary>
    public List<string> OpenedUrls { get; } = [];

    public bool ScreenKeptAwake { get; private set; }

    public string ProductName => Name;

    public string PackageId => Id;

    public bool IsMobilePlatform => false;

    public bool IsAndroid => false;

    public string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>True for the one frame step that follows an Escape press.</summary>
    public bool BackKeyDown { get; set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return;
        // No store app on a desktop: a store deep link opens the store's web page for the same id.
        url = StoreLinks.ToWebPage(url);
        OpenedUrls.Add(url);
        if (!SDL3.SDL_OpenURL(url))
            errors.WriteLine($"Tilt Talkies: could not open {url}: {Hosting.SdlError.Last}");
    }

    public void DefaultVibrate()
    {
    }

    public void KeepScreenAwake(bool awake)
    {
        ScreenKeptAwake = awake;
        if (awake)
            SDL3.SDL_DisableScreenSaver();
        else
            SDL3.SDL_EnableScreenSaver();
    }
}
