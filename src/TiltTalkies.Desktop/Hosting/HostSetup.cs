using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>How the host is embedded: where it writes, what clock and generator it runs on, which SDL drivers it asks for.</summary>
public sealed record HostSetup
{
    /// <summary>Where problems are told; by default the process's standard error, opened at the first problem.</summary>
    public TextWriter Errors { get; init; } = new LateConsoleWriter(() => Console.Error);

    public TextWriter Output { get; init; } = new LateConsoleWriter(() => Console.Out);

    /// <summary>The frame loop's clock; tests pass a <see cref="ManualClock"/> and step frames themselves.</summary>
    public IHostClock Clock { get; init; } = new StopwatchClock();

    /// <summary>The game's random draws (shuffles, confetti); tests pass a seeded one so a run can be repeated.</summary>
    public IRandom Random { get; init; } = new SystemRandom();

    /// <summary>An SDL video driver to ask for, e.g. "offscreen" for runs with no display.</summary>
    public string? VideoDriver { get; init; }

    /// <summary>An SDL audio driver to ask for, e.g. "dummy".</summary>
    public string? AudioDriver { get; init; }

    public string FontsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public string SoundsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets", "sounds");

    /// <summary>The play store's file (history, rounds, the party); none puts it beside the settings in the per-user folder.</summary>
    public string? StorePath { get; init; }

    /// <summary>Present in step with the display; benchmarks turn it off to see what a frame itself costs.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Record how long each drawn frame's phases take, in <see cref="DesktopHost.FrameTimes"/>.</summary>
    public bool TimeFrames { get; init; }

    /// <summary>The own decks' folder; none is the <c>decks</c> folder in the per-user data folder.</summary>
    public string? DecksFolder { get; init; }

    /// <summary>Opens and closes the sound device; tests pass one that counts.</summary>
    public Devices.ISoundDevice? SoundDevice { get; init; }

    /// <summary>Start the gamepad and audio subsystems once the first frame is shown.</summary>
    public bool StartLateSubsystems { get; init; } = true;

    /// <summary>Told of each worker and part the start sets going or opens, and of its end.</summary>
    internal IStartWatch? StartWatch { get; init; }
}
