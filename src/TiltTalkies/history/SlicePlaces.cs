using System.Collections.Immutable;
using System.Runtime.InteropServices;

namespace TiltTalkies.History;

/// <summary>A deck narrowed to a slice of the entry list it was loaded from, as places in that list, and back.</summary>
public static class SlicePlaces
{
    /// <summary>
    /// The places start, start + 1, ... of the deck's titles; null unless each title is the very entry at its place
    /// of <paramref name="source"/> (a deck replaced or changed since its load has no places to vouch for it).
    /// </summary>
    public static int[]? Of(List<string> deck, ImmutableArray<string> source, int start)
    {
        ArgumentNullException.ThrowIfNull(deck);
        var titles = CollectionsMarshal.AsSpan(deck);
        if (source.IsDefault || start < 0 || start > source.Length - titles.Length)
            return null;
        var entries = source.AsSpan(start, titles.Length);
        var places = new int[titles.Length];
        for (var k = 0; k < titles.Length; k++)
        {
            if (!ReferenceEquals(titles[k], entries[k]))
                return null;
            places[k] = start + k;
        }
        return places;
    }

    /// <summary>The deck, as long as it is, becomes the entries at the places in their order.</summary>
    public static void LayOut(List<string> deck, ImmutableArray<string> source, ReadOnlySpan<int> places)
    {
        ArgumentNullException.ThrowIfNull(deck);
        var titles = CollectionsMarshal.AsSpan(deck);
        if (places.Length != titles.Length)
            throw new ArgumentException($"{places.Length} places for a deck of {titles.Length} titles.", nameof(places));
        var entries = source.AsSpan();
        for (var k = 0; k < titles.Length; k++)
            titles[k] = entries[places[k]];
    }
}
