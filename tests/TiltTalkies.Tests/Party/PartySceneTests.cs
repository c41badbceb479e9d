/*
 * Plays the party and game scenes through a PartyRig: buttons are pressed by name, then the
 * screens, the stored party, the stored rounds and the deck chosen in InputManager are checked. A
 * test that starts in the middle of a party seeds the store with the party's JSON before it loads
 * a scene, because the scene takes the party from the store. A test that goes straight to the game
 * scene also sets InputManager.category and old_new_mix, as the setup or hand-over card would have
 * done. Those two fields are static and outlive a test, so the class belongs to the GlobalState
 * collection, whose tests xUnit runs one after another.
 */
using TiltTalkies.Decks;
using TiltTalkies.Game;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Game;

namespace TiltTalkies.Tests.Party;

[Collection(GlobalState.Name)]
public sealed class PartySceneTests
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so store, world and scene start fresh, while
    /// static fields keep what the last test left in them.
    /// </summary>
    private readonly PartyRig rig = new();

    [Fact]
    public void A_party_is_set_up_handed_over_and_its_turn_played_with_the_partys_deck_and_round_length()
    {
        // The setup must start from the saved length: 90 with one press of SecondsDown gives the
        // 60 expected below, which also shows that a step here is 30.
        rig.Game.World.Settings.Values["seconds"] = 90;
        rig.Load(SceneCatalog.Party);
        Assert.True(rig.Shown("PartySetup"));
        Assert.True(rig.Game.ButtonOf(PartySetupScreen.Start).Focused);
        Assert.True(rig.Press("SecondsDown"));
        Assert.True(rig.Press("PartyCategory.Hindi"));
        Assert.True(rig.Press("PartyEra.Old"));
        Assert.True(rig.Press(PartySetupScreen.Start));

        var saved = rig.StoredParty!;
        // The party is stored as soon as the setup is confirmed, before a turn is played, and it
        // already waits at the hand-over for the first team.
        Assert.Equal((60, "HindiMovies", "old", PartyPhase.HandOver), (saved.RoundSeconds, saved.Category, saved.Era, saved.Phase));
        Assert.Equal("Team 1, your turn", rig.Text(PartyHandOverScreen.YourTurn));
        Assert.True(rig.Game.ButtonOf(PartyHandOverScreen.Start).Focused);

        // The clicker's "next" is the card's one button.
        rig.Game.World.Engine.Post(() => Navigation.Offer(rig.Scene, NavigationKey.PageDown));
        // The posted key is handled on the engine's frame, so the scene can be checked after this
        // one and not before.
        rig.Game.World.Frame();
        Assert.Equal(SceneCatalog.Game, rig.Scene.Index);
        Assert.Equal(("HindiMovies", "old"), (InputManager.category, InputManager.old_new_mix));
        Assert.Equal(PartyPhase.InRound, rig.StoredParty!.Phase);
        // Starting the turn has put the party's 60 over the 90 set at the top, so the round that
        // follows runs for the party's length.
        Assert.Equal(60, rig.Game.World.Settings.Values["seconds"]);
    }

    [Fact]
    public void The_round_of_a_turn_is_recorded_once_with_the_party_after_it_and_a_moved_verdict_records_it_again()
    {
        // Starting puts the seeded party inside a turn, which lets the game scene be loaded
        // without going through the hand-over card.
        rig.Store.SeedParty(PartyStateJson.Write(PartyRig.TwoTeams().Starting("TamilMovies", "new")));
        InputManager.category = "TamilMovies";
        InputManager.old_new_mix = "new";
        rig.Load(SceneCatalog.Game);
        // Each letter answers one title: G guesses it and P passes it, so "GP" ends with a score
        // of 1.
        rig.PlayRound("GP");

        // Single proves that the round was recorded once. The state stored beside it is the party
        // after the turn: team 0, score 1, the round's own id, and the phase already moved on to
        // the standings.
        var (round, state) = Assert.Single(rig.Store.Rounds);
        var party = PartyStateJson.Read(state).State!;
        var turn = Assert.Single(party.Turns);
        Assert.Equal((0, 1, round.Id, PartyPhase.Standings), (turn.Team, turn.Score, turn.Round, party.Phase));
        Assert.Equal("Lions", rig.Text(ResultsBoard.Heading));
        Assert.False(rig.Shown(GameScene.PlayAgain));
        Assert.True(rig.Game.ButtonOf(PartyTurn.Continue).Focused);
        Assert.Equal("Standings", rig.Node(PartyTurn.Continue).Require<TextLabel>().Text);

        // Pressing a row moves its title to the other list, so the passed title now counts and the
        // score goes from 1 to 2.
        Assert.True(rig.Press("PassedRow0"));
        Assert.Equal("2", rig.Text(ResultsBoard.Score));
        // The correction is a further record under the same round id, so the last entry is the
        // valid one. Its party state carries the corrected score in the same turn.
        var (again, corrected) = rig.Store.Rounds[^1];
        Assert.Equal(round.Id, again.Id);
        Assert.Equal(2, again.Guessed.Count);
        Assert.Equal(2, PartyStateJson.Read(corrected).State!.Turns[0].Score);

        Assert.True(rig.Press(PartyTurn.Continue));
        Assert.Equal(SceneCatalog.Party, rig.Scene.Index);
        Assert.True(rig.Shown("PartyStandings"));
        Assert.True(rig.Game.ButtonOf(PartyStandingsScreen.NextTeam).Focused);
        Assert.Equal("2", rig.Text("StandingsTableLine0Score"));
    }

    [Fact]
    public void A_team_name_in_its_own_script_heads_the_results_and_is_named_next_on_the_standings_in_its_font()
    {
        // The two names need different fonts, Tamil and Devanagari, so a label that keeps one font
        // for both teams fails here. The first team plays, which leaves the second to be named
        // next.
        var party = PartyState.New(["சிங்கம்", "बाघ"], 1, 30, "TamilMovies", "new", chooseEachTurn: false);
        rig.Store.SeedParty(PartyStateJson.Write(party.Starting("TamilMovies", "new")));
        InputManager.category = "TamilMovies";
        InputManager.old_new_mix = "new";
        rig.Load(SceneCatalog.Game);
        rig.PlayRound("G");

        var heading = rig.Node(ResultsBoard.Heading).Require<TextLabel>();
        Assert.Equal(("சிங்கம்", "Tamil"), (heading.Text, heading.Font?.Name));
        Assert.True(rig.Press(PartyTurn.Continue));
        var subtitle = rig.Node("StandingsSubtitle").Require<TextLabel>();
        Assert.EndsWith("next: बाघ", subtitle.Text, StringComparison.Ordinal);
        Assert.Equal("Devanagari", subtitle.Font?.Name);

        // A single round after the party heads its results with the plain "Score" again.
        rig.Store.SeedParty(null);
        // With no party in the store the same scene plays a single round. The null font expected
        // below means that the heading no longer carries a team's script font.
        rig.Load(SceneCatalog.Game);
        rig.PlayRound("G");
        heading = rig.Node(ResultsBoard.Heading).Require<TextLabel>();
        Assert.Equal(("Score", null), (heading.Text, heading.Font?.Name));
    }

    /// <summary>
    /// A move is a list letter and a row number. After "GP" the guessed list holds New A and the
    /// passed list New B and New C. "G0" sends New A to the end of the passed list. "P0 G1" sends
    /// New B over to row 1 of the guessed list and back again, where it stands before New C once
    /// more, so a returning title regains its place.
    /// </summary>
    [Theory]
    [InlineData("", "1", "New B New C")]
    [InlineData("G0", "0", "New B New C New A")]
    [InlineData("P0", "2", "New C")]
    [InlineData("P0 G1", "1", "New B New C")]
    public void A_single_players_title_moves_to_the_other_list_and_back_and_the_score_follows(string moves, string score, string passed)
    {
        InputManager.category = "TamilMovies";
        InputManager.old_new_mix = "new";
        rig.Load(SceneCatalog.Game);
        var input = rig.PlayRound("GP");
        var correct = input.correctlist.Text;
        // Without RemoveEmptyEntries the case with no moves would yield one empty entry, and
        // move[0] would throw on it.
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(rig.Press((move[0] == 'G' ? "GuessedRow" : "PassedRow") + move[1]));

        Assert.Equal(score, rig.Text(ResultsBoard.Score));
        var board = rig.Scene.Root.Find("ResultsBoard")!.Require<ResultsBoard>().Board!;
        // A title is stored as the English text, "==" and the text in the other script; the part
        // before the separator is enough to tell the titles apart.
        Assert.Equal(passed, string.Join(' ', board.Passed.Select(i => i.Title.Split("==")[0])));
        // The round's own list and score stay as the round wrote them.
        Assert.Equal(correct, input.correctlist.Text);
        Assert.Equal("1", input.scorecard.Text);
        // Corrections keep the first record's round id, so they replace that round's result
        // instead of counting as new rounds. No party was seeded, hence no party state in the
        // records.
        Assert.All(rig.Store.Rounds, r => Assert.Equal(rig.Store.Rounds[0].Round.Id, r.Round.Id));
        Assert.All(rig.Store.Rounds, r => Assert.Null(r.PartyState));
    }

    [Fact]
    public void The_signs_of_a_list_that_runs_on_stand_beside_its_heading_and_cover_none_of_its_titles()
    {
        InputManager.category = "TamilMovies";
        InputManager.old_new_mix = "new";
        rig.Load(SceneCatalog.Game);
        // Seven titles in each list are more than its view can show at once, which is what makes
        // the signs appear.
        rig.PlayRound("GGGGGGGPPPPPPP");
        foreach (var list in new[] { "Guessed", "Passed" })
        {
            var view = rig.Node(list + "Titles").Require<ScrollView>();
            // Halfway down, titles are hidden both above and below, so both signs have to show; at
            // either end one of them would have nothing to point to.
            view.VerticalNormalizedPosition = 0.5f;
            rig.Game.World.Frame();
            var titles = rig.Node(list + "Titles").Rect;
            foreach (var sign in new[] { list + "MoreAbove", list + "MoreBelow" })
            {
                Assert.True(rig.Shown(sign), sign);
                var rect = rig.Node(sign).Rect;
                // Y grows downwards: a sign is clear of the titles when it ends at or above their
                // top edge, or starts at or below their bottom edge.
                Assert.True(rect.Bottom <= titles.Y || rect.Y >= titles.Bottom, $"{sign} at {rect} covers the titles at {titles}");
            }
            // The two signs share the space by the heading, so they must not cover each other
            // either: the one for above ends before the one for below begins.
            Assert.True(rig.Node(list + "MoreAbove").Rect.Right <= rig.Node(list + "MoreBelow").Rect.X);
        }
    }

    [Fact]
    public void Every_title_a_list_scrolls_to_keeps_room_for_its_focus_ring_inside_the_lists_clip()
    {
        // The host's ring stands 4 px off a button, 3 px wide: it reaches 5.5 px beyond the row.
        const float RingReach = 5.5f;
        InputManager.category = "TamilMovies";
        InputManager.old_new_mix = "new";
        rig.Load(SceneCatalog.Game);
        rig.PlayRound("GGGGGGGPP");
        var view = rig.Node("GuessedTitles");
        var scroll = view.Require<ScrollView>();
        for (var row = 0; row < 7; row++)
        {
            // Moving the focus is what scrolls the list to the row, and the frame after it lets
            // the new offset take effect before anything is measured.
            FocusNavigator.Focus(rig.Scene.Root, rig.Game.ButtonOf("GuessedRow" + row));
            rig.Game.World.Frame();
            // The row's Rect is its place in the unscrolled list, so the offset is taken off to
            // get the place where it is seen.
            var rect = rig.Node("GuessedRow" + row).Rect.Offset(0f, -scroll.Offset);
            // The view is shrunk by the ring's reach on all four sides: the 4 px gap plus half of
            // the 3 px stroke gives 5.5. A row inside the smaller box has its whole ring inside
            // the clip.
            var clip = view.Rect.Inset(RingReach, RingReach);
            Assert.True(rect.X >= clip.X && rect.Right <= clip.Right && rect.Y >= clip.Y && rect.Bottom <= clip.Bottom,
                $"row {row} at {rect} leaves its ring no room in {view.Rect}");
        }
    }

    [Fact]
    public void A_partys_round_that_takes_every_title_goes_on_with_a_fresh_shuffle()
    {
        rig.Store.SeedParty(PartyStateJson.Write(PartyRig.TwoTeams().Starting("TamilMovies", "new")));
        InputManager.category = "TamilMovies";
        InputManager.old_new_mix = "new";
        rig.Load(SceneCatalog.Game);
        var input = rig.Game.Input;
        // Flicks have to wait for input.time to become true; the limit of 10 keeps a round that
        // does not start from holding up the test.
        rig.Game.World.RunUntil(() => input.time, 10);
        // A copy is needed, since the shuffle changes DataCollection.charades and the old order
        // would otherwise be lost for the comparisons below.
        var order = new List<string>(DataCollection.charades);
        for (var i = 0; i < order.Count; i++)
        {
            rig.Game.Flick(GameRig.Down);
            // The run after each flick leaves time for the title to be taken and the next to come
            // up before the next flick.
            rig.Game.World.Run(1.1);
        }
        // Four titles taken: the fifth title comes from a new order, not the same one again.
        Assert.Equal(1, InputManager.index);
        // Sorted, both orders must match, so the shuffle neither loses nor doubles a title. The
        // next two checks want a different sequence, and a title on show that is not the one just
        // taken.
        Assert.Equal(order.Order(), DataCollection.charades.Order());
        Assert.NotEqual(order[^1].Split("==")[0], input.englishtext.Text);
        Assert.NotEqual(order, DataCollection.charades);
    }

    /// <summary>
    /// When the party does not choose each turn, the deck it was set up with (TamilMovies, new) is
    /// played. When it does, the deck pressed on the card wins and is also written into the stored
    /// party.
    /// </summary>
    [Theory]
    [InlineData(false, "TamilMovies", "new")]
    [InlineData(true, "KannadaMovies", "old")]
    public void A_party_that_chooses_before_each_turn_offers_the_decks_on_the_hand_over_card(bool chooseEachTurn, string category, string era)
    {
        rig.Store.SeedParty(PartyStateJson.Write(PartyRig.TwoTeams(chooseEachTurn)));
        rig.Load(SceneCatalog.Party);
        // The card shows either the choice or the fixed deck, and the two checks together rule out
        // both or neither.
        Assert.Equal(chooseEachTurn, rig.Shown("HandOverChoice"));
        Assert.Equal(!chooseEachTurn, rig.Shown("HandOverDeck"));
        if (chooseEachTurn)
        {
            Assert.True(rig.Press("HandOverCategory.Kannada"));
            Assert.True(rig.Press("HandOverEra.Old"));
        }
        Assert.True(rig.Press(PartyHandOverScreen.Start));
        Assert.Equal((category, era), (InputManager.category, InputManager.old_new_mix));
        Assert.Equal((category, era), (rig.StoredParty!.Category, rig.StoredParty.Era));
    }

    [Fact]
    public void A_two_key_clicker_picks_the_era_on_the_hand_over_card_with_next_and_starts_the_turn_with_next_again()
    {
        rig.Store.SeedParty(PartyStateJson.Write(PartyRig.TwoTeams(chooseEachTurn: true)));
        rig.Load(SceneCatalog.Party);
        // Read again on each call, because the focus moves with every key and the scene changes at
        // the end.
        string? Focused() => FocusNavigator.Current(rig.Scene.Root)?.Owner.Name;
        void Offer(NavigationKey key)
        {
            rig.Game.World.Engine.Post(() => Navigation.Offer(rig.Scene, key));
            rig.Game.World.Frame();
        }

        // Steps back through the card until the era button has the focus. The limit of 30 makes an
        // unreachable button fail on the check below instead of looping for ever.
        for (var i = 0; i < 30 && Focused() != "HandOverEra.Old"; i++)
            Offer(NavigationKey.PageUp);
        Assert.Equal("HandOverEra.Old", Focused());
        // Picking an era stays on the card and moves the focus on to Start. A clicker with two
        // keys depends on that, because its next press of the same key must start the turn.
        Offer(NavigationKey.PageDown);
        Assert.Equal(SceneCatalog.Party, rig.Scene.Index);
        Assert.Equal(PartyHandOverScreen.Start, Focused());

        Offer(NavigationKey.PageDown);
        Assert.Equal(SceneCatalog.Game, rig.Scene.Index);
        // The category was left alone and stays as the party had it; the era alone changed, from
        // new to old.
        Assert.Equal(("TamilMovies", "old"), (InputManager.category, InputManager.old_new_mix));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void Every_tied_name_gets_a_place_as_wide_as_a_name_field_apart_from_the_others_and_above_the_standings(int teams)
    {
        var party = PartyState.New([.. Enumerable.Range(0, teams).Select(PartyRules.DefaultName)], 1, 30, "TamilMovies", "new", chooseEachTurn: false);
        // Each team plays one turn with one guessed title. With one turn for each team the party
        // is then over and every team stands at 1, the widest tie possible for that number.
        for (var i = 0; i < teams; i++)
            party = party.Starting("TamilMovies", "new").Played(Guid.NewGuid(), "TamilMovies", "new", ["A==a"], []);
        rig.Store.SeedParty(PartyStateJson.Write(party));
        rig.Load(SceneCatalog.Party);

        // TeamName0 is the measure: a tied name must get at least the room that a name field has.
        var field = rig.Node("TeamName0").Rect.Width;
        var places = Enumerable.Range(0, teams).Select(i => rig.Node("FinalTied" + i).Rect).ToList();
        var caption = rig.Node("FinalCaption").Rect;
        Assert.All(places, p => Assert.True(p.Width >= field && p.Height > 0f && p.Bottom <= caption.Y, $"{p} against a field of {field} and the caption at {caption}"));
        for (var a = 0; a < teams; a++)
        {
            // Two places overlap when their ranges cross on both axes. The comparisons are strict,
            // so edges may touch, and starting b after a checks each pair once: 28 pairs for eight
            // teams.
            for (var b = a + 1; b < teams; b++)
                Assert.False(places[a].X < places[b].Right && places[b].X < places[a].Right && places[a].Y < places[b].Bottom && places[b].Y < places[a].Bottom, $"{places[a]} and {places[b]} overlap");
        }
    }

    /// <summary>
    /// The scores are in order of play and the teams take turns. 2, 3, 2, 1 gives Lions 2 + 2 = 4
    /// and Tigers 3 + 1 = 4, a tie; 3, 1, 1, 1 gives Lions 4 and Tigers 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3, 2, 1 }, "A tie for first place!", "Lions Tigers")]
    [InlineData(new[] { 3, 1, 1, 1 }, "The winner: Lions", "")]
    public void The_final_screen_names_the_winner_or_every_tied_team_and_celebrates_with_cue_2(int[] scores, string title, string tied)
    {
        var party = PartyRig.TwoTeams();
        // The score of a turn is its number of guessed titles, so the same title repeated is
        // enough to reach the wanted number.
        foreach (var score in scores)
            party = party.Starting("TamilMovies", "new").Played(Guid.NewGuid(), "TamilMovies", "new", [.. Enumerable.Repeat("A==a", score)], []);
        rig.Store.SeedParty(PartyStateJson.Write(party));
        // Sounds played before this point are cleared, so the clip found below comes from the
        // final screen.
        rig.Game.World.Audio.Played.Clear();
        rig.Load(SceneCatalog.Party);
        Assert.Equal(title, rig.Text(PartyFinalScreen.Winner));
        // Places that are not shown are skipped, so a party with a single winner yields no tied
        // names at all.
        var names = Enumerable.Range(0, 8).Where(i => rig.Shown("FinalTied" + i)).Select(i => rig.Text("FinalTied" + i));
        Assert.Equal(tied, string.Join(' ', names));
        Assert.Contains("start", rig.Game.Clips);
        Assert.True(rig.Shown("Confetti"));
        // The confetti must be there at once and gone after 4 seconds, with the focus on the
        // button for a new party.
        rig.Game.World.Run(4);
        Assert.False(rig.Shown("Confetti"));
        Assert.True(rig.Game.ButtonOf(PartyFinalScreen.NewParty).Focused);
    }
}
