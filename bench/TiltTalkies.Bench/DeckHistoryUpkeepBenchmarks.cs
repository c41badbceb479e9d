using System.Collections.Immutable;
using BenchmarkDotNet.Attributes;
using TiltTalkies.Decks;
using TiltTalkies.Platform;

namespace TiltTalkies.Bench;

/// <summary>
/// What the store's place view of a deck costs besides a preparation, with the same 10 000 played titles (the whole
/// largest deck seen): laying the history over the deck's entry list, once per deck per run (like the deck's parse,
/// no part of a preparation), and a finished round of ten of the deck's titles recorded with and without the view to
/// keep up to date (the per-round update is the difference).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(RoundsPerIteration)]
public class DeckHistoryUpkeepBenchmarks
{
    private const int RoundsPerIteration = 8192;

    private ImmutableArray<string> entries;
    private ImmutableArray<string> entriesAgain;
    private string[] deck = [];
    private RoundRecord[] rounds = [];
    private MemoryPlayStore store = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        entries = DataCollection.ListOf(DeckHistoryBenchmarks.Largest)!.Entries;
        // An equal list in another array: the view is kept for one array, so asking in turn lays it over each time.
        entriesAgain = [.. entries];
        deck = [.. entries.Take(DataCollection.ListOf(DeckHistoryBenchmarks.Largest)!.End)];
        var order = new Random(3);
        rounds = [.. Enumerable.Range(0, RoundsPerIteration).Select(_ => new RoundRecord(Guid.NewGuid(),
            DeckHistoryBenchmarks.Largest, "mix", DateTimeOffset.UnixEpoch,
            [.. Enumerable.Range(0, DeckHistoryBenchmarks.TitlesPerRound).Select(_ => new string(deck[order.Next(deck.Length)].AsSpan()))], []))];
    }

    [IterationSetup(Targets = [nameof(RecordRound), nameof(LayTheHistoryOverTheDeck)])]
    public void FreshStore()
    {
        store = DeckHistoryBenchmarks.History(deck);
        next = 0;
    }

    [IterationSetup(Target = nameof(RecordRoundKeepingTheView))]
    public void FreshStoreWithView()
    {
        FreshStore();
        _ = store.ShownByPlace(DeckHistoryBenchmarks.Largest, entries);
    }

    [Benchmark(Baseline = true)]
    public void RecordRound() => store.RecordRound(rounds[next++], null);

    [Benchmark]
    public void RecordRoundKeepingTheView() => store.RecordRound(rounds[next++], null);

    [Benchmark]
    public long LayTheHistoryOverTheDeck() =>
        store.ShownByPlace(DeckHistoryBenchmarks.Largest, (next++ & 1) == 0 ? entries : entriesAgain)[0];
}
