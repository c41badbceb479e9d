/*
 * Loads the game scene and checks its buttons and layout by walking the node tree, without playing
 * a round. The click test presses one button per case, while the other two compare the whole tree
 * with the known control names and the canvas bounds.
 */
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Game;

[Collection(GlobalState.Name)]
public sealed class SceneButtonTests
{
    [Theory]
    [InlineData(GameScene.HelpClose)]
    [InlineData(GameScene.PauseButton)]
    [InlineData(GameScene.Resume)]
    [InlineData(GameScene.Leave)]
    [InlineData(GameScene.PlayAgain)]
    [InlineData(GameScene.ToMenu)]
    public void Every_button_of_the_scene_plays_the_click_cue_before_its_action(string name)
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = 30;
        rig.Enter();
        // Shows the button and its parent directly, so it can be pressed without playing up to the
        // state that opens its panel.
        rig.Node(name).Parent!.Shown = true;
        rig.Node(name).Shown = true;
        var button = rig.ButtonOf(name);
        // Drops cues played while loading, so index 0 is the first clip the press itself causes.
        rig.World.Audio.Played.Clear();

        Assert.True(button.Press());
        Assert.Equal("click", rig.World.Audio.Played[0].Clip);
    }

    [Fact]
    public void Every_button_in_the_scene_is_one_of_the_known_controls()
    {
        var rig = new GameRig().Enter();
        var names = new List<string>();
        rig.Scene.Root.Walk(node =>
        {
            if (node.Get<Button>() is not null)
                names.Add(node.Name);
        });

        // Both sides are sorted, so tree order is irrelevant, but a missing, extra or duplicate
        // button fails.
        Assert.Equal(
            new[] { GameScene.HelpClose, GameScene.PauseButton, GameScene.Resume, GameScene.Leave, GameScene.PlayAgain, GameScene.ToMenu, ResultsBoard.Correct }.Order(),
            names.Order());
    }

    [Fact]
    public void Every_object_lies_inside_the_design_canvas()
    {
        var rig = new GameRig().Enter();
        rig.Scene.Root.Walk(node =>
        {
            var r = node.Rect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= DesignCanvas.Width && r.Bottom <= DesignCanvas.Height, $"{node.Name} at {r}");
        });
    }
}
