using System.Collections.Immutable;
using System.Runtime.InteropServices;

namespace TiltTalkies.History;

/// <summary>A deck narrowed to a slice of the entry list it was loaded from, as places in that list.</summary>
public static class SlicePlaces
{
    /// <summary>
    /// Fills <paramref name="places"/> (as long as the deck) with start, start + 1, ...; false unless each title is
    /// the very entry at its place of <paramref name="source"/> (a deck replaced or changed since its load has no
    /// places to vouch for it).
    /// </summary>
    public static bool TryFill(List<string> deck, ImmutableArray<string> source, int start, Span<int> places)
    {
        ArgumentNullException.ThrowIfNull(deck);
        var titles = CollectionsMarshal.AsSpan(deck);
        if (source.IsDefault || places.Length != titles.Length || start < 0 || start > source.Length - titles.Length)
            return false;
        var entries = source.AsSpan(start, titles.Length);
        for (var k = 0; k < titles.Length; k++)
        {
            if (!ReferenceEquals(titles[k], entries[k]))
                return false;
            places[k] = start + k;
        }
        return true;
    }
}
