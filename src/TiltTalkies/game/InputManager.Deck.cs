using TiltTalkies.Decks;
using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>The prepared deck: loading by name, the era filter, the shuffle, and taking the next title.</summary>
public sealed partial class InputManager
{
    private static bool DeckReady => DataCollection.charades.Count > 0 && DataCollection.listloaded;

    private static int DeckCount => DataCollection.charades.Count;

    /// <summary>The regional part of the title on screen; an entry without "==" has an empty one.</summary>
    private string RegionalPart => data.Length > 1 ? data[1] : "";

    private static void LoadDeck() => DataCollection.GetCharades(category!);

    /// <summary>
    /// "old" keeps [mid, size) (the older titles and the repeated tail), "new" keeps [0, mid), anything else
    /// keeps [0, end) without the tail. Bounds beyond the deck are taken as its size rather than throwing.
    /// </summary>
    private static void FilterDeckByEra()
    {
        var deck = DataCollection.charades;
        var size = deck.Count;
        var mid = Math.Clamp(DataCollection.midcount, 0, size);
        var end = Math.Clamp(DataCollection.endcountwoduplicate, 0, size);
        switch (old_new_mix)
        {
            case "old":
                deck.RemoveRange(0, mid);
                break;
            case "new":
                deck.RemoveRange(mid, size - mid);
                break;
            default:
                deck.RemoveRange(end, size - end);
                break;
        }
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
        data = entry.Split(splitter, StringSplitOptions.None);
    }
}
