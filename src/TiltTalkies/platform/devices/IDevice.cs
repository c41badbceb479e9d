namespace TiltTalkies.Platform;

/// <summary>The app and the device it runs on.</summary>
public interface IDevice
{
    /// <summary>Ends the app after the current frame.</summary>
    void Quit();

    /// <summary>The app's display name.</summary>
    string ProductName { get; }

    /// <summary>The application id under which the store lists the app.</summary>
    string PackageId { get; }

    /// <summary>Hands an address to the system; returns nothing and reports nothing.</summary>
    void OpenUrl(string url);

    bool IsMobilePlatform { get; }

    bool IsAndroid { get; }

    /// <summary>The operating-system description text.</summary>
    string OperatingSystem { get; }

    /// <summary>The platform's own default vibration.</summary>
    void DefaultVibrate();

    /// <summary>Keeps the screen from dimming or locking for inactivity.</summary>
    void KeepScreenAwake(bool awake);

    /// <summary>Whether the back key (Escape on a desktop) went down during this frame.</summary>
    bool BackKeyDown { get; }
}
