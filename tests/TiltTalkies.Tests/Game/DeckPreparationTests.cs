/*
 * Checks how the game scene prepares a deck on entry and moves through it. The selection key,
 * category plus era, decides whether the deck is loaded, filtered and shuffled anew or continued
 * at InputManager.index. Deck, key and index are static and outlive a scene, which the re-entry
 * tests rely on. Random draws are queued before Enter, because the shuffle takes them there.
 */
using TiltTalkies.Decks;
using TiltTalkies.Game;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Game;

[Collection(GlobalState.Name)]
public sealed class DeckPreparationTests
{
    /// <summary>
    /// The fixture has nine entries with bounds 4 and 7: "new" keeps entries 0 to 3, "old" keeps 4
    /// to 8 with the two repeats at the tail, and "mix" keeps 0 to 6. Matching is case-sensitive,
    /// so "Old" and the empty string give the same range as "mix".
    /// </summary>
    [Theory]
    [InlineData("old", new[] { "Old E", "Old F", "Old G", "New A", "New B" })]
    [InlineData("new", new[] { "New A", "New B", "New C", "New D" })]
    [InlineData("mix", new[] { "New A", "New B", "New C", "New D", "Old E", "Old F", "Old G" })]
    [InlineData("", new[] { "New A", "New B", "New C", "New D", "Old E", "Old F", "Old G" })]
    [InlineData("Old", new[] { "New A", "New B", "New C", "New D", "Old E", "Old F", "Old G" })]
    public void The_era_mode_narrows_the_deck_to_its_range(string era, string[] kept)
    {
        var rig = new GameRig();
        rig.KeepOrder();
        rig.Enter(era: era);

        Assert.Equal(kept, DataCollection.charades.Select(e => e.Split("==")[0]));
        Assert.Equal(InputManager.category + era, InputManager.prevcategory_old_new_mix);
    }

    [Fact]
    public void The_shuffle_swaps_each_position_with_a_uniform_draw_from_the_rest()
    {
        var rig = new GameRig();
        rig.World.Random.Enqueue(2, 3, 3);
        rig.Enter(era: "new");

        // i=0 j=2: C B A D; i=1 j=3: C D A B; i=2 j=3: C D B A
        Assert.Equal(["New C==nc", "New D==nd", "New B==nb", "New A==na"], DataCollection.charades);
        // A call is recorded as lower bound, upper bound and drawn value. The lower bound rises
        // with the position, and four entries take three draws because the last has nothing left
        // to swap with.
        Assert.Equal([(0, 4, 2), (1, 4, 3), (2, 4, 3)], rig.World.Random.Calls);
    }

    [Fact]
    public void A_one_entry_deck_is_never_shuffled_and_every_next_title_shows_it_again()
    {
        GameRig.ResetStatics();
        // The bound of 1 leaves "new" a single entry. The statics are reset by hand and the rig is
        // told not to, since its own reset would put the fixture back over this deck.
        GameRig.UseDeck("TamilMovies", ["Only==ol", "Tail==tl"], 1, 1);
        var rig = new GameRig(resetStatics: false);
        rig.Enter(era: "new");
        rig.RunTo(4.5);

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("Only", rig.Title);
            rig.Flick(GameRig.Down);
            // Long enough for the lock after a mark to end, so that the next flick counts.
            rig.World.Run(1.5);
        }
        Assert.Empty(rig.World.Random.Calls);
    }

    [Fact]
    public void Playing_past_the_end_of_the_deck_wraps_to_its_start_without_a_new_shuffle()
    {
        var rig = new GameRig();
        rig.KeepOrder(draws: 3);
        rig.Enter(era: "new");
        rig.RunTo(4.5);

        var seen = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            seen.Add(rig.Title);
            rig.Flick(GameRig.Up);
            rig.World.Run(1.5);
        }
        Assert.Equal(["New A", "New B", "New C", "New D", "New A", "New B"], seen);
        // Still the three draws of the first shuffle. Six flicks have led to the seventh title,
        // New C at entry 2, and the index already points one past it.
        Assert.Equal(3, rig.World.Random.Calls.Count);
        Assert.Equal("New C", rig.Title);
        Assert.Equal(3, InputManager.index);
    }

    /// <summary>
    /// The ways back into a round with an unchanged key: the button on the results, or a detour
    /// through the menu.
    /// </summary>
    public enum Continue
    {
        PlayAgain,
        LeaveAndReturn,
    }

    [Theory]
    [InlineData(Continue.PlayAgain)]
    [InlineData(Continue.LeaveAndReturn)]
    public void The_same_selection_key_continues_the_prepared_deck_after_the_last_title_shown(Continue how)
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = 30;
        rig.KeepOrder(draws: 3);
        rig.Enter(era: "new");
        rig.RunTo(5);
        rig.Flick(GameRig.Down);           // New A guessed; New B comes and stays unmarked
        // 4 s of count-in, 30 s of play and 2 s of time's up put the results on screen at 36 s.
        rig.RunTo(36);
        Assert.Equal(GameRig.List("New B"), rig.Input.skippedlist.Text);

        if (how == Continue.PlayAgain)
        {
            rig.ButtonOf(GameScene.PlayAgain).Press();
        }
        else
        {
            rig.Input.Close(1);
            Assert.Equal(SceneCatalog.Menu, rig.Scene.Index);
            rig.Enter(era: "new");
        }
        // The clock runs on across scenes, so the second round is timed from the current tick.
        var start = rig.World.Tick / 60.0;
        rig.RunTo(start + 4);

        Assert.Equal("New C", rig.Title);
        Assert.Equal(3, rig.World.Random.Calls.Count);
        Assert.Equal(4, DataCollection.charades.Count);
    }

    [Theory]
    [InlineData("HindiMovies", "new")]
    [InlineData("TamilMovies", "old")]
    [InlineData("TamilMovies", "mix")]
    public void Another_selection_key_reloads_filters_and_shuffles_the_deck_and_restarts_at_its_first_entry(string category, string era)
    {
        var rig = new GameRig();
        rig.KeepOrder(draws: 3);
        rig.Enter("TamilMovies", "new");
        rig.RunTo(5);
        rig.Flick(GameRig.Down);
        rig.World.Run(1);
        Assert.Equal(2, InputManager.index);
        var drawsBefore = rig.World.Random.Calls.Count;

        rig.Input.Close(1);
        // Enough for the largest case: "mix" has seven entries and takes six draws.
        rig.KeepOrder(draws: 6);
        rig.Enter(category, era);
        // Loading sets the index to 0; it moves to 1 when the first title is shown after the
        // count-in.
        Assert.Equal(0, InputManager.index);
        rig.RunTo(rig.World.Tick / 60.0 + 4);

        Assert.Equal(1, InputManager.index);
        Assert.Equal(DataCollection.charades[0].Split("==")[0], rig.Title);
        Assert.Equal(drawsBefore + DataCollection.charades.Count - 1, rig.World.Random.Calls.Count);
        Assert.Equal(era == "old" ? "Old E" : "New A", rig.Title);
    }
}
