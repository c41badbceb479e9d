using System.Collections.Immutable;
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Platform;

/// <summary>The memory store's place view of a deck's entry list stays what looking every entry up in its history gives.</summary>
public sealed class ShownByPlaceTests
{
    private const string Deck = "TamilMovies";
    private const string OtherDeck = "HindiMovies";

    /// <summary>
    /// The deck's entries are letters; the steps, apart by spaces: "v" takes the view, "r:AB" records a new round of
    /// those titles, "c1" records the first round again with its verdicts swapped (a corrected verdict), "f" forgets,
    /// "o:AB" records a round of another deck, "d:ABC" is the deck read again as another list. The expected stamps
    /// are per place of the last list: a digit, or "." for never shown.
    /// </summary>
    [Theory]
    [InlineData("ABCD", "v r:AB r:BC", "122.")]              // rounds recorded after the view was taken
    [InlineData("ABCD", "r:AB v r:C", "112.")]               // a history from before the view, then a round
    [InlineData("ABCD", "v r:AB r:C c1", "112.")]            // a corrected verdict keeps its round's first stamps
    [InlineData("ABCD", "v r:AB c1 r:A", "21..")]            // ... and a later round still moves its titles on
    [InlineData("ABCD", "v r:AB f", "....")]                 // forgotten
    [InlineData("ABCD", "v r:AB f r:C", "..2.")]             // forgotten, then played again
    [InlineData("ABCD", "r:AB f v", "....")]                 // forgotten before the view
    [InlineData("ABCD", "v r:AXY r:Z", "1...")]              // titles the list does not hold change nothing in it
    [InlineData("ABCAB", "v r:A r:B", "12.12")]              // a title held twice (the repeated tail) at both places
    [InlineData("ABCD", "v o:AB r:C", "..2.")]               // another deck's round is not this deck's history
    [InlineData("ABCD", "v r:AB d:ABCDE r:E", "11..2")]      // the deck grew in an update: a new list, a new entry unseen
    [InlineData("ABCD", "v r:AB d:BC r:C", "12")]            // the deck shrank
    [InlineData("ABCD", "v r:A d:ABCD r:B", "12..")]         // an equal list in another array is laid over afresh
    public void The_view_follows_every_change_to_the_history(string deck, string steps, string expected)
    {
        var store = new MemoryPlayStore();
        var list = Letters(deck);
        var rounds = new List<RoundRecord>();
        var taken = false;
        foreach (var step in steps.Split(' '))
        {
            var (kind, titles) = (step[0], step.Length > 2 ? step[2..].Select(c => c.ToString()).ToArray() : []);
            switch (kind)
            {
                case 'v':
                    taken = true;
                    break;
                case 'r':
                    rounds.Add(new RoundRecord(Guid.NewGuid(), Deck, "mix", DateTimeOffset.UnixEpoch, titles, []));
                    store.RecordRound(rounds[^1], null);
                    break;
                case 'c':
                    var first = rounds[0];
                    store.RecordRound(first with { Guessed = first.Passed, Passed = first.Guessed }, null);
                    break;
                case 'f':
                    store.ForgetShown();
                    break;
                case 'o':
                    store.RecordRound(new RoundRecord(Guid.NewGuid(), OtherDeck, "mix", DateTimeOffset.UnixEpoch, titles, []), null);
                    break;
                case 'd':
                    list = Letters(step[2..]);
                    break;
            }
            // Once taken, the view is read after every step, as each preparation would.
            if (taken)
                Assert.Equal(LookedUp(store, list), store.ShownByPlace(Deck, list).ToArray());
        }

        Assert.Equal(expected, Picture(store.ShownByPlace(Deck, list)));
    }

    [Fact]
    public void Two_decks_holding_the_same_titles_keep_apart_views()
    {
        var store = new MemoryPlayStore();
        var list = Letters("ABC");
        _ = store.ShownByPlace(Deck, list);
        _ = store.ShownByPlace(OtherDeck, list);

        store.RecordRound(new RoundRecord(Guid.NewGuid(), Deck, "mix", DateTimeOffset.UnixEpoch, ["A"], []), null);
        store.RecordRound(new RoundRecord(Guid.NewGuid(), OtherDeck, "mix", DateTimeOffset.UnixEpoch, ["B"], ["C"]), null);

        Assert.Equal(("1..", ".22"), (Picture(store.ShownByPlace(Deck, list)), Picture(store.ShownByPlace(OtherDeck, list))));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("ABC", "")]
    [InlineData("ABC", "B")]
    [InlineData("ABCA", "AC")]
    public void The_interfaces_plain_view_looks_every_entry_up(string deck, string seen)
    {
        var memory = new MemoryPlayStore();
        if (seen.Length > 0)
            memory.RecordRound(new RoundRecord(Guid.NewGuid(), Deck, "mix", DateTimeOffset.UnixEpoch, [.. seen.Select(c => c.ToString())], []), null);
        IPlayStore plain = new ShownOnlyStore(memory);
        var list = Letters(deck);

        Assert.Equal(LookedUp(memory, list), plain.ShownByPlace(Deck, list).ToArray());
    }

    private static ImmutableArray<string> Letters(string letters) => [.. letters.Select(c => c.ToString())];

    private static long[] LookedUp(IPlayStore store, ImmutableArray<string> list)
    {
        var shown = store.Shown(Deck);
        return [.. list.Select(e => shown.TryGetValue(e, out var stamp) ? stamp : IPlayStore.NeverShown)];
    }

    private static string Picture(ReadOnlySpan<long> stamps)
    {
        var picture = new char[stamps.Length];
        for (var i = 0; i < stamps.Length; i++)
            picture[i] = stamps[i] == IPlayStore.NeverShown ? '.' : (char)('0' + stamps[i]);
        return new string(picture);
    }

    /// <summary>A store that keeps only the history itself, so the interface's own view serves it.</summary>
    private sealed class ShownOnlyStore(MemoryPlayStore memory) : IPlayStore
    {
        public IReadOnlyDictionary<string, long> Shown(string deck) => memory.Shown(deck);

        public void ForgetShown() => memory.ForgetShown();

        public void ForgetShown(string deck) => memory.ForgetShown(deck);

        public void RecordRound(RoundRecord round, string? partyState) => memory.RecordRound(round, partyState);

        public string? OpenParty() => memory.OpenParty();

        public void SavePartyState(string? partyState) => memory.SavePartyState(partyState);
    }
}
