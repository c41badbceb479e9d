/*
 * Runs the gallery scene in the real host and checks what reaches the screen as well as what the
 * scene objects report. Each test starts its own HostRunner, advances it by frames or seconds, and
 * only then captures pixels, looks up a behaviour or reads the host's frame counter. Pixel checks
 * use thresholds for counted text and exact values for the black bars. The resize test first maps
 * canvas coordinates to window pixels through the host's letterbox.
 */
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Gallery;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

using static TiltTalkies.Desktop.Tests.PixelCounts;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so these tests take
/// turns with the other host tests.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class GalleryRenderingTests
{
    [Fact]
    public void GalleryFrameShowsTextPixelsInEverySampleAndTheTitle()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(3);
        var frame = run.Capture();

        Assert.Equal((DesktopHost.DesignWidth, DesktopHost.DesignHeight), (frame.Width, frame.Height));
        Assert.True(DistinctColours(frame, DesignCanvas.Full) > 200, "the frame looks blank");
        Assert.True(InkPixels(frame, GalleryScene.TitleRect) > 400, "no title text");
        for (var i = 0; i < GalleryScene.Samples.Count; i++)
            Assert.True(InkPixels(frame, GalleryScene.SampleRect(i)) > 300, $"no text in the {GalleryScene.Samples[i].Script} sample");
        Assert.True(InkPixels(frame, GalleryScene.AutoSizeRect) > 300, "no text in the auto-size box");
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public void FillBarFillsFromItsRoutineAndTheFrameIsRedrawn()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        var bar = GalleryScene.FillRect;
        // A point 20 units short of the right end turns green only once the bar is almost full.
        var rightEnd = ((int)(bar.Right - 20f), (int)bar.CenterY);
        // Guards the later check: were this pixel green from the start, finding it green at the
        // end would prove nothing.
        Assert.False(IsGreen(run.Capture()[rightEnd.Item1, rightEnd.Item2]));

        run.Seconds(2.5);

        Assert.Equal(1f, run.Find("Fill")!.Require<FillImage>().FillAmount);
        Assert.True(IsGreen(run.Capture()[rightEnd.Item1, rightEnd.Item2]));
    }

    [Fact]
    public void IdleGalleryDrawsNoFramesAfterItsAnimationEnds()
    {
        using var run = HostRunner.Start("gallery");
        // The fill is complete after about 2.5 seconds, so the count is read once drawing should
        // have stopped.
        run.Seconds(3);
        var drawn = run.Host.FramesDrawn;
        run.Seconds(2);
        Assert.Equal(drawn, run.Host.FramesDrawn);
    }

    [Fact]
    public void ScrollViewMeasuresItsLongTextTallerThanItself()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        var view = run.Find("Scroll")!.Require<ScrollView>();
        Assert.True(view.ContentHeight > GalleryScene.ScrollRect.Height + 100f, $"content height {view.ContentHeight}");
    }

    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    [InlineData(2000, 600)]
    public void ResizedWindowLetterboxesTheCanvasAndKeepsTheText(int width, int height)
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        run.Host.Resize(width, height);
        run.Frames(2);
        var frame = run.Capture();

        Assert.Equal((width, height), (frame.Width, frame.Height));
        var box = run.Host.Letterbox;
        // The smaller ratio wins so the whole canvas fits: 1000x1000 gives min(0.781, 1.389) =
        // 0.781 with bars above and below, 2000x600 gives 0.833 with bars at the sides, and
        // 1920x1080 gives 1.5 with no bars, which skips both checks below.
        Assert.Equal(Math.Min(width / 1280f, height / 720f), box.Scale, 3);
        if (box.OffsetY >= 2f)
            Assert.Equal((0, 0, 0), frame[width / 2, (int)(box.OffsetY / 2f)]);
        if (box.OffsetX >= 2f)
            Assert.Equal((0, 0, 0), frame[(int)(box.OffsetX / 2f), height / 2]);
        var title = GalleryScene.TitleRect;
        var (left, top) = box.ToPixels(title.X, title.Y);
        var (right, bottom) = box.ToPixels(title.Right, title.Bottom);
        var ink = 0;
        for (var y = (int)top; y < (int)bottom; y++)
        {
            for (var x = (int)left; x < (int)right; x++)
            {
                var (r, g, b) = frame[x, y];
                if (r > 200 && g > 200 && b > 200)
                    ink++;
            }
        }
        // Ink grows with area, hence the squared scale: at 0.781 the floor is about 183 pixels, at
        // 1.5 it is 675.
        Assert.True(ink > 300 * box.Scale * box.Scale, $"title ink {ink} at scale {box.Scale}");
    }

    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 150 && p.R < 120 && p.B < 120;
}
