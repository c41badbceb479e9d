using SDL;
using TiltTalkies.Desktop.Input;
using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The frame loop over what the start made. The <see cref="FramePacer"/> decides when a frame step runs (at once for
/// input, at the next slot while something changes or the phone reads tilted, at a routine's deadline, never more
/// than its meter allows); the frame is redrawn only when something drawn changed. Otherwise the loop sleeps in SDL's
/// event wait until the next input or deadline, so an idle window costs no CPU. It runs on SDL's thread only.
/// </summary>
internal sealed unsafe partial class HostLoop
{
    private readonly HostWindow window;
    private readonly IFramePresenter presenter;
    private readonly SceneRenderer renderer;
    private readonly GameParts game;
    private readonly Engine engine;
    private readonly IHostClock clock;
    private readonly TextWriter errors;
    private readonly bool startsLateSubsystems;
    private readonly FramePacer pacer = new();
    private readonly InputLatencyProbe? latencyProbe;
    private readonly SdlEventDispatcher dispatcher;
    private Scene? drawnScene;
    private long drawnVersion = -1;
    private bool sizeChanged = true;
    private bool animating;
    private bool shownFirstFrame;
    private bool closeRequested;

    public HostLoop(HostParts parts, HostSetup setup)
    {
        window = parts.Window;
        presenter = parts.Presenter;
        renderer = parts.Warmed.Renderer;
        game = parts.Game;
        engine = game.Engine;
        clock = setup.Clock;
        errors = setup.Errors;
        startsLateSubsystems = setup.StartLateSubsystems;
        FrameTimes = setup.TimeFrames ? new FrameTimes() : null;
        latencyProbe = InputLatencyProbe.FromEnvironment(errors);
        dispatcher = new SdlEventDispatcher(game.Input, game.Gamepads, this) { FileDropped = game.Offers.Dropped };
    }

    /// <summary>Frame steps run so far.</summary>
    public long FramesStepped { get; private set; }

    /// <summary>Frames drawn so far (a step that changed nothing drawn draws none).</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>The phases of each drawn frame, when the setup asked for them.</summary>
    public FrameTimes? FrameTimes { get; }

    /// <summary>When set, every loop turn runs a frame step, as for a screenshot or a test.</summary>
    public bool KeepStepping { get; set; }

    /// <summary>True until the window was closed or the game quit.</summary>
    public bool Running => !closeRequested && !game.Device.QuitRequested;

    /// <summary>Runs until the window closes or the game quits; with a screenshot asked for, until it is written. The exit code.</summary>
    public int Run(HostOptions options)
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
                if (shot is not null && FramesStepped >= minimumFrames && engine.Time >= after && shownFirstFrame)
                {
                    SaveScreenshot(shot);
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
            errors.WriteLine($"Tilt Talkies: stopped by an error in frame {engine.FrameCount} of the scene \"{engine.Scenes.Current?.Name}\":");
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
        var timeout = wait ? pacer.WaitMilliseconds(clock.Now, Demand) : 0;
        if (timeout != 0 && SDL3.SDL_WaitEventTimeout(&e, timeout))
            Dispatch(e);
        while (SDL3.SDL_PollEvent(&e))
            Dispatch(e);
        if (!Running)
            return;
        game.Offers.Deliver();
        game.Phone.Deliver(game.Engine);
        game.Worker.Deliver();
        var now = clock.Now;
        if (pacer.Due(now, Demand))
            RunFrame(now);
        if (!Running)
            return;
        var drawn = FramesDrawn;
        Draw();
        if (FramesDrawn != drawn)
            latencyProbe?.Presented();
        if (!shownFirstFrame && presenter.HasFrame)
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
        return presenter.Present(capture: true)!;
    }

    /// <summary>Writes the frame on screen as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        Draw();
        presenter.Present(pngPath: Path.GetFullPath(path));
    }

    private void Dispatch(in SDL_Event e)
    {
        latencyProbe?.Saw(e);
        dispatcher.Dispatch(e);
    }

    /// <summary>How the frames reach the screen: "framebuffer", or "renderer" and its name.</summary>
    internal string PresentPath => presenter is WindowSurfacePresenter ? "framebuffer" : $"renderer {window.RendererName}";

    /// <summary>
    /// For the start-up measurement under bench/: the wall-clock time the first frame was presented, the CPU time
    /// of all threads by then, and the path it was presented on.
    /// </summary>
    private void ReportFirstFrame()
    {
        if (Environment.GetEnvironmentVariable(DesktopHost.StartupProbeVariable) != "1")
            return;
        var ns = (DateTime.UtcNow - DateTime.UnixEpoch).Ticks * 100;
        errors.WriteLine($"first-frame-unix-ns: {ns}");
        errors.WriteLine($"first-frame-cpu-ms: {Environment.CpuUsage.TotalTime.TotalMilliseconds:F1}");
        errors.WriteLine($"present-path: {PresentPath}");
        errors.Flush();
    }

    private void StartLateSubsystems()
    {
        if (!startsLateSubsystems)
            return;
        game.Gamepads.Start();
        game.Audio.Start();
    }

    /// <summary>
    /// What asks for a frame step. Input and scene loads run at once; while the phone reads tilted a step runs
    /// every slot, so a controller polling gravity sees a tilt held through its input lock; and after a step that
    /// changed something drawn or resumed a timed routine, so what an update reacts to is seen. A routine that
    /// waits frame by frame while nothing changes is polling, and is looked at every poll interval.
    /// </summary>
    private FrameDemand Demand => new(
        engine.HasPendingWork,
        KeepStepping || animating || game.Sensors.Keys.NeedsFrames || game.Sensors.NeedsSteps,
        Earliest(engine.NextTimedDeadline, game.Audio.NextCheck),
        engine.HasFrameWait);

    private static TimeSpan? Earliest(TimeSpan? a, TimeSpan? b) => a is null ? b : b is null ? a : a < b ? a : b;

    private void RunFrame(TimeSpan now)
    {
        var scene = engine.Scenes.Current;
        var version = scene?.Version ?? 0;
        var routineDue = engine.NextTimedDeadline is { } deadline && deadline <= now;
        engine.Frame(now);
        game.Device.BackKeyDown = false;
        game.Sensors.FrameEnded();
        game.Audio.Reap();
        pacer.Stepped(now);
        latencyProbe?.Stepped();
        FramesStepped++;
        var current = engine.Scenes.Current;
        animating = routineDue || !ReferenceEquals(current, scene) || (current?.Version ?? 0) != version;
    }

    private void Draw()
    {
        var scene = engine.Scenes.Current;
        var version = scene?.Version ?? 0;
        if (game.Activity.Minimized)
            return;
        if (!sizeChanged && presenter.HasFrame && ReferenceEquals(scene, drawnScene) && version == drawnVersion)
            return;
        FrameTimes?.Begin();
        var canvas = presenter.Begin();
        if (sizeChanged)
            presenter.Retained.Forget();
        var dirty = renderer.Redraw(canvas, scene, presenter.Box, presenter.Retained);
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
}
