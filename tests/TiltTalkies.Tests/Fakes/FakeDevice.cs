using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>A device whose answers a test sets; it records quits, opened addresses and vibrations.</summary>
public sealed class FakeDevice : IDevice
{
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

    public void OpenUrl(string url) => OpenedUrls.Add(url);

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
