namespace TiltTalkies.Platform;

/// <summary>Something attached to a <see cref="SceneObject"/>: a UI element, a sound source or a controller.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal bool IsAttached => owner is not null;

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>Tells the host that something drawn changed, so the next frame is redrawn.</summary>
    protected void Invalidate()
    {
        if (owner is not null)
            owner.Scene?.Invalidate(owner);
    }

    /// <summary>Sets a drawn property and invalidates only when the value really changes.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Invalidate();
    }
}
