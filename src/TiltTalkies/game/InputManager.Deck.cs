using System.Runtime.InteropServices;
using TiltTalkies.Decks;
using TiltTalkies.History;
using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>The prepared deck: loading by name, the era filter, the shuffle, the history order, and taking the next title.</summary>
public sealed partial class InputManager
{
    private static bool DeckReady => DataCollection.charades.Count > 0 && DataCollection.listloaded;

    private static int DeckCount => DataCollection.charades.Count;

    /// <summary>The regional part of the title on screen; an entry without "==" has an empty one.</summary>
    private string RegionalPart => data.Length > 1 ? data[1] : "";

    private static void LoadDeck() => DataCollection.GetCharades(category!);

    /// <summary>The loaded deck made ready for a round: the era's slice, shuffled, in history order.</summary>
    internal static void NarrowAndOrderDeck()
    {
        var start = FilterDeckByEra();
        // With a history, the store's stamps of the deck's places ride along with the shuffle, so the order
        // needs no title looked up; the draws and the swaps are the same either way.
        if (Services.Store.Shown(category!).Count > 0 && StampsOfSlice(start) is { } stamps)
        {
            ShuffleDeck(stamps);
            ShownOrder.Apply(DataCollection.charades, stamps);
            return;
        }
        ShuffleDeck();
        PutUnseenFirst();
    }

    /// <summary>
    /// "old" keeps [mid, size) (the older titles and the repeated tail), "new" keeps [0, mid), anything else
    /// keeps [0, end) without the tail. Bounds beyond the deck are taken as its size rather than throwing.
    /// </summary>
    /// <returns>Where the kept slice starts in the loaded deck.</returns>
    private static int FilterDeckByEra()
    {
        var deck = DataCollection.charades;
        var size = deck.Count;
        var slice = EraSlice.Of(old_new_mix, size, DataCollection.midcount, DataCollection.endcountwoduplicate);
        var end = slice.Start + slice.Length;
        deck.RemoveRange(end, size - end);
        deck.RemoveRange(0, slice.Start);
        return slice.Start;
    }

    /// <summary>In place: for i from 0 to n−2 swap entry i with a uniform pick from [i, n).</summary>
    private static void ShuffleDeck()
    {
        var deck = DataCollection.charades;
        var n = deck.Count;
        if (n < 2)
            return;
        var random = Services.Random;
        for (var i = 0; i <= n - 2; i++)
        {
            var j = random.Range(i, n);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
    }

    /// <summary>The shuffle above, each swap made on the stamps beside the deck as well.</summary>
    private static void ShuffleDeck(long[] stamps)
    {
        var deck = CollectionsMarshal.AsSpan(DataCollection.charades);
        var n = deck.Length;
        if (n < 2)
            return;
        var random = Services.Random;
        for (var i = 0; i <= n - 2; i++)
        {
            var j = random.Range(i, n);
            (deck[i], deck[j]) = (deck[j], deck[i]);
            (stamps[i], stamps[j]) = (stamps[j], stamps[i]);
        }
    }

    /// <summary>
    /// The store's stamps of the narrowed deck's titles, place by place, or null when the deck is not (or no longer)
    /// that slice of the list it was loaded from.
    /// </summary>
    private static long[]? StampsOfSlice(int start)
    {
        var source = DataCollection.LoadedFrom;
        return SliceStamps.Of(DataCollection.charades, source, start, Services.Store.ShownByPlace(category!, source));
    }

    /// <summary>
    /// After the shuffle: the titles this deck never showed first, then the shown ones from the longest ago, each
    /// group in its shuffled order. With no history the deck stays exactly as shuffled.
    /// </summary>
    private static void PutUnseenFirst() => ShownOrder.Apply(DataCollection.charades, Services.Store.Shown(category!));

    /// <summary>Advances <see cref="index"/>, wrapping to the deck's start without a new shuffle, and splits the entry into <see cref="data"/>.</summary>
    private void TakeNextTitle()
    {
        if (count <= 0)
            throw new InvalidOperationException($"The deck for '{category_old_new_mix}' holds no title for this era.");
        // Past the end as well as at it: the deck may have been replaced under an unchanged key.
        if ((uint)index >= (uint)count)
            index = 0;
        var entry = DataCollection.charades[index];
        index++;
        entryOnScreen = entry;
        data = entry.Split(splitter, StringSplitOptions.None);
    }
}
