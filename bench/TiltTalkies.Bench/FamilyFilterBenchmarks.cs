using BenchmarkDotNet.Attributes;
using TiltTalkies.Decks;

namespace TiltTalkies.Bench;

/// <summary>
/// What "Family titles only" adds to a round's preparation: the load, the mix trim and the in-place shuffle, then
/// the pass that takes the listed titles out (one set lookup of each title's Latin part), against the same
/// preparation without it.
/// </summary>
[MemoryDiagnoser]
public class FamilyFilterBenchmarks
{
    private Random random = new(1);

    public static IEnumerable<string> Categories => DataCollection.Lists.Select(l => l.Category);

    [ParamsSource(nameof(Categories))]
    public string Category { get; set; } = "EnglishMovies";

    [GlobalSetup]
    public void Setup()
    {
        DataCollection.GetCharades(Category);
        FamilyTitles.RemoveFrom([], Category);
        random = new Random(1);
    }

    [Benchmark(Baseline = true)]
    public List<string> Prepare() => Prepared();

    [Benchmark]
    public List<string> PrepareForAFamily()
    {
        var deck = Prepared();
        FamilyTitles.RemoveFrom(deck, Category);
        return deck;
    }

    private List<string> Prepared()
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
