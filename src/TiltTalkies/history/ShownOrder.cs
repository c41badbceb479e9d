using System.Buffers;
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
        var n = entries.Length;

        // One pass: unseen entries slide to the front in their order; seen ones are set apart with their stamps.
        long[]? stamps = null;
        string[]? seenEntries = null;
        var seen = 0;
        var unseen = 0;
        var oldest = long.MaxValue;
        var newest = long.MinValue;
        for (var i = 0; i < n; i++)
        {
            var entry = entries[i];
            if (!shown.TryGetValue(entry, out var stamp))
            {
                entries[unseen++] = entry;
                continue;
            }
            stamps ??= new long[n - i];
            seenEntries ??= new string[n - i];
            stamps[seen] = stamp;
            seenEntries[seen] = entry;
            seen++;
            oldest = Math.Min(oldest, stamp);
            newest = Math.Max(newest, stamp);
        }
        if (seen == 0)
            return;

        BySpread(entries[unseen..], seenEntries!, stamps!, seen, oldest, newest);
    }

    /// <summary>
    /// The same order for a deck given as places in its entry list, by the stamps of those places
    /// (<see cref="IPlayStore.NeverShown"/> for a title never shown): no title is looked up or moved, only places.
    /// </summary>
    public static void Apply(Span<int> places, ReadOnlySpan<long> stampOfPlace)
    {
        var n = places.Length;
        if (n < 2)
            return;
        // Scratch from the shared pool, so that a preparation allocates no more with a history than without.
        var seenPlaces = ArrayPool<int>.Shared.Rent(n);
        var stamps = ArrayPool<long>.Shared.Rent(n);
        var seen = 0;
        var unseen = 0;
        // Each place is written to both sides and only one side moves on: no branch on a coin-flip of a history.
        for (var k = 0; k < n; k++)
        {
            var place = places[k];
            var stamp = stampOfPlace[place];
            var isSeen = stamp != IPlayStore.NeverShown ? 1 : 0;
            places[unseen] = place;
            seenPlaces[seen] = place;
            stamps[seen] = stamp;
            unseen += 1 - isSeen;
            seen += isSeen;
        }
        if (seen > 0)
        {
            var oldest = long.MaxValue;
            var newest = long.MinValue;
            foreach (var stamp in stamps.AsSpan(0, seen))
            {
                oldest = Math.Min(oldest, stamp);
                newest = Math.Max(newest, stamp);
            }
            BySpread(places[unseen..], seenPlaces, stamps, seen, oldest, newest);
        }
        ArrayPool<int>.Shared.Return(seenPlaces);
        ArrayPool<long>.Shared.Return(stamps);
    }

    /// <summary>
    /// The deck laid out from its shuffled places in history order: deck[k] becomes the entry of the k-th place of
    /// that order, as <see cref="Apply(Span{int}, ReadOnlySpan{long})"/> would give. Stamps close enough to count
    /// (any store that stamps rounds with a counter) take one counting pass with the never shown as the first
    /// group, writing each title once; wider ones go through the places' order.
    /// </summary>
    public static void LayOut(Span<string> deck, ReadOnlySpan<string> source, Span<int> places, ReadOnlySpan<long> stampOfPlace)
    {
        var n = places.Length;
        if (deck.Length != n)
            throw new ArgumentException($"{n} places for a deck of {deck.Length} titles.", nameof(places));
        var seen = 0;
        var newest = long.MinValue;
        // One less than each stamp: the never shown (the least long) wraps to the greatest and never wins the least.
        var oldestLessOne = long.MaxValue;
        foreach (var place in places)
        {
            var stamp = stampOfPlace[place];
            seen += stamp != IPlayStore.NeverShown ? 1 : 0;
            newest = Math.Max(newest, stamp);
            oldestLessOne = Math.Min(oldestLessOne, unchecked(stamp - 1));
        }
        var oldest = unchecked(oldestLessOne + 1);
        var spread = seen == 0 ? 0UL : (ulong)(newest - oldest);
        if (seen == 0 || spread >= (ulong)seen * CountingSpread)
        {
            Apply(places, stampOfPlace);
            for (var k = 0; k < n; k++)
                deck[k] = source[places[k]];
            return;
        }
        // Group 0 is the never shown, group g > 0 the stamp oldest + g − 1; places are taken in their shuffled order.
        var groups = (int)spread + 2;
        var counts = ArrayPool<int>.Shared.Rent(groups);
        var next = counts.AsSpan(0, groups);
        next.Clear();
        foreach (var place in places)
            next[GroupOf(stampOfPlace[place], oldest)]++;
        var at = 0;
        for (var g = 0; g < groups; g++)
            (next[g], at) = (at, at + next[g]);
        foreach (var place in places)
            deck[next[GroupOf(stampOfPlace[place], oldest)]++] = source[place];
        ArrayPool<int>.Shared.Return(counts);
    }

    private static int GroupOf(long stamp, long oldest)
    {
        var seen = stamp != IPlayStore.NeverShown ? 1L : 0L;
        return (int)(unchecked(stamp - oldest + 1) & -seen);
    }

    private static void BySpread<T>(Span<T> tail, T[] entries, long[] stamps, int seen, long oldest, long newest)
    {
        var spread = (ulong)(newest - oldest);
        if (spread < (ulong)seen * CountingSpread)
            ByCounting(tail, entries, stamps, seen, oldest, (int)spread + 1);
        else if (spread <= MaxPackedStamp)
            ByPackedKeys(tail, entries, stamps, seen, oldest);
        else
            ByComparison(tail, entries, stamps, seen);
    }

    /// <summary>A stable counting sort by stamp: count each stamp, turn the counts into first places, place in order.</summary>
    private static void ByCounting<T>(Span<T> tail, T[] entries, long[] stamps, int seen, long oldest, int values)
    {
        var counts = ArrayPool<int>.Shared.Rent(values);
        var next = counts.AsSpan(0, values);
        next.Clear();
        for (var k = 0; k < seen; k++)
            next[(int)(stamps[k] - oldest)]++;
        var place = 0;
        for (var v = 0; v < values; v++)
            (next[v], place) = (place, place + next[v]);
        for (var k = 0; k < seen; k++)
            tail[next[(int)(stamps[k] - oldest)]++] = entries[k];
        ArrayPool<int>.Shared.Return(counts);
    }

    private static void ByPackedKeys<T>(Span<T> tail, T[] entries, long[] stamps, int seen, long oldest)
    {
        var keys = stamps.AsSpan(0, seen);
        for (var k = 0; k < seen; k++)
            keys[k] = ((keys[k] - oldest) << PlaceBits) | (uint)k;
        keys.Sort();
        for (var k = 0; k < seen; k++)
            tail[k] = entries[(int)(keys[k] & PlaceMask)];
    }

    // Stamps too far apart to pack (a store stamping with wide clock values): sort places by stamp, then place.
    private static void ByComparison<T>(Span<T> tail, T[] entries, long[] stamps, int seen)
    {
        var order = new int[seen];
        for (var k = 0; k < seen; k++)
            order[k] = k;
        order.AsSpan().Sort((a, b) => stamps[a] != stamps[b] ? stamps[a].CompareTo(stamps[b]) : a.CompareTo(b));
        for (var k = 0; k < seen; k++)
            tail[k] = entries[order[k]];
    }
}
