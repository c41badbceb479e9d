using System.Collections;

namespace TiltTalkies.Platform;

/// <summary>
/// Base of the scenes' controllers. The engine calls <see cref="Awake"/> when the object is created with its scene,
/// <see cref="Start"/> once before the first frame, <see cref="Update"/> once per frame, <see cref="OnPause"/>
/// when the app is paused or resumed, and <see cref="OnInterrupted"/> when the players were called away from a
/// window that keeps running. Routines it starts end with it.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>True once the behaviour has been destroyed with its object or scene.</summary>
    public bool Ended { get; private set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>The scene the behaviour lives in.</summary>
    protected Scene Scene => Owner.Scene ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene.");

    /// <summary>The engine running the behaviour's scene.</summary>
    protected Engine Engine => Scene.Engine;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnPause(bool paused)
    {
    }

    /// <summary>
    /// The window was minimized or lost the focus, or the gamepad in play went away. A phone stops the whole app
    /// in the background; a desktop window runs on, so whatever must hold still while nobody looks holds here.
    /// </summary>
    protected internal virtual void OnInterrupted()
    {
    }

    /// <summary>Starts a routine: its first step runs now, inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (Ended)
            throw new InvalidOperationException($"{GetType().Name} has ended and cannot start routines.");
        return Scene.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine; a finished routine or none is left alone.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    internal void End()
    {
        if (Ended)
            return;
        Ended = true;
        Owner.Scene?.Routines.StopAllOf(this);
    }
}
