namespace TiltTalkies.Platform;

/// <summary>
/// A node of a scene: a name, its own shown flag, ordered children, components and a rectangle
/// in the design canvas. Hidden objects are neither drawn nor hit by input, and neither are their children.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool shown = true;
    private bool modal;
    private Rect rect;
    private Scene? scene;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        parent?.AddChild(this);
    }

    public string Name { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object belongs to, or none while it is detached.</summary>
    public Scene? Scene => scene;

    /// <summary>The object's own shown flag, whatever its parents show.</summary>
    public bool Shown
    {
        get => shown;
        set
        {
            if (shown == value)
                return;
            shown = value;
            scene?.Invalidate(this);
        }
    }

    /// <summary>
    /// A dialog over the rest of its scene: while it is shown, buttons outside it cannot be pressed, whether by a
    /// click, by keyboard focus or in code. With several shown, the last in drawing order is the one on top.
    /// </summary>
    public bool Modal
    {
        get => modal;
        set
        {
            if (modal == value)
                return;
            modal = value;
            scene?.Invalidate(this);
        }
    }

    /// <summary>Whether the object is <paramref name="ancestor"/> itself or lies inside it.</summary>
    public bool IsWithin(SceneObject ancestor)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, ancestor))
                return true;
        }
        return false;
    }

    /// <summary>Whether this object and every parent are shown.</summary>
    public bool ShownInTree
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
            {
                if (!node.shown)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Where the object lies in the design canvas (absolute coordinates).</summary>
    public Rect Rect
    {
        get => rect;
        set
        {
            if (rect == value)
                return;
            rect = value;
            scene?.Invalidate(this);
        }
    }

    /// <summary>Whether the object has been destroyed, alone or with its scene.</summary>
    public bool Destroyed { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The child at a fixed position; positions are part of the contract between a scene and its controller.</summary>
    public SceneObject Child(int index)
    {
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {children.Count} children.");
        return children[index];
    }

    public SceneObject AddChild(SceneObject child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.Parent is not null)
            throw new InvalidOperationException($"'{child.Name}' already has the parent '{child.Parent.Name}'.");
        if (child.Destroyed || Destroyed)
            throw new InvalidOperationException("A destroyed object cannot be re-parented.");
        children.Add(child);
        child.Parent = this;
        child.SetScene(scene);
        scene?.Invalidate(child);
        return child;
    }

    /// <summary>Attaches a component; a behaviour added to a running scene gets its notices from the next frame on.</summary>
    public T Add<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached)
            throw new InvalidOperationException($"The {typeof(T).Name} is already attached.");
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour)
            scene?.Register(behaviour);
        scene?.Invalidate(this);
        return component;
    }

    /// <summary>Creates a child object with a rectangle and returns it.</summary>
    public SceneObject CreateChild(string name, Rect rect)
    {
        var child = new SceneObject(name) { rect = rect };
        return AddChild(child);
    }

    /// <summary>The first component of a kind, or none.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    /// <summary>The first component of a kind, or an error that names the object.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>All components of a kind in attachment order.</summary>
    public List<T> GetAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }
        return found;
    }

    /// <summary>Finds a descendant by name, depth first; the object itself counts.</summary>
    public SceneObject? Find(string name)
    {
        if (Name == name)
            return this;
        foreach (var child in children)
        {
            var found = child.Find(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Visits this object and every descendant, parents before children.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        visit(this);
        for (var i = 0; i < children.Count; i++)
            children[i].Walk(visit);
    }

    /// <summary>Removes the object from its parent and ends its behaviours and their routines.</summary>
    public void Destroy()
    {
        if (Destroyed)
            return;
        Parent?.children.Remove(this);
        Parent = null;
        var owningScene = scene;
        MarkDestroyed();
        owningScene?.Invalidate(this);
    }

    internal void MarkDestroyed()
    {
        Destroyed = true;
        foreach (var component in components)
        {
            if (component is Behaviour behaviour)
                behaviour.End();
        }
        foreach (var child in children)
            child.MarkDestroyed();
        scene = null;
    }

    internal void SetScene(Scene? target)
    {
        if (ReferenceEquals(scene, target))
            return;
        scene = target;
        if (target is not null)
        {
            foreach (var component in components)
            {
                if (component is Behaviour behaviour)
                    target.Register(behaviour);
            }
        }
        foreach (var child in children)
            child.SetScene(target);
    }

    public override string ToString() => Name;
}
