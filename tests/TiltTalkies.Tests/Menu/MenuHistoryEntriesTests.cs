/*
 * Drives the real menu scene to check how titles already played are forgotten and counted. The
 * first two tests go from the settings through a confirmation to the store, then watch the notice
 * that follows on the virtual clock. The last one seeds the store with seen titles and reads the
 * unseen counts the era choice shows. The shared collection keeps xUnit from running these tests
 * in parallel with others that use the same process-wide state.
 */
using TiltTalkies.Decks;
using TiltTalkies.Menus;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Menus;

[Collection(GlobalState.Name)]
public sealed class MenuHistoryEntriesTests
{
    [Theory]
    [InlineData(MenuForgetTitles.Yes, 1, MenuForgetTitles.Forgotten)]
    [InlineData(MenuForgetTitles.No, 0, null)]
    public void Forget_played_titles_asks_first_and_forgets_only_when_confirmed(string answer, int forgets, string? notice)
    {
        var menu = new MenuWorld();
        Assert.True(menu.Press("SettingsButton"));
        Assert.True(menu.Press(MenuForgetTitles.Forget));
        Assert.True(menu.Shown(MenuForgetTitles.Confirm));
        Assert.True(menu.Button(MenuForgetTitles.No).Focused);
        Assert.True(menu.Press(answer));
        Assert.False(menu.Shown(MenuForgetTitles.Confirm));
        Assert.Equal(forgets, menu.World.Store.ForgetCalls);
        Assert.Equal(notice, LinkNoticeOverlay.Text(menu.Scene));
    }

    [Fact]
    public void The_notice_that_the_titles_are_forgotten_goes_by_itself()
    {
        var menu = new MenuWorld();
        Assert.True(menu.Press("SettingsButton"));
        Assert.True(menu.Press(MenuForgetTitles.Forget));
        Assert.True(menu.Press(MenuForgetTitles.Yes));

        // The two runs straddle the end of the notice: 0.1 seconds before it the text must still
        // stand, and 0.1 seconds after it the text must be gone.
        menu.World.Run(LinkNoticeOverlay.ShownSeconds - 0.1);
        Assert.Equal(MenuForgetTitles.Forgotten, LinkNoticeOverlay.Text(menu.Scene));
        menu.World.Run(0.2);
        Assert.Null(LinkNoticeOverlay.Text(menu.Scene));
    }

    [Fact]
    public void The_era_choice_shows_how_many_titles_of_each_era_are_still_unseen()
    {
        DeckStatics.Reset();
        var world = new TestWorld();
        var list = DataCollection.ListOf("KannadaMovies")!;
        // Two seen titles lie before Mid, in the new era, and one lies at Mid, the first of the
        // old era. So New loses 2 and Mix loses 3.
        world.Store.Seed("KannadaMovies", list.Entries[0], list.Entries[1], list.Entries[list.Mid]);
        var menu = new MenuWorld(world);
        Assert.True(menu.Press("Category.Kannada"));
        Assert.Equal($"{list.Mid - 2} unseen", menu.Text("Unseen.New"));
        // The old era keeps the repeated tail, which may repeat the seen newer titles.
        var seen = new HashSet<string> { list.Entries[0], list.Entries[1], list.Entries[list.Mid] };
        Assert.Equal($"{list.Entries.Skip(list.Mid).Count(e => !seen.Contains(e))} unseen", menu.Text("Unseen.Old"));
        Assert.Equal($"{list.End - 3} unseen", menu.Text("Unseen.Mix"));
    }
}
