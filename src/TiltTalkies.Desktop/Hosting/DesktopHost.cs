using System.Reflection;
using TiltTalkies.Desktop.Devices;
using TiltTalkies.Desktop.Input;
using TiltTalkies.Desktop.OwnDecks;
using TiltTalkies.Desktop.Phone;
using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Desktop.Settings;
using TiltTalkies.Desktop.Storage;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The desktop host: an SDL window, the engine's frame loop on a clock, Skia drawing of the scene tree, and the
/// device services. <see cref="HostStart"/> makes it all and hands it over as one <see cref="HostParts"/> record,
/// which the host owns and <see cref="HostLoop"/> runs; what the host shows of it are views over those two.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "Tilt Talkies";
    public const string DefaultScene = "menu";

    /// <summary>Set to 1 to have the host print when its first frame was presented (see bench/measure-startup-idle.sh).</summary>
    public const string StartupProbeVariable = "TILTTALKIES_STARTUP_PROBE";
    public const int DesignWidth = 1280;
    public const int DesignHeight = 720;
    public static readonly TimeSpan FrameInterval = FramePacer.Interval;

    private readonly HostOptions options;
    private readonly HostParts parts;
    private readonly HostLoop loop;
    private Lifetime lifetime;

    private DesktopHost(HostOptions options, HostParts parts, HostLoop loop)
    {
        this.options = options;
        this.parts = parts;
        this.loop = loop;
    }

    /// <summary>How far the host has gone towards its end.</summary>
    private enum Lifetime
    {
        Open,
        Exited,
        Disposed,
    }

    public static string Version =>
        typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public Engine Engine => parts.Game.Engine;

    internal DesktopSensors Sensors => parts.Game.Sensors;

    internal DesktopDevice Device => parts.Game.Device;

    internal SdlClipboard Clipboard => parts.Game.Clipboard;

    internal SdlAudioPlayer Audio => parts.Game.Audio;

    internal GamepadInput Gamepads => parts.Game.Gamepads;

    internal InputRouter Input => parts.Game.Input;

    /// <summary>The phones' link; its server runs only while a phone is wanted.</summary>
    internal DesktopPhoneLink Phone => parts.Game.Phone;

    /// <summary>The own decks' folder the game reads and saves through.</summary>
    internal IDeckFolder DeckFolder => parts.Game.DeckFolder;

    /// <summary>The file dialog's answers and the files dropped onto the window.</summary>
    internal SdlFileOffers Files => parts.Game.Offers;

    internal JsonSettingsStore Settings => parts.Files.Settings;

    internal SqlitePlayStore Store => parts.Files.Store;

    internal SceneRenderer SceneRenderer => parts.Warmed.Renderer;

    internal HostWindow Window => parts.Window;

    internal Letterbox Letterbox => parts.Presenter.Box;

    /// <summary>True when frames are drawn straight into the window's framebuffer, false when through a renderer.</summary>
    internal bool DrawsIntoFramebuffer => parts.Presenter is WindowSurfacePresenter;

    /// <summary>How the frames reach the screen: "framebuffer", or "renderer" and its name.</summary>
    internal string PresentPath => loop.PresentPath;

    /// <summary>Frame steps run so far.</summary>
    public long FramesStepped => loop.FramesStepped;

    /// <summary>The phases of each drawn frame, when the setup asked for them.</summary>
    public FrameTimes? FrameTimes => loop.FrameTimes;

    /// <summary>Frames drawn so far (a step that changed nothing drawn draws none).</summary>
    public long FramesDrawn => loop.FramesDrawn;

    /// <summary>When set, every loop turn runs a frame step, as for a screenshot or a test.</summary>
    public bool KeepStepping
    {
        get => loop.KeepStepping;
        set => loop.KeepStepping = value;
    }

    /// <summary>True until the window was closed or the game quit.</summary>
    public bool Running => loop.Running;

    /// <summary>Opens the window, builds the services and loads the start scene.</summary>
    public static DesktopHost Create(HostOptions options, HostSetup? setup = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        setup ??= new HostSetup();
        var parts = HostStart.Open(options, setup);
        return new DesktopHost(options, parts, new HostLoop(parts, setup));
    }

    /// <summary>
    /// Runs until the window closes or the game quits; with a screenshot asked for, until it is written. Then it
    /// leaves through <see cref="Exit"/>: the process is meant to end right after.
    /// </summary>
    public int Run()
    {
        try
        {
            return loop.Run(options);
        }
        finally
        {
            Exit();
        }
    }

    /// <summary>
    /// The way out when the process ends next: the window's place is saved and the window closes at once. The
    /// audio device and SDL are left to the process's end, since closing the device waits for its mixing
    /// thread; <see cref="Dispose"/> is the full clean-up for a host that lives on in its process (tests).
    /// </summary>
    public void Exit()
    {
        if (lifetime != Lifetime.Open)
            return;
        lifetime = Lifetime.Exited;
        parts.Close();
    }

    /// <inheritdoc cref="HostLoop.Step"/>
    public void Step(bool wait = false) => loop.Step(wait);

    /// <inheritdoc cref="HostLoop.Capture"/>
    public FramePixels Capture() => loop.Capture();

    /// <inheritdoc cref="HostLoop.SaveScreenshot"/>
    public void SaveScreenshot(string path) => loop.SaveScreenshot(path);

    /// <inheritdoc cref="HostLoop.Resize"/>
    public void Resize(int width, int height) => loop.Resize(width, height);

    public void ToggleFullscreen() => loop.ToggleFullscreen();

    public void Dispose()
    {
        if (lifetime == Lifetime.Disposed)
            return;
        lifetime = Lifetime.Disposed;
        parts.Dispose();
    }
}
