/*
 * Exercises the player's own decks from the menu: listing, paging, viewing, removing, playing and
 * importing them. A test puts files in the world's deck folder or offers one through its file
 * dialog, presses controls by name, and reads the rows, the notice or the folder afterwards.
 * Folder reads go through a worker that a test can hold and release, and their results reach the
 * screen in a later frame. The deck shelf is static, so it is reset before and after each test.
 */
using TiltTalkies.Game;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Menus;

[Collection(GlobalState.Name)]
public sealed class MyDecksScreenTests : IDisposable
{
    private readonly MenuWorld menu;

    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own world. The statics are
    /// cleared before the menu is loaded, so that it can't start from decks another test left
    /// behind.
    /// </summary>
    public MyDecksScreenTests()
    {
        DeckStatics.Reset();
        menu = new MenuWorld();
        menu.World.Frame();
    }

    public void Dispose()
    {
        DeckStatics.Reset();
    }

    /// <summary>
    /// Looked up afresh on each use, because loading a scene replaces the behaviours and a kept
    /// reference would point into the old one.
    /// </summary>
    private OwnDecksScreen Screen => menu.Scene.Behaviours.OfType<OwnDecksScreen>().Single();

    /// <summary>
    /// Searches below the given row, since the rows use the same child names and a search from the
    /// root couldn't tell them apart.
    /// </summary>
    private string Info(int row) => menu.Object("OwnDeckRow" + row).Find("Info")!.Require<TextLabel>().Text;

    private string Heading => menu.Text("OwnDeckNoticeHeading");

    [Fact]
    public void Each_deck_shows_its_titles_or_its_reason_and_an_edit_is_seen_when_the_screen_opens_again()
    {
        menu.World.DeckFolder.Put("films.csv", "title\nA\nB\n");
        // The zero byte marks the file as no text in spite of its extension. It still gets a row,
        // with the reason in place of a title count and no Play button.
        menu.World.DeckFolder.Put("photo.txt", [0x50, 0x4B, 0x00]);

        Assert.True(menu.Press(OwnDecksScreen.MyDecksButton));
        Assert.Equal(("2 titles", "it is not a text file"), (Info(0), Info(1)));
        Assert.False(menu.Object("OwnDeckRow1").Find("Play")!.Shown);
        Assert.True(menu.Button(OwnDecksScreen.Add).Focused);

        menu.World.DeckFolder.Put("films.csv", "title\nA\nB\nC\n");
        menu.Press(OwnDecksScreen.Close);
        menu.Press(OwnDecksScreen.MyDecksButton);
        Assert.Equal("3 titles", Info(0));
    }

    [Fact]
    public void The_folder_is_read_on_the_worker_and_my_decks_shows_what_is_known_until_it_fills_in()
    {
        menu.World.DeckFolder.Put("films.csv", "title\nA\nB\n");
        // With the worker held, a read that is asked for only queues up, which lets the test look
        // at the screen before the folder has been listed.
        menu.World.Worker.Hold = true;

        menu.Press(OwnDecksScreen.MyDecksButton);
        Assert.True(menu.Shown("OwnDecksEmpty"));
        // No listing has happened yet, which shows that opening the screen didn't read the folder
        // on the calling thread.
        Assert.Equal(0, menu.World.DeckFolder.Lists);
        menu.World.Worker.Release();
        menu.World.Frame();
        Assert.Equal("2 titles", Info(0));

        // An edit made meanwhile: the screen opens on what it knew, and the file read again fills in.
        menu.World.DeckFolder.Put("films.csv", "title\nA\nB\nC\n");
        menu.Press(OwnDecksScreen.Close);
        menu.Press(OwnDecksScreen.MyDecksButton);
        // The old count stands while exactly one new read waits. It changes only after the release
        // and the frame that delivers the result.
        Assert.Equal("2 titles", Info(0));
        Assert.Equal(1, menu.World.Worker.Waiting);
        menu.World.Worker.Release();
        menu.World.Frame();
        Assert.Equal("3 titles", Info(0));
    }

    [Fact]
    public void A_listing_the_worker_took_before_a_deck_was_read_at_once_does_not_bring_back_the_folder_without_it()
    {
        menu.World.Worker.Hold = true;
        menu.Press(OwnDecksScreen.MyDecksButton);
        // The worker lists the folder while it is still empty, but no frame has run, so that
        // listing is taken and not yet delivered.
        menu.World.Worker.Release();

        // Between the worker's listing and its delivery, a round reads the deck it needs at once.
        menu.World.DeckFolder.Put("films.txt", "A\n");
        Assert.NotNull(OwnDeckShelf.Find(DeckNames.KeyOf("films")));
        menu.World.Frame();

        // The empty listing has been delivered by now, and it must not replace the newer knowledge
        // that films exists. One more read is queued instead, and that one fills in the row.
        Assert.Equal(["films"], OwnDeckShelf.Entries.Select(e => e.Name));
        Assert.Equal(1, menu.World.Worker.Waiting);
        menu.World.Worker.Release();
        menu.World.Frame();
        Assert.Equal("1 title", Info(0));
    }

    [Fact]
    public void A_hand_edited_file_shows_its_skipped_lines_beside_its_titles()
    {
        menu.World.DeckFolder.Put("films.txt", "A\n\nB\na\n");

        menu.Press(OwnDecksScreen.MyDecksButton);

        Assert.Equal("2 titles, 2 skipped", Info(0));
    }

    [Fact]
    public void View_opens_the_deck_viewer_on_the_deck_and_back_returns_to_my_decks()
    {
        menu.World.DeckFolder.Put("films.txt", "A\nB\n");
        menu.Press(OwnDecksScreen.MyDecksButton);

        menu.Press("View");
        menu.World.Frame();
        var viewer = menu.Scene.Root.Find(DeckViewerScene.Controller)!.Require<DeckViewer>();
        Assert.Equal("own:films", viewer.Category);

        menu.World.PressBack();
        menu.World.Frame();
        Assert.True(Screen.IsShown);

        // The way back to My Decks holds for the return from the viewer only; loading the menu
        // again afterwards opens it with the screen closed.
        menu.World.Engine.Scenes.Load(SceneCatalog.Menu);
        menu.World.Frame();
        Assert.False(Screen.IsShown);
    }

    [Fact]
    public void Fifty_decks_are_shown_five_to_a_page()
    {
        // The two-digit numbers make the order by name the same as the order by number. Page 10
        // then holds decks 45 to 49, and its last row, index 4, is deck 49.
        for (var i = 0; i < 50; i++)
            menu.World.DeckFolder.Put($"deck {i:D2}.txt", "A\n");
        menu.Press(OwnDecksScreen.MyDecksButton);

        Assert.Equal((1, 10), (Screen.Page, Screen.PageCount));
        Assert.False(menu.Button(OwnDecksScreen.PreviousPage).Interactable);
        // Nine presses lead from page 1 to page 10, where the next button is disabled.
        for (var i = 0; i < 9; i++)
            menu.Press(OwnDecksScreen.NextPage);

        Assert.Equal(10, Screen.Page);
        Assert.Equal("deck 49", menu.Object("OwnDeckRow4").Find("Name")!.Require<TextLabel>().Text);
        Assert.False(menu.Button(OwnDecksScreen.NextPage).Interactable);
    }

    [Fact]
    public void Remove_asks_first_and_keeping_it_keeps_the_file()
    {
        menu.World.DeckFolder.Put("films.txt", "A\n");
        menu.Press(OwnDecksScreen.MyDecksButton);

        menu.Press("Remove");
        Assert.True(menu.Shown(OwnDecksScreen.RemoveConfirm));
        // The focus starts on the answer that keeps the file, so confirming by reflex deletes
        // nothing.
        Assert.True(menu.Button(OwnDecksScreen.RemoveNo).Focused);
        menu.Press(OwnDecksScreen.RemoveNo);
        Assert.True(menu.World.DeckFolder.Files.ContainsKey("films.txt"));

        menu.Press("Remove");
        menu.Press(OwnDecksScreen.RemoveYes);
        Assert.Empty(menu.World.DeckFolder.Files);
        Assert.True(menu.Shown("OwnDecksEmpty"));
    }

    [Fact]
    public void A_removed_deck_takes_its_history_with_it_and_a_deck_kept_keeps_its_own()
    {
        menu.World.DeckFolder.Put("films.txt", "A\n");
        menu.World.DeckFolder.Put("songs.txt", "B\n");
        menu.Press(OwnDecksScreen.MyDecksButton);

        menu.Press("Remove");
        menu.Press(OwnDecksScreen.RemoveNo);
        // Asking alone must not touch the history; it is forgotten only once the removal is
        // confirmed, and then only under the key of the removed deck.
        Assert.Empty(menu.World.Store.ForgottenDecks);
        menu.Press("Remove");
        menu.Press(OwnDecksScreen.RemoveYes);

        Assert.Equal([DeckNames.KeyOf("films")], menu.World.Store.ForgottenDecks);
    }

    /// <summary>
    /// An era is offered only if the deck has titles for it: 2020 counts as new and 1990 as old. A
    /// deck without years offers Mix alone.
    /// </summary>
    [Theory]
    [InlineData("title,year\nNew one,2020\nOld one,1990\n", new[] { "New", "Old", "Mix" })]
    [InlineData("title,year\nNew one,2020\n", new[] { "New", "Mix" })]
    [InlineData("title\nA\n", new[] { "Mix" })]
    public void Play_offers_the_eras_the_deck_has_and_an_era_starts_the_round_on_it(string text, string[] eras)
    {
        menu.World.DeckFolder.Put("films.csv", text);
        menu.Press(OwnDecksScreen.MyDecksButton);

        menu.Press("Play");

        Assert.Equal(eras, DeckChoices.Eras.Select(e => e.Caption).Where(c => menu.Object("OwnEra." + c).Shown));
        Assert.True(menu.Press("OwnEra.Mix"));
        // The round learns what to play from these two static fields: the deck's key with its own:
        // prefix, and the era in lower case.
        Assert.Equal(("own:films", "mix"), (InputManager.category, InputManager.old_new_mix));
    }

    [Fact]
    public void Add_a_deck_imports_the_chosen_file_and_reports_it_with_play_it()
    {
        menu.World.Files.Answer = new OfferedFile("words.txt", System.Text.Encoding.UTF8.GetBytes("Cat\n\nDog\ncat\n"));
        menu.Press(OwnDecksScreen.MyDecksButton);

        menu.Press(OwnDecksScreen.Add);
        menu.World.Frame();

        Assert.Equal(["txt", "csv", "tsv", "tab", "xlsx"], menu.World.Files.Asked.Single());
        Assert.Equal("2 titles imported, 2 skipped", Heading);
        Assert.Equal("line 2: empty\nline 4: a repeat of line 1: \"cat\"", menu.Text("OwnDeckNoticeText"));
        Assert.True(menu.Button(OwnDeckNotice.PlayIt).Focused);
        Assert.Equal("2 titles", Info(0));
        menu.Press(OwnDeckNotice.PlayIt);
        Assert.True(menu.Shown(OwnDecksScreen.EraChoice));
    }

    [Theory]
    [InlineData(null, "No file dialog here")]
    [InlineData("it is not a text file", "photo.png was not imported")]
    public void A_dialog_that_cannot_be_shown_or_a_file_that_cannot_be_read_is_said_in_the_window(string? problem, string heading)
    {
        // Without a problem to report, the answer stays unset, and the screen then says that there
        // is no file dialog.
        if (problem is not null)
            menu.World.Files.Answer = new OfferedFile("photo.png", null, problem);
        menu.Press(OwnDecksScreen.MyDecksButton);

        menu.Press(OwnDecksScreen.Add);
        menu.World.Frame();

        Assert.Equal(heading, Heading);
        Assert.Empty(menu.World.DeckFolder.Files);
    }

    [Fact]
    public void A_dropped_file_is_imported_while_the_menu_shows_even_with_my_decks_closed()
    {
        menu.World.Files.Drop("class words.csv", "title,script\nnamaste,नमस्ते\n");

        menu.World.Frame();

        Assert.Equal("1 title imported, 0 skipped", Heading);
        // The import saves under the .tsv extension although a .csv was dropped, so the folder
        // holds the deck's saved form and not the dropped file itself.
        Assert.True(menu.World.DeckFolder.Files.ContainsKey("class words.tsv"));
    }
}
