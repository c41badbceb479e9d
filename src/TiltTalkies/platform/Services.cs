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
    IClipboard Clipboard)
{
    /// <summary>What lasts across runs besides the settings; in memory for the run unless the host keeps a file.</summary>
    public IPlayStore Store { get; init; } = new MemoryPlayStore();

    /// <summary>Typed text for the scenes that edit one; the default never types.</summary>
    public ITextInput TextInput { get; init; } = new NoTextInput();

    /// <summary>The vibration of a desktop: a gamepad's rumble; none unless the host has one.</summary>
    public IRumble Rumble { get; init; } = new NoRumble();

    /// <summary>Whether opened addresses reached another program; by default nothing is told, as on a phone.</summary>
    public IHandOver HandOver { get; init; } = UntoldHandOver.Instance;

    /// <summary>The folder of the player's own decks; the default has none.</summary>
    public IDeckFolder DeckFolder { get; init; } = new NoDeckFolder();

    /// <summary>The typesetter's view of a title for an own deck; the default lets every title through.</summary>
    public ITitleFit TitleFit { get; init; } = new AnyTitleFits();

    /// <summary>Files chosen in a dialog or dropped onto the window; the default offers none.</summary>
    public IFileOffers Files { get; init; } = new NoFileOffers();

    /// <summary>Hints of the text a label shows next; the default ignores them.</summary>
    public IUpcomingText UpcomingText { get; init; } = new NoUpcomingText();

    /// <summary>Where long work runs off the frame thread; the default runs it at once.</summary>
    public IWorker Worker { get; init; } = new InlineWorker();

    /// <summary>The system's preferred languages; the default names none.</summary>
    public ILocales Locales { get; init; } = new NoLocales();

    /// <summary>The phones on the home network; the default serves none.</summary>
    public IPhoneLink Phone { get; init; } = new NoPhoneLink();
}

/// <summary>
/// The device services installed by the engine, reached by the game's controllers and static feedback classes.
/// The host installs them once; tests install fakes by creating an engine.
/// </summary>
public static class Services
{
    private static PlatformServices? current;

    public static PlatformServices Current =>
        current ?? throw new InvalidOperationException("No platform services are installed; create an Engine first.");

    /// <summary>Whether an engine has installed the services (texts read before that are English).</summary>
    public static bool Installed => current is not null;

    public static ISettingsStore Settings => Current.Settings;

    public static ISensors Sensors => Current.Sensors;

    public static IAudioPlayer Audio => Current.Audio;

    public static IDevice Device => Current.Device;

    public static IShareSheet ShareSheet => Current.ShareSheet;

    public static IJava Java => Current.Java;

    public static IRandom Random => Current.Random;

    public static IResources Resources => Current.Resources;

    public static IClipboard Clipboard => Current.Clipboard;

    public static IPlayStore Store => Current.Store;

    public static ITextInput TextInput => Current.TextInput;

    public static IRumble Rumble => Current.Rumble;

    public static IHandOver HandOver => Current.HandOver;

    public static IDeckFolder DeckFolder => Current.DeckFolder;

    public static ITitleFit TitleFit => Current.TitleFit;

    public static IWorker Worker => Current.Worker;

    public static IFileOffers Files => Current.Files;

    public static IUpcomingText UpcomingText => Current.UpcomingText;

    public static ILocales Locales => Current.Locales;

    public static IPhoneLink Phone => Current.Phone;

    internal static void Install(PlatformServices services) => current = services;
}
