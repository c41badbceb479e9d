namespace TiltTalkies.Platform;

/// <summary>One loaded scene: its object tree, its behaviours, its routines and a version that changes whenever something drawn does.</summary>
public sealed class Scene
{
    /// <summary>Past this many changed objects the scene stops listing them and reports everything changed.</summary>
    internal const int ChangeListLimit = 256;

    private readonly List<Behaviour> behaviours = [];
    private readonly HashSet<SceneObject> changed = [];
    private bool everythingChanged = true;
    private readonly List<Behaviour> pendingStart = [];
    private bool live;
    private long modalVersion = -1;
    private SceneObject? topModal;

    internal Scene(Engine engine, int index, string name, object? options = null)
    {
        Engine = engine;
        Index = index;
        Name = name;
        Options = options;
        Routines = new RoutineScheduler(engine);
        Root = new SceneObject(name) { Rect = DesignCanvas.Full };
        Root.SetScene(this);
    }

    public Engine Engine { get; }

    /// <summary>The index the scene was loaded by (0 menu, 1 game; others are tool scenes).</summary>
    public int Index { get; }

    public string Name { get; }

    /// <summary>What the scene was loaded with (<see cref="SceneManager.Load"/>), e.g. where a screen opens; null when nothing was given.</summary>
    public object? Options { get; }

    public SceneObject Root { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>Grows whenever a drawn property changes; the host redraws when it differs from the last frame's.</summary>
    public long Version { get; private set; }

    /// <summary>True once another scene has replaced this one.</summary>
    public bool Unloaded { get; private set; }

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>Something drawn changed that no single object stands for: the next frame is redrawn whole.</summary>
    public void Invalidate()
    {
        Version++;
        everythingChanged = true;
        changed.Clear();
    }

    /// <summary>Something <paramref name="changedObject"/> draws changed (its look, its place, whether it is shown).</summary>
    internal void Invalidate(SceneObject changedObject)
    {
        Version++;
        if (everythingChanged)
            return;
        if (changed.Count >= ChangeListLimit)
        {
            everythingChanged = true;
            changed.Clear();
            return;
        }
        changed.Add(changedObject);
    }

    /// <summary>
    /// Moves the objects whose drawing changed since the last call into <paramref name="into"/>; false when the scene
    /// cannot say which (at first, after <see cref="Invalidate()"/>, or after too many), and everything counts as changed.
    /// </summary>
    internal bool TakeChanges(ISet<SceneObject> into)
    {
        var listed = !everythingChanged;
        into.UnionWith(changed);
        changed.Clear();
        everythingChanged = false;
        return listed;
    }

    /// <summary>The shown modal object on top (the last in drawing order), or none; found again only after a change.</summary>
    public SceneObject? TopModal()
    {
        if (modalVersion != Version)
        {
            topModal = null;
            FindTopModal(Root);
            modalVersion = Version;
        }
        return topModal;
    }

    private void FindTopModal(SceneObject node)
    {
        if (!node.Shown)
            return;
        if (node.Modal)
            topModal = node;
        for (var i = 0; i < node.ChildCount; i++)
            FindTopModal(node.Children[i]);
    }

    internal void Register(Behaviour behaviour)
    {
        if (Unloaded || behaviours.Contains(behaviour))
            return;
        behaviours.Add(behaviour);
        if (!live)
            return;
        behaviour.Awoken = true;
        behaviour.Awake();
        pendingStart.Add(behaviour);
    }

    /// <summary>Creation and scene-start notices for everything the scene's builder made, in tree order.</summary>
    internal void Begin()
    {
        live = true;
        for (var i = 0; i < behaviours.Count && !Unloaded; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.Awoken || behaviour.Ended)
                continue;
            behaviour.Awoken = true;
            behaviour.Awake();
        }
        pendingStart.AddRange(behaviours);
        StartPending();
    }

    internal void StartPending()
    {
        while (pendingStart.Count > 0 && !Unloaded)
        {
            var behaviour = pendingStart[0];
            pendingStart.RemoveAt(0);
            if (behaviour.Started || behaviour.Ended)
                continue;
            behaviour.Started = true;
            behaviour.Start();
        }
    }

    internal void UpdateAll()
    {
        var count = behaviours.Count;
        for (var i = 0; i < count && !Unloaded; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.Started && !behaviour.Ended)
                behaviour.Update();
        }
    }

    internal void PauseAll(bool paused) => NotifyAll(behaviour => behaviour.OnPause(paused));

    internal void InterruptAll() => NotifyAll(static behaviour => behaviour.OnInterrupted());

    /// <summary>A device notice for every behaviour created so far; one that ended or a scene replaced meanwhile gets none.</summary>
    private void NotifyAll(Action<Behaviour> notice)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count && !Unloaded; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.Awoken && !behaviour.Ended)
                notice(behaviour);
        }
    }

    internal void Unload()
    {
        if (Unloaded)
            return;
        Unloaded = true;
        Routines.StopAll();
        Root.MarkDestroyed();
        pendingStart.Clear();
    }
}
