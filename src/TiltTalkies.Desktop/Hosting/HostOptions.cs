using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>What the command line asks of the host.</summary>
public sealed record HostOptions
{
    /// <summary>The scene to start in, by name; none starts the default scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Write a PNG of the window here after the first frames, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>With a screenshot: let the scene run this long (on the real clock) before the shot.</summary>
    public double? ScreenshotAfterSeconds { get; init; }

    /// <summary>With a screenshot: run at least this many frame steps before the shot.</summary>
    public int? Frames { get; init; }

    /// <summary>The settings file; none uses the per-user folder.</summary>
    public string? SettingsPath { get; init; }

    public bool Fullscreen { get; init; }

    public string? Category { get; init; }

    public string? Era { get; init; }

    public int? Page { get; init; }

    /// <summary>The language to speak for this run, by its code; none speaks the chosen (or the system's) one.</summary>
    public string? Language { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Import this deck file and exit, with no window.</summary>
    public string? ImportPath { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>The phone page's secure port (the plain page is on the next); none tries 47800, then a free one.</summary>
    public int? PhonePort { get; init; }

    /// <summary>The name or address the phone's QR code gives for this machine; none gives its address on the home network.</summary>
    public string? PhoneHost { get; init; }

    public LaunchOptions ToLaunchOptions() => new(Scene, Category, Era, Page, Language);
}
