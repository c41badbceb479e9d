namespace TiltTalkies.Tests.Game;

/// <summary>
/// Once a title is on screen the round tells the host which title comes next (title and regional part, in deck order,
/// wrapping at the deck's end), so the host can prepare its text; the hint is a side call and changes nothing.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class UpcomingTitleHintTests
{
    /// <summary>Titles guessed; the title then on screen; the next title and regional part hinted last.</summary>
    public static TheoryData<int, string, string, string> Marks() => new()
    {
        { 0, "New A", "New B", "nb" },
        { 1, "New B", "New C", "nc" },
        { 3, "New D", "New A", "na" },   // the deck of the era wraps to its start
        { 4, "New A", "New B", "nb" },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void The_hint_names_the_title_the_next_mark_shows(int marks, string shown, string nextTitle, string nextRegional)
    {
        var rig = new GameRig();
        rig.KeepOrder();
        rig.Enter();
        rig.RunTo(5);
        for (var i = 0; i < marks; i++)
        {
            rig.Hold(GameRig.Down);
            rig.World.Run(0.5);
            rig.Hold(GameRig.Upright);
            rig.World.Run(1.5);
        }
        var input = rig.Input;
        var hints = rig.World.UpcomingText.Last;

        Assert.Equal(shown, rig.Title);
        Assert.Equal(marks, input.score);
        Assert.Equal((input.englishtext.Owner.Name, nextTitle), hints[^2]);
        Assert.Equal((input.regionaltext.Owner.Name, nextRegional), hints[^1]);
        Assert.Equal(2 * (marks + 1), rig.World.UpcomingText.Count);
    }
}
