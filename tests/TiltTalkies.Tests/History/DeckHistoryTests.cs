using TiltTalkies.Decks;
using TiltTalkies.Tests.Game;

namespace TiltTalkies.Tests.History;

/// <summary>Deck preparation with a history: after the era filter and the shuffle, unseen titles first, then the oldest seen.</summary>
[Collection(GlobalState.Name)]
public sealed class DeckHistoryTests
{
    private const string Deck = "TamilMovies";

    private static string Entry(char letter) => $"Title {letter}=={char.ToLowerInvariant(letter)}";

    /// <summary>
    /// The deck and the expected order are letters (one title each); the history is the earlier rounds in the
    /// order they were played, separated by "|". The shuffle keeps the deck's order, so what moves is the history's doing.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFG", "", "ABCDEFG")]                 // none seen: exactly as shuffled
    [InlineData("ABCDEFG", "BD", "ACEFGBD")]               // some seen: to the back, shuffled order among one round's titles
    [InlineData("ABCDEFG", "D|B", "ACEFGDB")]              // the longest ago first among the seen
    [InlineData("ABCDEFG", "GF|EDC|BA", "FGCDEAB")]        // all seen: oldest round first, shuffled order within one
    [InlineData("ABCDEFG", "AB|A", "CDEFGBA")]             // a title shown again takes its latest round
    [InlineData("ABCDEFGH", "ABCDEFG", "HABCDEFG")]        // the deck grew in an update: the new title comes first
    [InlineData("ABC", "XYZ|B", "ACB")]                    // the deck shrank: titles it no longer holds change nothing
    public void Preparation_puts_unseen_titles_first_then_the_seen_from_the_longest_ago(string deck, string history, string expected)
    {
        GameRig.ResetStatics();
        GameRig.UseDeck(Deck, [.. deck.Select(Entry)], deck.Length, deck.Length);
        var rig = new GameRig(resetStatics: false);
        foreach (var round in history.Split('|', StringSplitOptions.RemoveEmptyEntries))
            rig.World.Store.Seed(Deck, [.. round.Select(Entry)]);
        rig.KeepOrder();

        rig.Enter(Deck, "mix");

        Assert.Equal(expected.Select(Entry), DataCollection.charades);
    }

    [Fact]
    public void A_history_of_another_deck_leaves_this_one_as_shuffled()
    {
        var rig = new GameRig();
        rig.World.Store.Seed("HindiMovies", GameRig.Fixture);
        rig.World.Random.Enqueue(2, 3, 3);

        rig.Enter(Deck, "new");

        Assert.Equal(["New C==nc", "New D==nd", "New B==nb", "New A==na"], DataCollection.charades);
    }

    [Fact]
    public void A_finished_round_is_recorded_with_every_title_shown_under_its_verdict()
    {
        var rig = new GameRig();
        rig.KeepOrder();
        rig.Enter(Deck, "new");
        rig.RunTo(4.5);
        rig.Flick(GameRig.Down);   // New A guessed
        rig.World.Run(1.5);
        rig.Flick(GameRig.Up);     // New B passed
        rig.World.Run(1.5);        // New C on screen, unmarked at time's up

        rig.World.RunUntil(() => rig.Input.resultview.ShownInTree, 120);

        var (round, party) = Assert.Single(rig.World.Store.Rounds);
        Assert.Equal((Deck, "new"), (round.Deck, round.Era));
        Assert.Equal(["New A==na"], round.Guessed);
        Assert.Equal(["New B==nb", "New C==nc"], round.Passed);
        Assert.Null(party);
        Assert.Same(round, rig.Input.LastRound);
        Assert.Equal(3, rig.World.Store.Shown(Deck).Count);
    }

    [Fact]
    public void The_next_preparation_of_the_deck_puts_the_titles_of_the_last_round_at_the_back()
    {
        var rig = new GameRig();
        rig.KeepOrder(draws: 3);
        rig.Enter(Deck, "new");
        rig.World.RunUntil(() => rig.Input.resultview.ShownInTree, 120);
        Assert.Equal(["New A==na"], rig.World.Store.Rounds.Single().Round.Passed);

        rig.KeepOrder();
        rig.Enter(Deck, "mix");

        Assert.Equal(["New B==nb", "New C==nc", "New D==nd", "Old E==oe", "Old F==of", "Old G==og", "New A==na"], DataCollection.charades);
    }
}
