using System.Runtime.InteropServices;
using SDL;
using TiltTalkies.Menus;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// The app and the machine on the desktop: quit ends the loop, Escape is the back key, no vibrator. Addresses go to
/// the system browser through <see cref="BrowserLinks"/>, which shows the player what came of them and tells the game
/// whether each went to another program.
/// </summary>
internal sealed class DesktopDevice : IDevice, IHandOver
{
    private readonly TextWriter errors;
    private readonly BrowserLinks links;

    public DesktopDevice(TextWriter errors, IClipboard clipboard, Func<Engine?> engine)
    {
        this.errors = errors;
        Browser = XdgOpen.Applies ? new XdgOpen(engine, errors).Open : OpenWithSdl;
        links = new BrowserLinks((address, answer) => Browser(address, answer), clipboard, () => engine()?.Scenes.Current);
    }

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

    /// <summary>Hands the address to the system browser or handler; a failure is one line on stderr and a notice in the window.</summary>
    public void OpenUrl(string url)
    {
        if (DesktopUrls.ToDesktop(url) is not { } address)
        {
            links.Withhold();
            return;
        }
        OpenedUrls.Add(address);
        links.Open(address);
    }

    /// <summary>
    /// Starts the program that shows an address and answers, now or in a later frame step, whether the system took it.
    /// Tests put a recorder here.
    /// </summary>
    public Action<string, Action<bool>> Browser { get; set; }

    public bool Tells => links.Tells;

    public bool LatestHandedOver => links.LatestHandedOver;

    /// <summary>Windows and macOS: the system's opener says at once whether a program took the address.</summary>
    private void OpenWithSdl(string address, Action<bool> answer)
    {
        var taken = SDL3.SDL_OpenURL(address);
        if (!taken)
            errors.WriteLine($"Tilt Talkies: could not open {address}: {Hosting.SdlError.Last}");
        answer(taken);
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
