/*
 * Follows whole rounds on the virtual clock, from loading the scene to the results, and checks
 * messages, colours, clips and lists at set frames. For a round of L seconds the stages fall at 2
 * s (Ready), 4 s (first title), 4 + L (time's up) and 6 + L (results). Each test sets the length
 * and queues order-keeping draws before Enter, so the titles come in the fixture's order.
 */
using TiltTalkies.Game;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Game;

[Collection(GlobalState.Name)]
public sealed class RoundTimingTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void A_round_counts_in_shows_the_first_title_at_4_s_ticks_the_last_five_seconds_and_shows_results_2_s_after_time_is_up(int length)
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = length;
        rig.KeepOrder();
        rig.Enter();
        var input = rig.Input;

        Assert.True(rig.MessageShown);
        Assert.Equal(Messages.PlaceOnForehead, rig.Message);
        Assert.Equal(input.Red, input.messagetext.Color);
        Assert.Equal(length.ToString(System.Globalization.CultureInfo.InvariantCulture), input.timelimit.Text);
        Assert.Equal(1f, input.indicator.FillAmount);
        Assert.Equal(input.Red, input.indicator.Color);

        // Checking one frame before a change and then at it pins the exact frame: here tick 119
        // still shows the old message and tick 120 the new one.
        rig.RunTo(2 - 1.0 / 60);
        Assert.Equal(Messages.PlaceOnForehead, rig.Message);
        rig.RunTo(2);
        Assert.Equal(Messages.Ready, rig.Message);

        rig.RunTo(4 - 1.0 / 60);
        Assert.Equal("", rig.Title);
        Assert.False(input.time);
        rig.RunTo(4);
        Assert.False(rig.MessageShown);
        Assert.Equal(input.Bgcolor, input.messagetext.Color);
        Assert.Equal("New A", rig.Title);
        Assert.Equal("na", input.regionaltext.Text);
        Assert.True(input.time && input.run && !input.next);

        // Halfway through play: with 30 s the clock reads 19, the count 15 and the bar 15/30. Both
        // lengths are even, so the integer division loses nothing.
        rig.RunTo(4 + length / 2.0);
        Assert.Equal((length - length / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), input.timelimit.Text);
        Assert.Equal((float)(length - length / 2) / length, input.indicator.FillAmount);

        rig.RunTo(4 + length - 1.0 / 60);
        Assert.True(input.time);
        rig.RunTo(4 + length);
        Assert.False(input.time);
        Assert.Equal("0", input.timelimit.Text);
        Assert.Equal(Messages.TimesUp, rig.Message);
        Assert.True(rig.MessageShown);
        Assert.Equal(input.Red, input.panel.Color);
        Assert.Equal(input.Bgcolor, input.timelimit.Color);
        Assert.Equal("", rig.Title);

        rig.RunTo(6 + length - 1.0 / 60);
        Assert.False(input.resultview.Shown);
        rig.RunTo(6 + length);
        Assert.True(input.resultview.Shown);
        Assert.False(input.gameview.Shown);
        Assert.Equal(input.Bgcolor, input.panel.Color);

        // For 30 s the end is at 34, so the last ticks sound at 29 to 33 and the start clip plays
        // again at 34.
        var end = 4 + length;
        (string, double)[] expected =
        [
            ("tick", 2), ("start", 4),
            ("tick", end - 5), ("tick", end - 4), ("tick", end - 3), ("tick", end - 2), ("tick", end - 1),
            ("start", end),
        ];
        // The whole list is compared in order, so an extra clip fails as well. Expected seconds
        // become frame numbers and go through TimeAt, so the times can be compared exactly.
        Assert.Equal(expected.Select(e => (e.Item1, TestWorld.TimeAt((long)(e.Item2 * 60)))), rig.World.Audio.Played);

        // Nothing may sound once the results are up, so the number of clips must not grow.
        rig.RunTo(end + 20);
        Assert.Equal(expected.Length, rig.World.Audio.Played.Count);
    }

    [Fact]
    public void The_results_count_the_unmarked_last_title_as_passed_and_write_both_lists_exactly()
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = 30;
        rig.KeepOrder();
        rig.Enter();
        rig.RunTo(5);

        rig.Flick(GameRig.Down);          // guess New A
        // The marks lie two seconds apart, which leaves the lock after each one time to end.
        rig.RunTo(7);
        rig.Flick(GameRig.Up);            // pass New B
        rig.RunTo(9);
        rig.Flick(GameRig.Down);          // guess New C
        rig.RunTo(11);                    // New D stays on screen, unmarked
        Assert.Equal("New D", rig.Title);

        rig.RunTo(36);
        var input = rig.Input;
        Assert.Equal(GameRig.List("New A", "New C"), input.correctlist.Text);
        // New D joins the passed list at time's up without a flick, while the score stays at the
        // two guesses.
        Assert.Equal(GameRig.List("New B", "New D"), input.skippedlist.Text);
        Assert.Equal("2", input.scorecard.Text);
        // Spelled out in full because List builds its text from the same Messages constants and
        // would not notice a change in them.
        Assert.Equal("\nNew A\n____________________________\n\nNew C\n____________________________\n\n", input.correctlist.Text);
        var scroll = input.resultview.Child(0).Require<TiltTalkies.Platform.ScrollView>();
        Assert.Equal((0f, 1f), (scroll.HorizontalNormalizedPosition, scroll.VerticalNormalizedPosition));
    }

    [Fact]
    public void Time_up_right_after_a_mark_adds_nothing_more_to_the_passed_list()
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = 30;
        rig.KeepOrder();
        rig.Enter();
        // The mark falls half a second before time's up at 34 s, and New A must not be counted a
        // second time as an unmarked last title.
        rig.RunTo(33.5);
        rig.Hold(GameRig.Down);           // guess New A and keep the phone tilted through time's up
        rig.RunTo(36);

        Assert.Equal(GameRig.List("New A"), rig.Input.correctlist.Text);
        // Without titles List returns ListStart alone, so a results list with nothing in it still
        // carries its opening text.
        Assert.Equal(GameRig.List(), rig.Input.skippedlist.Text);
        Assert.Equal("1", rig.Input.scorecard.Text);
        Assert.False(rig.Shown("InfoText"));
    }
}
