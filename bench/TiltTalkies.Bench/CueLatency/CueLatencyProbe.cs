using System.Diagnostics;
using System.Globalization;
using TiltTalkies.Desktop.Devices;

namespace TiltTalkies.Bench.CueLatency;

/// <summary>
/// How long a cue takes from the call that plays it to the moment its first samples are handed to the sound
/// server, for the game's player in each state its device can be in, against plain SDL with a stream kept open;
/// the player takes its own PulseAudio stream where it can, and is measured on SDL's device too.
/// SDL_AUDIO_DEVICE_SAMPLE_FRAMES in the environment overrides the player's buffer size, to weigh another.
/// Run against a real sound server (see bench/measure-cue-latency.sh); SDL's dummy driver says nothing of it.
/// The cases take turns in blocks, so that the machine's load falls on all alike; each block starts SDL's audio
/// afresh and ends it, and the first-cue case does so for every cue (in this process: the server sees a new
/// client each time, as it does for a new game).
/// </summary>
internal static class CueLatencyProbe
{
    private const string Cue = "correct";
    private const int DefaultSamples = 33;
    private const int Blocks = 3;

    /// <summary>Times only the hand-over: a reader of the sink's monitor keeps the server's sink clocked, which changes what is timed.</summary>
    private const string NoMonitor = "--no-monitor";

    /// <summary>Cues land at a random point of the device's buffer period, as a player's press does.</summary>
    private const int MinGapMs = 150;
    private const int MaxGapMs = 400;

    /// <summary>The first cue of a run comes this long after the audio started, well inside the rest.</summary>
    private static readonly TimeSpan FirstCueAfter = TimeSpan.FromSeconds(1);

    /// <summary>A round's first cue (the count-in's "Ready") comes this long after the round view shows.</summary>
    private static readonly TimeSpan CountInFirstCue = TimeSpan.FromSeconds(2);

    /// <summary>The resting case need not wait the game's full rest: how long the device was closed does not matter.</summary>
    private static readonly TimeSpan ShortRest = TimeSpan.FromMilliseconds(300);

    public static int Run(string[] args)
    {
        var listen = !args.Contains(NoMonitor);
        var counts = args.Where(a => a != NoMonitor).ToArray();
        var samples = counts.Length > 0 ? int.Parse(counts[0], CultureInfo.InvariantCulture) : DefaultSamples;
        var sounds = Path.Combine(AppContext.BaseDirectory, "assets", "sounds");
        var cases = new ProbeCase[]
        {
            new("bare SDL, stream kept open (anchor)", (t, n, r) => Anchor(t, sounds, n, r)),
            new("player, device open (paused between cues)", (t, n, r) => Open(t, sounds, n, r, round: false)),
            new("player, in a round (kept playing, silence between cues)", (t, n, r) => Open(t, sounds, n, r, round: true)),
            new($"player on SDL's device ({SdlSoundDevice.SampleFrames} frames), in a round", (t, n, r) => Open(t, sounds, n, r, round: true, new SdlSoundDevice())),
            new("player, device resting (closed after silence)", (t, n, r) => Resting(t, sounds, n, r)),
            new("player, a round's first count-in cue after the menu let it rest", (t, n, r) => CountIn(t, sounds, n, r)),
            new("player, first cue after the audio started", (t, n, r) => First(t, sounds, n, r)),
        };
        var random = new Random(11);
        var perBlock = (samples + Blocks - 1) / Blocks;
        using (var monitor = listen ? MonitorListener.Start() : null)
        {
            var timer = new CueTimer(monitor);
            for (var block = 0; block < Blocks; block++)
            {
                foreach (var probe in cases)
                    probe.Samples.AddRange(probe.Measure(timer, perBlock, random));
            }
        }
        Console.WriteLine($"driver {Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER") ?? "(SDL's choice)"}; cue \"{Cue}\"; from the play call (ms)");
        Report("to its first samples handed to the server", cases, s => s.Handed);
        Report("to its first samples at the sink's monitor", cases, s => s.Heard);
        return 0;
    }

    private static void Report(string what, ProbeCase[] cases, Func<CueSample, double?> pick)
    {
        var anchor = cases[0].Samples.Select(pick).OfType<double>().ToArray();
        var open = cases[1].Samples.Select(pick).OfType<double>().ToArray();
        if (anchor.Length == 0 || open.Length == 0)
            return;
        Console.WriteLine($"  {what}; p99 over the anchor's, and over the open device's");
        foreach (var probe in cases)
        {
            var values = probe.Samples.Select(pick).OfType<double>().ToArray();
            var p99 = Summary.Percentile(values, 0.99);
            Console.WriteLine($"    {probe.Name}: n={values.Length} {Summary.Of(values)}; {Summary.Signed(p99 - Summary.Percentile(anchor, 0.99))}, {Summary.Signed(p99 - Summary.Percentile(open, 0.99))}");
        }
    }

    private static IEnumerable<CueSample> Anchor(CueTimer timer, string sounds, int samples, Random random)
    {
        using var watch = new FirstSoundWatch();
        using var bare = new BareCueStream(Path.Combine(sounds, Cue + ".wav"), watch);
        // A device just opened may hold its first buffers for a while; that is the first cue's case, not this one's.
        watch.Arm();
        bare.Play();
        Until(() => watch.HeardAt != 0, () => { });
        Until(() => !bare.Playing, () => { });
        var results = new List<CueSample>();
        for (var i = 0; i < samples; i++)
        {
            Thread.Sleep(random.Next(MinGapMs, MaxGapMs));
            var played = timer.Arm(watch);
            bare.Play();
            results.Add(timer.Wait(watch, played, () => { }));
            Until(() => !bare.Playing, () => { });
        }
        return results;
    }

    private static IEnumerable<CueSample> Open(CueTimer timer, string sounds, int samples, Random random, bool round, ISoundDevice? device = null)
    {
        using var watch = new FirstSoundWatch();
        var clock = Stopwatch.StartNew();
        using var player = new SdlAudioPlayer(sounds, Console.Error, () => clock.Elapsed, output: device) { DeviceOpened = watch.Attach, KeepAwake = () => round };
        player.Start();
        WarmUp(player, watch);
        var results = new List<CueSample>();
        for (var i = 0; i < samples; i++)
        {
            Thread.Sleep(random.Next(MinGapMs, MaxGapMs));
            var played = timer.Arm(watch);
            player.Play(Cue);
            results.Add(timer.Wait(watch, played, player.Reap));
            // Drained, and paused or playing silence, as the host leaves it between cues.
            Until(() => player.PlayingStreams == 0, player.Reap);
        }
        return results;
    }

    private static IEnumerable<CueSample> Resting(CueTimer timer, string sounds, int samples, Random random)
    {
        using var watch = new FirstSoundWatch();
        var clock = Stopwatch.StartNew();
        using var player = new SdlAudioPlayer(sounds, Console.Error, () => clock.Elapsed, ShortRest) { DeviceOpened = watch.Attach };
        player.Start();
        var results = new List<CueSample>();
        for (var i = 0; i < samples; i++)
        {
            Until(() => !player.DeviceOpen && player.Settled.IsCompleted, player.Reap);
            Thread.Sleep(random.Next(MinGapMs, MaxGapMs));
            var played = timer.Arm(watch);
            player.Play(Cue);
            results.Add(timer.Wait(watch, played, player.Reap));
        }
        return results;
    }

    private static IEnumerable<CueSample> CountIn(CueTimer timer, string sounds, int samples, Random random)
    {
        using var watch = new FirstSoundWatch();
        var clock = Stopwatch.StartNew();
        var coming = false;
        using var player = new SdlAudioPlayer(sounds, Console.Error, () => clock.Elapsed, ShortRest) { DeviceOpened = watch.Attach, KeepAwake = () => coming };
        player.Start();
        var results = new List<CueSample>();
        for (var i = 0; i < samples; i++)
        {
            coming = false;
            Until(() => player.PlayingStreams == 0, player.Reap);
            Until(() => !player.DeviceOpen && player.Settled.IsCompleted, player.Reap);
            Thread.Sleep(random.Next(MinGapMs, MaxGapMs));
            coming = true;
            player.Reap();
            Thread.Sleep(CountInFirstCue);
            var played = timer.Arm(watch);
            player.Play(Cue);
            results.Add(timer.Wait(watch, played, player.Reap));
        }
        return results;
    }

    private static IEnumerable<CueSample> First(CueTimer timer, string sounds, int samples, Random random)
    {
        var results = new List<CueSample>();
        for (var i = 0; i < samples; i++)
        {
            using var watch = new FirstSoundWatch();
            var clock = Stopwatch.StartNew();
            using var player = new SdlAudioPlayer(sounds, Console.Error, () => clock.Elapsed) { DeviceOpened = watch.Attach };
            player.Start();
            Thread.Sleep(FirstCueAfter + TimeSpan.FromMilliseconds(random.Next(MinGapMs, MaxGapMs)));
            var played = timer.Arm(watch);
            player.Play(Cue);
            results.Add(timer.Wait(watch, played, player.Reap));
        }
        return results;
    }

    /// <summary>Plays one cue unmeasured and lets it drain: a device just opened may hold its first buffers a while.</summary>
    private static void WarmUp(SdlAudioPlayer player, FirstSoundWatch watch)
    {
        watch.Arm();
        player.Play(Cue);
        Until(() => watch.HeardAt != 0, player.Reap);
        Until(() => player.PlayingStreams == 0, player.Reap);
    }

    private static void Until(Func<bool> done, Action reap) => CueTimer.Until(done, reap);

    private sealed record ProbeCase(string Name, Func<CueTimer, int, Random, IEnumerable<CueSample>> Measure)
    {
        public List<CueSample> Samples { get; } = [];
    }
}
