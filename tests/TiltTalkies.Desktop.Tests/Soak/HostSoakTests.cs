using TiltTalkies.Tests.Soak;
using Xunit.Abstractions;

namespace TiltTalkies.Desktop.Tests.Soak;

/// <summary>
/// The long soak: the same restless party as the soak on the virtual clock, playing the real host offscreen through
/// its window, key, mouse and gamepad events, drawn frame by frame. It runs only when asked, for as many rounds as
/// asked: TILTTALKIES_SOAK_ROUNDS=N (and TILTTALKIES_SOAK_SEED to play another game); otherwise it is skipped.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class HostSoakTests(ITestOutputHelper output) : IDisposable
{
    public const string RoundsVariable = "TILTTALKIES_SOAK_ROUNDS";
    public const string SeedVariable = "TILTTALKIES_SOAK_SEED";
    private const int DefaultSeed = 20261224;

    /// <summary>What the play store keeps by design for every round (its stamp in memory): allowed on top of a flat heap.</summary>
    private const long StoreBytesPerRound = 256;

    public void Dispose() => GameStatics.Reset();

    [SkippableFact]
    public void Rounds_played_through_the_real_host_list_what_was_answered_and_leave_the_heap_flat()
    {
        var asked = Environment.GetEnvironmentVariable(RoundsVariable);
        Skip.If(string.IsNullOrEmpty(asked), $"the long soak runs only when asked: {RoundsVariable}=N plays N rounds in the real host");
        if (!int.TryParse(asked, out var rounds) || rounds < 1)
            throw new ArgumentException($"{RoundsVariable} must be a whole number of rounds, 1 or more; it is \"{asked}\".");
        var seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var chosen) ? chosen : DefaultSeed;

        GameStatics.Reset();
        using var run = HostRunner.Start("menu", keepStepping: false);
        run.Frames(3);
        var dice = new Random(seed);
        var witness = new ResultsWitness();
        var heap = new HeapWatch(Math.Min(300, rounds / 10), StoreBytesPerRound, () => run.Host.SceneRenderer.Typesetter.Clear());
        using var hands = new HostHands(run, dice);
        var player = new SoakPlayer(hands, dice) { AfterFrame = witness.AfterFrame };
        var started = DateTime.UtcNow;

        try
        {
            player.PlayUntil(witness, rounds, heap.AfterRound);
        }
        catch (Exception error) when (error is not Xunit.Sdk.XunitException)
        {
            throw new InvalidOperationException($"Host soak with seed {seed} failed at {player.Now} (frame {player.Frames}, scene {run.Scene.Name}): {error.Message}", error);
        }

        output.WriteLine($"{witness.RoundsChecked} rounds in {(DateTime.UtcNow - started).TotalSeconds:F0} s, {witness.EmptyRounds} with empty results, " +
            $"{witness.TitlesSeen} titles seen, {run.Host.FramesStepped} frames stepped and {run.Host.FramesDrawn} drawn over " +
            $"{player.Now.TotalHours:F1} h of virtual time; live heap {heap.Baseline >> 10} KiB after warm-up, at most {heap.PeakLive >> 10} KiB");
        output.WriteLine(string.Join(", ", player.Tally.OrderBy(t => t.Key, StringComparer.Ordinal).Select(t => $"{t.Key} {t.Value}")));
        Assert.Equal("", run.Errors);
    }
}
