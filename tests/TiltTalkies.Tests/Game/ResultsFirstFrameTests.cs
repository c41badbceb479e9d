/*
 * Runs a 30-second round until the results view first reports itself shown, then checks that the
 * board, its score and its heading are already filled in, without running another frame in
 * between.
 */
using TiltTalkies.Game;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Game;

[Collection(GlobalState.Name)]
public sealed class ResultsFirstFrameTests
{
    [Fact]
    public void The_results_are_whole_in_the_first_frame_they_show()
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = 30;
        rig.KeepOrder();
        rig.Enter();

        rig.World.RunUntil(() => rig.Input.resultview.Shown);

        Assert.True(rig.Shown("ResultsBoard"));
        Assert.Equal(rig.Input.scorecard.Text, rig.Node(ResultsBoard.Score).Require<TiltTalkies.Platform.TextLabel>().Text);
        Assert.Equal("Score", rig.Node(ResultsBoard.Heading).Require<TiltTalkies.Platform.TextLabel>().Text);
    }
}
