using TiltTalkies.Decks;
using TiltTalkies.Game;
using TiltTalkies.Lang;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Party;

/// <summary>
/// The party's side of a game scene that plays one of its turns: whose turn it is, the party's state after the round
/// for the round's record, a fresh shuffle when the deck runs out, and the results' way on to the standings in place
/// of "Play again" and "Menu". Outside a party's turn it keeps whatever party the store holds as it is.
/// </summary>
internal sealed class PartyTurn(InputManager input) : IRoundTurn
{
    public const string Continue = "PartyContinue";

    private PartyState? party;
    private Guid? round;
    private bool shuffledAtEnd;
    private Button? next;

    public bool Active => party is not null;

    public string TeamName => party is null ? "" : party.Teams[party.LastTeam ?? party.NextTeam];

    /// <summary>
    /// At scene start: a party whose round has started, for this deck and era, makes this round its turn; a party
    /// whose last turn's results are reopened takes them up again, so their verdicts can still be corrected.
    /// </summary>
    public void Begin()
    {
        var read = PartyStateJson.Read(Services.Store.OpenParty());
        if (read.State is { Phase: PartyPhase.InRound } state && state.Category == InputManager.category && state.Era == InputManager.old_new_mix)
            party = state;
        else if (read.State is { ResultsOpen: true, Turns.Count: > 0 } shown && input.Owner.Scene?.Options is ReopenedResults reopened
            && shown.Turns[^1].Round == reopened.Round.Id)
        {
            party = shown;
            round = reopened.Round.Id;
        }
        input.PartyStateAfter = Played;
    }

    private string? Played(RoundRecord record)
    {
        if (party is null || party.Phase != PartyPhase.InRound)
            return StateForRecord();
        round = record.Id;
        // Stored with the round: a party resumed after a crash on these results opens on them again.
        party = party.Played(record.Id, record.Deck, record.Era, record.Guessed, record.Passed) with { ResultsOpen = true };
        return PartyStateJson.Write(party);
    }

    /// <summary>The party state to record beside a round: this party's, or the store's own outside a party.</summary>
    public string? StateForRecord() => party is null ? Services.Store.OpenParty() : PartyStateJson.Write(party);

    public void Corrected(IReadOnlyList<string> guessed, IReadOnlyList<string> passed)
    {
        if (party is not null && round is { } id)
            party = party.Corrected(id, guessed, passed);
    }

    /// <summary>Once every title of the prepared deck has been taken, a party's round goes on with a fresh shuffle.</summary>
    public void KeepDeckFresh()
    {
        if (party is null || !DataCollection.listloaded || InputManager.prevcategory_old_new_mix != input.category_old_new_mix)
            return;
        var deck = DataCollection.charades;
        if (InputManager.index < deck.Count)
        {
            shuffledAtEnd = false;
            return;
        }
        if (!shuffledAtEnd)
            shuffledAtEnd = DeckRefresh.ShuffleWhenRunOut(deck, InputManager.index, Services.Random);
    }

    /// <summary>On a party's results, "Standings" (or "Final result") takes the place of "Play again" and "Menu", focused.</summary>
    public void ShowControls(SceneObject board, Action click)
    {
        if (party is null)
            return;
        foreach (var name in new[] { GameScene.PlayAgain, GameScene.ToMenu })
        {
            if (board.Scene?.Root.Find(name) is { } control)
                control.Shown = false;
        }
        next ??= GameWidgets.Button(board, Continue, new Rect(440f, 612f, 400f, 88f), "", click, LeaveResults);
        next.FocusPreference = 2;
        Words.Show(next.Owner.Require<TextLabel>(), Say(party.Finished ? "party.results.final" : "party.standings"));
        FocusNavigator.ClearAll(board.Scene!.Root);
        next.Focused = true;
    }

    /// <summary>On to the standings: from now on a resumed party opens there, not on these results.</summary>
    private void LeaveResults()
    {
        if (party is not null)
            Services.Store.SavePartyState(PartyStateJson.Write(party.LeftResults()));
        Engine().Scenes.Load(SceneCatalog.Party);
    }

    private Engine Engine() => next!.Owner.Scene!.Engine;
}
