using System.Collections;

namespace TiltTalkies.Platform;

/// <summary>The handle of a timed routine: it can be stopped, and it tells whether the routine is over.</summary>
public sealed class Routine
{
    private readonly IEnumerator steps;

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    /// <summary>The behaviour that started the routine; the routine ends with it.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has run its last step, was stopped, or died with its owner.</summary>
    public bool Finished { get; private set; }

    /// <summary>True when the routine ended through <see cref="Behaviour.StopRoutine"/> or its owner's end.</summary>
    public bool Stopped { get; private set; }

    internal long ReadyFrame { get; private set; }

    internal TimeSpan Deadline { get; private set; }

    /// <summary>True while the routine waits for the next frame (a wait of no seconds) rather than for a time.</summary>
    internal bool WaitsFrame { get; private set; }

    internal bool IsDue(long frame, TimeSpan now) => !Finished && frame >= ReadyFrame && now >= Deadline;

    /// <summary>Runs one step; returns false when the routine is over.</summary>
    internal bool Step(long frame, TimeSpan now)
    {
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch
        {
            Finished = true;
            throw;
        }
        if (Finished)
            return false;
        if (!more)
        {
            Finished = true;
            return false;
        }
        var wait = steps.Current switch
        {
            null => Wait.Frame,
            Wait w => w,
            var other => throw new InvalidOperationException($"A routine yielded {other.GetType().Name}; yield Wait.Frame or Wait.Seconds."),
        };
        ReadyFrame = frame + 1;
        Deadline = now + wait.Duration;
        WaitsFrame = wait.Duration == TimeSpan.Zero;
        return true;
    }

    internal void Stop()
    {
        if (Finished)
            return;
        Finished = true;
        Stopped = true;
    }
}
