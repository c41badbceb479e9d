/*
 * Pins down the frame in which a waiting routine resumes, and what the engine reports about
 * pending waits. The constructor loads a scene holding one Probe, and the tests start Probe.Steps
 * routines whose "tag@frame" entries show when each step ran. A start runs the first step at once;
 * later steps run after Update in a frame that has reached the deadline. Deadlines are compared
 * with the engine's clock, which moves only when the test world steps.
 */
using System.Collections;
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Platform;

[Collection(GlobalState.Name)]
public sealed class RoutineTimingTests
{
    private readonly TestWorld world = new();
    private readonly List<string> log = [];
    private readonly Probe probe;

    /// <summary>
    /// Runs a second of frames first, so frame count and time are past their starting values, and a
    /// deadline measured from zero instead of from the yield would be noticed. Update logging is
    /// off, so log indexes count routine steps only.
    /// </summary>
    public RoutineTimingTests()
    {
        world.Engine.Scenes.Register(0, "test", scene => scene.Root.Add(new Probe(log)));
        world.Engine.Scenes.Load(0);
        probe = (Probe)world.Engine.Scenes.Current!.Behaviours[0];
        probe.LogUpdates = false;
        world.Run(1);
        log.Clear();
    }

    /// <summary>
    /// A frame lasts about 16.7 ms, so 0.025 s is not over after one frame (16.7 ms) but is after
    /// two (33.3 ms), giving 2. Zero, negative and NaN waits still give up the current frame and
    /// resume in the next one.
    /// </summary>
    [Theory]
    // seconds, frames after the yielding frame at 60 fps: the first frame at or after the deadline
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    [InlineData(0.8f, 48)]
    [InlineData(0.2f, 12)]
    [InlineData(1.2f, 72)]
    [InlineData(0.01f, 1)]
    [InlineData(0.025f, 2)]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(float.NaN, 1)]
    public void A_wait_of_s_seconds_resumes_in_the_first_frame_at_or_after_its_deadline(float seconds, int frames)
    {
        var startFrame = world.Engine.FrameCount;
        var startTime = world.Engine.Time;
        probe.StartRoutine(probe.Steps("r", Wait.Seconds(seconds)));
        Assert.Equal([$"r@{startFrame}"], log);

        world.Run(10);
        // Entry 0 is the step run by the start, entry 1 the one after the wait; the number behind
        // '@' is its frame.
        var resumed = long.Parse(log[1].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(startFrame + frames, resumed);
        // Steps back from the current tick by the frames run since the resumption to find that
        // frame's time. For a 1 s wait, ten seconds of frames leave about 540 to go back. The
        // comparison uses the duration Wait itself derives from the float, which also covers NaN
        // and -3.
        Assert.True(TestWorld.TimeAt(world.Tick - (world.Engine.FrameCount - resumed)) - startTime >= Wait.ToDuration(seconds));
    }

    [Fact]
    public void The_first_step_runs_inside_the_starting_call_and_a_frame_wait_resumes_in_the_next_frame()
    {
        var at = world.Engine.FrameCount;
        var routine = probe.StartRoutine(probe.Steps("r", Wait.Frame, Wait.Frame));
        Assert.Equal([$"r@{at}"], log);
        Assert.False(routine.Finished);

        world.Frame();
        world.Frame();
        Assert.Equal([$"r@{at}", $"r@{at + 1}", $"r@{at + 2}"], log);
        Assert.True(routine.Finished);
        Assert.False(routine.Stopped);
    }

    [Fact]
    public void A_routine_started_during_a_frame_does_not_resume_in_that_frame()
    {
        Routine? inner = null;
        // Update runs in every frame, so ??= keeps this to a single start.
        probe.OnUpdate = () => inner ??= probe.StartRoutine(probe.Steps("inner", Wait.Frame));
        world.Frame();
        var started = world.Engine.FrameCount;
        // Routines resume after Update, so the new one could have been picked up in this same
        // frame; one entry shows it was not.
        Assert.Single(log, l => l.StartsWith("inner@", StringComparison.Ordinal));

        world.Frame();
        Assert.Contains($"inner@{started + 1}", log);
    }

    [Fact]
    public void Yielding_null_waits_one_frame_and_yielding_anything_else_is_an_error()
    {
        static IEnumerator YieldsNull(List<string> log)
        {
            yield return null;
            log.Add("after null");
        }

        static IEnumerator YieldsNumber()
        {
            yield return 5;
        }

        probe.StartRoutine(YieldsNull(log));
        world.Frame();
        Assert.Contains("after null", log);
        // The bad value is met in the first step, so the error comes out of StartRoutine itself,
        // without a frame.
        Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(YieldsNumber()));
    }

    [Fact]
    public void Routines_due_in_the_same_frame_resume_after_update_in_the_order_they_were_started()
    {
        probe.StartRoutine(probe.Steps("a", Wait.Seconds(0.5f)));
        probe.StartRoutine(probe.Steps("b", Wait.Seconds(0.5f)));
        probe.LogUpdates = true;
        log.Clear();
        // Half a second is 30 frames, so both deadlines fall in the last frame run, and its three
        // entries end the log.
        world.Run(0.5);
        var last = log.Skip(log.Count - 3).ToList();
        Assert.Equal("probe.Update", last[0]);
        Assert.StartsWith("a@", last[1], StringComparison.Ordinal);
        Assert.StartsWith("b@", last[2], StringComparison.Ordinal);
    }

    [Fact]
    public void The_next_deadline_tells_the_host_how_long_it_may_sleep()
    {
        Assert.Null(world.Engine.NextDeadline);
        var now = world.Engine.Time;
        probe.StartRoutine(probe.Steps("r", Wait.Seconds(2f)));
        probe.StartRoutine(probe.Steps("s", Wait.Seconds(0.5f)));
        // The nearest deadline wins, not the one started first: 0.5 s comes before 2 s.
        Assert.Equal(now + TimeSpan.FromSeconds(0.5), world.Engine.NextDeadline);
    }

    [Fact]
    public void A_frame_wait_is_told_apart_from_the_timed_deadlines_behind_it()
    {
        var now = world.Engine.Time;
        probe.StartRoutine(probe.Steps("r", Wait.Seconds(2f)));
        Assert.False(world.Engine.HasFrameWait);

        probe.StartRoutine(probe.Steps("f", Wait.Frame));

        Assert.True(world.Engine.HasFrameWait);
        // A frame wait counts as due already, so NextDeadline is the present time, while
        // NextTimedDeadline passes over it to the 2 s wait.
        Assert.Equal(now, world.Engine.NextDeadline);
        Assert.Equal(now + TimeSpan.FromSeconds(2), world.Engine.NextTimedDeadline);
    }
}
