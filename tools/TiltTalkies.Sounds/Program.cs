/*
 * Parses the command line, then renders each cue in CueSounds.All and hands the samples to
 * WavWriter, logging a line per file. The exit code is 0 after writing or showing help and 2 for a
 * bad argument, which stops the run before any file is touched.
 */
namespace TiltTalkies.Sounds;

/// <summary>Writes the game scene's five cue sounds as WAV files; the same build always writes the same bytes.</summary>
public static class Program
{
    private const string Usage = """
        usage: TiltTalkies.Sounds [--out DIR]
          writes click.wav, tick.wav, start.wav, correct.wav and skip.wav (16-bit PCM mono 48 kHz)
          DIR defaults to src/TiltTalkies.Desktop/assets/sounds in this checkout
        """;

    public static int Main(string[] args)
    {
        string? output = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option: a trailing "--out" falls through to
                // the default case and exits with 2. When repeated, the last one wins.
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--help" or "-h":
                    Console.Out.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        output ??= RepoRoot.Combine("src", "TiltTalkies.Desktop", "assets", "sounds");
        Directory.CreateDirectory(output);
        foreach (var cue in CueSounds.All)
        {
            var samples = cue.Render();
            var path = Path.Combine(output, cue.Name + ".wav");
            WavWriter.Write(path, samples, CueSounds.SampleRate);
            Console.Out.WriteLine($"{path}: {samples.Length} samples, {samples.Length * 1000.0 / CueSounds.SampleRate:F0} ms, peak {Peak(samples)}");
        }
        return 0;
    }

    /// <summary>
    /// Widened to int first because Math.Abs on a short throws for -32768. Click, with a peak of
    /// 0.45, gives 14745.
    /// </summary>
    private static int Peak(short[] samples)
    {
        var peak = 0;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }
}
