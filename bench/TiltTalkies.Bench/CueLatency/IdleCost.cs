using System.Diagnostics;
using TiltTalkies.Desktop.Devices;

namespace TiltTalkies.Bench.CueLatency;

/// <summary>
/// What the player's device costs while nothing plays: the CPU of this process over a spell with the device
/// resting (closed), with it open and paused (the menu before its rest), and kept playing silence (a round), in %
/// of one core, and in a round on SDL's device, for comparison. Threads of the sound library count too.
/// </summary>
internal static class IdleCost
{
    private static readonly TimeSpan Spell = TimeSpan.FromSeconds(10);

    /// <summary>Short enough that the device opened at the start rests at once.</summary>
    private static readonly TimeSpan ShortRest = TimeSpan.FromMilliseconds(300);

    /// <summary>Longer than the spell: the device stays open, paused, throughout.</summary>
    private static readonly TimeSpan NoRest = TimeSpan.FromMinutes(10);

    public static int Run()
    {
        var sounds = Path.Combine(AppContext.BaseDirectory, "assets", "sounds");
        var clock = Stopwatch.StartNew();
        double resting, paused, round, sdlRound;
        using (var player = new SdlAudioPlayer(sounds, Console.Error, () => clock.Elapsed, ShortRest))
        {
            player.Start();
            CueTimer.Until(() => !player.DeviceOpen && player.Settled.IsCompleted, player.Reap);
            resting = Cpu();
        }
        using (var player = new SdlAudioPlayer(sounds, Console.Error, () => clock.Elapsed, NoRest))
        {
            player.Start();
            paused = Cpu();
        }
        using (var player = new SdlAudioPlayer(sounds, Console.Error, () => clock.Elapsed, NoRest) { KeepAwake = () => true })
        {
            player.Start();
            player.Reap();
            round = Cpu();
        }
        using (var player = new SdlAudioPlayer(sounds, Console.Error, () => clock.Elapsed, NoRest, new SdlSoundDevice()) { KeepAwake = () => true })
        {
            player.Start();
            player.Reap();
            sdlRound = Cpu();
        }
        Console.WriteLine($"driver {Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER") ?? "(SDL's choice)"}; CPU over {Spell.TotalSeconds:F0} s with nothing playing (% of one core): device resting {resting:F2}, device open and paused {paused:F2}, in a round (open, playing silence) {round:F2}; on SDL's device in a round {sdlRound:F2} (buffer {Frames()} sample frames)");
        return 0;
    }

    private static string Frames() =>
        Environment.GetEnvironmentVariable("SDL_AUDIO_DEVICE_SAMPLE_FRAMES") ?? SdlSoundDevice.SampleFrames.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static double Cpu()
    {
        var process = Process.GetCurrentProcess();
        var before = process.TotalProcessorTime;
        Thread.Sleep(Spell);
        process.Refresh();
        return (process.TotalProcessorTime - before) / Spell * 100;
    }
}
