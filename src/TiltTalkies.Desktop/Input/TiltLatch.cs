namespace TiltTalkies.Desktop.Input;

/// <summary>
/// The tilt that held keys and buttons ask for. A press is seen by at least <see cref="MinimumFrames"/> frame
/// steps even when its key was released before the first of them, so a presenter clicker's quick tap is never
/// lost; then the phone is upright again. The most recent press wins while several are held.
/// </summary>
internal sealed class TiltLatch
{
    public const int MinimumFrames = 2;

    private readonly List<(int Key, TiltDirection Direction)> held = [];
    private TiltDirection latched;
    private int framesSeen;

    /// <summary>The tilt the next frame step should read.</summary>
    public TiltDirection Current => held.Count > 0 ? held[^1].Direction : framesSeen < MinimumFrames ? latched : TiltDirection.None;

    /// <summary>True while a released tap still has to be seen by a frame, so the host must not sleep.</summary>
    public bool NeedsFrames => held.Count == 0 && latched != TiltDirection.None && framesSeen < MinimumFrames;

    /// <summary>A key or button went down; repeats of a held key are ignored.</summary>
    public void Press(int key, TiltDirection direction)
    {
        if (direction == TiltDirection.None)
            return;
        var index = held.FindIndex(h => h.Key == key);
        if (index >= 0)
            return;
        held.Add((key, direction));
        latched = direction;
        framesSeen = 0;
    }

    public void Release(int key) => held.RemoveAll(h => h.Key == key);

    /// <summary>Every key let go at once, e.g. when the window loses the keyboard.</summary>
    public void ReleaseAll() => held.Clear();

    /// <summary>Called after each frame step: counts the frames that have seen the latched tilt.</summary>
    public void FrameEnded()
    {
        if (latched == TiltDirection.None)
            return;
        if (framesSeen < MinimumFrames)
            framesSeen++;
        if (held.Count == 0 && framesSeen >= MinimumFrames)
            latched = TiltDirection.None;
    }
}
