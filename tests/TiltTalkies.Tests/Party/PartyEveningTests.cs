/*
 * Plays party nights through the real scenes and checks what the host sees and what is stored.
 * Most tests build a PartyState with Play, write it to the rig's store as JSON and load a scene,
 * which picks its screen from that stored state. They then press buttons by node name and read
 * labels or StoredParty. InputManager holds the category and mix in static fields, so the class is
 * in the GlobalState collection.
 */
using TiltTalkies.Game;
using TiltTalkies.Menus;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Party;

/// <summary>
/// What a host needs on a party night: results that survive a crash still correctable, words that read right for
/// any team, a party ended early or played to a score, a rematch, the last teams offered again, and the letters of
/// a name counted while it is typed.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class PartyEveningTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own
    /// store and scenes.
    /// </summary>
    private readonly PartyRig rig = new();

    /// <summary>
    /// Plays one whole turn for the team whose turn it is. The score is the number of right
    /// answers, so a score of 3 is three copies of one entry, with nothing passed. The result is a
    /// new state that the caller has to keep.
    /// </summary>
    private static PartyState Play(PartyState party, int score) =>
        party.Starting("TamilMovies", "new").Played(Guid.NewGuid(), "TamilMovies", "new", [.. Enumerable.Repeat("A==a", score)], []);

    /// <summary>
    /// Stores the party with its turn already started, then sets the static category and mix before
    /// the Game scene loads, since the round is played from them.
    /// </summary>
    private void StartTurn(PartyState party)
    {
        rig.Store.SeedParty(PartyStateJson.Write(party.Starting("TamilMovies", "new")));
        InputManager.category = "TamilMovies";
        InputManager.old_new_mix = "new";
        rig.Load(SceneCatalog.Game);
    }

    [Fact]
    public void A_party_left_on_the_results_resumes_on_them_and_a_verdict_corrected_then_counts_in_the_standings()
    {
        StartTurn(PartyRig.TwoTeams());
        // One title is guessed and one passed, which is why the board shows 1 and has a passed row
        // to correct.
        rig.PlayRound("GP");
        // The window closes (or the game is killed) on the results: what the store holds is what the round recorded.
        rig.Load(SceneCatalog.Menu);
        Assert.True(rig.Shown(MenuPartyPrompt.Prompt));
        Assert.Equal("Last turn: Lions", rig.Text("PartyPromptNext"));

        // Resume leads to the results rather than the standings because the stored party still has
        // ResultsOpen set.
        Assert.True(rig.Press(MenuPartyPrompt.Resume));
        rig.Game.World.Frame();
        Assert.Equal(SceneCatalog.Game, rig.Scene.Index);
        Assert.True(rig.Game.Input.resultview.Shown);
        Assert.False(rig.Game.Input.gameview.Shown);
        Assert.Equal("Lions", rig.Text(ResultsBoard.Heading));
        Assert.Equal("1", rig.Text(ResultsBoard.Score));
        Assert.True(rig.Game.ButtonOf(PartyTurn.Continue).Focused);

        // Pressing a passed title turns it into a guessed one, so the score goes from 1 to 2. The
        // stored turn has to change with the label, or the correction would be lost on the way to
        // the standings.
        Assert.True(rig.Press("PassedRow0"));
        Assert.Equal("2", rig.Text(ResultsBoard.Score));
        Assert.Equal(2, rig.StoredParty!.Turns[0].Score);
        Assert.True(rig.StoredParty!.ResultsOpen);

        Assert.True(rig.Press(PartyTurn.Continue));
        Assert.Equal(SceneCatalog.Party, rig.Scene.Index);
        Assert.True(rig.Shown("PartyStandings"));
        // Continue clears the flag in the store, and so the second Resume below lands on the
        // standings.
        Assert.False(rig.StoredParty!.ResultsOpen);
        Assert.Equal("2", rig.Text("StandingsTableLine0Score"));
        // Left for the standings, the party resumes there and no more on the results.
        rig.Load(SceneCatalog.Menu);
        Assert.True(rig.Press(MenuPartyPrompt.Resume));
        Assert.True(rig.Shown("PartyStandings"));
    }

    /// <summary>
    /// In the last case three turns are played: Lions have had two and Tigers one, so the card
    /// shows turn 2 for Tigers while the standings count round 3. With a target there is no fixed
    /// end, so "of" gives way to the score.
    /// </summary>
    public static TheoryData<int?, int[], string, string> Words => new()
    {
        // Two teams, two turns each: the team's turn on the card, the party's round on the standings.
        { null, [], "Turn 1 of 2", "After round 0 of 4" },
        { null, [3], "Turn 1 of 2", "After round 1 of 4" },
        { null, [3, 1], "Turn 2 of 2", "After round 2 of 4" },
        { 20, [3], "Turn 1 \u00B7 first to 20 points", "After round 1 \u00B7 first to 20 points" },
        { 15, [3, 4, 5], "Turn 2 \u00B7 first to 15 points", "After round 3 \u00B7 first to 15 points" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_team_plays_turns_and_the_party_counts_rounds(int? target, int[] scores, string card, string standings)
    {
        var party = PartyState.New(["Lions", "Tigers"], 2, 30, "TamilMovies", "new", chooseEachTurn: false, target);
        foreach (var score in scores)
            party = Play(party, score);

        Assert.Equal(card, PartyWords.TeamTurn(party));
        Assert.Equal(standings, PartyWords.AfterRound(party));
        // Keeps the two words apart: a "turn" belongs to a team, and the standings speak of rounds
        // alone.
        Assert.DoesNotContain("turn", standings, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("Lions")]
    [InlineData("The Kids")]
    [InlineData("சிங்கம்")]
    [InlineData("बाघ")]
    public void The_final_screen_names_a_winner_of_any_name_without_a_verb_to_agree_with(string name)
    {
        // One turn each at 3 to 1 finishes the party with the named team ahead, so the Party scene
        // opens on the final screen.
        var party = Play(Play(PartyState.New([name, "Tigers"], 1, 30, "TamilMovies", "new", chooseEachTurn: false), 3), 1);
        rig.Store.SeedParty(PartyStateJson.Write(party));
        rig.Load(SceneCatalog.Party);

        Assert.Equal("The winner: " + name, rig.Text(PartyFinalScreen.Winner));
    }

    [Fact]
    public void The_confetti_falls_behind_the_winner_the_table_and_the_buttons_and_every_heading_reads_alike()
    {
        // Cutting TurnsPerTeam to 1 after two turns makes the party finished, which is what brings
        // up the final screen.
        rig.Store.SeedParty(PartyStateJson.Write(Play(Play(PartyRig.TwoTeams(), 3), 1) with { TurnsPerTeam = 1 }));
        rig.Load(SceneCatalog.Party);
        var final = rig.Node("PartyFinal");
        var order = Enumerable.Range(0, final.ChildCount).Select(i => final.Child(i).Name).ToList();

        // Children are drawn in order, so index 0 puts the confetti behind everything else on the
        // screen.
        Assert.Equal(0, order.IndexOf("Confetti"));
        var headings = new[] { "Rank", "Team", "Score", "Turns" }.Select(c => rig.Node("FinalTableHeader" + c).Require<TextLabel>()).ToList();
        Assert.All(headings, h => Assert.Equal((headings[0].Bold, headings[0].FontSize, headings[0].Color), (h.Bold, h.FontSize, h.Color)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void End_the_party_now_asks_first_and_then_shows_the_final_screen_with_the_standings_so_far(bool end)
    {
        // Just one turn has been played, so the party is unfinished and the scene opens on its
        // standings.
        rig.Store.SeedParty(PartyStateJson.Write(Play(PartyRig.TwoTeams(), 3)));
        rig.Load(SceneCatalog.Party);
        Assert.True(rig.Shown("PartyStandings"));

        Assert.True(rig.Press(PartyStandingsScreen.EndNow));
        Assert.True(rig.Shown(PartyStandingsScreen.EndConfirm));
        Assert.True(rig.Game.ButtonOf(PartyStandingsScreen.EndNo).Focused);
        // Closing the dialog acts as the No button, which also has the focus, so neither a stray
        // key nor a dismissal can end the party.
        Assert.Same(rig.Game.ButtonOf(PartyStandingsScreen.EndNo), DialogClose.Of(rig.Scene));
        Assert.True(rig.Press(end ? PartyStandingsScreen.EndYes : PartyStandingsScreen.EndNo));

        Assert.Equal(end, rig.Shown("PartyFinal"));
        Assert.Equal(!end, rig.Shown("PartyStandings"));
        if (end)
        {
            Assert.Equal(PartyWords.Winner("Lions"), rig.Text(PartyFinalScreen.Winner));
            Assert.Equal("3", rig.Text("FinalTableLine0Score"));
            // Over is set by ending early, although Tigers have not played; Lions win on the 3
            // points they have so far.
            Assert.True(rig.StoredParty!.Over);
        }
        else
        {
            Assert.False(rig.StoredParty!.Finished);
        }
    }

    /// <summary>
    /// Scores are dealt to Lions and Tigers in turn. 6, 3, 4, 3 gives Lions 10 and Tigers 6 after
    /// two turns each, which meets the target of 10; 3, 3, 3, 3 gives 6 each and plays on, although
    /// TurnsPerTeam is 1.
    /// </summary>
    public static TheoryData<int, int[], bool> Targets => new()
    {
        { 5, [3], false },
        // Lions reach 5 in their turn; Tigers still play theirs, so both have had as many turns.
        { 5, [5], false },
        { 5, [5, 1], true },
        { 5, [2, 6], true },
        { 10, [3, 3, 3, 3], false },
        { 10, [6, 3, 4, 3], true },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_party_played_to_a_score_ends_when_a_team_has_it_and_every_team_has_had_as_many_turns(int target, int[] scores, bool finished)
    {
        var party = PartyState.New(["Lions", "Tigers"], 1, 30, "TamilMovies", "new", chooseEachTurn: false, target);
        foreach (var score in scores)
            party = Play(party, score);

        Assert.Equal(finished, party.Finished);
        // The state must also survive being written and read back, target included.
        Assert.Equal(party, PartyStateJson.Read(PartyStateJson.Write(party)).State, PartyComparer.Instance);
    }

    [Fact]
    public void A_party_played_to_a_score_never_runs_past_ten_turns_a_team()
    {
        // One point a turn stays short of the highest target, so only the cap on turns can end
        // this party.
        var party = PartyState.New(["Lions", "Tigers"], 1, 30, "TamilMovies", "new", chooseEachTurn: false, PartyRules.MaxTarget);
        for (var i = 0; i < 2 * PartyRules.MaxTurns; i++)
        {
            // Checked before each turn, the last one included, so the party may not end early
            // either.
            Assert.False(party.Finished);
            party = Play(party, 1);
        }
        Assert.True(party.Finished);
    }

    [Fact]
    public void The_set_up_plays_to_a_score_in_steps_of_five()
    {
        rig.Load(SceneCatalog.Party);
        // One button switches between a number of turns and a score, and the same value label and
        // arrows then serve the score: 20 goes to 15 and then to 10.
        Assert.Equal(PartySetupScreen.TurnsCaption, rig.Text(PartySetupScreen.PlayTo));
        Assert.True(rig.Press(PartySetupScreen.PlayTo));
        Assert.Equal(PartySetupScreen.TargetCaption, rig.Text(PartySetupScreen.PlayTo));
        Assert.Equal("20", rig.Text("TurnsValue"));
        Assert.True(rig.Press("TurnsDown"));
        Assert.True(rig.Press("TurnsDown"));
        Assert.Equal("10", rig.Text("TurnsValue"));
        Assert.True(rig.Press(PartySetupScreen.Start));

        Assert.Equal(10, rig.StoredParty!.TargetScore);
        Assert.Equal("Turn 1 \u00B7 first to 10 points \u00B7 30 seconds", rig.Text("HandOverTurn"));
    }

    [Fact]
    public void Rematch_plays_the_same_teams_and_settings_from_the_first_turn()
    {
        // Bears reach 16 against a target of 15 in the third turn, when all three teams have had
        // one, so the party is finished. TurnsPerTeam is changed to 2 to show that a rematch
        // carries it over even when a target decides the end.
        var party = PartyState.New(["Lions", "Tigers", "Bears"], 1, 90, "HindiMovies", "old", chooseEachTurn: true, 15) with { TurnsPerTeam = 2 };
        foreach (var score in new[] { 9, 8, 16 })
            party = Play(party, score);
        Assert.True(party.Finished);
        rig.Store.SeedParty(PartyStateJson.Write(party));
        rig.Load(SceneCatalog.Party);

        Assert.True(rig.Press(PartyFinalScreen.Rematch));

        var again = rig.StoredParty!;
        Assert.True(rig.Shown("PartyHandOver"));
        Assert.Equal("Lions, your turn", rig.Text(PartyHandOverScreen.YourTurn));
        Assert.Equal(party.Teams, again.Teams);
        Assert.Equal((2, 90, 15, true, 0), (again.TurnsPerTeam, again.RoundSeconds, again.TargetScore, again.ChooseEachTurn, again.Turns.Count));
        Assert.False(again.Over);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_partys_set_up_offers_the_teams_of_the_party_just_over_even_after_a_restart(bool restart)
    {
        var party = Play(Play(PartyState.New(["Lions", "சிங்கம்"], 1, 30, "TamilMovies", "new", chooseEachTurn: false), 2), 1);
        rig.Store.SeedParty(PartyStateJson.Write(party));
        rig.Load(SceneCatalog.Party);
        Assert.True(rig.Shown("PartyFinal"));

        if (restart)
        {
            rig.Load(SceneCatalog.Menu);
            // A finished party is not offered for resuming, yet its team names must still reach
            // the set-up from the store.
            Assert.False(rig.Shown(MenuPartyPrompt.Prompt));
            Assert.True(rig.Press(MenuPartyPrompt.PartyButton));
        }
        else
        {
            Assert.True(rig.Press(PartyFinalScreen.NewParty));
        }

        Assert.True(rig.Shown("PartySetup"));
        Assert.Equal(["Lions", "சிங்கம்"], new[] { rig.Text("TeamName0"), rig.Text("TeamName1") });
    }

    [Fact]
    public void A_name_shows_how_many_of_its_24_letters_are_used_while_it_is_typed_and_nothing_after()
    {
        rig.Load(SceneCatalog.Party);
        Assert.Equal("", rig.Text(PartySetupScreen.Letters + "0"));
        Assert.True(rig.Press("TeamName0"));
        // The counter appears once the field is being edited; the name already there has six
        // letters.
        Assert.Equal("6/24", rig.Text(PartySetupScreen.Letters + "0"));
        // Typing is posted to the engine and takes effect in the frame run next, so the label is
        // read only after that.
        rig.Game.World.Engine.Post(() => TextEntry.Type(rig.Scene, " சிங்கம்"));
        rig.Game.World.Frame();
        // A letter with its marks counts once, as the limit counts it.
        Assert.Equal("11/24", rig.Text(PartySetupScreen.Letters + "0"));
        // Thirty more letters are cut off at the limit: 11 used leaves room for 13.
        rig.Game.World.Engine.Post(() => TextEntry.Type(rig.Scene, new string('x', 30)));
        rig.Game.World.Frame();
        Assert.Equal("24/24", rig.Text(PartySetupScreen.Letters + "0"));
        rig.Game.World.Engine.Post(() => TextEntry.Edit(rig.Scene, TextEditKey.Commit));
        rig.Game.World.Frame();
        Assert.Equal("", rig.Text(PartySetupScreen.Letters + "0"));
    }

    [Fact]
    public void The_hand_over_card_and_the_card_before_the_first_round_say_how_a_desktop_room_plays()
    {
        rig.Store.SeedParty(PartyStateJson.Write(PartyRig.TwoTeams()));
        rig.Load(SceneCatalog.Party);
        var card = rig.Text("HandOverHolder");
        Assert.StartsWith("Lions: ", card, StringComparison.Ordinal);
        Assert.Contains("back to the screen", card, StringComparison.Ordinal);
        Assert.Contains("paired phone", card, StringComparison.Ordinal);
        Assert.Contains(HowToPlay.Press, card, StringComparison.Ordinal);

        // A value of 0 makes the game show its help card before the round, as the check on
        // helpview confirms.
        rig.Game.World.Settings.Values["onlyonce"] = 0;
        InputManager.category = "TamilMovies";
        InputManager.old_new_mix = "new";
        rig.Load(SceneCatalog.Game);
        Assert.True(rig.Game.Input.helpview.Shown);
        Assert.StartsWith(HowToPlay.Stand, rig.Text("HelpBody"), StringComparison.Ordinal);
        Assert.Contains(HowToPlay.Press, rig.Text("HelpBody"), StringComparison.Ordinal);
    }

    /// <summary>Parties alike in every stored part (records compare their lists by reference).</summary>
    private sealed class PartyComparer : IEqualityComparer<PartyState?>
    {
        public static readonly PartyComparer Instance = new();

        /// <summary>
        /// Two parties are equal when their JSON is the same, so a part that is not written cannot
        /// make them differ. A null equals nothing, not even another null, so a failed read fails
        /// the test.
        /// </summary>
        public bool Equals(PartyState? x, PartyState? y) =>
            x is not null && y is not null && PartyStateJson.Write(x) == PartyStateJson.Write(y);

        /// <summary>
        /// A constant agrees with Equals for any pair, at the cost of useless hashing, which a
        /// single comparison does not need.
        /// </summary>
        public int GetHashCode(PartyState? obj) => 0;
    }
}
