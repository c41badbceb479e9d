/*
 * Checks the five committed WAV cues byte by byte, reading them from the repository's source tree
 * and not through an audio library. Read asserts the header of one file and hands its samples to a
 * Clip, which works out length, peak and crossing rate on demand. One test holds each cue to fixed
 * limits; the other compares the cues in pairs. Both go through Read, so a wrong header fails
 * either of them.
 */
using System.Buffers.Binary;

namespace TiltTalkies.Tests.Feedback;

/// <summary>The committed cue WAVs: the format the host plays, short, clean at both ends, unclipped and distinct.</summary>
public sealed class CueSoundFileTests
{
    private static readonly string[] Clips = ["click", "tick", "start", "correct", "skip"];

    private static string SoundsFolder() => RepoRoot.Combine("src", "TiltTalkies.Desktop", "assets", "sounds");

    private sealed record Clip(string Name, short[] Samples)
    {
        public double Seconds => Samples.Length / 48000.0;

        /// <summary>
        /// The cast to int comes first because Math.Abs of the short -32768 throws an
        /// OverflowException; as an int it gives 32768.
        /// </summary>
        public int Peak => Samples.Max(s => Math.Abs((int)s));

        /// <summary>Sign changes per second: a rough pitch that tells the cues apart.</summary>
        public double Crossings => Enumerable.Range(1, Samples.Length - 1).Count(i => Samples[i - 1] < 0 != Samples[i] < 0) / Seconds;
    }

    private static Clip Read(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(SoundsFolder(), name + ".wav"));
        var span = bytes.AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal("fmt ", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        // The rates must agree with each other: one channel of 16 bits is 2 bytes a frame, and
        // 48000 frames of 2 bytes are 96000 bytes a second.
        Assert.Equal(
            (16, 1, 1, 48000, 96000, 2, 16),
            (BinaryPrimitives.ReadInt32LittleEndian(span[16..]), BinaryPrimitives.ReadInt16LittleEndian(span[20..]),
             BinaryPrimitives.ReadInt16LittleEndian(span[22..]), BinaryPrimitives.ReadInt32LittleEndian(span[24..]),
             BinaryPrimitives.ReadInt32LittleEndian(span[28..]), BinaryPrimitives.ReadInt16LittleEndian(span[32..]),
             BinaryPrimitives.ReadInt16LittleEndian(span[34..])));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        var dataSize = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        // The samples must fill the file to its end, so a further chunk after them, such as
        // metadata, fails here.
        Assert.Equal(bytes.Length - 44, dataSize);
        var samples = new short[dataSize / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]);
        return new Clip(name, samples);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("tick")]
    [InlineData("start")]
    [InlineData("correct")]
    [InlineData("skip")]
    public void A_cue_is_short_16_bit_mono_48_kHz_pcm_unclipped_and_silent_at_both_ends(string name)
    {
        var clip = Read(name);

        Assert.InRange(clip.Seconds, 0.01, 1.0);
        Assert.InRange(clip.Peak, 8000, 30000);
        Assert.Equal(0, clip.Samples[0]);
        Assert.Equal(0, clip.Samples[^1]);
        // A mean far from 0 is a constant offset of the wave, which the peak and the two end
        // samples would not show.
        Assert.InRange(Math.Abs(clip.Samples.Average(s => (double)s)), 0, 50);
    }

    [Fact]
    public void The_five_cues_differ_from_each_other_in_pitch_or_length()
    {
        var clips = Clips.Select(Read).ToList();
        foreach (var a in clips)
        {
            // The ordinal comparison keeps one order of each pair and drops a clip paired with
            // itself: 5 clips give 10 pairs.
            foreach (var b in clips.Where(b => string.CompareOrdinal(a.Name, b.Name) < 0))
            {
                // Larger over smaller keeps both ratios at 1 or more, whichever clip comes first;
                // passing one of the two limits is enough.
                var pitch = Math.Max(a.Crossings, b.Crossings) / Math.Min(a.Crossings, b.Crossings);
                var length = Math.Max(a.Seconds, b.Seconds) / Math.Min(a.Seconds, b.Seconds);
                Assert.True(pitch > 1.08 || length > 1.25, $"{a.Name} and {b.Name} are too alike ({pitch:F2}x pitch, {length:F2}x length).");
            }
        }
    }
}
