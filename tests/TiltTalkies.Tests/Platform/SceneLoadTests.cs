/*
 * Checks the order of notices around a scene load, and when work handed to the engine from outside
 * runs. Two scenes of logging probes are registered: the first with a on the root and b on a
 * child, the second with c. A load called between frames takes effect before it returns, while one
 * asked for during a frame cuts that frame short and builds the new scene at its end. Posted
 * actions and pause notices wait for the next frame and run before its updates.
 */
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Platform;

[Collection(GlobalState.Name)]
public sealed class SceneLoadTests
{
    private static int survivingStatic;
    private readonly TestWorld world = new();
    private readonly List<string> log = [];

    /// <summary>
    /// Registering only stores the builders; the log stays empty until a load runs one of them.
    /// </summary>
    public SceneLoadTests()
    {
        world.Engine.Scenes.Register(0, "first", scene =>
        {
            scene.Root.Add(new Probe(log, "a"));
            scene.Root.CreateChild("child", default).Add(new Probe(log, "b"));
        });
        world.Engine.Scenes.Register(1, "second", scene => scene.Root.Add(new Probe(log, "c")));
    }

    [Fact]
    public void Loading_builds_the_tree_then_gives_every_behaviour_its_creation_and_start_notice_before_the_first_frame()
    {
        world.Engine.Scenes.Load(0);
        Assert.Equal(["a.Awake", "b.Awake", "a.Start", "b.Start"], log);
        world.Frame();
        // Skips the four creation and start entries checked above.
        Assert.Equal(["a.Update", "b.Update"], log.Skip(4));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_lets_nothing_of_the_old_scene_run_afterwards()
    {
        world.Engine.Scenes.Load(0);
        var scene = world.Engine.Scenes.Current!;
        var a = (Probe)scene.Behaviours[0];
        var b = (Probe)scene.Behaviours[1];
        // Its frame wait falls due in the very frame that asks for the load, so its missing second
        // entry shows that the load held it back.
        var waiting = b.StartRoutine(b.Steps("b-routine", Wait.Frame));
        a.OnUpdate = () => world.Engine.Scenes.Load(1);
        log.Clear();

        world.Frame();
        // a's Update asked for the load: b's Update and b's due routine never ran; the new scene started at the frame's end.
        Assert.Equal(["a.Update", "c.Awake", "c.Start"], log);
        Assert.True(waiting.Stopped);
        Assert.True(scene.Unloaded);
        Assert.True(scene.Root.Destroyed);
        Assert.True(a.Ended && b.Ended);
        Assert.Equal("second", world.Engine.Scenes.Current!.Name);

        world.Frame();
        Assert.Equal(["c.Update"], log.Skip(3));
    }

    [Fact]
    public void A_load_from_a_queued_control_press_stops_the_old_scene_before_its_update()
    {
        world.Engine.Scenes.Load(0);
        log.Clear();
        // The posted action runs ahead of the updates, so not even a.Update is logged, and c gets
        // its first update only in a later frame.
        world.Engine.Post(() => world.Engine.Scenes.Load(1));
        world.Frame();
        Assert.Equal(["c.Awake", "c.Start"], log);
    }

    [Fact]
    public void Static_state_survives_a_scene_load()
    {
        world.Engine.Scenes.Load(0);
        survivingStatic = 42;
        // Goes away and back, so the first scene is built twice; the static field lies outside
        // both trees.
        world.Engine.Scenes.Load(1);
        world.Engine.Scenes.Load(0);
        Assert.Equal(42, survivingStatic);
    }

    [Fact]
    public void Loading_an_unregistered_index_is_an_error_that_keeps_the_current_scene()
    {
        world.Engine.Scenes.Load(0);
        var current = world.Engine.Scenes.Current;
        // Only 0 and 1 are registered. The index must be checked before the current scene is taken
        // down, or the two assertions below would fail.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Engine.Scenes.Load(7));
        Assert.Same(current, world.Engine.Scenes.Current);
        Assert.False(current!.Unloaded);
    }

    [Fact]
    public void Pause_notices_and_posted_input_arrive_at_the_start_of_the_next_frame_on_that_frame_clock()
    {
        world.Engine.Scenes.Load(0);
        log.Clear();
        TimeSpan? seenAt = null;
        world.Engine.NotifyPause(true);
        // Reads the clock when the action runs, not when it is posted, so it must see the new
        // frame's time.
        world.Engine.Post(() => seenAt = world.Engine.Time);
        Assert.Empty(log);

        world.Frame();
        Assert.Equal(["a.OnPause(True)", "b.OnPause(True)", "a.Update", "b.Update"], log);
        Assert.Equal(world.Now, seenAt);
    }

    [Fact]
    public void A_behaviour_added_to_a_running_scene_is_created_at_once_and_started_before_its_first_update()
    {
        world.Engine.Scenes.Load(1);
        world.Frame();
        log.Clear();
        world.Engine.Scenes.Current!.Root.CreateChild("late", default).Add(new Probe(log, "late"));
        // Awake runs inside Add, with no frame needed.
        Assert.Equal(["late.Awake"], log);
        world.Frame();
        // The late start comes even before c.Update: pending starts are dealt with ahead of the
        // frame's updates, which then follow tree order.
        Assert.Equal(["late.Awake", "late.Start", "c.Update", "late.Update"], log);
    }
}
