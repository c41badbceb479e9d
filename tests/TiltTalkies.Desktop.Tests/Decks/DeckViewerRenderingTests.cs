/*
 * Runs the deck viewer scene in a real host and judges it from captured pixels and from the
 * viewer's own state. Input goes in through the host as key taps and wheel turns, and frames are
 * run before each check so that it takes effect.
 */
using SDL;
using TiltTalkies.Fonts;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

using static TiltTalkies.Desktop.Tests.PixelCounts;

namespace TiltTalkies.Desktop.Tests.Decks;

[Collection(HostCollection.Name)]
public sealed class DeckViewerRenderingTests
{
    public static TheoryData<string> Decks => [.. FontAssets.Categories];

    [Theory]
    [MemberData(nameof(Decks))]
    public void The_first_page_of_a_deck_is_drawn_with_text_in_every_rows_regional_column(string category)
    {
        using var run = HostRunner.Start("decks", category: category, page: 1);
        run.Frames(3);
        var frame = run.Capture();

        Assert.True(DistinctColours(frame, DesignCanvas.Full) > 100, "the frame looks blank");
        for (var i = 0; i < DeckViewer.RowsPerPage; i++)
        {
            // A missing row or column fails here too, so the first page must fill all its rows.
            var regional = run.Find($"Row{i}")!.Find("Regional")!;
            Assert.True(InkPixels(frame, regional.Rect) > 300, $"no script drawn in row {i}");
        }
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public void Paging_keys_the_wheel_and_left_right_reach_the_viewer_through_the_host()
    {
        using var run = HostRunner.Start("decks", category: "TamilMovies", page: 1);
        run.Frames(2);
        var viewer = run.Find(DeckViewerScene.Controller)!.Require<DeckViewer>();

        run.Tap(SDL_Keycode.SDLK_PAGEDOWN);
        run.Frames(2);
        Assert.Equal(2, viewer.Page);

        run.Wheel(640f, 360f, -1f);
        run.Frames(2);
        Assert.Equal(3, viewer.Page);

        run.Tap(SDL_Keycode.SDLK_PAGEUP);
        // Page up leads from 3 back to 2, so ending on page 1 shows that changing deck starts at
        // its first page.
        run.Tap(SDL_Keycode.SDLK_RIGHT);
        run.Frames(2);
        Assert.Equal(("HindiMovies", 1), (viewer.Category, viewer.Page));
    }
}
