using TiltTalkies.Decks;
using TiltTalkies.Game;
using TiltTalkies.History;
using TiltTalkies.OwnDecks;
using TiltTalkies.Tests.Game;

namespace TiltTalkies.Tests.History;

/// <summary>
/// A preparation with a history, ordered through the store's place view, gives what the written steps give: the era's
/// slice, the in-place shuffle with the same draws, then the history order by looking every title up.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class PreparationByPlaceTests : IDisposable
{
    private const string Deck = "TamilMovies";
    private const int Mid = 5;
    private const int End = 10;

    // Ten titles, the first two repeated at the tail, as a built-in deck's old range ends.
    private static readonly string[] Entries = [.. "ABCDEFGHIJAB".Select(c => $"Title {c}=={char.ToLowerInvariant(c)}")];

    public void Dispose() => GameRig.ResetStatics();

    /// <summary>The history is its rounds in the order they were played, apart by "|", each a run of letters.</summary>
    [Theory]
    [InlineData("mix", "", 1)]
    [InlineData("mix", "BD", 2)]
    [InlineData("mix", "ACEGI|BDFHJ", 3)]        // the whole slice seen, over two rounds
    [InlineData("new", "JIHGF|B", 4)]            // most of the history outside the slice
    [InlineData("old", "A|F|B", 5)]              // the repeated tail: a title held twice takes its place twice
    [InlineData("old", "ABCDEFGHIJ", 6)]
    [InlineData("mix", "XYZ", 7)]                // titles the deck no longer holds
    public void The_order_is_the_written_shuffle_then_the_looked_up_history_order(string era, string history, int seed)
    {
        var rig = Rig(history);
        var draws = Draws(EraSlice.Of(era, Entries.Length, Mid, End).Length, seed);
        rig.World.Random.Enqueue(draws);

        rig.Enter(Deck, era);

        Assert.Equal(Expected(rig, era, draws), DataCollection.charades);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deck_changed_after_its_load_is_ordered_by_looking_its_titles_up(bool replaced)
    {
        var rig = Rig("CA|FB");
        var draws = Draws(End, 8);
        rig.World.Random.Enqueue(draws);
        InputManager.category = Deck;
        InputManager.old_new_mix = "mix";
        DataCollection.GetCharades(Deck);
        // Equal titles in other strings: the places no longer vouch for them.
        if (replaced)
            DataCollection.charades = [.. DataCollection.charades.Select(e => new string(e.AsSpan()))];
        else
            DataCollection.charades[3] = new string(DataCollection.charades[3].AsSpan());

        InputManager.NarrowAndOrderDeck();

        Assert.Equal(Expected(rig, "mix", draws), DataCollection.charades);
    }

    [Fact]
    public void An_own_deck_is_ordered_by_its_history_and_again_after_its_file_changed()
    {
        var rig = new GameRig();
        rig.World.DeckFolder.Put("words.txt", "Elephant\nTiger\nLion\n");
        rig.World.Store.Seed("own:words", "Elephant");
        rig.KeepOrder(draws: 2);
        rig.Enter("own:words", "mix");
        Assert.Equal(["Tiger", "Lion", "Elephant"], DataCollection.charades);

        rig.World.DeckFolder.Put("words.txt", "Giraffe\nElephant\nTiger\nLion\n");
        rig.World.Store.Seed("own:words", "Tiger");
        OwnDeckShelf.Refresh();
        rig.KeepOrder(draws: GameRig.FixtureEnd - 1);
        rig.Enter(Deck, "mix");
        rig.KeepOrder(draws: 3);
        rig.Enter("own:words", "mix");

        Assert.Equal(["Giraffe", "Lion", "Elephant", "Tiger"], DataCollection.charades);
    }

    private static GameRig Rig(string history)
    {
        GameRig.ResetStatics();
        GameRig.UseDeck(Deck, Entries, Mid, End);
        var rig = new GameRig(resetStatics: false);
        foreach (var round in history.Split('|', StringSplitOptions.RemoveEmptyEntries))
            rig.World.Store.Seed(Deck, [.. round.Select(c => $"Title {c}=={char.ToLowerInvariant(c)}")]);
        return rig;
    }

    /// <summary>The shuffle's draws for a deck of n titles: the i-th from [i, n).</summary>
    private static int[] Draws(int n, int seed)
    {
        var random = new Random(seed);
        return [.. Enumerable.Range(0, Math.Max(0, n - 1)).Select(i => random.Next(i, n))];
    }

    private static List<string> Expected(GameRig rig, string era, int[] draws)
    {
        var slice = EraSlice.Of(era, Entries.Length, Mid, End);
        var deck = Entries.Skip(slice.Start).Take(slice.Length).ToList();
        for (var i = 0; i < draws.Length; i++)
            (deck[i], deck[draws[i]]) = (deck[draws[i]], deck[i]);
        ShownOrder.Apply(deck, rig.World.Store.Shown(Deck));
        return deck;
    }
}
