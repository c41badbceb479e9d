namespace TiltTalkies.Platform;

/// <summary>The device services of one run, as the host (or a test) supplies them.</summary>
public sealed record PlatformServices(
    ISettingsStore Settings,
    ISensors Sensors,
    IAudioPlayer Audio,
    IDevice Device,
    IShareSheet ShareSheet,
    IJava Java,
    IRandom Random,
    IResources Resources,
    IClipboard Clipboard);

/// <summary>
/// The device services installed by the engine, reached by the game's controllers and static feedback classes.
/// The host installs them once; tests install fakes by creating an engine.
/// </summary>
public static class Platform
{
    private static PlatformServices? current;

    public static PlatformServices Services =>
        current ?? throw new InvalidOperationException("No platform services are installed; create an Engine first.");

    public static ISettingsStore Settings => Services.Settings;

    public static ISensors Sensors => Services.Sensors;

    public static IAudioPlayer Audio => Services.Audio;

    public static IDevice Device => Services.Device;

    public static IShareSheet ShareSheet => Services.ShareSheet;

    public static IJava Java => Services.Java;

    public static IRandom Random => Services.Random;

    public static IResources Resources => Services.Resources;

    public static IClipboard Clipboard => Services.Clipboard;

    internal static void Install(PlatformServices services) => current = services;
}
