/*
 * Plays a round to its results and then works the results board in two ways: by moving and
 * pressing the focus, and by pressing a named button directly. Round comes first in each test,
 * because it sets the selection and loads the scene the other helpers read. The score text shows
 * whether a title changed lists, and a name containing "Row" tells a list entry from an ordinary
 * button.
 */
using TiltTalkies.Game;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Party;

namespace TiltTalkies.Tests.Game;

/// <summary>
/// On the results a title moves only by a deliberate act: the focus, moved by Tab, arrows, a clicker's taps or the
/// d-pad, never wraps into the lists until "Correct a verdict" lets it in, while a click moves a title as ever. After a
/// move each list stays where it was scrolled to.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class VerdictCorrectionTests
{
    private readonly PartyRig rig = new();

    /// <summary>
    /// Read afresh on each use, because Round loads a scene after the rig has been built.
    /// </summary>
    private SceneObject Root => rig.Scene.Root;

    private string? Focused => FocusNavigator.Current(Root)?.Owner.Name;

    private void Round(bool party, string marks)
    {
        // The party is stored before the scene loads, so that the round is played as part of it.
        if (party)
            rig.Store.SeedParty(PartyStateJson.Write(PartyRig.TwoTeams().Starting("TamilMovies", "new")));
        InputManager.category = "TamilMovies";
        InputManager.old_new_mix = "new";
        rig.Load(SceneCatalog.Game);
        // Each letter marks one title, G as guessed and P as passed: "GGP" gives GuessedRow0,
        // GuessedRow1 and PassedRow0.
        rig.PlayRound(marks);
    }

    private List<string> Walk(int step, int moves)
    {
        var visited = new List<string>();
        for (var i = 0; i < moves; i++)
        {
            // The move is posted to the engine, so a frame has to run before the new focus can be
            // read.
            rig.Game.World.Engine.Post(() => FocusNavigator.Move(Root, step));
            rig.Game.World.Frame();
            visited.Add(Focused ?? "");
        }
        return visited;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, -1)]
    [InlineData(true, 1)]
    [InlineData(true, -1)]
    public void Moving_the_focus_from_the_default_button_wraps_round_the_buttons_and_never_into_the_lists(bool party, int step)
    {
        Round(party, "GPGP");
        var start = Focused;

        // Twelve moves must be enough to come back to the start, which the check on start below
        // confirms; a shorter walk could miss the wrap.
        var visited = Walk(step, 12);

        Assert.DoesNotContain(visited, name => name.Contains("Row", StringComparison.Ordinal));
        Assert.Contains(ResultsBoard.Correct, visited);
        Assert.Contains(start, visited);
        // Two of the four titles were guessed, so an unchanged 2 shows that moving the focus alone
        // changes no verdict.
        Assert.Equal("2", rig.Text(ResultsBoard.Score));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Correct_a_verdict_lets_the_focus_into_the_lists_a_press_moves_the_focused_title_and_done_takes_it_out(bool party)
    {
        Round(party, "GGP");
        Assert.True(rig.Press(ResultsBoard.Correct));
        Assert.Equal("GuessedRow0", Focused);
        Assert.Equal(ResultsBoard.DoneCaption, rig.Text(ResultsBoard.Correct));

        var visited = Walk(1, 2);
        // The second step crosses from the last guessed title to the first passed one.
        Assert.Equal(["GuessedRow1", "PassedRow0"], visited);
        FocusNavigator.PressCurrent(Root);
        rig.Game.World.Frame();
        // The passed title joins the two guessed ones, so it becomes the third row, index 2.
        Assert.Equal("3", rig.Text(ResultsBoard.Score));
        // The moved title keeps the focus in its new list, so a second press moves it back.
        Assert.Equal("GuessedRow2", Focused);

        // The same button ends correcting and takes the focus back to itself.
        Assert.True(rig.Press(ResultsBoard.Correct));
        Assert.Equal(ResultsBoard.Correct, Focused);
        Assert.DoesNotContain(Walk(1, 10), name => name.Contains("Row", StringComparison.Ordinal));
        Assert.Equal("3", rig.Text(ResultsBoard.Score));
    }

    [Fact]
    public void A_click_moves_a_title_without_correcting_and_leaves_the_focus_on_its_button()
    {
        Round(false, "GP");
        var start = Focused;

        Assert.True(rig.Press("PassedRow0"));

        Assert.Equal("2", rig.Text(ResultsBoard.Score));
        Assert.Equal(start, Focused);
    }

    [Fact]
    public void Correcting_ends_with_the_round_so_the_next_results_open_with_the_lists_out_of_reach()
    {
        Round(false, "GP");
        // Correcting is left switched on here, so only starting the next round can end it.
        Assert.True(rig.Press(ResultsBoard.Correct));
        Assert.True(rig.Press(GameScene.PlayAgain));
        rig.PlayRound("PG");

        Assert.Equal(ResultsBoard.CorrectCaption, rig.Text(ResultsBoard.Correct));
        Assert.DoesNotContain(Walk(1, 10), name => name.Contains("Row", StringComparison.Ordinal));
    }

    /// <summary>
    /// Seven titles are in the list under test, so row 6 is its last and the list is long enough to
    /// scroll.
    /// </summary>
    [Theory]
    [InlineData("Guessed", 6, "GGGGGGGPP")]
    [InlineData("Passed", 6, "GGPPPPPPP")]
    public void After_a_move_the_list_it_left_stays_where_it_was_scrolled_to(string list, int row, string marks)
    {
        Round(false, marks);
        var view = rig.Node(list + "Titles").Require<ScrollView>();
        // Position 0 is the bottom end; the check that the offset is above 0 proves the list
        // really scrolls.
        view.VerticalNormalizedPosition = 0f;
        rig.Game.World.Frame();
        var before = view.Offset;
        Assert.True(before > 0f);

        Assert.True(rig.Press(list + "Row" + row));

        var range = view.ScrollRange;
        // Losing a row shortens the scroll range, so the old offset is kept only as far as it
        // still fits: 100 with a range of 80 becomes 80.
        Assert.Equal(Math.Min(before, range), view.Offset, 0.5f);
        Assert.True(view.Offset > 0f);
    }
}
