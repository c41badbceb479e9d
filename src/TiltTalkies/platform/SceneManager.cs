namespace TiltTalkies.Platform;

/// <summary>
/// Scenes by index. Loading one destroys the current tree with its routines at once, so nothing of the old scene
/// runs after the call, even later in the same frame; the new scene is built and started at the end of the frame
/// step (or at once between frames). Static state is not touched.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> builders = [];
    private (int Index, object? Options)? pending;

    internal SceneManager(Engine engine) => this.engine = engine;

    public Scene? Current { get; private set; }

    /// <summary>Registers the builder of a scene: it makes the tree, attaches the controllers and wires their fields.</summary>
    public void Register(int index, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        builders[index] = (name, build);
    }

    public bool Has(int index) => builders.ContainsKey(index);

    /// <summary>The index of a registered scene by name, ignoring case.</summary>
    public int? IndexOf(string name)
    {
        foreach (var (index, entry) in builders)
        {
            if (string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase))
                return index;
        }
        return null;
    }

    public IEnumerable<string> Names => builders.Values.Select(b => b.Name);

    /// <summary>
    /// Replaces the current scene by the one registered under <paramref name="index"/>; its builder and behaviours
    /// find <paramref name="options"/> as <see cref="Scene.Options"/>, for this load only.
    /// </summary>
    public void Load(int index, object? options = null)
    {
        if (!builders.ContainsKey(index))
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        Current?.Unload();
        pending = (index, options);
        if (!engine.InFrame)
            LoadPending();
    }

    internal bool HasPending => pending is not null;

    internal void LoadPending()
    {
        if (pending is not { } load)
            return;
        pending = null;
        var (index, options) = load;
        var (name, build) = builders[index];
        var scene = new Scene(engine, index, name, options);
        Current = scene;
        build(scene);
        scene.Begin();
    }
}
