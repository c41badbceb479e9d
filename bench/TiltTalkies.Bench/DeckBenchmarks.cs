using BenchmarkDotNet.Attributes;
using TiltTalkies.Decks;

namespace TiltTalkies.Bench;

/// <summary>
/// Each loader through <see cref="DataCollection.GetCharades"/> against a bare copy of the same entries into a new
/// list (the goal: a load costs at most twice the copy); then the round's preparation of the largest deck: load,
/// era trim, in-place shuffle, as the round sequence does them.
/// </summary>
[MemoryDiagnoser]
public class DeckBenchmarks
{
    private const string Largest = "EnglishMovies";
    private string[] entries = [];
    private Random random = new(1);

    public static IEnumerable<string> Categories => DataCollection.Lists.Select(l => l.Category);

    [ParamsSource(nameof(Categories))]
    public string Category { get; set; } = Largest;

    [GlobalSetup]
    public void Setup()
    {
        entries = [.. DataCollection.ListOf(Category)!.Entries];
        // The first load parses the embedded list; measure the loads after it, as a round sees them.
        DataCollection.GetCharades(Category);
        random = new Random(1);
    }

    [Benchmark(Baseline = true)]
    public List<string> BareCopy() => new(entries);

    [Benchmark]
    public List<string> Load()
    {
        DataCollection.GetCharades(Category);
        return DataCollection.charades;
    }

    /// <summary>Load and the "old" trim: the largest cut the round makes at the front.</summary>
    [Benchmark]
    public List<string> LoadAndTrim()
    {
        DataCollection.GetCharades(Category);
        var deck = DataCollection.charades;
        deck.RemoveRange(0, DataCollection.midcount);
        return deck;
    }

    /// <summary>Load, trim to the mix slice and shuffle in place: the whole preparation of a round's deck.</summary>
    [Benchmark]
    public List<string> LoadTrimAndShuffle()
    {
        DataCollection.GetCharades(Category);
        var deck = DataCollection.charades;
        var end = DataCollection.endcountwoduplicate;
        deck.RemoveRange(end, deck.Count - end);
        for (var i = 0; i <= deck.Count - 2; i++)
        {
            var j = random.Next(i, deck.Count);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        return deck;
    }
}
