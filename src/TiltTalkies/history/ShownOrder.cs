using System.Runtime.InteropServices;
using TiltTalkies.Platform;

namespace TiltTalkies.History;

/// <summary>
/// Puts a prepared deck in history order: the titles never shown first, then the shown ones from the longest ago
/// to the latest. The reordering is stable, so the shuffle decides among the unseen titles and among titles last
/// shown in the same round; with no history the deck is left exactly as it is.
/// </summary>
public static class ShownOrder
{
    // Stamps that span at most this many values per seen title are ordered by counting (a store that stamps
    // rounds with a counter); wider ones by one sort of keys that pack the stamp above the title's place.
    private const int CountingSpread = 4;
    private const int PlaceBits = 31;
    private const long PlaceMask = (1L << PlaceBits) - 1;
    private const ulong MaxPackedStamp = (1UL << (63 - PlaceBits)) - 1;

    public static void Apply(List<string> deck, IReadOnlyDictionary<string, long> shown)
    {
        ArgumentNullException.ThrowIfNull(deck);
        ArgumentNullException.ThrowIfNull(shown);
        if (deck.Count < 2 || shown.Count == 0)
            return;
        // The deck keeps its length, so its items can be moved through a span without the list's checks.
        var entries = CollectionsMarshal.AsSpan(deck);
        var stamps = new long[entries.Length];
        for (var i = 0; i < entries.Length; i++)
            stamps[i] = shown.TryGetValue(entries[i], out var stamp) ? stamp : IPlayStore.NeverShown;
        Order(entries, stamps);
    }

    /// <summary>
    /// The same order from the deck's stamps place by place (<paramref name="stamps"/>[i] is when deck[i] was last
    /// shown, <see cref="IPlayStore.NeverShown"/> if never), with no title looked up; the stamps are used up.
    /// </summary>
    public static void Apply(List<string> deck, long[] stamps)
    {
        ArgumentNullException.ThrowIfNull(deck);
        ArgumentNullException.ThrowIfNull(stamps);
        if (stamps.Length != deck.Count)
            throw new ArgumentException($"{stamps.Length} stamps for a deck of {deck.Count} titles.", nameof(stamps));
        if (deck.Count < 2)
            return;
        Order(CollectionsMarshal.AsSpan(deck), stamps);
    }

    private static void Order(Span<string> entries, long[] stamps)
    {
        var n = entries.Length;

        // One pass: unseen entries slide to the front in their order; seen ones are set apart, their stamps moved
        // down over the ones already read.
        string[]? seenEntries = null;
        var seen = 0;
        var unseen = 0;
        var oldest = long.MaxValue;
        var newest = long.MinValue;
        for (var i = 0; i < n; i++)
        {
            var entry = entries[i];
            var stamp = stamps[i];
            if (stamp == IPlayStore.NeverShown)
            {
                entries[unseen++] = entry;
                continue;
            }
            seenEntries ??= new string[n - i];
            stamps[seen] = stamp;
            seenEntries[seen] = entry;
            seen++;
            oldest = Math.Min(oldest, stamp);
            newest = Math.Max(newest, stamp);
        }
        if (seen == 0)
            return;

        var tail = entries[unseen..];
        var spread = (ulong)(newest - oldest);
        if (spread < (ulong)seen * CountingSpread)
            ByCounting(tail, seenEntries!, stamps, seen, oldest, (int)spread + 1);
        else if (spread <= MaxPackedStamp)
            ByPackedKeys(tail, seenEntries!, stamps, seen, oldest);
        else
            ByComparison(tail, seenEntries!, stamps, seen);
    }

    /// <summary>A stable counting sort by stamp: count each stamp, turn the counts into first places, place in order.</summary>
    private static void ByCounting(Span<string> tail, string[] entries, long[] stamps, int seen, long oldest, int values)
    {
        var next = new int[values];
        for (var k = 0; k < seen; k++)
            next[stamps[k] - oldest]++;
        var place = 0;
        for (var v = 0; v < values; v++)
            (next[v], place) = (place, place + next[v]);
        for (var k = 0; k < seen; k++)
            tail[next[stamps[k] - oldest]++] = entries[k];
    }

    private static void ByPackedKeys(Span<string> tail, string[] entries, long[] stamps, int seen, long oldest)
    {
        var keys = stamps.AsSpan(0, seen);
        for (var k = 0; k < seen; k++)
            keys[k] = ((keys[k] - oldest) << PlaceBits) | (uint)k;
        keys.Sort();
        for (var k = 0; k < seen; k++)
            tail[k] = entries[(int)(keys[k] & PlaceMask)];
    }

    // Stamps too far apart to pack (a store stamping with wide clock values): sort places by stamp, then place.
    private static void ByComparison(Span<string> tail, string[] entries, long[] stamps, int seen)
    {
        var order = new int[seen];
        for (var k = 0; k < seen; k++)
            order[k] = k;
        order.AsSpan().Sort((a, b) => stamps[a] != stamps[b] ? stamps[a].CompareTo(stamps[b]) : a.CompareTo(b));
        for (var k = 0; k < seen; k++)
            tail[k] = entries[order[k]];
    }
}
