namespace TiltTalkies.Sounds;

/// <summary>
/// One voice of a cue: a pitch that may glide from <see cref="StartHz"/> to <see cref="EndHz"/>, a set of harmonic
/// weights, a start time and a length, shaped by a short linear attack, an exponential decay and a short release
/// to silence, so nothing clicks at either end.
/// </summary>
internal sealed record Tone(double At, double Length, double StartHz, double EndHz, double[] Harmonics, double Decay, double Attack = 0.002, double Release = 0.006)
{
    public static Tone Bell(double at, double length, double hz, double decay, params double[] harmonics) =>
        new(at, length, hz, hz, harmonics.Length == 0 ? [1.0] : harmonics, decay);

    /// <summary>Adds this voice into a buffer of samples in −1..1.</summary>
    public void MixInto(double[] buffer, int sampleRate)
    {
        var first = (int)Math.Round(At * sampleRate);
        var count = (int)Math.Round(Length * sampleRate);
        var phase = 0.0;
        for (var n = 0; n < count && first + n < buffer.Length; n++)
        {
            var t = (double)n / sampleRate;
            var hz = StartHz + (EndHz - StartHz) * (t / Length);
            phase += 2 * Math.PI * hz / sampleRate;
            var value = 0.0;
            for (var h = 0; h < Harmonics.Length; h++)
            {
                // Partials above 9 kHz are left out: they would only add hiss on small speakers.
                if (hz * (h + 1) > 9000)
                    break;
                value += Harmonics[h] * Math.Sin((h + 1) * phase);
            }
            buffer[first + n] += value * Envelope(t, (double)(count - 1 - n) / sampleRate);
        }
    }

    // The release reaches exactly zero at the voice's last sample.
    private double Envelope(double t, double left)
    {
        var attack = Math.Min(1.0, t / Attack);
        var decay = Decay > 0 ? Math.Exp(-t / Decay) : 1.0;
        var release = Math.Min(1.0, left / Release);
        return attack * decay * Math.Max(0.0, release);
    }
}
