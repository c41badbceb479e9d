using SDL;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// Runs the real desktop host in this process, offscreen (no display needed) and silent, on a manual clock, for
/// end-to-end tests of any scene. Put the test class in <c>[Collection(HostCollection.Name)]</c>, then:
/// <code>
/// using var run = HostRunner.Start("game", category: "TamilMovies");
/// run.Frames(3);                       // each frame: the clock moves 1/60 s, events are handled, a step runs, dirty frames are drawn
/// run.Tap(SDL_Keycode.SDLK_DOWN);      // real SDL key events through the host's input path
/// run.Seconds(1.5);                    // 90 frames of virtual time, in milliseconds of real time
/// var pixels = run.Capture();          // the frame as the window shows it (1280x720, BGRA)
/// var label = run.Find("englishtext")!.Require&lt;TextLabel&gt;();
/// </code>
/// Settings go to a fresh file in a temporary folder (or the one you pass), the play store beside them; stderr of the host is in <see cref="Errors"/>.
/// What the game asked of the device: <c>run.Host.Device.OpenedUrls</c> (no browser is started; every address counts
/// as taken unless a test sets <c>run.Host.Device.Browser</c>),
/// <c>run.Host.Clipboard.LastText</c> (the share sheet copies there), <c>run.Host.Audio.Played</c> (clip names),
/// <c>run.Host.Settings.Values</c>; the attitude the game reads is <c>run.Host.Sensors.Gravity</c>.
/// Outside tests, the same host runs as a process: <c>SDL_VIDEODRIVER=offscreen TiltTalkies.Desktop --scene game --screenshot out.png --frames 120</c>.
/// </summary>
public sealed unsafe class HostRunner : IDisposable
{
    private readonly StringWriter errors = new();
    private readonly StringWriter output = new();
    private readonly string? ownedFolder;

    private HostRunner(HostOptions options, string? ownedFolder, string? soundsDirectory, bool keepStepping, string? storePath, int? seed,
        Devices.ISoundDevice? soundDevice)
    {
        this.ownedFolder = ownedFolder;
        var setup = new HostSetup
        {
            VideoDriver = "offscreen",
            AudioDriver = "dummy",
            Clock = Clock,
            Errors = TextWriter.Synchronized(errors),
            Output = TextWriter.Synchronized(output),
            // Beside the run's settings, never in the per-user folder of whoever runs the tests.
            StorePath = storePath ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.SettingsPath!))!, "play.db"),
            DecksFolder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.SettingsPath!))!, "decks"),
            SoundDevice = soundDevice,
        };
        if (soundsDirectory is not null)
            setup = setup with { SoundsDirectory = soundsDirectory };
        if (seed is { } fixedSeed)
            setup = setup with { Random = new SeededRandom(fixedSeed) };
        Host = DesktopHost.Create(options, setup);
        Host.KeepStepping = keepStepping;
        Host.Device.Browser = (_, answer) => answer(true);
    }

    public DesktopHost Host { get; }

    public Engine Engine => Host.Engine;

    public ManualClock Clock { get; } = new();

    public Scene Scene => Engine.Scenes.Current ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>What the host wrote to stderr so far.</summary>
    public string Errors => errors.ToString();

    /// <summary>What the host wrote to stdout so far.</summary>
    public string Output => output.ToString();

    /// <summary>The settings file this run uses.</summary>
    public string SettingsPath { get; private init; } = "";

    /// <summary>
    /// Starts the host on a scene; <paramref name="settingsPath"/> defaults to a fresh temporary file. With
    /// <paramref name="keepStepping"/> every <see cref="Frames"/> runs a frame step; without, the host decides as it
    /// does for a real window (steps only for input, due routines and changes), which tests of idling need. A
    /// <paramref name="seed"/> makes every shuffle and every other draw of the game the same run after run.
    /// </summary>
    public static HostRunner Start(string scene = "gallery", string? settingsPath = null, string? category = null, string? era = null,
        int? page = null, string? soundsDirectory = null, bool keepStepping = true, string? storePath = null, bool fullscreen = false,
        int? seed = null, Devices.ISoundDevice? soundDevice = null, string? language = null, string? phoneHost = null)
    {
        string? folder = null;
        if (settingsPath is null)
        {
            folder = Directory.CreateTempSubdirectory("tilttalkies-host-").FullName;
            settingsPath = Path.Combine(folder, "settings.json");
        }
        // The phone server, when a test wants one, listens on free ports and gives out the name the test's browser uses.
        var options = new HostOptions
        {
            Scene = scene, SettingsPath = settingsPath, Category = category, Era = era, Page = page, Fullscreen = fullscreen, Language = language,
            PhoneHost = phoneHost, PhonePort = phoneHost is null ? null : 0,
        };
        return new HostRunner(options, folder, soundsDirectory, keepStepping, storePath, seed, soundDevice) { SettingsPath = settingsPath };
    }

    /// <summary>Runs frames: each moves the clock by one frame interval and turns the host's loop once.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(DesktopHost.FrameInterval);
            Host.Step();
        }
    }

    /// <summary>Runs frames for this many seconds of virtual time.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds * 60 - 1e-9));

    /// <summary>Runs frames until the condition holds; fails after the given virtual time.</summary>
    public void Until(Func<bool> condition, double timeoutSeconds = 30)
    {
        var frames = (int)(timeoutSeconds * 60);
        for (var i = 0; i < frames && !condition(); i++)
            Frames();
        if (!condition())
            throw new TimeoutException($"The condition did not hold within {timeoutSeconds} s of virtual time.");
    }

    /// <summary>Finds an object of the current scene by name.</summary>
    public SceneObject? Find(string name) => Scene.Root.Find(name);

    /// <summary>Queues a key event; it is handled in the next frame. A repeat is the system's auto-repeat of a held key.</summary>
    public void Key(SDL_Keycode key, bool down, SDL_Keymod mod = SDL_Keymod.SDL_KMOD_NONE, bool repeat = false)
    {
        var e = new SDL_Event();
        e.key.type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP;
        e.key.key = key;
        e.key.mod = mod;
        e.key.down = down;
        e.key.repeat = repeat;
        Push(e);
    }

    /// <summary>A key pressed and released before the next frame, like a presenter clicker's tap.</summary>
    public void Tap(SDL_Keycode key, SDL_Keymod mod = SDL_Keymod.SDL_KMOD_NONE)
    {
        Key(key, true, mod);
        Key(key, false, mod);
    }

    /// <summary>Moves the mouse to a point of the design canvas.</summary>
    public void MouseTo(float designX, float designY)
    {
        var (x, y) = Host.Letterbox.ToPixels(designX, designY);
        var e = new SDL_Event();
        e.motion.type = SDL_EventType.SDL_EVENT_MOUSE_MOTION;
        e.motion.x = x;
        e.motion.y = y;
        Push(e);
    }

    public void MouseButton(float designX, float designY, bool down)
    {
        var (x, y) = Host.Letterbox.ToPixels(designX, designY);
        var e = new SDL_Event();
        e.button.type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        e.button.button = 1;
        e.button.down = down;
        e.button.clicks = 1;
        e.button.x = x;
        e.button.y = y;
        Push(e);
    }

    /// <summary>A left click at a point of the design canvas, handled over the next frame.</summary>
    public void Click(float designX, float designY)
    {
        MouseTo(designX, designY);
        MouseButton(designX, designY, true);
        MouseButton(designX, designY, false);
    }

    /// <summary>Turns the wheel with the pointer at a point; positive notches scroll up.</summary>
    public void Wheel(float designX, float designY, float notches)
    {
        var (x, y) = Host.Letterbox.ToPixels(designX, designY);
        var e = new SDL_Event();
        e.wheel.type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL;
        e.wheel.y = notches;
        e.wheel.mouse_x = x;
        e.wheel.mouse_y = y;
        Push(e);
    }

    /// <summary>A window event such as focus lost or minimized.</summary>
    public void Window(SDL_EventType type)
    {
        var e = new SDL_Event();
        e.window.type = type;
        Push(e);
    }

    public static void Push(SDL_Event e)
    {
        if (!SDL3.SDL_PushEvent(&e))
            throw new InvalidOperationException("SDL refused the event: " + SDL3.SDL_GetError());
    }

    /// <summary>The frame the window shows now, read back from SDL's renderer.</summary>
    public FramePixels Capture() => Host.Capture();

    public void Dispose()
    {
        Host.Dispose();
        if (ownedFolder is null)
            return;
        try
        {
            Directory.Delete(ownedFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
