using System.Collections.Immutable;
using BenchmarkDotNet.Attributes;
using TiltTalkies.Decks;
using TiltTalkies.Platform;

namespace TiltTalkies.Bench;

/// <summary>
/// Laying a history of 10 000 played titles (the whole largest deck seen) over the deck's entry list: what the store
/// does once per deck per run, at the deck's first preparation with a history (like the deck's parse, no part of the
/// preparations measured in <see cref="DeckHistoryBenchmarks"/>).
/// </summary>
[MemoryDiagnoser]
public class DeckHistoryViewBenchmarks
{
    private ImmutableArray<string> entries;
    private ImmutableArray<string> entriesAgain;
    private MemoryPlayStore store = null!;
    private bool again;

    [GlobalSetup]
    public void Setup()
    {
        var list = DataCollection.ListOf(DeckHistoryBenchmarks.Largest)!;
        entries = list.Entries;
        // An equal list in another array: the view is kept for one array, so asking in turn lays it over each time.
        entriesAgain = [.. entries];
        store = DeckHistoryBenchmarks.History(entries.Take(list.End));
    }

    [Benchmark]
    public long LayTheHistoryOverTheDeck()
    {
        again = !again;
        return store.ShownByPlace(DeckHistoryBenchmarks.Largest, again ? entriesAgain : entries)[0];
    }
}
