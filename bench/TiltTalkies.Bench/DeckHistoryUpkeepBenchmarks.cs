using System.Collections.Immutable;
using BenchmarkDotNet.Attributes;
using TiltTalkies.Decks;
using TiltTalkies.Platform;

namespace TiltTalkies.Bench;

/// <summary>
/// What the store's place view of a deck costs a finished round, with the same 10 000 played titles (the whole largest
/// deck seen): a round of ten of the deck's titles recorded with and without the view to keep up to date; the
/// per-round update is the difference. Each iteration starts from a fresh store, so every round is a new one.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(RoundsPerIteration)]
public class DeckHistoryUpkeepBenchmarks
{
    private const int RoundsPerIteration = 131_072;

    private ImmutableArray<string> entries;
    private string[] deck = [];
    private RoundRecord[] rounds = [];
    private MemoryPlayStore store = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        entries = DataCollection.ListOf(DeckHistoryBenchmarks.Largest)!.Entries;
        deck = [.. entries.Take(DataCollection.ListOf(DeckHistoryBenchmarks.Largest)!.End)];
        // The titles as a round hands them over: strings of their own, not the deck's.
        var titles = deck.Select(t => new string(t.AsSpan())).ToArray();
        var order = new Random(3);
        rounds = [.. Enumerable.Range(0, RoundsPerIteration).Select(_ => new RoundRecord(Guid.NewGuid(),
            DeckHistoryBenchmarks.Largest, "mix", DateTimeOffset.UnixEpoch,
            [.. Enumerable.Range(0, DeckHistoryBenchmarks.TitlesPerRound).Select(_ => titles[order.Next(titles.Length)])], []))];
    }

    [IterationSetup(Target = nameof(RecordRound))]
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
}
