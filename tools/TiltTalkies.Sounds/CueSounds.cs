namespace TiltTalkies.Sounds;

/// <summary>The five cues, by the order the game scene attaches their sources: click, tick, start, correct, skip.</summary>
internal sealed record CueSounds(string Name, double Length, double Peak, Tone[] Tones)
{
    public const int SampleRate = 48000;

    public static readonly IReadOnlyList<CueSounds> All =
    [
        // A short, high, quiet tap for the scene's buttons.
        new("click", 0.030, 0.45, [Tone.Bell(0, 0.030, 2400, 0.005, 1.0, 0.3)]),

        // A dry woodblock tick for the count-in and the last five seconds.
        new("tick", 0.090, 0.70, [Tone.Bell(0, 0.090, 1100, 0.016, 1.0, 0.0, 0.35), Tone.Bell(0, 0.040, 2750, 0.006, 0.4)]),

        // A rising three-note chime for the start and the end of play.
        new("start", 0.760, 0.80,
        [
            Tone.Bell(0.000, 0.300, 523.25, 0.160, 1.0, 0.35, 0.15),
            Tone.Bell(0.110, 0.300, 659.25, 0.160, 1.0, 0.35, 0.15),
            Tone.Bell(0.220, 0.540, 783.99, 0.260, 1.0, 0.35, 0.15),
        ]),

        // Two bright notes up a fifth for a guessed title.
        new("correct", 0.420, 0.80,
        [
            Tone.Bell(0.000, 0.140, 880.0, 0.080, 1.0, 0.25),
            Tone.Bell(0.100, 0.320, 1318.51, 0.130, 1.0, 0.25),
        ]),

        // A soft square-ish glide down for a passed title.
        new("skip", 0.340, 0.70,
        [
            new Tone(0.0, 0.340, 392.0, 261.63, [1.0, 0.0, 1.0 / 3, 0.0, 1.0 / 5, 0.0, 1.0 / 7], 0.200, Attack: 0.006, Release: 0.040),
        ]),
    ];

    /// <summary>The cue as 16-bit samples, scaled so its loudest sample sits at <see cref="Peak"/> of full scale.</summary>
    public short[] Render()
    {
        var buffer = new double[(int)Math.Round(Length * SampleRate)];
        foreach (var tone in Tones)
            tone.MixInto(buffer, SampleRate);
        var loudest = 0.0;
        foreach (var value in buffer)
            loudest = Math.Max(loudest, Math.Abs(value));
        var gain = loudest > 0 ? Peak / loudest : 0;
        var samples = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
            samples[i] = (short)Math.Round(buffer[i] * gain * short.MaxValue);
        return samples;
    }
}
