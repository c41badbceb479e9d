using BenchmarkDotNet.Attributes;
using TiltTalkies.Decks;
using TiltTalkies.Game;
using TiltTalkies.Platform;

namespace TiltTalkies.Bench;

/// <summary>
/// The round's preparation of the largest deck as the game runs it (load, mix trim, the platform's shuffle, history
/// order) with an empty history, the baseline, against a history of 10 000 played titles: every title of the deck
/// or every other one, the rest titles the deck no longer holds, ten titles a round, the titles distinct strings as
/// a store reads them from disk. The goal: within 2x of the baseline. The game's store lays each deck's history over
/// its entry list once per run (see <see cref="DeckHistoryUpkeepBenchmarks"/>, done here in the warm-up, as the deck's
/// parse is); the same preparations against a store without that view look every title up, as the order used to.
/// </summary>
[MemoryDiagnoser]
public class DeckHistoryBenchmarks
{
    internal const string Largest = "EnglishMovies";
    internal const int TitlesPerRound = 10;
    private const int HistorySize = 10_000;

    private PlatformServices noHistory = null!;
    private PlatformServices halfSeen = null!;
    private PlatformServices allSeen = null!;
    private PlatformServices halfSeenLookedUp = null!;
    private PlatformServices allSeenLookedUp = null!;

    [GlobalSetup]
    public void Setup()
    {
        DataCollection.GetCharades(Largest);
        var deck = DataCollection.charades.Take(DataCollection.endcountwoduplicate).ToArray();
        noHistory = Services(new MemoryPlayStore());
        var half = History(deck.Where((_, i) => i % 2 == 0));
        var all = History(deck);
        halfSeen = Services(half);
        allSeen = Services(all);
        halfSeenLookedUp = Services(new LookupOnlyStore(half));
        allSeenLookedUp = Services(new LookupOnlyStore(all));
        InputManager.category = Largest;
        InputManager.old_new_mix = "mix";
    }

    private static PlatformServices Services(IPlayStore store)
    {
        var services = BenchWorld.Services() with { Store = store };
        return services;
    }

    /// <summary>The titles played in a random order, topped up to 10 000 with titles of an older version of the deck.</summary>
    internal static MemoryPlayStore History(IEnumerable<string> titles)
    {
        var order = new Random(2);
        var played = titles.OrderBy(_ => order.Next()).Select(t => new string(t.AsSpan())).ToList();
        played.AddRange(Enumerable.Range(0, HistorySize - played.Count).Select(i => $"Retired title {i}=="));
        var store = new MemoryPlayStore();
        foreach (var round in played.Chunk(TitlesPerRound))
            store.RecordRound(new RoundRecord(Guid.NewGuid(), Largest, "mix", DateTimeOffset.UnixEpoch, round, []), null);
        return store;
    }

    [Benchmark(Baseline = true)]
    public List<string> NoneSeen() => Prepare(noHistory);

    [Benchmark]
    public List<string> HalfTheDeckSeenIn10000() => Prepare(halfSeen);

    [Benchmark]
    public List<string> AllTheDeckSeenIn10000() => Prepare(allSeen);

    [Benchmark]
    public List<string> HalfTheDeckSeenIn10000LookedUp() => Prepare(halfSeenLookedUp);

    [Benchmark]
    public List<string> AllTheDeckSeenIn10000LookedUp() => Prepare(allSeenLookedUp);

    private static List<string> Prepare(PlatformServices services)
    {
        TiltTalkies.Platform.Services.Install(services);
        DataCollection.GetCharades(Largest);
        InputManager.NarrowAndOrderDeck();
        return DataCollection.charades;
    }
}

/// <summary>The same history with only the interface's plain place view: every entry looked up at each preparation.</summary>
internal sealed class LookupOnlyStore(IPlayStore history) : IPlayStore
{
    public IReadOnlyDictionary<string, long> Shown(string deck) => history.Shown(deck);

    public void ForgetShown() => history.ForgetShown();

    public void ForgetShown(string deck) => history.ForgetShown(deck);

    public void RecordRound(RoundRecord round, string? partyState) => history.RecordRound(round, partyState);

    public string? OpenParty() => history.OpenParty();

    public void SavePartyState(string? partyState) => history.SavePartyState(partyState);
}
