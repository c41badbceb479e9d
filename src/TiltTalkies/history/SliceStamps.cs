using System.Collections.Immutable;
using System.Runtime.InteropServices;

namespace TiltTalkies.History;

/// <summary>The stamps of a deck narrowed to a slice of its entry list, read place by place from the store's view of that list.</summary>
public static class SliceStamps
{
    /// <summary>
    /// deck[k]'s stamp at [k], taken from <paramref name="byPlace"/>[start + k]; null unless every title of the deck
    /// is the very entry at that place of <paramref name="source"/> (a deck replaced or changed since its load is
    /// ordered by looking its titles up instead).
    /// </summary>
    public static long[]? Of(List<string> deck, ImmutableArray<string> source, int start, ReadOnlySpan<long> byPlace)
    {
        ArgumentNullException.ThrowIfNull(deck);
        var entries = CollectionsMarshal.AsSpan(deck);
        if (source.IsDefault || byPlace.Length != source.Length || start < 0 || start > source.Length - entries.Length)
            return null;
        var places = source.AsSpan(start, entries.Length);
        var stamps = new long[entries.Length];
        byPlace.Slice(start, entries.Length).CopyTo(stamps);
        for (var k = 0; k < entries.Length; k++)
        {
            if (!ReferenceEquals(entries[k], places[k]))
                return null;
        }
        return stamps;
    }
}
