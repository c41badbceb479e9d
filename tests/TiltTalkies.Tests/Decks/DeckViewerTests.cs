/*
 * Loads the deck viewer as a scene in a test world on a virtual clock and checks its labels, page
 * and category. Open registers and loads the scene, steps one frame and returns the viewer with
 * the scene's root; Rows then reads the labels by object name. The last test goes through the
 * game's own scene registration instead. Deck data lives in statics, so they are reset before and
 * after each test, and the class joins the collection for global state.
 */
using TiltTalkies.Decks;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Decks;

[Collection(GlobalState.Name)]
public sealed class DeckViewerTests : IDisposable
{
    /// <summary>
    /// The world uses this same table, so a test can still add a resource after the constructor,
    /// provided it does so before loading the scene.
    /// </summary>
    private readonly ResourceTable resources = new();
    private readonly TestWorld world;

    public DeckViewerTests()
    {
        DeckStatics.Reset();
        world = new TestWorld(resources);
    }

    public void Dispose() => DeckStatics.Reset();

    /// <summary>
    /// Settings a test needs must be in place before this call, since the scene is built and runs
    /// its first frame here. The page is passed on as given; the viewer itself brings 0 or 10,000
    /// into range.
    /// </summary>
    private (DeckViewer Viewer, SceneObject Root) Open(string category, int page = 1, string? notice = null)
    {
        world.Engine.Scenes.Register(SceneCatalog.Decks, "decks", DeckViewerScene.Build);
        world.Engine.Scenes.Load(SceneCatalog.Decks, new DeckViewerOptions(category, page, notice));
        world.Frame();
        var root = world.Engine.Scenes.Current!.Root;
        return (root.Find(DeckViewerScene.Controller)!.Require<DeckViewer>(), root);
    }

    private static List<(string Latin, string Regional, bool Shown)> Rows(SceneObject root) =>
        [.. Enumerable.Range(0, DeckViewer.RowsPerPage).Select(i => root.Find($"Row{i}")!).Select(row =>
            (row.Find("Latin")!.Require<TextLabel>().Text, row.Find("Regional")!.Require<TextLabel>().Text, row.Shown))];

    [Fact]
    public void A_page_shows_its_entries_with_the_regional_codes_unchanged_under_the_decks_font()
    {
        var (_, root) = Open("TamilMovies");

        var first = root.Find("Row0")!.Find("Regional")!.Require<TextLabel>();
        Assert.Equal(("Love Today", "yt; LNl", true), Rows(root)[0]);
        Assert.Equal("TamilMovies", first.Font?.Name);
        Assert.Equal("லவ் டுடே", first.DrawnText);
    }

    [Theory]
    [InlineData(0, "EnglishMovies", "Inglourious Basterds", "")]
    [InlineData(1, "EnglishMovies", "Inglourious Basterds", DeckViewer.LeftOutMark)]
    [InlineData(1, "EnglishMovies", "Inception", "")]
    [InlineData(1, "TamilMovies", "Love Today", "")]
    public void With_family_titles_only_the_viewer_marks_the_entries_it_leaves_out_and_counts_them(int family, string deck, string title, string mark)
    {
        world.Settings.Values["family"] = family;
        var entries = DataCollection.ListOf(deck)!.Entries;
        // The entry's place gives its page and row: with two rows to a page, place 5 is Row1 of
        // page 3 (5 / 2 + 1 and 5 % 2).
        var position = entries.IndexOf(entries.First(e => EntryText.EnglishPartOf(e) == title));
        var (_, root) = Open(deck, page: position / DeckViewer.RowsPerPage + 1);

        var row = root.Find($"Row{position % DeckViewer.RowsPerPage}")!;
        Assert.Equal(mark, row.Find("FamilyMark")!.Require<TextLabel>().Text);
        var header = root.Find("Title")!.Require<TextLabel>().Text;
        var leftOut = entries.Count(e => FamilyTitles.Names(deck, e));
        // The comparison works both ways: with the choice off, the header must not end with the
        // count.
        Assert.Equal(family == 1, header.EndsWith($"family: {leftOut} left out", StringComparison.Ordinal));
    }

    [Fact]
    public void The_English_deck_shows_its_titles_in_the_wide_column_without_a_font_asset()
    {
        var (_, root) = Open("EnglishMovies");

        var title = root.Find("Row1")!.Find("Regional")!.Require<TextLabel>();
        Assert.Equal("Scream", title.Text);
        Assert.Null(title.Font);
    }

    [Fact]
    public void Paging_keys_and_the_wheel_turn_pages_and_stop_at_both_ends()
    {
        var (viewer, root) = Open("EnglishMovies", page: 2);
        var deck = DataCollection.ListOf("EnglishMovies")!.Entries;
        // Places count from 0, so RowsPerPage is the place of page 2's first entry.
        Assert.Equal(deck[DeckViewer.RowsPerPage].Split("==")[0], Rows(root)[0].Regional);

        Assert.True(Navigation.Offer(world.Engine.Scenes.Current, NavigationKey.PageUp));
        // The key before this one already reached page 1, so the page cannot change, yet the offer
        // must still be reported as taken.
        Assert.True(Navigation.Offer(world.Engine.Scenes.Current, NavigationKey.WheelUp));
        Assert.Equal(1, viewer.Page);

        Navigation.Offer(world.Engine.Scenes.Current, NavigationKey.WheelDown);
        Navigation.Offer(world.Engine.Scenes.Current, NavigationKey.PageDown);
        Assert.Equal(3, viewer.Page);
    }

    [Fact]
    public void The_last_page_hides_the_rows_past_the_end_and_a_page_beyond_it_opens_the_last()
    {
        var (viewer, root) = Open("TamilMovies", page: 10_000);

        // 1163 entries, two to a page: the last page holds one.
        Assert.Equal(582, viewer.Page);
        Assert.Equal([true, false], Rows(root).Select(r => r.Shown));
        Assert.Equal("Nenjam Marappathillai", Rows(root)[0].Latin);
        viewer.NextPage();
        Assert.Equal(582, viewer.Page);
    }

    [Fact]
    public void Left_and_right_change_the_deck_at_its_first_page_and_wrap_around()
    {
        var (viewer, _) = Open("EnglishMovies", page: 5);

        // Starting at page 5 shows that a change of deck also returns to page 1. Right leads from
        // EnglishMovies to TamilMovies, the first Left comes back, and the second goes on to
        // MalayalamMovies.
        Navigation.Offer(world.Engine.Scenes.Current, NavigationKey.Right);
        Assert.Equal(("TamilMovies", 1), (viewer.Category, viewer.Page));
        Navigation.Offer(world.Engine.Scenes.Current, NavigationKey.Left);
        Navigation.Offer(world.Engine.Scenes.Current, NavigationKey.Left);
        Assert.Equal("MalayalamMovies", viewer.Category);
    }

    [Fact]
    public void The_viewer_reads_the_lists_without_touching_the_games_deck()
    {
        Open("HindiMovies");

        Assert.Empty(DataCollection.charades);
        Assert.False(DataCollection.listloaded);
    }

    [Fact]
    public void An_unknown_deck_from_the_command_line_opens_the_first_deck_with_a_notice_naming_the_decks()
    {
        // The unknown name is replaced but page 0 is kept; the viewer turns it into page 1 and
        // shows the notice in place of its title.
        var options = DeckViewerOptions.From("Klingon", 0);

        Assert.Equal(("TamilMovies", 0), (options.Category, options.Page));
        Assert.Contains("'Klingon'", options.Notice, StringComparison.Ordinal);
        var (viewer, root) = Open(options.Category, options.Page, options.Notice);
        Assert.Equal(1, viewer.Page);
        Assert.Equal(options.Notice, root.Find("Title")!.Require<TextLabel>().Text);
    }

    [Fact]
    public void The_scene_opens_on_the_deck_and_page_the_host_was_started_with()
    {
        // Load gets no options below, so the deck and page must come from these launch options,
        // which have to be in the table by then.
        resources.Add(LaunchOptions.ResourceName, new LaunchOptions("decks", "EnglishMovies", null, 3));
        GameScenes.RegisterAll(world.Engine.Scenes);
        world.Engine.Scenes.Load(SceneCatalog.Decks);
        world.Frame();

        var viewer = world.Engine.Scenes.Current!.Root.Find(DeckViewerScene.Controller)!.Require<DeckViewer>();
        Assert.Equal(("EnglishMovies", 3), (viewer.Category, viewer.Page));
    }
}
