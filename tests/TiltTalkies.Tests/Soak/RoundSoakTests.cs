using TiltTalkies.Feedback;
using TiltTalkies.Fonts;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Fakes;
using Xunit.Abstractions;

namespace TiltTalkies.Tests.Soak;

/// <summary>
/// Thousands of rounds of the real menu and game scenes with the built-in decks on the virtual clock, played by a
/// restless party (see <see cref="SoakPlayer"/>). After every round the results must list exactly what was answered
/// and the managed heap must stay flat. A failure names the seed and the round, so it can be played again.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class RoundSoakTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 10_000;
    private const int WarmUpRounds = 300;
    private const int Seed = 20261224;
    private const int MinimumOfEach = 20;

    /// <summary>Everything the soak must have done at least <see cref="MinimumOfEach"/> times, besides every category and era.</summary>
    private static readonly string[] Moves =
    [
        "help", "pause", "pause by the back key", "resume", "resume by the back key", "app away", "app back", "gamepad unplugged",
        "leave mid-round", "menu", "play again", "reading not a number or infinite",
        "length 0 or less", "length 1 to 6", "length 7 to 15", "length 30 to 60",
    ];

    public void Dispose() => ResetStatics();

    private static void ResetStatics()
    {
        InputManager.ResetForTests();
        Haptics.ResetForTests();
        DeckStatics.Reset();
    }

    [Fact]
    public void Ten_thousand_restless_rounds_list_what_was_answered_and_leave_the_heap_flat()
    {
        ResetStatics();
        var store = new OneIdPlayStore();
        var world = new TestWorld(FontAssets.AddTo(new ResourceTable()), store);
        GameScenes.RegisterAll(world.Engine.Scenes);
        var witness = new ResultsWitness();
        var heap = new HeapWatch(WarmUpRounds);
        var dice = new Random(Seed);
        var player = new SoakPlayer(new VirtualHands(world, dice), dice) { AfterFrame = witness.AfterFrame };
        world.Engine.Scenes.Load(SceneCatalog.Menu);

        try
        {
            player.PlayUntil(witness, Rounds, round =>
            {
                ForgetWhatTheFakesRecorded(world);
                heap.AfterRound(round);
            });
        }
        catch (Exception error) when (error is not Xunit.Sdk.XunitException)
        {
            throw new InvalidOperationException($"Soak with seed {Seed} failed at {player.Now} (frame {player.Frames}): {error.Message}", error);
        }

        output.WriteLine($"{witness.RoundsChecked} rounds, {witness.EmptyRounds} with empty results, {witness.TitlesSeen} titles seen, " +
            $"{player.Frames} frames over {player.Now.TotalHours:F1} h of virtual time; live heap {heap.Baseline >> 10} KiB after warm-up, " +
            $"at most {heap.PeakLive >> 10} KiB at {heap.Collections} collections");
        output.WriteLine(string.Join(", ", player.Tally.OrderBy(t => t.Key, StringComparer.Ordinal).Select(t => $"{t.Key} {t.Value}")));
        Assert.True(witness.EmptyRounds < Rounds / 2, "most rounds showed no title: the soak plays too little");
        var selections = DeckChoices.Categories.SelectMany(c => DeckChoices.Eras.Select(e => c.Deck + "/" + e.Mode));
        Assert.All(selections.Concat(Moves), what => Assert.True(player.Tally.GetValueOrDefault(what) >= MinimumOfEach, $"{what}: {player.Tally.GetValueOrDefault(what)} times"));
        Assert.Equal(witness.RoundsChecked, store.RoundsRecorded);
    }

    /// <summary>The recording fakes keep every call; cleared after each round, they leave the heap to the game.</summary>
    private static void ForgetWhatTheFakesRecorded(TestWorld world)
    {
        world.Settings.Reads.Clear();
        world.Settings.Writes.Clear();
        world.Audio.Played.Clear();
        world.Sensors.GyroSwitches.Clear();
        world.Random.Calls.Clear();
        world.Java.Calls.Clear();
        world.Device.ScreenAwake.Clear();
        world.Rumble.Played.Clear();
        world.TextInput.Calls.Clear();
    }
}
