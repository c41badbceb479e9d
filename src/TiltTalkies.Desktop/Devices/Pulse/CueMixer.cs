namespace TiltTalkies.Desktop.Devices.Pulse;

/// <summary>
/// Mixes the clips sounding on a stream whose server holds far more than the next buffer: a clip started now is
/// written over the silence already queued, from the server's read position, so what is written then is mixed
/// afresh from there, each clip sounding so far placed by the time since it started. A clip keeps its own
/// channels at the stream's rate (a mono clip is a quarter of a stereo float copy's size) and is spread over the
/// stream's channels as it is mixed; the mix is interleaved floats. Not thread-safe: its stream calls it under the
/// server connection's lock.
/// </summary>
internal sealed class CueMixer(int rate, int channels)
{
    private readonly List<Voice> voices = [];

    /// <summary>How many clips are still heard at <paramref name="now"/>; those played out are let go.</summary>
    public int Sounding(TimeSpan now, TimeSpan tail)
    {
        voices.RemoveAll(v => now - v.StartedAt >= Duration(v) + tail);
        return voices.Count;
    }

    /// <summary>
    /// Starts <paramref name="samples"/> (interleaved, <paramref name="clipChannels"/> to a frame) at the read
    /// position, which is <paramref name="now"/>: the clips already sounding go back to where they are heard now.
    /// The frames to write there, the longest clip's remainder.
    /// </summary>
    public int Restart(float[] samples, int clipChannels, TimeSpan now)
    {
        var longest = 0;
        foreach (var voice in voices)
        {
            voice.Written = Math.Clamp((int)Math.Round((now - voice.StartedAt).TotalSeconds * rate), 0, voice.Frames);
            longest = Math.Max(longest, voice.Frames - voice.Written);
        }
        var started = new Voice(samples, clipChannels, now);
        voices.Add(started);
        return Math.Max(longest, started.Frames);
    }

    /// <summary>Fills <paramref name="into"/> with what follows what was written last: the clips' next samples, or silence.</summary>
    public void Render(Span<float> into)
    {
        into.Clear();
        var frames = into.Length / channels;
        foreach (var voice in voices)
        {
            var count = Math.Min(frames, voice.Frames - voice.Written);
            if (count <= 0)
                continue;
            var from = voice.Samples.AsSpan(voice.Written * voice.Channels, count * voice.Channels);
            for (var frame = 0; frame < count; frame++)
            {
                for (var channel = 0; channel < channels; channel++)
                    into[frame * channels + channel] += from[frame * voice.Channels + Math.Min(channel, voice.Channels - 1)];
            }
            voice.Written += count;
        }
        for (var i = 0; i < into.Length; i++)
            into[i] = Math.Clamp(into[i], -1f, 1f);
    }

    private TimeSpan Duration(Voice voice) => TimeSpan.FromSeconds((double)voice.Frames / rate);

    private sealed class Voice(float[] samples, int channels, TimeSpan startedAt)
    {
        public float[] Samples { get; } = samples;

        public int Channels { get; } = channels;

        public int Frames { get; } = samples.Length / channels;

        public TimeSpan StartedAt { get; } = startedAt;

        /// <summary>Frames handed to the server so far.</summary>
        public int Written { get; set; }
    }
}
