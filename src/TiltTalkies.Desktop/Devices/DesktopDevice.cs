using System.Runtime.InteropServices;
using SDL;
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

    /// <summary>Hands the address to the system browser or handler, best effort; a failure is one line on stderr.</summary>
    public void OpenUrl(string url)
    {
        if (DesktopUrls.ToDesktop(url) is not { } address)
            return;
        OpenedUrls.Add(address);
        if (!OpenSystemUrls)
            return;
        if (!SDL3.SDL_OpenURL(address))
            errors.WriteLine($"Tilt Talkies: could not open {address}: {Hosting.SdlError.Last}");
    }

    /// <summary>False in tests, which check the addresses without starting a browser.</summary>
    public bool OpenSystemUrls { get; set; } = true;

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
