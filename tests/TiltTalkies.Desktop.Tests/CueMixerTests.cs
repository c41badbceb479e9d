/*
 * Checks the mixer's arithmetic with hand-made samples and no sound device. Restart adds a clip at
 * the read position for a given time and returns the number of frames to write, Render fills a
 * block from that position, and Sounding counts the clips still heard. Time is passed in as a
 * plain value, so the tests choose it freely and never wait.
 */
using TiltTalkies.Desktop.Devices.Pulse;

namespace TiltTalkies.Desktop.Tests;

public sealed class CueMixerTests
{
    /// <summary>Ten frames a second, one channel: a frame is 0.1 s.</summary>
    private const int Rate = 10;

    /// <summary>
    /// Each row holds a name, the clips with their start times in seconds, the frame count the last
    /// Restart returns and the block Render writes. In the second row 0.2 s is two frames, so 0.3
    /// and 0.4 remain and become 0.8 and 0.9.
    /// </summary>
    public static TheoryData<string, (float[] Samples, double At)[], int, float[]> Mixes => new()
    {
        { "a clip alone, then silence", [([0.1f, 0.2f, 0.3f], 0)], 3, [0.1f, 0.2f, 0.3f, 0, 0] },
        // The first clip has been heard for 0.2 s when the second starts: it goes on from its third frame.
        { "a clip over one still sounding", [([0.1f, 0.2f, 0.3f, 0.4f], 0), ([0.5f, 0.5f], 0.2)], 2, [0.8f, 0.9f, 0, 0] },
        { "a clip longer than the one it joins", [([0.1f, 0.2f], 0), ([0.5f, 0.5f, 0.5f], 0.1)], 3, [0.7f, 0.5f, 0.5f, 0] },
        { "a clip after one played out", [([0.1f, 0.2f], 0), ([0.5f], 1.0)], 1, [0.5f, 0] },
        { "loud clips together clip at full scale", [([0.9f, -0.9f], 0), ([0.9f, -0.9f], 0)], 2, [1f, -1f, 0] },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void AClipStartsAtTheReadPositionOverTheOthersWhereTheyAreHeard(string name, (float[] Samples, double At)[] clips, int frames, float[] written)
    {
        var mixer = new CueMixer(Rate, channels: 1);
        var returned = 0;
        foreach (var (samples, at) in clips)
            returned = mixer.Restart(samples, clipChannels: 1, TimeSpan.FromSeconds(at));
        // The block is as long as the expected samples, which run past the last clip, so the
        // trailing zeros prove silence.
        var block = new float[written.Length];
        mixer.Render(block);

        Assert.True(frames == returned, $"{name}: {returned} frames to write");
        Assert.True(written.Zip(block).All(p => Math.Abs(p.First - p.Second) < 1e-6f), $"{name}: wrote {string.Join(", ", block)}");
    }

    [Fact]
    public void AMonoClipSoundsOnEveryChannelAndAStereoOneOnItsOwn()
    {
        var mixer = new CueMixer(Rate, channels: 2);
        mixer.Restart([0.1f, 0.2f], clipChannels: 1, TimeSpan.Zero);
        mixer.Restart([0.3f, -0.3f, 0.4f, -0.4f], clipChannels: 2, TimeSpan.Zero);
        var block = new float[6];
        mixer.Render(block);

        // Left is 0.1 + 0.3 and right 0.1 - 0.3 in the first frame. Rounding hides float error.
        Assert.Equal([0.4f, -0.2f, 0.6f, -0.2f, 0, 0], block.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void AClipSoundsUntilItsLastSamplesAndTheDevicesTailHavePassed()
    {
        // Five stereo frames end at 0.5 s, plus the tail 0.75 s. Ten mono frames begun at 0.2 s
        // end at 1.2 s, plus the tail 1.45 s. At exactly those times a clip no longer counts.
        var mixer = new CueMixer(Rate, channels: 2);
        var tail = TimeSpan.FromSeconds(0.25);
        mixer.Restart(new float[2 * 5], clipChannels: 2, TimeSpan.Zero);
        mixer.Restart(new float[10], clipChannels: 1, TimeSpan.FromSeconds(0.2));

        Assert.Equal(2, mixer.Sounding(TimeSpan.FromSeconds(0.7), tail));
        Assert.Equal(1, mixer.Sounding(TimeSpan.FromSeconds(0.75), tail));
        Assert.Equal(1, mixer.Sounding(TimeSpan.FromSeconds(1.4), tail));
        Assert.Equal(0, mixer.Sounding(TimeSpan.FromSeconds(1.45), tail));
    }
}
