/*
 * Covers the ways a routine ends other than by running out: stopped through its handle, by itself,
 * with its destroyed owner, or by an exception in a step. Tests get a Probe from Load, start an
 * iterator on it, advance the test world by frames or seconds, then read the shared log and the
 * routine's flags. Finished tells that a routine is over; Stopped tells that it was cut short.
 */
using System.Collections;
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Platform;

[Collection(GlobalState.Name)]
public sealed class RoutineStoppingTests
{
    private readonly TestWorld world = new();
    private readonly List<string> log = [];

    /// <summary>
    /// Runs one frame before clearing the log, so creation, start and first-update entries are gone
    /// and the tests begin at frame 1. Later updates are still logged.
    /// </summary>
    private Probe Load()
    {
        world.Engine.Scenes.Register(0, "test", scene => scene.Root.CreateChild("holder", default).Add(new Probe(log)));
        world.Engine.Scenes.Load(0);
        world.Frame();
        log.Clear();
        return (Probe)world.Engine.Scenes.Current!.Behaviours[0];
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_stopping_again_or_stopping_none_changes_nothing()
    {
        var probe = Load();
        var routine = probe.StartRoutine(probe.Steps("r", Wait.Seconds(1f), Wait.Seconds(1f)));
        probe.StopRoutine(routine);
        probe.StopRoutine(routine);
        probe.StopRoutine(null);
        world.Run(3);
        // The single entry is the first step, which ran inside StartRoutine; three seconds would
        // have covered both one-second waits.
        Assert.Single(log, l => l.StartsWith("r@", StringComparison.Ordinal));
        Assert.True(routine.Finished);
        Assert.True(routine.Stopped);
    }

    [Fact]
    public void Stopping_a_finished_routine_keeps_it_finished_but_not_stopped()
    {
        var probe = Load();
        var routine = probe.StartRoutine(probe.Steps("r", Wait.Frame));
        world.Run(0.1);
        probe.StopRoutine(routine);
        Assert.True(routine.Finished);
        Assert.False(routine.Stopped);
    }

    [Fact]
    public void A_routine_can_stop_itself_through_its_handle()
    {
        var probe = Load();
        Routine? self = null;
        IEnumerator StopsItself()
        {
            yield return Wait.Frame;
            // By now self is set: the first step only ran to the yield above, and this one comes a
            // frame later, after StartRoutine returned.
            probe.StopRoutine(self);
            log.Add("still runs to the end of this step");
            yield return Wait.Frame;
            log.Add("never");
        }

        self = probe.StartRoutine(StopsItself());
        world.Run(0.2);
        Assert.Equal(["still runs to the end of this step"], log.Where(l => !l.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroying_the_owner_ends_its_routines_and_its_frame_calls()
    {
        var probe = Load();
        var routine = probe.StartRoutine(probe.Steps("r", Wait.Seconds(1f)));
        probe.Owner.Destroy();
        world.Run(2);
        Assert.True(probe.Ended);
        Assert.True(routine.Stopped);
        // Exact equality also proves that no Update was logged after the destruction, since the
        // probe logs updates by default.
        Assert.Equal(["r@1"], log);
        Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(probe.Steps("late")));
    }

    [Fact]
    public void An_exception_in_a_step_goes_to_the_caller_and_ends_that_routine_only()
    {
        var probe = Load();
        IEnumerator Fails()
        {
            yield return Wait.Frame;
            throw new InvalidDataException("boom");
        }

        var failing = probe.StartRoutine(Fails());
        var healthy = probe.StartRoutine(probe.Steps("ok", Wait.Seconds(0.5f)));
        // Both routines are alive in this frame; healthy is still waiting out its half second when
        // the exception passes through, and must survive it.
        Assert.Throws<InvalidDataException>(() => world.Frame());
        Assert.True(failing.Finished);
        world.Run(1);
        Assert.True(healthy.Finished);
        Assert.Contains(log, l => l.StartsWith("ok@", StringComparison.Ordinal));
    }
}
