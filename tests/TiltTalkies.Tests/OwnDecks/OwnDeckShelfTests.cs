/*
 * Follows deck files from the folder to the shelf, to PlayableDecks and to the deck viewer. Tests
 * put files in the TestWorld's DeckFolder, then call Listed, which refreshes the shelf and turns
 * each entry into one line of text. The shelf keeps static state between refreshes, so it is reset
 * before and after each test.
 */
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.OwnDecks;

[Collection(GlobalState.Name)]
public sealed class OwnDeckShelfTests : IDisposable
{
    private readonly TestWorld world;

    public OwnDeckShelfTests()
    {
        DeckStatics.Reset();
        world = new TestWorld(new ResourceTable());
    }

    public void Dispose() => DeckStatics.Reset();

    /// <summary>
    /// Gives "films: 2" for a deck of two titles, or the name with its problem. Deck is read only
    /// when Problem is null.
    /// </summary>
    private static string[] Listed() =>
        [.. OwnDeckShelf.Refresh().Select(e => e.Problem is { } problem ? $"{e.Name}: {problem}" : $"{e.Name}: {e.Deck!.Entries.Length}")];

    [Fact]
    public void The_shelf_lists_deck_files_with_their_titles_or_their_reason_and_skips_other_files()
    {
        world.DeckFolder.Put("films.csv", "title\nA\nB\n");
        world.DeckFolder.Put("films.txt", "C\n");
        world.DeckFolder.Put("empty.txt", "\n\n");
        world.DeckFolder.Put("photo.txt", [0x89, 0x50, 0x00]);
        world.DeckFolder.Put("notes.md", "# not a deck");

        // Two files share the stem "films": the .csv takes the plain name and the .txt keeps its
        // extension to stay apart.
        Assert.Equal(["empty: it holds no title that can be played", "films: 2", "films.txt: 1", "photo: it is not a text file"], Listed());
        Assert.NotEqual(PlayableDecks.Find("films")!.Category, PlayableDecks.Find("films.txt")!.Category);
    }

    [Fact]
    public void An_edit_is_picked_up_at_the_next_refresh_and_an_unchanged_file_is_not_read_again()
    {
        world.DeckFolder.Put("films.txt", "A\nB\n");
        Assert.Equal(["films: 2"], Listed());
        // TitleFit records what it is asked while titles are checked, so an empty record after the
        // next refresh shows that the file was not parsed again.
        world.TitleFit.Asked.Clear();

        Assert.Equal(["films: 2"], Listed());
        Assert.Empty(world.TitleFit.Asked);

        world.DeckFolder.Put("films.txt", "A\nB\nC\n");
        Assert.Equal(["films: 3"], Listed());
        // A UTF-16 byte order mark, the letter A and then a NUL character, which makes the file
        // count as not text.
        world.DeckFolder.Put("films.txt", [0xFF, 0xFE, 0x41, 0x00, 0x00, 0x00]);
        Assert.Equal(["films: it is not a text file"], Listed());
        Assert.Null(PlayableDecks.Find("films"));
        world.DeckFolder.Files.Clear();
        Assert.Empty(Listed());
    }

    [Fact]
    public void The_deck_viewer_opens_an_own_deck_by_its_name_and_shows_its_script_in_unicode()
    {
        world.DeckFolder.Put("films.tsv", "title\tscript\nVikram\tவிக்ரம்\n");
        var options = DeckViewerOptions.From("films", 1);
        // The scene has to be registered before it can be loaded by its index.
        world.Engine.Scenes.Register(SceneCatalog.Decks, "decks", DeckViewerScene.Build);

        world.Engine.Scenes.Load(SceneCatalog.Decks, options);
        world.Frame();

        var row = world.Engine.Scenes.Current!.Root.Find("Row0")!;
        var regional = row.Find("Regional")!.Require<TextLabel>();
        Assert.Equal(("own:films", null), (options.Category, options.Notice));
        Assert.Equal(("Vikram", "விக்ரம்"), (row.Find("Latin")!.Require<TextLabel>().Text, regional.DrawnText));
        Assert.Equal("Noto Sans Tamil", regional.Font!.TypefaceFor(regional.DrawnText));
    }
}
