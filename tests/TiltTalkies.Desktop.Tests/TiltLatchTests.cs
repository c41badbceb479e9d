/*
 * Feeds TiltLatch key presses and releases between frames and checks which tilt each frame reads.
 * A tap that begins and ends between two frames must still be seen by two of them, and among held
 * keys the one pressed last decides.
 */
using TiltTalkies.Desktop.Input;

namespace TiltTalkies.Desktop.Tests;

public sealed class TiltLatchTests
{
    /// <summary>
    /// Scripts of events between frames ("d:1" key 1 down, "u:1" up, "D/U" for the up-tilt key 2, "|" a frame step)
    /// and the tilt each frame step reads.
    /// </summary>
    [Theory]
    [InlineData("d:1 u:1 | | | |", "Down Down None None")]
    [InlineData("d:1 | u:1 | | |", "Down Down None None")]
    [InlineData("d:1 | | | u:1 | |", "Down Down Down None None")]
    [InlineData("d:1 u:1 | D:2 U:2 | | |", "Down Up Up None")]
    [InlineData("d:1 | D:2 | U:2 | u:1 |", "Down Up Down None")]
    [InlineData("d:1 d:1 d:1 u:1 | | |", "Down Down None")]
    [InlineData("u:1 | |", "None None")]
    public void TapsAreSeenByTwoFramesAndTheLatestHeldKeyWins(string script, string expected)
    {
        var latch = new TiltLatch();
        var seen = new List<TiltDirection>();
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                // Read before FrameEnded, as the latch counts finished frames: "d:1 u:1 | | |"
                // gives Down, Down, None.
                seen.Add(latch.Current);
                latch.FrameEnded();
                continue;
            }
            var key = int.Parse(token[2..], System.Globalization.CultureInfo.InvariantCulture);
            switch (token[0])
            {
                case 'd': latch.Press(key, TiltDirection.Down); break;
                case 'D': latch.Press(key, TiltDirection.Up); break;
                // Both "u" and "U" end here, since a release names only the key and not its
                // direction.
                default: latch.Release(key); break;
            }
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void ReleasedTapAsksForFramesUntilSeen()
    {
        var latch = new TiltLatch();
        latch.Press(1, TiltDirection.Down);
        // A key still held does not ask for frames; only a tap released before it was seen does.
        Assert.False(latch.NeedsFrames);
        latch.Release(1);
        Assert.True(latch.NeedsFrames);
        // Two frames have to end, because a tap stays visible for two.
        latch.FrameEnded();
        latch.FrameEnded();
        Assert.False(latch.NeedsFrames);
    }
}
