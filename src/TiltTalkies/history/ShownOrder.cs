namespace TiltTalkies.History;

/// <summary>
/// Puts a prepared deck in history order: the titles never shown first, then the shown ones from the longest ago
/// to the latest. The reordering is stable, so the shuffle decides among the unseen titles and among titles last
/// shown in the same round; with no history the deck is left exactly as it is.
/// </summary>
public static class ShownOrder
{
    // A seen entry's sort key packs its stamp (relative to the oldest) above its place among the seen entries, so
    // one sort of plain integers orders by stamp and keeps the shuffled order among equal stamps.
    private const int PlaceBits = 31;
    private const long PlaceMask = (1L << PlaceBits) - 1;
    private const ulong MaxPackedStamp = (1UL << (63 - PlaceBits)) - 1;

    public static void Apply(List<string> deck, IReadOnlyDictionary<string, long> shown)
    {
        ArgumentNullException.ThrowIfNull(deck);
        ArgumentNullException.ThrowIfNull(shown);
        var n = deck.Count;
        if (n < 2 || shown.Count == 0)
            return;

        // One pass: unseen entries slide to the front in their order; seen ones are set apart with their stamps.
        long[]? keys = null;
        string[]? seenEntries = null;
        var seen = 0;
        var unseen = 0;
        var oldest = long.MaxValue;
        var newest = long.MinValue;
        for (var i = 0; i < n; i++)
        {
            var entry = deck[i];
            if (!shown.TryGetValue(entry, out var stamp))
            {
                deck[unseen++] = entry;
                continue;
            }
            keys ??= new long[n - i];
            seenEntries ??= new string[n - i];
            keys[seen] = stamp;
            seenEntries[seen] = entry;
            seen++;
            oldest = Math.Min(oldest, stamp);
            newest = Math.Max(newest, stamp);
        }
        if (seen == 0)
            return;

        var sorted = keys.AsSpan(0, seen);
        if ((ulong)(newest - oldest) <= MaxPackedStamp)
        {
            for (var k = 0; k < seen; k++)
                sorted[k] = ((sorted[k] - oldest) << PlaceBits) | (uint)k;
            sorted.Sort();
            for (var k = 0; k < seen; k++)
                deck[unseen + k] = seenEntries![(int)(sorted[k] & PlaceMask)];
            return;
        }

        // Stamps too far apart to pack (a store stamping with wide clock values): sort places by stamp, then place.
        var stamps = keys!;
        var order = new int[seen];
        for (var k = 0; k < seen; k++)
            order[k] = k;
        order.AsSpan().Sort((a, b) => stamps[a] != stamps[b] ? stamps[a].CompareTo(stamps[b]) : a.CompareTo(b));
        for (var k = 0; k < seen; k++)
            deck[unseen + k] = seenEntries![order[k]];
    }
}
