using TiltTalkies.Game;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Game;

/// <summary>
/// The window minimized or left, or the gamepad in play unplugged, reach the game as one interruption notice:
/// a round under way opens its pause panel, so the count waits for the players; nothing else is held.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class InterruptionTests
{
    /// <summary>When the notice comes (seconds after the scene starts, the help first or not) and whether the panel opens.</summary>
    public static TheoryData<string, double, bool, bool> Moments() => new()
    {
        { "count-in, before Ready", 1, false, true },
        { "count-in, Ready", 3, false, true },
        { "in play", 10.5, false, true },
        { "time's up on screen", 35, false, false },
        { "results", 37, false, false },
        { "first-run help", 1, true, false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void An_interruption_opens_the_pause_panel_only_while_a_round_is_under_way(string moment, double at, bool help, bool opens)
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = 30;
        if (help)
            rig.World.Settings.Values["onlyonce"] = 0;
        rig.KeepOrder();
        rig.Enter();
        rig.RunTo(at);
        var count = rig.Input.seconds;

        rig.World.Engine.NotifyInterrupted();
        rig.World.Run(20);

        Assert.True(opens == rig.Shown(GameScene.PausePanel), moment);
        Assert.Equal(!opens, rig.Input.notpaused);
        if (opens)
            Assert.InRange(rig.Input.seconds, count - 1, count);    // the second in progress may still tick
    }

    [Fact]
    public void After_an_interruption_resume_counts_on_from_where_the_players_left()
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = 30;
        rig.KeepOrder();
        rig.Enter();
        rig.RunTo(10);
        rig.World.Engine.NotifyPause(true);
        rig.World.Engine.NotifyInterrupted();
        rig.World.Run(60);
        rig.World.Engine.NotifyPause(false);
        rig.World.Engine.NotifyInterrupted();      // a second one while the panel is open changes nothing
        rig.World.Run(5);
        Assert.Equal("23", rig.Input.timelimit.Text);       // 24 when it came, and the second in progress ticked
        Assert.True(rig.Shown(GameScene.PausePanel));

        Assert.True(rig.ButtonOf(GameScene.Resume).Press());
        rig.World.Run(1.5);
        Assert.Equal("22", rig.Input.timelimit.Text);
        Assert.False(rig.Shown(GameScene.PausePanel));
    }

    [Fact]
    public void An_interruption_in_the_menu_opens_nothing()
    {
        var rig = new GameRig();
        rig.World.Engine.Scenes.Load(SceneCatalog.Menu);
        rig.World.Frame();
        var version = rig.Scene.Version;

        rig.World.Engine.NotifyInterrupted();
        rig.World.Frame();

        Assert.Null(rig.Scene.TopModal());
        Assert.Equal(version, rig.Scene.Version);
    }
}
