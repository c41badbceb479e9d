/*
 * Checks what becomes of a saved party when the menu opens: it can be resumed, put off, discarded
 * after a confirm, or thrown away with a reason when it cannot be read. Most tests write a party's
 * JSON to the store, load the menu and then press or move the focus through the rig, comparing the
 * screen with what the store holds afterwards. The last two tests load the party's set-up without
 * a saved party and cover its Tab order and the typing of team names.
 */
using TiltTalkies.Game;
using TiltTalkies.Menus;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Party;

[Collection(GlobalState.Name)]
public sealed class PartyResumeTests
{
    private readonly PartyRig rig = new();

    /// <summary>
    /// The moment at which the party was broken off. Party builds the matching state, and the
    /// resume test maps each moment to the screen it must open.
    /// </summary>
    public enum Left
    {
        BeforeAnyTurn,
        InTheFirstRound,
        AfterTheFirstTurn,
        AtTheSecondHandOver,
        AfterTheLastTurn,
    }

    private static PartyState Party(Left left)
    {
        var party = PartyRig.TwoTeams();
        // The score is the length of the guessed list, so repeating one title is enough to reach
        // it.
        PartyState Play(PartyState p, int score) =>
            p.Starting("TamilMovies", "new").Played(Guid.NewGuid(), "TamilMovies", "new", [.. Enumerable.Repeat("A==a", score)], []);
        // Two teams with two turns each are finished after four rounds. The nested calls run from
        // the inside out with 1, 2, 3, 1, so the Lions win with 1 + 3 = 4 against the Tigers' 2 +
        // 1 = 3.
        return left switch
        {
            Left.BeforeAnyTurn => party,
            Left.InTheFirstRound => party.Starting("TamilMovies", "new"),
            Left.AfterTheFirstTurn => Play(party, 3),
            Left.AtTheSecondHandOver => Play(party, 3).HandingOver(),
            _ => Play(Play(Play(Play(party, 1), 2), 3), 1),
        };
    }

    /// <summary>
    /// The title is null where the party resumes on the standings or the final screen, as only the
    /// hand-over card names the team whose turn it is.
    /// </summary>
    [Theory]
    [InlineData(Left.BeforeAnyTurn, "PartyHandOver", "Lions, your turn")]
    [InlineData(Left.InTheFirstRound, "PartyHandOver", "Lions, your turn")]
    [InlineData(Left.AfterTheFirstTurn, "PartyStandings", null)]
    [InlineData(Left.AtTheSecondHandOver, "PartyHandOver", "Tigers, your turn")]
    [InlineData(Left.AfterTheLastTurn, "PartyFinal", null)]
    public void A_party_left_unfinished_is_offered_in_the_menu_and_resumes_where_it_stood(Left left, string screen, string? title)
    {
        rig.Store.SeedParty(PartyStateJson.Write(Party(left)));
        rig.Load(SceneCatalog.Menu);
        Assert.True(rig.Shown(MenuPartyPrompt.Prompt));
        Assert.True(rig.Game.ButtonOf(MenuPartyPrompt.Resume).Focused);
        // While the prompt is open, the menu's party button behind it takes no press.
        Assert.False(rig.Game.ButtonOf(MenuPartyPrompt.PartyButton).CanPress);

        Assert.True(rig.Press(MenuPartyPrompt.Resume));
        Assert.Equal(SceneCatalog.Party, rig.Scene.Index);
        Assert.True(rig.Shown(screen));
        if (title is not null)
            Assert.Equal(title, rig.Text(PartyHandOverScreen.YourTurn));
        if (left == Left.AfterTheLastTurn)
        {
            Assert.Equal(PartyWords.Winner("Lions"), rig.Text(PartyFinalScreen.Winner));
            // Over: kept only so that a new party's set-up offers its teams; the menu offers nothing to resume.
            Assert.True(rig.StoredParty!.Over);
            rig.Load(SceneCatalog.Menu);
            Assert.False(rig.Shown(MenuPartyPrompt.Prompt));
        }
        else
        {
            // A round that never ended is played again by the same team.
            Assert.NotEqual(PartyPhase.InRound, rig.StoredParty!.Phase);
        }
    }

    /// <summary>
    /// JSON that breaks off and text that is no JSON count as damaged; a version number of 7 gets a
    /// message of its own.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"teams\":[\"Lions\"]", PartyStateJson.DamagedMessage)]
    [InlineData("\0\0\0\0", PartyStateJson.DamagedMessage)]
    [InlineData("{\"version\":7}", PartyStateJson.NewerMessage)]
    public void A_saved_party_that_cannot_be_read_is_discarded_with_its_reason(string stored, string reason)
    {
        rig.Store.SeedParty(stored);
        rig.Load(SceneCatalog.Menu);
        Assert.True(rig.Shown(MenuPartyPrompt.Prompt));
        Assert.StartsWith(reason, rig.Text("PartyPromptDetails"), StringComparison.Ordinal);
        Assert.False(rig.Shown(MenuPartyPrompt.Resume));
        // The party is already gone from the store while the message is still on screen;
        // Understood only closes the prompt. With nothing stored, the party button then opens the
        // set-up.
        Assert.Null(rig.Store.OpenParty());
        Assert.True(rig.Press(MenuPartyPrompt.Understood));
        Assert.False(rig.Shown(MenuPartyPrompt.Prompt));
        Assert.True(rig.Press(MenuPartyPrompt.PartyButton));
        Assert.True(rig.Shown("PartySetup"));
    }

    [Fact]
    public void Not_now_keeps_the_party_for_the_party_button_and_a_single_round_meanwhile_is_no_turn_of_it()
    {
        rig.Store.SeedParty(PartyStateJson.Write(Party(Left.InTheFirstRound)));
        rig.Load(SceneCatalog.Menu);
        Assert.True(rig.Press(MenuPartyPrompt.Later));
        Assert.False(rig.Shown(MenuPartyPrompt.Prompt));
        // The party was saved in the middle of a round. By now it is stored as waiting at the
        // hand-over, so the same team plays that round again.
        Assert.Equal(PartyPhase.HandOver, rig.StoredParty!.Phase);

        Assert.True(rig.Press("Category.Tamil"));
        Assert.True(rig.Press("Era.New"));
        rig.PlayRound("G");
        // A single round is headed "Score" where a party's round shows the team's name, and it
        // adds no turn to the waiting party.
        Assert.Equal("Score", rig.Text(ResultsBoard.Heading));
        Assert.Empty(rig.StoredParty!.Turns);

        rig.Load(SceneCatalog.Menu);
        // The prompt comes back with each load of the menu here, and has to be put off again
        // before the party button can be pressed.
        Assert.True(rig.Press(MenuPartyPrompt.Later));
        Assert.True(rig.Press(MenuPartyPrompt.PartyButton));
        Assert.Equal("Lions, your turn", rig.Text(PartyHandOverScreen.YourTurn));
    }

    [Fact]
    public void Discard_ends_the_party_after_its_confirm_and_the_menu_offers_nothing_again()
    {
        rig.Store.SeedParty(PartyStateJson.Write(Party(Left.AfterTheFirstTurn)));
        rig.Load(SceneCatalog.Menu);
        Assert.True(rig.Press(MenuPartyPrompt.Discard));
        // The first press only opens the confirm, with the focus on keeping the party; the store
        // is emptied by the second.
        Assert.NotNull(rig.Store.OpenParty());
        Assert.True(rig.Game.ButtonOf(MenuPartyPrompt.DiscardNo).Focused);
        Assert.True(rig.Press(MenuPartyPrompt.DiscardYes));
        Assert.Null(rig.Store.OpenParty());
        Assert.False(rig.Shown(MenuPartyPrompt.Prompt));
        // A fresh load shows that the party is gone from the store and not merely hidden with the
        // prompt.
        rig.Load(SceneCatalog.Menu);
        Assert.False(rig.Shown(MenuPartyPrompt.Prompt));
    }

    [Theory]
    [InlineData("press")]
    [InlineData("enter")]
    [InlineData("escape")]
    public void The_discard_confirm_keeps_the_party_by_default_and_its_keep_goes_back_to_the_prompt(string how)
    {
        // Kept as text, so that the end of the test can show that the stored party has not changed
        // by a single character.
        var stored = PartyStateJson.Write(Party(Left.AfterTheFirstTurn));
        rig.Store.SeedParty(stored);
        rig.Load(SceneCatalog.Menu);
        // One step right from "Resume the party" and a press, as the host did.
        FocusNavigator.Move(rig.Scene.Root, 1);
        rig.Game.World.Frame();
        Assert.True(rig.Game.ButtonOf(MenuPartyPrompt.Discard).Focused);
        FocusNavigator.PressCurrent(rig.Scene.Root);
        rig.Game.World.Frame();
        Assert.True(rig.Shown(MenuPartyPrompt.DiscardConfirm));
        Assert.True(rig.Game.ButtonOf(MenuPartyPrompt.DiscardNo).Focused);

        switch (how)
        {
            case "press":
                Assert.True(rig.Press(MenuPartyPrompt.DiscardNo));
                break;
            case "enter":
                // The confirm opens on "Keep it", so one more press of the focused button keeps the party.
                FocusNavigator.PressCurrent(rig.Scene.Root);
                break;
            // Goes through the scene's current close action, which must exist while the confirm is
            // open.
            case "escape":
                DialogClose.Of(rig.Scene)!.Press();
                break;
        }
        rig.Game.World.Frame();

        Assert.Equal(stored, rig.Store.OpenParty());
        Assert.False(rig.Shown(MenuPartyPrompt.DiscardConfirm));
        Assert.True(rig.Shown(MenuPartyPrompt.Prompt));
        // The focus returns to the button that opened the confirm, not to Resume, where the prompt
        // first puts it.
        Assert.True(rig.Game.ButtonOf(MenuPartyPrompt.Discard).Focused);
    }

    [Fact]
    public void Tab_walks_the_team_names_in_turn_and_the_steppers_below_them_before_the_decks_beside_them()
    {
        rig.Load(SceneCatalog.Party);
        // Raises the teams from two to three, so that TeamName2 is there to be visited.
        Assert.True(rig.Press("TeamsUp"));
        FocusNavigator.Focus(rig.Scene.Root, rig.Game.ButtonOf("TeamName0"));
        var visited = new List<string>();
        for (var i = 0; i < 6; i++)
            visited.Add(FocusNavigator.Move(rig.Scene.Root, 1)!.Owner.Name);
        // After TurnsUp comes SecondsUp, with no button for fewer seconds between them: the rig
        // sets 30 s, and a party of 29 s is refused.
        Assert.Equal(["TeamName1", "TeamName2", PartySetupScreen.PlayTo, "TurnsDown", "TurnsUp", "SecondsUp"], visited);
        Assert.Equal("PartyCategory.Tamil", FocusNavigator.Move(rig.Scene.Root, 1)!.Owner.Name);
    }

    [Fact]
    public void Team_names_are_typed_in_any_script_clipped_at_24_characters_and_escape_puts_a_name_back()
    {
        rig.Load(SceneCatalog.Party);
        var input = rig.Game.World.TextInput;
        Assert.True(rig.Press("TeamName0"));
        Assert.True(input.Active);
        Type(new string('x', 3));
        // Typing adds to the name already there. "Team 1xxx" loses four characters, the three x
        // and the 1, which leaves "Team " for the Tamil word to follow. The bar at the end of the
        // label is the caret, shown while the name is edited.
        Edit(TextEditKey.Backspace);
        Edit(TextEditKey.Backspace);
        Edit(TextEditKey.Backspace);
        Edit(TextEditKey.Backspace);
        Type("சிங்கம்");
        Assert.Equal("Team சிங்கம்|", rig.Text("TeamName0"));
        Assert.NotNull(rig.Node("TeamName0").Require<TextLabel>().Font);
        Edit(TextEditKey.Commit);
        Assert.False(input.Active);

        Assert.True(rig.Press("TeamName1"));
        Type(new string('y', 30));
        Edit(TextEditKey.Commit);
        // "Team 2" takes 6 of the 24 characters, so 18 of the 30 typed letters fit and the rest
        // are dropped.
        Assert.Equal("Team 2" + new string('y', 18), rig.Text("TeamName1"));

        Assert.True(rig.Press("TeamsUp"));
        Assert.True(rig.Press("TeamName2"));
        Type("Gone");
        Edit(TextEditKey.Cancel);
        Assert.Equal("Team 3", rig.Text("TeamName2"));

        Assert.True(rig.Press(PartySetupScreen.Start));
        Assert.Equal(["Team சிங்கம்", "Team 2" + new string('y', 18), "Team 3"], rig.StoredParty!.Teams);
        // Each of the three edits starts and stops the text input once, the cancelled one too.
        Assert.Equal(["start", "stop", "start", "stop", "start", "stop"], input.Calls);
    }

    /// <summary>
    /// Posts the text to the engine and runs a frame to deliver it, the way the rig presses
    /// buttons; without the frame the label would not have changed yet.
    /// </summary>
    private void Type(string text)
    {
        rig.Game.World.Engine.Post(() => TextEntry.Type(rig.Scene, text));
        rig.Game.World.Frame();
    }

    private void Edit(TextEditKey key)
    {
        rig.Game.World.Engine.Post(() => TextEntry.Edit(rig.Scene, key));
        rig.Game.World.Frame();
    }
}
