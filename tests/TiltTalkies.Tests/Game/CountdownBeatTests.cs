
/*
 * Plays a 30-second round on the rig's virtual clock and checks that the countdown's visual beat
 * alternates through the last five seconds, with sound on or off. Settings and shuffle draws go in
 * before Enter loads the scene. The resting font size and track are read right after Enter, as the
 * baseline for later comparison.
 */
namespace TiltTalkies.Tests.Game;

/// <summary>The last five seconds are seen as well as heard, on the very ticks that sound them.</summary>
[Collection(GlobalState.Name)]
public sealed class CountdownBeatTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_ticks_from_5_to_1_beat_the_count_and_the_bar_with_or_without_sound(int sound)
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = 30;
        rig.World.Settings.Values["sound"] = sound;
        rig.KeepOrder();
        rig.Enter();
        var input = rig.Input;
        var beat = input.Countdown!;
        var restingSize = input.timelimit.FontSize;
        var restingTrack = input.indicator.Track;

        var seen = new List<(int Seconds, bool On)>();
        for (var second = 28; second <= 34; second++)
        {
            // The count-in also runs on this clock, so the count reads 34 minus the clock second:
            // 28 gives 6, 29 gives 5 and 34 gives 0.
            rig.RunTo(second);
            seen.Add((input.seconds, beat.On));
            rig.RunTo(second + 0.99);
            Assert.Equal(seen[^1].On, beat.On);       // a beat lasts its whole second: nothing else changes it
        }

        Assert.Equal([(6, false), (5, true), (4, false), (3, true), (2, false), (1, true), (0, false)], seen);
        // The beat is off again at 0, so both looks must be back at their resting values.
        Assert.Equal((restingSize, restingTrack), (input.timelimit.FontSize, input.indicator.Track));
        Assert.Equal(sound == 1 ? 1 + 5 : 0, rig.Clips.Count(c => c == "tick"));     // "Ready", then the last five
    }

    [Fact]
    public void A_beat_shows_in_the_count_size_and_the_bar_track()
    {
        var rig = new GameRig();
        rig.World.Settings.Values["seconds"] = 30;
        rig.KeepOrder();
        rig.Enter();
        var restingSize = rig.Input.timelimit.FontSize;
        var restingTrack = rig.Input.indicator.Track;
        rig.RunTo(29);

        Assert.True(rig.Input.Countdown!.On);
        Assert.True(rig.Input.timelimit.FontSize > restingSize);
        Assert.NotEqual(restingTrack, rig.Input.indicator.Track);
    }
}
