using System.Reflection;
using SDL;
using TiltTalkies.Desktop.Devices;
using TiltTalkies.Desktop.Input;
using TiltTalkies.Desktop.OwnDecks;
using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Desktop.Settings;
using TiltTalkies.Desktop.Storage;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Menus;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The desktop host: an SDL window, the engine's frame loop on a clock, Skia drawing of the scene tree,
/// and the device services. The <see cref="FramePacer"/> decides when a frame step runs (at once for input,
/// at the next slot while something changes or the phone reads tilted, at a routine's deadline, never more
/// than its meter allows); the frame is redrawn only when something drawn changed. Otherwise the loop sleeps
/// in SDL's event wait until the next input or deadline, so an idle window costs no CPU.
/// </summary>
public sealed unsafe class DesktopHost : IDisposable, IWindowEvents
{
    public const string Title = "Tilt Talkies";
    public const string DefaultScene = "menu";

    /// <summary>Set to 1 to have the host print when its first frame was presented (see bench/measure-startup-idle.sh).</summary>
    public const string StartupProbeVariable = "TILTTALKIES_STARTUP_PROBE";
    public const int DesignWidth = 1280;
    public const int DesignHeight = 720;
    public static readonly TimeSpan FrameInterval = FramePacer.Interval;

    private readonly HostOptions options;
    private readonly HostSetup setup;
    private readonly IHostClock clock;
    private readonly TextWriter errors;
    private readonly FramePacer pacer = new();
    private readonly InputLatencyProbe? latencyProbe;
    private HostWindow? window;
    private IFramePresenter? presenter;
    private FontLibrary? fonts;
    private SceneRenderer? sceneRenderer;
    private SdlAudioPlayer? audio;
    private GamepadInput? gamepads;
    private SdlRumble? rumble;
    private TypesetterTitleFit? titleFit;
    private SdlEventDispatcher? dispatcher;
    private AppActivity? activity;
    private Scene? drawnScene;
    private long drawnVersion = -1;
    private bool sizeChanged = true;
    private bool animating;
    private bool shownFirstFrame;
    private bool closeRequested;
    private bool sdlStarted;
    private bool exited;

    private DesktopHost(HostOptions options, HostSetup setup)
    {
        this.options = options;
        this.setup = setup;
        FrameTimes = setup.TimeFrames ? new FrameTimes() : null;
        clock = setup.Clock;
        errors = setup.Errors;
        latencyProbe = InputLatencyProbe.FromEnvironment(errors);
    }

    public static string Version =>
        typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public Engine Engine { get; private set; } = null!;

    internal DesktopSensors Sensors { get; } = new();

    internal DesktopDevice Device { get; private set; } = null!;

    internal SdlClipboard Clipboard { get; } = new();

    internal SdlAudioPlayer Audio => audio!;

    internal GamepadInput Gamepads => gamepads!;

    internal InputRouter Input { get; private set; } = null!;

    /// <summary>The own decks' folder the game reads and saves through.</summary>
    internal IDeckFolder DeckFolder { get; private set; } = new NoDeckFolder();

    /// <summary>The file dialog's answers and the files dropped onto the window.</summary>
    internal SdlFileOffers Files { get; private set; } = null!;

    internal JsonSettingsStore Settings { get; private set; } = null!;

    internal SqlitePlayStore Store { get; private set; } = null!;

    internal SceneRenderer SceneRenderer => sceneRenderer!;

    internal HostWindow Window => window!;

    internal Letterbox Letterbox => presenter?.Box ?? Letterbox.Fit(DesignWidth, DesignHeight);

    /// <summary>True when frames are drawn straight into the window's framebuffer, false when through a renderer.</summary>
    internal bool DrawsIntoFramebuffer => presenter is WindowSurfacePresenter;

    /// <summary>Frame steps run so far.</summary>
    public long FramesStepped { get; private set; }

    /// <summary>The phases of each drawn frame, when the setup asked for them.</summary>
    public FrameTimes? FrameTimes { get; private set; }

    /// <summary>Frames drawn so far (a step that changed nothing drawn draws none).</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>When set, every loop turn runs a frame step, as for a screenshot or a test.</summary>
    public bool KeepStepping { get; set; }

    /// <summary>True until the window was closed or the game quit.</summary>
    public bool Running => !closeRequested && !(Device?.QuitRequested ?? false);

    /// <summary>Opens the window, builds the services and loads the start scene.</summary>
    public static DesktopHost Create(HostOptions options, HostSetup? setup = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var host = new DesktopHost(options, setup ?? new HostSetup());
        try
        {
            host.Open();
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    private void Open()
    {
        var warmup = StartupWarmup.Start(setup.FontsDirectory, errors);
        // A screenshot shows the default window, whatever the player's last window was.
        var keepsWindow = options.ScreenshotPath is null;
        // The per-user places, the settings and window files (their first JSON read is the slow one) and the store's
        // thread are set going on a worker while SDL starts; the store is then opened and read on its own thread, and
        // the game's first call waits for it.
        var opening = Task.Run(() => StartupFiles.Open(options.SettingsPath, setup.StorePath, setup.DecksFolder, keepsWindow, errors));
        if (setup.VideoDriver is not null)
            SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_DRIVER, setup.VideoDriver);
        if (setup.AudioDriver is not null)
            SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, setup.AudioDriver);
        else if (options.ScreenshotPath is not null && Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER") is null)
            SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, "dummy"); // a picture needs no sound card
        SDL3.SDL_SetHint(SDL3.SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL3.SDL_SetAppMetadata(Title, Version, DesktopDevice.Id);
        var videoStarted = SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        // Taken before anything can fail, so that a failed start still closes the store it began.
        var (places, statePath, settings, saved, store) = opening.GetAwaiter().GetResult();
        Store = store;
        Settings = settings;
        if (!videoStarted)
            throw new HostStartException($"SDL could not start its video subsystem: {SdlError.Last}. On a machine with no display, run under xvfb-run -a or with SDL_VIDEODRIVER=offscreen.");
        sdlStarted = true;

        window = HostWindow.Open(Title, DesignWidth, DesignHeight, options.Fullscreen, statePath, saved, errors);
        Files = new SdlFileOffers(() => Engine, () => window is { IsOpen: true } open ? (nint)open.Handle : 0, errors);
        // The game's services and its engine are made on a worker while the main thread sets up the renderer, for
        // OpenGL the longest step of start-up. Nothing the worker makes is touched here before it is done.
        var game = Task.Run(() => BuildGame(warmup, places));
        try
        {
            presenter = window.OpenPresenter(setup.VSync);
        }
        catch
        {
            // Whatever the worker makes is disposed with the host: it must be done first.
            ((IAsyncResult)game).AsyncWaitHandle.WaitOne();
            throw;
        }
        var index = game.GetAwaiter().GetResult();
        // The scene's start may call on SDL (the screen saver, the sound device): it is loaded here, on SDL's thread.
        Engine.Scenes.Load(index);
    }

    /// <summary>The game's services and the engine with its scenes; the index of the scene to start in.</summary>
    private int BuildGame(Task<Warmed> warmup, PerUserPlaces places)
    {
        Warmed warmed;
        try
        {
            warmed = warmup.GetAwaiter().GetResult();
        }
        catch (FileNotFoundException error)
        {
            throw new HostStartException($"{error.Message} ({error.FileName})");
        }
        fonts = warmed.Fonts;
        sceneRenderer = warmed.Renderer;

        Device = new DesktopDevice(errors, Clipboard, () => Engine);
        // The round's count-in is the first cue after a rest in the menu: the device opens as the round view shows.
        audio = new SdlAudioPlayer(setup.SoundsDirectory, errors, () => clock.Now) { CuesComing = () => Input.KeysTilt };
        var resources = warmed.Resources;
        resources.Add(LaunchOptions.ResourceName, options.ToLaunchOptions());
        var shareSheet = new InWindowShareSheet(() => Engine?.Scenes.Current);
        var textInput = new SdlTextInput(() => window is { IsOpen: true } open ? (nint)open.Handle : 0);
        rumble = new SdlRumble(() => gamepads?.Connected ?? []);
        var services = new PlatformServices(Settings, Sensors, audio, Device, shareSheet,
            new NoJava(), setup.Random, resources, Clipboard) { TextInput = textInput, Store = Store, Rumble = rumble, HandOver = Device };
        DeckFolder = places.DeckFolder;
        titleFit = new TypesetterTitleFit(fonts);
        services = services with { DeckFolder = DeckFolder, TitleFit = titleFit, Files = Files, UpcomingText = sceneRenderer.Upcoming };
        Engine = new Engine(services);
        activity = new AppActivity(Engine);
        Input = new InputRouter(Engine, Sensors, Device, shareSheet, () => Letterbox, () => clock.Now) { TextInput = textInput };
        gamepads = new GamepadInput(Input, Sensors, () => Input.KeysTilt, errors);
        dispatcher = new SdlEventDispatcher(Input, gamepads, this) { FileDropped = Files.Dropped };
        GameScenes.RegisterAll(Engine.Scenes);
        var name = options.Scene ?? DefaultScene;
        return Engine.Scenes.IndexOf(name)
            ?? throw new HostStartException($"There is no scene \"{name}\"; the scenes are {string.Join(", ", Engine.Scenes.Names)}.", exitCode: 2);
    }

    /// <summary>
    /// Runs until the window closes or the game quits; with a screenshot asked for, until it is written. Then it
    /// leaves through <see cref="Exit"/>: the process is meant to end right after.
    /// </summary>
    public int Run()
    {
        try
        {
            return Loop();
        }
        finally
        {
            Exit();
        }
    }

    private int Loop()
    {
        var shot = options.ScreenshotPath;
        if (shot is not null)
            KeepStepping = true;
        var minimumFrames = options.Frames ?? 3;
        var after = options.ScreenshotAfterSeconds is { } seconds ? TimeSpan.FromSeconds(seconds) : TimeSpan.Zero;
        try
        {
            while (Running)
            {
                Step(wait: true);
                if (shot is not null && FramesStepped >= minimumFrames && Engine.Time >= after && shownFirstFrame)
                {
                    Draw();
                    presenter!.Present(pngPath: Path.GetFullPath(shot));
                    return 0;
                }
            }
            if (shot is null)
                return 0;
            errors.WriteLine($"Tilt Talkies: the {(closeRequested ? "window was closed" : "game quit")} before the screenshot was taken.");
            return 1;
        }
        catch (IOException error) when (shot is not null)
        {
            errors.WriteLine("Tilt Talkies: " + error.Message);
            return 1;
        }
        catch (Exception error)
        {
            errors.WriteLine($"Tilt Talkies: stopped by an error in frame {Engine.FrameCount} of the scene \"{Engine.Scenes.Current?.Name}\":");
            errors.WriteLine(error);
            return 1;
        }
    }

    /// <summary>
    /// The way out when the process ends next: the window's place is saved and the window closes at once. The
    /// audio device and SDL are left to the process's end, since closing the device waits for its mixing
    /// thread; <see cref="Dispose"/> is the full clean-up for a host that lives on in its process (tests).
    /// </summary>
    public void Exit()
    {
        if (exited)
            return;
        exited = true;
        window?.Hide();
        // The play store finishes its last writes: nothing the game kept may be lost on the way out.
        Store?.Dispose();
        rumble?.Dispose();
        rumble = null;
        gamepads?.Dispose();
        gamepads = null;
        presenter?.Dispose();
        presenter = null;
        window?.Close();
    }

    /// <summary>
    /// One turn of the loop: wait (when <paramref name="wait"/>) for input or the next due frame, handle the
    /// events, run a frame step if one is due, redraw if something drawn changed.
    /// </summary>
    public void Step(bool wait = false)
    {
        SDL_Event e;
        var timeout = wait ? pacer.WaitMilliseconds(clock.Now, Demand) : 0;
        if (timeout != 0 && SDL3.SDL_WaitEventTimeout(&e, timeout))
            Dispatch(e);
        while (SDL3.SDL_PollEvent(&e))
            Dispatch(e);
        if (!Running)
            return;
        Files.Deliver();
        var now = clock.Now;
        if (pacer.Due(now, Demand))
            RunFrame(now);
        if (!Running)
            return;
        var drawn = FramesDrawn;
        Draw();
        if (FramesDrawn != drawn)
            latencyProbe?.Presented();
        if (!shownFirstFrame && presenter!.HasFrame)
        {
            shownFirstFrame = true;
            ReportFirstFrame();
            StartLateSubsystems();
        }
    }

    private void Dispatch(in SDL_Event e)
    {
        latencyProbe?.Saw(e);
        dispatcher!.Dispatch(e);
    }

    /// <summary>Reads the frame on screen back from the window (presenting it again).</summary>
    public FramePixels Capture()
    {
        Draw();
        return presenter!.Present(capture: true)!;
    }

    /// <summary>Writes the frame on screen as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        Draw();
        presenter!.Present(pngPath: Path.GetFullPath(path));
    }

    /// <summary>For the start-up measurement under bench/: the wall-clock time the first frame was presented.</summary>
    private void ReportFirstFrame()
    {
        if (Environment.GetEnvironmentVariable(StartupProbeVariable) != "1")
            return;
        var ns = (DateTime.UtcNow - DateTime.UnixEpoch).Ticks * 100;
        errors.WriteLine($"first-frame-unix-ns: {ns}");
        errors.Flush();
    }

    private void StartLateSubsystems()
    {
        if (!setup.StartLateSubsystems)
            return;
        gamepads!.Start();
        audio!.Start();
    }

    /// <summary>
    /// What asks for a frame step. Input and scene loads run at once; while the phone reads tilted a step runs
    /// every slot, so a controller polling gravity sees a tilt held through its input lock; and after a step that
    /// changed something drawn or resumed a timed routine, so what an update reacts to is seen. A routine that
    /// waits frame by frame while nothing changes is polling, and is looked at every poll interval.
    /// </summary>
    private FrameDemand Demand => new(
        Engine.HasPendingWork,
        KeepStepping || animating || Sensors.Keys.NeedsFrames || Sensors.Current != Attitude.Upright,
        Earliest(Engine.NextTimedDeadline, audio?.NextCheck),
        Engine.HasFrameWait);

    private static TimeSpan? Earliest(TimeSpan? a, TimeSpan? b) => a is null ? b : b is null ? a : a < b ? a : b;

    private void RunFrame(TimeSpan now)
    {
        var scene = Engine.Scenes.Current;
        var version = scene?.Version ?? 0;
        var routineDue = Engine.NextTimedDeadline is { } deadline && deadline <= now;
        Engine.Frame(now);
        Device.BackKeyDown = false;
        Sensors.FrameEnded();
        audio?.Reap();
        pacer.Stepped(now);
        latencyProbe?.Stepped();
        FramesStepped++;
        var current = Engine.Scenes.Current;
        animating = routineDue || !ReferenceEquals(current, scene) || (current?.Version ?? 0) != version;
    }

    private void Draw()
    {
        var scene = Engine.Scenes.Current;
        var version = scene?.Version ?? 0;
        if (activity!.Minimized)
            return;
        if (!sizeChanged && presenter!.HasFrame && ReferenceEquals(scene, drawnScene) && version == drawnVersion)
            return;
        FrameTimes?.Begin();
        var canvas = presenter!.Begin();
        if (sizeChanged)
            presenter.Retained.Forget();
        var dirty = sceneRenderer!.Redraw(canvas, scene, presenter.Box, presenter.Retained);
        drawnScene = scene;
        drawnVersion = scene?.Version ?? 0;
        sizeChanged = false;
        if (dirty.IsEmpty)
            return;
        FrameTimes?.Drawn();
        presenter.Upload(dirty);
        FrameTimes?.Uploaded();
        presenter.Present();
        FrameTimes?.Presented();
        FramesDrawn++;
    }

    float IWindowEvents.PixelDensity => window!.PixelDensity;

    void IWindowEvents.CloseRequested() => closeRequested = true;

    void IWindowEvents.SizeChanged() => sizeChanged = true;

    void IWindowEvents.Exposed()
    {
        if (presenter!.HasFrame && !sizeChanged)
            presenter.Present();
    }

    void IWindowEvents.VisibilityChanged(bool visible)
    {
        if (visible)
            sizeChanged = true;
        activity!.VisibilityChanged(visible);
    }

    void IWindowEvents.FocusChanged(bool focused) => activity!.FocusChanged(focused);

    void IWindowEvents.ToggleFullscreen() => ToggleFullscreen();

    /// <summary>Resizes the window (in window coordinates), as a user dragging its border would.</summary>
    public void Resize(int width, int height)
    {
        window!.Resize(width, height);
        sizeChanged = true;
    }

    public void ToggleFullscreen()
    {
        window!.ToggleFullscreen();
        sizeChanged = true;
    }

    public void Dispose()
    {
        Files?.Dispose();
        titleFit?.Dispose();
        titleFit = null;
        Store?.Dispose();
        rumble?.Dispose();
        rumble = null;
        gamepads?.Dispose();
        gamepads = null;
        audio?.Dispose();
        audio = null;
        sceneRenderer?.Dispose();
        sceneRenderer = null;
        fonts?.Dispose();
        fonts = null;
        presenter?.Dispose();
        presenter = null;
        window?.Dispose();
        window = null;
        if (sdlStarted)
            SDL3.SDL_Quit();
        sdlStarted = false;
    }
}

/// <summary>The host could not start; the message says why, the exit code how the program ends.</summary>
public sealed class HostStartException(string message, int exitCode = 1) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
