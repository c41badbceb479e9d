using System.Collections.Immutable;

namespace TiltTalkies.Platform;

/// <summary>
/// The play store of one run: everything in memory, nothing kept after exit. The default of the platform services,
/// what the host plays with when it has nowhere to keep a file, and the cache a disk store serves its reads from.
/// Used from one thread (the frame thread).
/// </summary>
public sealed class MemoryPlayStore : IPlayStore
{
    private static readonly IReadOnlyDictionary<string, long> NoneShown = new Dictionary<string, long>(StringComparer.Ordinal);

    private readonly Dictionary<string, Dictionary<string, long>> shown = new(StringComparer.Ordinal);
    private readonly Dictionary<Guid, long> roundStamps = [];

    // Per deck, its history laid over the entry list it was last asked about; kept up to date with every change.
    private readonly Dictionary<string, ShownPlaces> places = new(StringComparer.Ordinal);
    private string? party;

    /// <summary>The stamp the next new round's titles get; every new round gets a larger one than all before.</summary>
    public long NextStamp { get; private set; } = 1;

    public IReadOnlyDictionary<string, long> Shown(string deck) =>
        shown.TryGetValue(deck, out var titles) ? titles : NoneShown;

    /// <summary>Laid over this entry list once (one lookup per entry), then updated title by title as rounds are recorded.</summary>
    public ReadOnlySpan<long> ShownByPlace(string deck, ImmutableArray<string> entries)
    {
        ArgumentNullException.ThrowIfNull(deck);
        if (!places.TryGetValue(deck, out var laid) || !laid.Covers(entries))
        {
            // A deck read again (an own deck's file edited) is another list: lay the history over it afresh.
            laid = new ShownPlaces(entries, Shown(deck));
            places[deck] = laid;
        }
        return laid.Stamps;
    }

    public void ForgetShown()
    {
        shown.Clear();
        foreach (var laid in places.Values)
            laid.Forget();
    }

    public void RecordRound(RoundRecord round, string? partyState)
    {
        ArgumentNullException.ThrowIfNull(round);
        var stamp = StampOf(round.Id);
        AddShown(round.Deck, round.Guessed, stamp);
        AddShown(round.Deck, round.Passed, stamp);
        if (partyState is not null)
            party = partyState;
    }

    public string? OpenParty() => party;

    public void SavePartyState(string? partyState) => party = partyState;

    /// <summary>Puts back what a disk store read: a title's stamp (the later one wins), a round's stamp, the open party.</summary>
    public void Restore(string deck, string title, long stamp)
    {
        AddShown(deck, [title], stamp);
        NextStamp = Math.Max(NextStamp, stamp + 1);
    }

    /// <summary>Every new round gets a stamp later than <paramref name="stamp"/>, the latest an earlier run gave.</summary>
    public void StampsAfter(long stamp) => NextStamp = Math.Max(NextStamp, stamp + 1);

    /// <summary>Forgets the shown titles of one deck.</summary>
    public void ForgetShown(string deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        shown.Remove(deck);
        places.Remove(deck);
    }

    /// <summary>The stamp a round's titles get: a round recorded again (a corrected verdict) keeps its first one.</summary>
    public long StampOf(Guid roundId)
    {
        if (!roundStamps.TryGetValue(roundId, out var stamp))
        {
            stamp = NextStamp++;
            roundStamps[roundId] = stamp;
        }
        return stamp;
    }

    private void AddShown(string deck, IReadOnlyList<string> titles, long stamp)
    {
        if (titles.Count == 0)
            return;
        if (!shown.TryGetValue(deck, out var history))
        {
            history = new Dictionary<string, long>(StringComparer.Ordinal);
            shown[deck] = history;
        }
        places.TryGetValue(deck, out var laid);
        foreach (var title in titles)
        {
            if (!history.TryGetValue(title, out var earlier) || earlier < stamp)
            {
                history[title] = stamp;
                laid?.Set(title, stamp);
            }
        }
    }
}
