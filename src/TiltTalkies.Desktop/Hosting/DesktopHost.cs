using System.Reflection;
using SDL;
using TiltTalkies.Desktop.Devices;
using TiltTalkies.Desktop.Input;
using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Desktop.Settings;
using TiltTalkies.Desktop.Storage;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Fonts;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The desktop host: an SDL window, the engine's frame loop on a clock, Skia drawing of the scene tree,
/// and the device services. A frame step runs when input arrived, a routine is due or the last step changed
/// something drawn (at most 60 a second); the frame is redrawn only when something drawn changed. Otherwise
/// the loop sleeps in SDL's event wait until the next input or routine deadline, so an idle window costs no CPU.
/// </summary>
public sealed unsafe class DesktopHost : IDisposable
{
    public const string Title = "Tilt Talkies";
    public const string DefaultScene = "menu";

    /// <summary>Set to 1 to have the host print when its first frame was presented (see bench/measure-startup-idle.sh).</summary>
    public const string StartupProbeVariable = "TILTTALKIES_STARTUP_PROBE";
    public const int DesignWidth = 1280;
    public const int DesignHeight = 720;
    public static readonly TimeSpan FrameInterval = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly HostOptions options;
    private readonly HostSetup setup;
    private readonly IHostClock clock;
    private readonly TextWriter errors;
    private SDL_Window* window;
    private SDL_Renderer* renderer;
    private SdlPresenter? presenter;
    private FontLibrary? fonts;
    private SceneRenderer? sceneRenderer;
    private SdlAudioPlayer? audio;
    private GamepadInput? gamepads;
    private SdlRumble? rumble;
    private Scene? drawnScene;
    private long drawnVersion = -1;
    private bool sizeChanged = true;
    private bool animating;
    private bool ranFirstFrame;
    private bool shownFirstFrame;
    private bool minimized;
    private bool focused = true;
    private bool paused;
    private bool closeRequested;
    private bool sdlStarted;
    private TimeSpan lastFrameAt;

    private DesktopHost(HostOptions options, HostSetup setup)
    {
        this.options = options;
        this.setup = setup;
        clock = setup.Clock;
        errors = setup.Errors;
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

    internal JsonSettingsStore Settings { get; private set; } = null!;

    internal SqlitePlayStore Store { get; private set; } = null!;

    internal SceneRenderer SceneRenderer => sceneRenderer!;

    internal Letterbox Letterbox => presenter?.Box ?? Letterbox.Fit(DesignWidth, DesignHeight);

    /// <summary>Frame steps run so far.</summary>
    public long FramesStepped { get; private set; }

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
        // Opened and read on the store's own thread while the window opens; the game's first call waits for it.
        Store = SqlitePlayStore.Start(setup.StorePath ?? PlayStorePath.Default(), errors);
        if (setup.VideoDriver is not null)
            SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_DRIVER, setup.VideoDriver);
        if (setup.AudioDriver is not null)
            SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, setup.AudioDriver);
        else if (options.ScreenshotPath is not null && Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER") is null)
            SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, "dummy"); // a picture needs no sound card
        SDL3.SDL_SetHint(SDL3.SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL3.SDL_SetAppMetadata(Title, Version, DesktopDevice.Id);
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new HostStartException($"SDL could not start its video subsystem: {SdlError.Last}. On a machine with no display, run under xvfb-run -a or with SDL_VIDEODRIVER=offscreen.");
        sdlStarted = true;

        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (options.Fullscreen)
            flags |= SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
        window = SDL3.SDL_CreateWindow(Title, DesignWidth, DesignHeight, flags);
        if (window is null)
            throw new HostStartException($"The window could not be opened: {SdlError.Last}");
        SDL3.SDL_SetWindowMinimumSize(window, 320, 180);
        // The offscreen driver's GL surface keeps its first size, so a resized window would read back torn;
        // SDL's software renderer draws into the window surface, which follows the window.
        renderer = SDL3.SDL_GetCurrentVideoDriver() == "offscreen"
            ? SDL3.SDL_CreateRenderer(window, "software")
            : SDL3.SDL_CreateRenderer(window, (byte*)null);
        if (renderer is null)
            throw new HostStartException($"No renderer for the window: {SdlError.Last}");
        SDL3.SDL_SetRenderVSync(renderer, 1);
        presenter = new SdlPresenter(renderer);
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

        Settings = JsonSettingsStore.Open(options.SettingsPath ?? PerUserFolder.SettingsPath(errors), errors);
        Device = new DesktopDevice(errors, Clipboard, () => Engine?.Scenes.Current);
        audio = new SdlAudioPlayer(setup.SoundsDirectory, errors, () => clock.Now);
        var resources = warmed.Resources;
        resources.Add(LaunchOptions.ResourceName, options.ToLaunchOptions());
        var shareSheet = new InWindowShareSheet(() => Engine?.Scenes.Current);
        var textInput = new SdlTextInput(() => (nint)window);
        rumble = new SdlRumble(() => gamepads?.Connected ?? []);
        var services = new PlatformServices(Settings, Sensors, audio, Device, shareSheet,
            new NoJava(), new SystemRandom(), resources, Clipboard) { TextInput = textInput, Store = Store, Rumble = rumble, HandOver = Device };
        Engine = new Engine(services);
        Input = new InputRouter(Engine, Sensors, Device, shareSheet, () => Letterbox, () => clock.Now) { TextInput = textInput };
        gamepads = new GamepadInput(Input, Sensors, () => Input.KeysTilt, errors);
        SceneCatalog.RegisterAll(Engine.Scenes);
        var name = options.Scene ?? DefaultScene;
        var index = Engine.Scenes.IndexOf(name)
            ?? throw new HostStartException($"There is no scene \"{name}\"; the scenes are {string.Join(", ", Engine.Scenes.Names)}.", exitCode: 2);
        Engine.Scenes.Load(index);
    }

    /// <summary>Runs until the window closes or the game quits; with a screenshot asked for, until it is written.</summary>
    public int Run()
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
    /// One turn of the loop: wait (when <paramref name="wait"/>) for input or the next due frame, handle the
    /// events, run a frame step if one is due, redraw if something drawn changed.
    /// </summary>
    public void Step(bool wait = false)
    {
        SDL_Event e;
        var timeout = wait ? WaitMilliseconds(clock.Now) : 0;
        if (timeout != 0 && SDL3.SDL_WaitEventTimeout(&e, timeout))
            Handle(e);
        while (SDL3.SDL_PollEvent(&e))
            Handle(e);
        if (!Running)
            return;
        var now = clock.Now;
        if (FrameDue(now))
            RunFrame(now);
        if (!Running)
            return;
        Draw();
        if (!shownFirstFrame && presenter!.HasFrame)
        {
            shownFirstFrame = true;
            ReportFirstFrame();
            StartLateSubsystems();
        }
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
    /// Whether the next frame step should run at the next slot rather than wait. Besides input and scene loads:
    /// while the phone reads tilted, so a controller polling gravity sees a tilt held through its input lock;
    /// and after a step that changed something drawn or resumed a routine, so what an update reacts to is seen.
    /// </summary>
    private bool WantsFrame => !ranFirstFrame || KeepStepping || animating || Engine.HasPendingWork || Sensors.Keys.NeedsFrames
        || Sensors.Current != Attitude.Upright;

    private bool FrameDue(TimeSpan now)
    {
        if (!ranFirstFrame)
            return true;
        if (now - lastFrameAt < FrameInterval - TimeSpan.FromMilliseconds(0.5))
            return false;
        return WantsFrame || Earliest(Engine.NextDeadline, audio?.NextCheck) is { } deadline && deadline <= now;
    }

    private static TimeSpan? Earliest(TimeSpan? a, TimeSpan? b) => a is null ? b : b is null ? a : a < b ? a : b;

    /// <summary>How long the event wait may sleep: until the next frame slot, the next deadline, or for ever.</summary>
    private int WaitMilliseconds(TimeSpan now)
    {
        var slot = lastFrameAt + FrameInterval;
        TimeSpan until;
        if (WantsFrame)
            until = slot;
        else if (Earliest(Engine.NextDeadline, audio?.NextCheck) is { } deadline)
            until = deadline > slot ? deadline : slot;
        else
            return -1;
        var ms = Math.Ceiling((until - now).TotalMilliseconds);
        return ms <= 0 ? 0 : (int)Math.Min(ms, int.MaxValue);
    }

    private void RunFrame(TimeSpan now)
    {
        var scene = Engine.Scenes.Current;
        var version = scene?.Version ?? 0;
        var routineDue = Engine.NextDeadline is { } deadline && deadline <= now;
        Engine.Frame(now);
        Device.BackKeyDown = false;
        Sensors.FrameEnded();
        audio?.Reap();
        ranFirstFrame = true;
        lastFrameAt = now;
        FramesStepped++;
        var current = Engine.Scenes.Current;
        animating = routineDue || !ReferenceEquals(current, scene) || (current?.Version ?? 0) != version;
    }

    private void Draw()
    {
        var scene = Engine.Scenes.Current;
        var version = scene?.Version ?? 0;
        if (minimized)
            return;
        if (!sizeChanged && presenter!.HasFrame && ReferenceEquals(scene, drawnScene) && version == drawnVersion)
            return;
        var canvas = presenter!.Begin();
        sceneRenderer!.Render(canvas, scene, presenter.Box);
        presenter.Upload();
        presenter.Present();
        drawnScene = scene;
        drawnVersion = scene?.Version ?? 0;
        sizeChanged = false;
        FramesDrawn++;
    }

    private void Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                closeRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED
                or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN
                or SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                sizeChanged = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                if (presenter!.HasFrame && !sizeChanged)
                    presenter.Present();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                minimized = true;
                UpdatePause();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                minimized = false;
                sizeChanged = true;
                UpdatePause();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                focused = false;
                Input.Release();
                UpdatePause();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                focused = true;
                UpdatePause();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                Input.PointerLeft();
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                if (e.key.key == SDL_Keycode.SDLK_F11 || (e.key.key == SDL_Keycode.SDLK_RETURN && (e.key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0))
                {
                    if (!e.key.repeat)
                        ToggleFullscreen();
                    break;
                }
                Input.KeyDown(e.key.key, e.key.mod, e.key.repeat);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP:
                Input.KeyUp(e.key.key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Input.Typed(SdlTextInput.TextOf(e.text));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
            {
                var (x, y) = ToPixels(e.motion.x, e.motion.y);
                Input.MouseMove(x, y);
                break;
            }
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            {
                var (x, y) = ToPixels(e.button.x, e.button.y);
                Input.MouseDown(x, y, e.button.button);
                break;
            }
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
            {
                var (x, y) = ToPixels(e.button.x, e.button.y);
                Input.MouseUp(x, y, e.button.button);
                break;
            }
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
            {
                var (x, y) = ToPixels(e.wheel.mouse_x, e.wheel.mouse_y);
                Input.MouseMove(x, y);
                var notches = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                Input.Wheel(notches);
                break;
            }
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                gamepads!.Added(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                gamepads!.Removed(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                gamepads!.Button(e.gbutton.which, e.gbutton.Button, e.gbutton.down);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                gamepads!.Axis(e.gaxis.which, e.gaxis.Axis, e.gaxis.value);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_SENSOR_UPDATE:
            {
                var sensor = e.gsensor;
                var data = new ReadOnlySpan<float>(&sensor.data, 3);
                gamepads!.Sensor(sensor.which, (SDL_SensorType)sensor.sensor, data);
                break;
            }
        }
    }

    /// <summary>Window coordinates (points) to drawable pixels, which the letterbox works in.</summary>
    private (float X, float Y) ToPixels(float x, float y)
    {
        var density = SDL3.SDL_GetWindowPixelDensity(window);
        if (!(density > 0f))
            density = 1f;
        return (x * density, y * density);
    }

    private void UpdatePause()
    {
        var now = minimized || !focused;
        if (now == paused)
            return;
        paused = now;
        Engine.NotifyPause(now);
        if (now)
            Engine.NotifyInterrupted(() => paused);
    }

    /// <summary>Resizes the window (in window coordinates), as a user dragging its border would.</summary>
    public void Resize(int width, int height)
    {
        SDL3.SDL_SetWindowSize(window, Math.Max(1, width), Math.Max(1, height));
        SDL3.SDL_SyncWindow(window);
        sizeChanged = true;
    }

    public void ToggleFullscreen()
    {
        var full = (SDL3.SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
        SDL3.SDL_SetWindowFullscreen(window, !full);
        sizeChanged = true;
    }

    public void Dispose()
    {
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
        if (renderer is not null)
            SDL3.SDL_DestroyRenderer(renderer);
        renderer = null;
        if (window is not null)
            SDL3.SDL_DestroyWindow(window);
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
