/*
 * Checks the in-memory store's two records: which titles of a deck have been shown, with a stamp
 * for their order, and the text of the open party. RecordRound may change both at once, while
 * SavePartyState and ForgetShown each act on one.
 */
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Platform;

public sealed class MemoryPlayStoreTests
{
    /// <summary>
    /// All rounds get the same time, so the order of stamps checked below cannot come from it.
    /// </summary>
    private static RoundRecord Round(Guid id, string[] guessed, string[] passed, string deck = "TamilMovies") =>
        new(id, deck, "mix", DateTimeOffset.UnixEpoch, guessed, passed);

    [Fact]
    public void A_round_recorded_again_under_its_id_keeps_the_stamps_of_its_first_recording()
    {
        var store = new MemoryPlayStore();
        var first = Guid.NewGuid();
        store.RecordRound(Round(first, ["A"], ["B"]), null);
        store.RecordRound(Round(Guid.NewGuid(), ["C"], []), null);

        store.RecordRound(Round(first, ["A", "B"], []), null);   // a corrected verdict

        var shown = store.Shown("TamilMovies");
        // A and B belong to one round and share its stamp. It stays below C's although the
        // correction came after C's round.
        Assert.Equal(shown["A"], shown["B"]);
        Assert.True(shown["A"] < shown["C"]);
    }

    [Fact]
    public void A_round_outside_a_party_leaves_the_open_party_as_it_is()
    {
        var store = new MemoryPlayStore();
        store.SavePartyState("turn 2");

        // A null state means "no party in this round" here and leaves "turn 2" alone, whereas null
        // given to SavePartyState closes the party.
        store.RecordRound(Round(Guid.NewGuid(), ["A"], []), null);
        Assert.Equal("turn 2", store.OpenParty());

        store.RecordRound(Round(Guid.NewGuid(), ["B"], []), "turn 3");
        Assert.Equal("turn 3", store.OpenParty());

        store.SavePartyState(null);
        Assert.Null(store.OpenParty());
    }

    [Fact]
    public void Forgetting_clears_the_history_of_every_deck_and_later_rounds_start_it_again()
    {
        var store = new MemoryPlayStore();
        store.RecordRound(Round(Guid.NewGuid(), ["A"], [], "TamilMovies"), null);
        store.RecordRound(Round(Guid.NewGuid(), ["B"], [], "HindiMovies"), null);

        store.ForgetShown();
        store.RecordRound(Round(Guid.NewGuid(), ["C"], [], "HindiMovies"), null);

        // TamilMovies is empty too, though the forgetting named no deck, and B does not return
        // with the new round.
        Assert.Empty(store.Shown("TamilMovies"));
        Assert.Equal(["C"], store.Shown("HindiMovies").Keys);
    }
}
