/*
 * Drives the row of the player's own decks through the real party scene, on the set-up and on the
 * hand-over card. A test puts files in the fake deck folder, and sometimes a saved party in the
 * store, before it loads the scene; then it presses buttons by name. It compares captions, the
 * stored party and the static category and era that the game scene plays from. Those statics are
 * shared, so the class sits in the GlobalState collection, whose tests do not run in parallel with
 * each other. A deck's category is "own:" and its file name without the extension.
 */
using System.Globalization;
using TiltTalkies.Game;
using TiltTalkies.OwnDecks;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Party;

/// <summary>The player's own decks in the party's deck picker: on the set-up, on the hand-over card, and after one is gone.</summary>
[Collection(GlobalState.Name)]
public sealed class PartyOwnDeckTests
{
    /// <summary>
    /// One title is from 2022 and two are from before 2001, so New has 1, Old has 2 and Mix has 3.
    /// The Godfather has an empty script and still counts as a title.
    /// </summary>
    private const string Films = "title,script,year\nVikram,விக்ரம்,2022\nSholay,शोले,1975\nThe Godfather,,1972\n";
    /// <summary>
    /// Without years these titles cannot be split into eras, so only Mix can be pressed.
    /// </summary>
    private const string Words = "Elephant\nTiger\n";
    private const string Old = "title,year\nCasablanca,1942\nVertigo,1958\n";

    private readonly PartyRig rig = new();

    private Fakes.FakeDeckFolder Folder => rig.Game.World.DeckFolder;

    private string Caption(string name) => rig.Node(name).Require<TextLabel>().Text;

    /// <summary>
    /// The note's words are on a child named "Text", not on the note's own node. The prefix is
    /// "Party" for the set-up and "HandOver" for the card.
    /// </summary>
    private string Note(string prefix) => rig.Node(prefix + "Own.Note").Find("Text")!.Require<TextLabel>().Text;

    private bool CanPress(string name) => rig.Game.ButtonOf(name).CanPress;

    /// <summary>
    /// Call this before loading the Party scene, which opens on the hand-over card when the store
    /// holds a party waiting for its next turn.
    /// </summary>
    private void Seed(PartyState party) => rig.Store.SeedParty(PartyStateJson.Write(party));

    private static PartyState Party(string category, string era, bool chooseEachTurn) =>
        PartyState.New(["Lions", "Tigers"], 2, 30, category, era, chooseEachTurn);

    [Fact]
    public void With_no_own_deck_the_row_says_where_they_come_from_and_offers_nothing_to_press()
    {
        rig.Load(SceneCatalog.Party);
        Assert.Equal(OwnDeckCarousel.NoDecks, Note("Party"));
        Assert.True(rig.Shown("PartyOwn.Note"));
        Assert.False(rig.Shown("PartyOwn.Deck"));
        Assert.False(rig.Shown("PartyOwn.Previous"));
        Assert.False(rig.Shown("PartyOwn.Next"));
    }

    [Fact]
    public void An_own_deck_chosen_at_the_set_up_is_saved_with_the_party_and_played_by_its_turn()
    {
        Folder.Put("films.csv", Films);
        rig.Load(SceneCatalog.Party);
        // A lone deck shows no "(1 of 1)" and, as checked next, no button to step on.
        Assert.Equal("films \u00B7 3 titles", Caption("PartyOwn.Deck"));
        Assert.False(rig.Shown("PartyOwn.Next"));
        Assert.True(rig.Press("PartyOwn.Deck"));
        Assert.True(rig.Press("PartyEra.Old"));
        Assert.True(rig.Press(PartySetupScreen.Start));
        Assert.Equal(("own:films", "old"), (rig.StoredParty!.Category, rig.StoredParty.Era));
        Assert.Equal("\u201Cfilms\u201D, titles before 2001", rig.Text("HandOverDeck"));

        // The set-up's Start only leads to the hand-over card; this second Start loads the game
        // scene and sets its statics.
        Assert.True(rig.Press(PartyHandOverScreen.Start));
        Assert.Equal(SceneCatalog.Game, rig.Scene.Index);
        Assert.Equal(("own:films", "old"), (InputManager.category, InputManager.old_new_mix));
        rig.PlayRound("G");
        // The round is recorded under the deck's own key, and the same key stands in the party's
        // turn, whose score of 1 is the single "G".
        Assert.Equal("own:films", rig.Store.Rounds[^1].Round.Deck);
        Assert.Equal(("own:films", 1), (rig.StoredParty!.Turns[0].Deck, rig.StoredParty.Turns[0].Score));
        Assert.Equal("Team 1", rig.Text(ResultsBoard.Heading));
    }

    [Theory]
    [InlineData("films.csv", Films, "new", true, true, "1 unseen", "2 unseen")]
    [InlineData("words.txt", Words, "mix", false, false, "no years", "no years")]
    [InlineData("old.csv", Old, "old", false, true, "no titles", "2 unseen")]
    public void An_own_deck_offers_the_eras_its_years_give_with_their_unseen_titles(
        string file, string text, string era, bool newOffered, bool oldOffered, string newUnseen, string oldUnseen)
    {
        Folder.Put(file, text);
        rig.Load(SceneCatalog.Party);
        // New is pressed before the deck is chosen, so that choosing a deck without new titles has
        // to cope with an era it does not offer.
        Assert.True(rig.Press("PartyEra.New"));
        Assert.True(rig.Press("PartyOwn.Deck"));
        Assert.Equal((newOffered, oldOffered, true), (CanPress("PartyEra.New"), CanPress("PartyEra.Old"), CanPress("PartyEra.Mix")));
        Assert.Equal((newUnseen, oldUnseen), (rig.Text("PartyUnseen.New"), rig.Text("PartyUnseen.Old")));
        if (oldOffered)
            Assert.True(rig.Press("PartyEra.Old"));
        Assert.True(rig.Press(PartySetupScreen.Start));
        // For words.txt nothing is pressed after the deck: the New chosen earlier is not on offer
        // there, and the party is stored with "mix".
        Assert.Equal(oldOffered ? "old" : era == "new" ? "new" : "mix", rig.StoredParty!.Era);
    }

    [Fact]
    public void The_unseen_count_of_an_own_deck_leaves_out_the_titles_its_history_holds()
    {
        Folder.Put("films.csv", Films);
        // A history entry is the title and its script joined by "==". Sholay is from 1975, so Old
        // drops from 2 to 1 and Mix from 3 to 2, while New stays at 1.
        rig.Store.Seed("own:films", "Sholay==शोले");
        rig.Load(SceneCatalog.Party);
        Assert.True(rig.Press("PartyOwn.Deck"));
        Assert.Equal(("1 unseen", "1 unseen", "2 unseen"), (rig.Text("PartyUnseen.New"), rig.Text("PartyUnseen.Old"), rig.Text("PartyUnseen.Mix")));
    }

    [Fact]
    public void Many_own_decks_are_stepped_through_in_one_row_choosing_each_playable_one_and_wrapping_round()
    {
        // Two-digit numbers make the order by name the same as the order by number. The second
        // file holds only blank lines, so it is a deck with nothing to play.
        for (var i = 1; i <= 12; i++)
            Folder.Put(string.Create(CultureInfo.InvariantCulture, $"deck{i:00}.txt"), i == 2 ? "\n\n" : Words);
        rig.Load(SceneCatalog.Party);
        Assert.Equal("deck01 \u00B7 2 titles  (1 of 12)", Caption("PartyOwn.Deck"));

        Assert.True(rig.Press("PartyOwn.Deck"));
        Assert.True(rig.Press("PartyOwn.Next"));
        // An unplayable deck keeps its place in the count, but a note with the reason takes the
        // place of its button.
        Assert.False(rig.Shown("PartyOwn.Deck"));
        Assert.Equal("deck02: it holds no title that can be played  (2 of 12)", Note("Party"));
        Assert.True(rig.Press("PartyOwn.Next"));
        Assert.Equal("deck03 \u00B7 2 titles  (3 of 12)", Caption("PartyOwn.Deck"));
        // Three steps back from the third deck: to 2, to 1, and round the end to 12.
        Assert.True(rig.Press("PartyOwn.Previous"));
        Assert.True(rig.Press("PartyOwn.Previous"));
        Assert.True(rig.Press("PartyOwn.Previous"));
        Assert.Equal("deck12 \u00B7 2 titles  (12 of 12)", Caption("PartyOwn.Deck"));

        // Deck 12 was never pressed. Stepping onto a playable deck chooses it, so Start stores it.
        Assert.True(rig.Press(PartySetupScreen.Start));
        Assert.Equal("own:deck12", rig.StoredParty!.Category);
    }

    [Fact]
    public void An_unplayable_deck_passed_on_the_way_leaves_the_choice_as_it_was()
    {
        Folder.Put("a.txt", Words);
        Folder.Put("b.txt", "\n");
        rig.Load(SceneCatalog.Party);
        Assert.True(rig.Press("PartyCategory.Hindi"));
        // The row shows deck a, which is not chosen by being shown, and this step lands on b,
        // which cannot be played. Hindi therefore remains the choice.
        Assert.True(rig.Press("PartyOwn.Next"));
        Assert.Contains("b: ", Note("Party"), StringComparison.Ordinal);
        Assert.True(rig.Press(PartySetupScreen.Start));
        Assert.Equal("HindiMovies", rig.StoredParty!.Category);
    }

    [Fact]
    public void The_hand_over_card_offers_the_own_decks_when_the_deck_is_chosen_before_each_turn()
    {
        Folder.Put("films.csv", Films);
        Folder.Put("words.txt", Words);
        // The saved deck is the second by name, and the row opens on it rather than on the first.
        Seed(Party("own:words", "mix", chooseEachTurn: true));
        rig.Load(SceneCatalog.Party);
        Assert.Equal("words \u00B7 2 titles  (2 of 2)", Caption("HandOverOwn.Deck"));
        // A step on from 2 of 2 wraps to films and chooses it; Start then writes this choice into
        // the stored party.
        Assert.True(rig.Press("HandOverOwn.Next"));
        Assert.True(rig.Press("HandOverEra.New"));
        Assert.Equal("1 unseen", rig.Text("HandOverUnseen.New"));
        Assert.True(rig.Press(PartyHandOverScreen.Start));
        Assert.Equal(("own:films", "new"), (InputManager.category, InputManager.old_new_mix));
        Assert.Equal(("own:films", "new"), (rig.StoredParty!.Category, rig.StoredParty.Era));
    }

    [Theory]
    [InlineData("Party", false)]
    [InlineData("HandOver", true)]
    public void A_deck_picker_opened_before_the_folder_is_read_fills_in_when_the_read_is_done(string prefix, bool savedParty)
    {
        Folder.Put("films.csv", Films);
        if (savedParty)
            Seed(Party("TamilMovies", "mix", chooseEachTurn: true));
        // The worker must be held before the scene loads, or the folder could be read before the
        // empty row is checked.
        rig.Game.World.Worker.Hold = true;
        rig.Load(SceneCatalog.Party);
        Assert.Equal(OwnDeckCarousel.NoDecks, Note(prefix));
        Assert.False(rig.Shown(prefix + "Own.Deck"));

        // Release lets the held read go on, and two frames run before the row is expected to show
        // the deck.
        rig.Game.World.Worker.Release();
        rig.Game.World.Frame();
        rig.Game.World.Frame();
        Assert.Equal("films \u00B7 3 titles", Caption(prefix + "Own.Deck"));
        Assert.True(rig.Press(prefix + "Own.Deck"));
        Assert.True(CanPress(prefix == "Party" ? PartySetupScreen.Start : PartyHandOverScreen.Start));
    }

    /// <summary>
    /// In the first two rows the folder is empty; in the third the file exists but has only blank
    /// lines, which gives the other reason.
    /// </summary>
    [Theory]
    [InlineData(false, false, "The deck \u201Cfilms\u201D is no longer among your decks.")]
    [InlineData(true, false, "The deck \u201Cfilms\u201D is no longer among your decks.")]
    [InlineData(false, true, "The deck \u201Cfilms\u201D cannot be played now: it holds no title that can be played.")]
    public void A_saved_party_whose_own_deck_is_gone_says_which_and_waits_for_another_pick(bool chooseEachTurn, bool unplayable, string says)
    {
        if (unplayable)
            Folder.Put("films.txt", "\n\n");
        Seed(Party("own:films", "new", chooseEachTurn));
        rig.Load(SceneCatalog.Party);

        Assert.True(rig.Shown("PartyHandOver"));
        Assert.StartsWith(says, rig.Text(PartyHandOverScreen.Missing), StringComparison.Ordinal);
        Assert.False(rig.Shown("HandOverHolder"));
        // The deck choice is shown even when the party does not choose before each turn, since
        // otherwise it could not go on. Start stays blocked until a deck is picked.
        Assert.True(rig.Shown("HandOverChoice"));
        Assert.False(rig.Shown("HandOverDeck"));
        Assert.False(CanPress(PartyHandOverScreen.Start));
        Assert.True(rig.Game.ButtonOf("HandOverCategory.Tamil").Focused);

        Assert.True(rig.Press("HandOverCategory.Hindi"));
        Assert.True(CanPress(PartyHandOverScreen.Start));
        Assert.True(rig.Press(PartyHandOverScreen.Start));
        // Only the deck is replaced; the era "new" is still the saved party's.
        Assert.Equal(("HindiMovies", "new"), (InputManager.category, InputManager.old_new_mix));
        Assert.Equal("HindiMovies", rig.StoredParty!.Category);
    }

    [Fact]
    public void A_saved_era_the_own_deck_no_longer_offers_plays_its_mix()
    {
        // The file is now a .txt without years, yet it answers to the same key "own:films". The
        // deck is thus found, its saved era is not offered, and the turn plays "mix" with no
        // missing-deck message.
        Folder.Put("films.txt", Words);
        Seed(Party("own:films", "new", chooseEachTurn: false));
        rig.Load(SceneCatalog.Party);
        Assert.False(rig.Shown(PartyHandOverScreen.Missing));
        Assert.Equal("\u201Cfilms\u201D, every title", rig.Text("HandOverDeck"));
        Assert.True(rig.Press(PartyHandOverScreen.Start));
        Assert.Equal(("own:films", "mix"), (InputManager.category, InputManager.old_new_mix));
    }
}
