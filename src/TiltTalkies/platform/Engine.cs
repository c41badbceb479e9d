namespace TiltTalkies.Platform;

/// <summary>
/// The frame loop of the game, on a clock the caller supplies (the host's real clock, or a test's virtual one).
/// One frame step: set the clock, run queued input and pause notices, start behaviours added since the last frame,
/// call <see cref="Behaviour.Update"/>, resume the routines whose wait is over, then finish a scene load asked for
/// during the step. Everything runs on the caller's thread; nothing here locks.
/// </summary>
public sealed class Engine
{
    private readonly List<Action> posted = [];
    private readonly List<Action> running = [];

    /// <summary>Creates the engine and installs its device services for the game's controllers.</summary>
    public Engine(PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        global::TiltTalkies.Platform.Services.Install(services);
        Scenes = new SceneManager(this);
    }

    public PlatformServices Services { get; }

    public SceneManager Scenes { get; }

    /// <summary>The time of the current (or last) frame on the engine's clock.</summary>
    public TimeSpan Time { get; private set; }

    /// <summary>The number of frame steps run so far; the first step is frame 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while a frame step runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Queues work for the start of the next frame step: input, control presses, device notices.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted.Add(action);
    }

    /// <summary>Queues the app's pause (true) or resume (false) notice for every behaviour of the current scene.</summary>
    public void NotifyPause(bool paused) => Post(() => Scenes.Current?.PauseAll(paused));

    /// <summary>
    /// Queues the notice that the players were called away (see <see cref="Behaviour.OnInterrupted"/>). With
    /// <paramref name="stillAway"/>, it is delivered only if that still holds when the frame step runs: a window
    /// hidden and shown again in between (as SDL does while it sets a window up) had nobody leave it.
    /// </summary>
    public void NotifyInterrupted(Func<bool>? stillAway = null) => Post(() =>
    {
        if (stillAway?.Invoke() ?? true)
            Scenes.Current?.InterruptAll();
    });

    /// <summary>True when the next frame should run at once rather than wait for an event or a deadline.</summary>
    public bool HasPendingWork => posted.Count > 0 || Scenes.HasPending;

    /// <summary>When the earliest waiting routine becomes due, or none when no routine waits.</summary>
    public TimeSpan? NextDeadline => Scenes.Current?.Routines.NextDeadline();

    /// <summary>When the earliest routine waiting for seconds becomes due, leaving out those that wait for the next frame.</summary>
    public TimeSpan? NextTimedDeadline => Scenes.Current?.Routines.NextDeadline(timedOnly: true);

    /// <summary>True while a routine waits for the next frame, such as one that checks a condition frame by frame.</summary>
    public bool HasFrameWait => Scenes.Current?.Routines.HasFrameWait() ?? false;

    /// <summary>Runs one frame step at the given clock time; the clock never runs backwards.</summary>
    public void Frame(TimeSpan now)
    {
        if (InFrame)
            throw new InvalidOperationException("Frame steps do not nest.");
        if (now > Time)
            Time = now;
        FrameCount++;
        InFrame = true;
        try
        {
            RunPosted();
            var scene = Scenes.Current;
            if (scene is null || scene.Unloaded)
                return;
            scene.StartPending();
            scene.UpdateAll();
            if (!scene.Unloaded)
                scene.Routines.ResumeDue(scene);
        }
        finally
        {
            InFrame = false;
            Scenes.LoadPending();
        }
    }

    private void RunPosted()
    {
        if (posted.Count == 0)
            return;
        running.Clear();
        running.AddRange(posted);
        posted.Clear();
        try
        {
            foreach (var action in running)
                action();
        }
        finally
        {
            running.Clear();
        }
    }
}
