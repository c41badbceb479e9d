using System.Buffers;
using System.Runtime.InteropServices;
using TiltTalkies.Decks;
using TiltTalkies.History;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>The prepared deck: loading by name, the era filter, the shuffle, the history order, and taking the next title.</summary>
public sealed partial class InputManager
{
    private static bool DeckReady => DataCollection.charades.Count > 0 && DataCollection.listloaded;

    private static int DeckCount => DataCollection.charades.Count;

    /// <summary>The regional part of the title on screen; an entry without "==" has an empty one.</summary>
    private string RegionalPart => data.Length > 1 ? data[1] : "";

    /// <summary>
    /// Runs the deck's loader; a player's own deck has none, so its entries, found on the shelf by the category
    /// key, are loaded through the same path. A name that is neither still fails in the loader, with its message.
    /// </summary>
    private static void LoadDeck()
    {
        if (!DataCollection.HasLoader(category!) && OwnDeckShelf.Find(category) is { } own && own.Category == category)
            DataCollection.Load(own);
        else
            DataCollection.GetCharades(category!);
    }

    /// <summary>
    /// The loaded deck made ready for a round: the era's slice, shuffled, in history order, then, with family titles
    /// only chosen, without the titles a family party leaves out. That last step draws nothing and keeps the order,
    /// so with the choice off a deck is prepared as it always was, and with it on the draws are the same.
    /// </summary>
    internal static void NarrowAndOrderDeck()
    {
        var start = FilterDeckByEra();
        if (Services.Store.Shown(category!).Count == 0 || !ShuffleAndOrderByPlaces(start))
        {
            ShuffleDeck();
            PutUnseenFirst();
        }
        if (FamilyTitles.AppliesTo(category, Services.Settings))
            FamilyTitles.RemoveFrom(DataCollection.charades, category!);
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

    /// <summary>
    /// With a history: the shuffle and the history order made on the titles' places in the list the deck was loaded
    /// from, whose stamps the store keeps place by place, then the deck laid out from its places once. The draws
    /// and the outcome are those of <see cref="ShuffleDeck()"/> and <see cref="PutUnseenFirst"/>, without a title
    /// looked up. False (nothing done) when the deck is not that list's slice any more.
    /// </summary>
    private static bool ShuffleAndOrderByPlaces(int start)
    {
        var deck = DataCollection.charades;
        var source = DataCollection.LoadedFrom;
        if (source.Length < deck.Count)
            return false;
        var stamps = Services.Store.ShownByPlace(category!, source);
        if (stamps.Length != source.Length)
            return false;
        var rented = ArrayPool<int>.Shared.Rent(deck.Count);
        try
        {
            var places = rented.AsSpan(0, deck.Count);
            if (!SlicePlaces.TryFill(deck, source, start, places))
                return false;
            ShufflePlaces(places);
            ShownOrder.LayOut(CollectionsMarshal.AsSpan(deck), source.AsSpan(), places, stamps);
            return true;
        }
        finally
        {
            ArrayPool<int>.Shared.Return(rented);
        }
    }

    /// <summary>The shuffle above, draw for draw, made on the deck's places instead of its titles.</summary>
    private static void ShufflePlaces(Span<int> places)
    {
        var n = places.Length;
        if (n < 2)
            return;
        var random = Services.Random;
        for (var i = 0; i <= n - 2; i++)
        {
            var j = random.Range(i, n);
            (places[i], places[j]) = (places[j], places[i]);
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

    /// <summary>
    /// Tells the host which title <see cref="TakeNextTitle"/> takes next, so it can prepare its text while this one is
    /// on screen. A side call: the deck, <see cref="index"/> and the round are left as they are.
    /// </summary>
    private void HintNextTitle()
    {
        if (count <= 0 || DeckCount == 0)
            return;
        var next = (uint)index >= (uint)count || index >= DeckCount ? 0 : index;
        var parts = DataCollection.charades[next].Split(splitter, StringSplitOptions.None);
        Services.UpcomingText.WillShow(englishtext, parts[0]);
        Services.UpcomingText.WillShow(regionaltext, parts.Length > 1 ? parts[1] : "");
    }
}
