using System.Collections;

namespace TiltTalkies.Platform;

/// <summary>The timed routines of one scene, resumed on the engine's clock in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> routines = [];
    private readonly List<Routine> due = [];

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>How many routines are waiting.</summary>
    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        routines.Add(routine);
        Run(routine);
        return routine;
    }

    internal void StopAllOf(Behaviour owner)
    {
        foreach (var routine in routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
                routine.Stop();
        }
        routines.RemoveAll(r => r.Finished);
    }

    internal void StopAll()
    {
        foreach (var routine in routines)
            routine.Stop();
        routines.Clear();
    }

    /// <summary>Resumes every routine whose wait is over; routines started meanwhile wait for a later frame.</summary>
    internal void ResumeDue(Scene scene)
    {
        due.Clear();
        foreach (var routine in routines)
        {
            if (routine.IsDue(engine.FrameCount, engine.Time))
                due.Add(routine);
        }
        try
        {
            foreach (var routine in due)
            {
                if (scene.Unloaded)
                    return;
                if (!routine.Finished)
                    Run(routine);
            }
        }
        finally
        {
            due.Clear();
            routines.RemoveAll(r => r.Finished);
        }
    }

    /// <summary>
    /// The earliest time at which a waiting routine becomes due; a frame wait is due at once. With
    /// <paramref name="timedOnly"/>, routines that wait for the next frame are left out.
    /// </summary>
    internal TimeSpan? NextDeadline(bool timedOnly = false)
    {
        TimeSpan? next = null;
        foreach (var routine in routines)
        {
            if (routine.Finished || (timedOnly && routine.WaitsFrame))
                continue;
            var at = routine.Deadline;
            if (next is null || at < next)
                next = at;
        }
        return next;
    }

    /// <summary>True while some routine waits for the next frame.</summary>
    internal bool HasFrameWait()
    {
        foreach (var routine in routines)
        {
            if (!routine.Finished && routine.WaitsFrame)
                return true;
        }
        return false;
    }

    private void Run(Routine routine)
    {
        try
        {
            routine.Step(engine.FrameCount, engine.Time);
        }
        finally
        {
            if (routine.Finished)
                routines.Remove(routine);
        }
    }
}
