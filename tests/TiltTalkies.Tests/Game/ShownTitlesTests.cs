using TiltTalkies.Game;

namespace TiltTalkies.Tests.Game;

/// <summary>The results list only titles that reached the screen: a title taken in the frame of time's up never did.</summary>
[Collection(GlobalState.Name)]
public sealed class ShownTitlesTests
{
    /// <summary>
    /// Round length; how many frames before the frame of time's up the player, tilted down since the guess of
    /// New A, comes upright (none: never); the guessed and passed lists at the results.
    /// </summary>
    public static TheoryData<int, int?, string[], string[]> Rounds() => new()
    {
        { 30, 0, ["New A"], [] },                 // New B is taken in the very frame the time runs out
        { 30, 1, ["New A"], ["New B"] },          // New B is on screen for one frame: seen, unmarked, passed
        { 30, null, ["New A"], [] },              // still tilted at time's up: nothing unmarked
        { 0, null, [], [] },                      // a stored length of 0 ends the round at its first title
        { -15, null, [], [] },
        { int.MinValue, null, [], [] },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_results_list_only_titles_that_were_on_screen(int length, int? uprightFramesBefore, string[] guessed, string[] passed)
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = length;
        rig.KeepOrder();
        rig.Enter();
        var input = rig.Input;
        var timesUpFrame = 60L * (4 + Math.Max(length, 0));

        if (length > 0)
        {
            rig.RunTo(length);
            rig.Hold(GameRig.Down);
            if (uprightFramesBefore is { } before)
            {
                while (rig.World.Tick < timesUpFrame - 1 - before)
                    rig.World.Frame();
                Assert.Equal((Messages.Correct, 1), (rig.Message, input.seconds));
                rig.Hold(GameRig.Upright);
            }
        }
        rig.RunTo(timesUpFrame / 60.0);
        Assert.False(input.time);
        Assert.Equal(Messages.TimesUp, rig.Message);
        Assert.Equal("", rig.Title);

        rig.RunTo(timesUpFrame / 60.0 + 2);
        Assert.True(input.resultview.Shown);
        Assert.Equal(GameRig.List(guessed), input.correctlist.Text);
        Assert.Equal(GameRig.List(passed), input.skippedlist.Text);
        Assert.Equal(guessed.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), input.scorecard.Text);
    }

    [Fact]
    public void The_round_after_a_title_never_seen_goes_on_after_it_as_the_sequence_always_did()
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = 0;
        rig.KeepOrder();
        rig.Enter();
        rig.RunTo(6);
        rig.World.Settings.Values["seconds"] = 30;
        Assert.True(rig.ButtonOf(TiltTalkies.Game.GameScene.PlayAgain).Press());
        rig.RunTo(10);

        Assert.Equal("New B", rig.Title);
    }
}
