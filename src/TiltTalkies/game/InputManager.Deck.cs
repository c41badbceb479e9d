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
        FilterDeckByEra();
        ShuffleDeck();
        PutUnseenFirst();
    }

    /// <summary>
    /// "old" keeps [mid, size) (the older titles and the repeated tail), "new" keeps [0, mid), anything else
    /// keeps [0, end) without the tail. Bounds beyond the deck are taken as its size rather than throwing.
    /// </summary>
    private static void FilterDeckByEra()
    {
        var deck = DataCollection.charades;
        var size = deck.Count;
        var slice = EraSlice.Of(old_new_mix, size, DataCollection.midcount, DataCollection.endcountwoduplicate);
        var end = slice.Start + slice.Length;
        deck.RemoveRange(end, size - end);
        deck.RemoveRange(0, slice.Start);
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
