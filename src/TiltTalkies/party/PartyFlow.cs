using TiltTalkies.Feedback;
using TiltTalkies.Game;
using TiltTalkies.OwnDecks;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Party;

/// <summary>
/// The party scene's controller: which of its screens shows (set-up, hand-over, standings, final), the party in
/// progress as the store holds it, and the way into each turn's round and back to the menu. The state is saved at
/// set-up and at every step between turns, so a closed window or a crash loses nothing but a round not yet ended.
/// </summary>
public sealed class PartyFlow : Behaviour, ITextEntryHandler
{
    private readonly AudioManager audio;
    private PartySetupScreen setup = null!;
    private PartyHandOverScreen handOver = null!;
    private int offeredVersion = -1;
    private PartyStandingsScreen standings = null!;
    private PartyFinalScreen final = null!;
    private PartyState? party;
    private SceneObject? handOverKeys;

    internal PartyFlow(AudioManager audio) => this.audio = audio;

    /// <summary>The party in progress, or none on the set-up screen.</summary>
    public PartyState? Party => party;

    public bool Editing => setup.Editing;

    internal void Wire(PartySetupScreen setupScreen, PartyHandOverScreen handOverScreen, PartyStandingsScreen standingsScreen, PartyFinalScreen finalScreen)
    {
        setup = setupScreen;
        handOver = handOverScreen;
        standings = standingsScreen;
        final = finalScreen;
    }

    /// <summary>
    /// Opens on what the store holds: the set-up with no party (with the teams of a party that is over), the last
    /// turn's results when the party was left on them, else where the party stands.
    /// </summary>
    protected internal override void Start()
    {
        var read = PartyStateJson.Read(Services.Store.OpenParty());
        party = read.State;
        if (party is { Over: true })
        {
            var last = party;
            party = null;
            ShowSetup(last);
        }
        else if (party is null)
            ShowSetup(null);
        else if (party is { ResultsOpen: true, Turns.Count: > 0 })
            ReopenResults(party);
        else if (party.Finished)
            ShowFinal();
        else if (party.Phase == PartyPhase.Standings)
            ShowStandings();
        else
            ShowHandOver();
    }

    protected internal override void Update()
    {
        if (OwnDeckShelf.Version != offeredVersion)
            OfferAgain();
        if (!Services.Device.BackKeyDown)
            return;
        if (setup.Editing)
            setup.StopEditing(keep: false);
        else
            ToMenu();
    }

    internal void Click() => audio.PlaySound(SoundCue.Click);

    internal void StartParty(PartyState newParty)
    {
        setup.StopEditing(keep: true);
        party = newParty;
        Save();
        ShowHandOver();
    }

    /// <summary>
    /// Start on the hand-over card: the party's deck, era and round length go to the game, which plays the round. A
    /// deck that cannot be found any more shows the card again, saying so.
    /// </summary>
    internal void StartTurn(string category, string era)
    {
        if (party is null || party.Finished)
            return;
        if (PlayableDecks.Find(category) is null)
        {
            ShowHandOver();
            return;
        }
        party = party.Starting(category, era);
        Save();
        Services.Settings.SetInt(GameSettings.Seconds.Key, party.RoundSeconds);
        InputManager.category = category;
        InputManager.old_new_mix = era;
        Engine.Scenes.Load(SceneCatalog.Game);
    }

    internal void NextTeam()
    {
        if (party is null)
            return;
        party = party.HandingOver();
        Save();
        ShowHandOver();
    }

    /// <summary>The set-up for a new party, offering the teams and settings of the one just over (which stays stored as over).</summary>
    internal void NewParty()
    {
        var last = party;
        party = null;
        ShowSetup(last);
    }

    /// <summary>The same teams and settings play again from the first turn.</summary>
    internal void Rematch()
    {
        if (party is null)
            return;
        StartParty(party.Rematch());
    }

    /// <summary>The host ends the party now: the final screen with the standings as they are.</summary>
    internal void EndNow()
    {
        if (party is null)
            return;
        party = party.EndedNow();
        Save();
        ShowFinal();
    }

    /// <summary>The last turn's results again, in the game scene, with the deck and era that turn played.</summary>
    private void ReopenResults(PartyState left)
    {
        var turn = left.Turns[^1];
        InputManager.category = turn.Deck;
        InputManager.old_new_mix = turn.Era;
        Engine.Scenes.Load(SceneCatalog.Game, new ReopenedResults(new RoundRecord(turn.Round, turn.Deck, turn.Era, DateTimeOffset.UtcNow, turn.Guessed, turn.Passed)));
    }

    /// <summary>Back to the menu; a party in progress stays saved, and the menu offers to resume it.</summary>
    internal void ToMenu()
    {
        setup.StopEditing(keep: false);
        Engine.Scenes.Load(SceneCatalog.Menu);
    }

    /// <summary>The deck folder read on the worker has finished: the deck picker on screen fills in with what it found.</summary>
    private void OfferAgain()
    {
        offeredVersion = OwnDeckShelf.Version;
        if (setup.Screen.Shown)
            setup.Refill(OwnDeckShelf.Entries);
        else if (handOver.Screen.Shown && party is not null)
            handOver.Show(party);
    }

    private void Save() => Services.Store.SavePartyState(party is null ? null : PartyStateJson.Write(party));

    private void ShowSetup(PartyState? last)
    {
        Show(setup.Screen, setup.Default);
        setup.Open(last, GameSettings.Seconds.ReadFrom(Services.Settings), InputManager.category, InputManager.old_new_mix, OwnDeckShelf.Refresh());
        offeredVersion = OwnDeckShelf.Version;
    }

    private void ShowHandOver()
    {
        if (party!.Phase == PartyPhase.InRound)
        {
            // The round of that turn never ended: the same team plays its turn again.
            party = party.HandingOver();
            Save();
        }
        handOver.Show(party);
        offeredVersion = OwnDeckShelf.Version;
        Show(handOver.Screen, handOver.Default);
        handOverKeys = Scene.Root.CreateChild("HandOverKeys", default);
        handOverKeys.Add(new HandOverKeys(handOver.StartButton));
    }

    private void ShowStandings()
    {
        standings.Show(party!);
        Show(standings.Screen, standings.Default);
    }

    private void ShowFinal()
    {
        final.Show(party!);
        Show(final.Screen, final.Default);
        // A finished party is over: the next start offers nothing to resume, and a new party's set-up its teams.
        Services.Store.SavePartyState(PartyStateJson.Write(party!.Ended()));
        audio.PlaySound(SoundCue.StartAndEnd);
        StartRoutine(final.Celebrate(Services.Random, () => Engine.Time));
    }

    private void Show(SceneObject screen, Button focus)
    {
        handOverKeys?.Destroy();
        handOverKeys = null;
        foreach (var other in new[] { setup.Screen, handOver.Screen, standings.Screen, final.Screen })
            other.Shown = ReferenceEquals(other, screen);
        FocusNavigator.ClearAll(Scene.Root);
        focus.Focused = true;
    }

    public void OnText(string text) => setup.Type(text);

    public void OnEditKey(TextEditKey key) => setup.Edit(key);
}
