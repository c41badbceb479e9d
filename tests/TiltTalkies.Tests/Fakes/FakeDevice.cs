using TiltTalkies.Menus;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Fakes;

/// <summary>
/// A device whose answers a test sets; it records quits, opened addresses and vibrations. Given <see cref="Links"/>,
/// it opens addresses as a desktop does: an app's deep link ("fb://") is held back, the rest go to the links' browser,
/// and it tells whether each was handed over; without, it tells nothing, as a phone.
/// </summary>
public sealed class FakeDevice : IDevice, IHandOver
{
    public BrowserLinks? Links { get; set; }

    /// <summary>With <see cref="Links"/>: hand app deep links on as well, as a desktop with such an app would.</summary>
    public bool HandsOnDeepLinks { get; set; }

    public bool Tells => Links is not null;

    public bool LatestHandedOver => Links?.LatestHandedOver ?? false;

    public List<string> OpenedUrls { get; } = [];

    public int QuitCount { get; private set; }

    public int DefaultVibrations { get; private set; }

    public List<bool> ScreenAwake { get; } = [];

    public string ProductName { get; set; } = "Tilt Talkies";

    public string PackageId { get; set; } = "app.tilttalkies.game";

    public bool IsMobilePlatform { get; set; }

    public bool IsAndroid { get; set; }

    public string OperatingSystem { get; set; } = "Linux";

    public int OperatingSystemReads { get; private set; }

    /// <summary>Set for the frames in which the back key should read as pressed.</summary>
    public bool BackKeyDown { get; set; }

    public void Quit() => QuitCount++;

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        if (Links is null)
            return;
        if (url.StartsWith("fb://", StringComparison.Ordinal) && !HandsOnDeepLinks)
            Links.Withhold();
        else
            Links.Open(url);
    }

    public void DefaultVibrate() => DefaultVibrations++;

    public void KeepScreenAwake(bool awake) => ScreenAwake.Add(awake);

    string IDevice.OperatingSystem
    {
        get
        {
            OperatingSystemReads++;
            return OperatingSystem;
        }
    }
}
