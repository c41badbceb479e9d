using TiltTalkies.History;
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.History;

public sealed class ShownOrderTests
{
    /// <summary>Stamps that are close, far apart and too far apart to pack take three ways through the order; all are stable.</summary>
    [Theory]
    [InlineData(1L, 1L)]                 // rounds counted one by one
    [InlineData(1_000_000L, 1L)]         // far apart: more values than titles
    [InlineData(long.MaxValue / 8, -3L)] // clock-like stamps, wider than a packed key holds, some below zero
    public void Seen_titles_follow_the_unseen_oldest_first_and_in_their_order_within_a_stamp(long step, long first)
    {
        List<string> deck = ["a", "b", "c", "d", "e", "f", "g"];
        var shown = new Dictionary<string, long>
        {
            ["b"] = first + 2 * step,
            ["c"] = first,
            ["e"] = first + 2 * step,
            ["g"] = first,
            ["x"] = first + step,   // a title the deck no longer holds
        };

        ShownOrder.Apply(deck, shown);

        Assert.Equal(["a", "d", "f", "c", "g", "b", "e"], deck);
    }

    /// <summary>The same orders for a deck given as places in its entry list, with the stamps of the places.</summary>
    [Theory]
    [InlineData(1L, 1L)]
    [InlineData(1_000_000L, 1L)]
    [InlineData(long.MaxValue / 8, -3L)]
    public void Places_are_ordered_as_their_titles_would_be(long step, long first)
    {
        const long never = IPlayStore.NeverShown;
        // Places 0..7 of a list; the deck holds 1..7 in this shuffled order.
        long[] stampOfPlace = [first + step, never, first + 2 * step, first, never, first + 2 * step, never, first];
        int[] places = [1, 2, 3, 4, 5, 6, 7];

        ShownOrder.Apply(places, stampOfPlace);

        Assert.Equal([1, 4, 6, 3, 7, 2, 5], places);
    }

    [Theory]
    [InlineData(new long[] { }, new int[] { }, new int[] { })]
    [InlineData(new long[] { 5 }, new int[] { 0 }, new int[] { 0 })]
    [InlineData(new long[] { IPlayStore.NeverShown, IPlayStore.NeverShown }, new int[] { 1, 0 }, new int[] { 1, 0 })]   // none seen: as shuffled
    [InlineData(new long[] { 7, 7, 7 }, new int[] { 2, 0, 1 }, new int[] { 2, 0, 1 })]                               // all in one round: as shuffled
    [InlineData(new long[] { 9, 8, 7 }, new int[] { 0, 1, 2 }, new int[] { 2, 1, 0 })]                               // all seen: oldest first
    [InlineData(new long[] { 5, IPlayStore.NeverShown }, new int[] { 0, 1 }, new int[] { 1, 0 })]                    // two titles: the unseen first
    [InlineData(new long[] { 9, 8 }, new int[] { 0, 1 }, new int[] { 1, 0 })]                                        // two titles seen: the older first
    public void Small_decks_and_decks_of_one_group_order_stably_as_places_and_as_titles(long[] stampOfPlace, int[] places, int[] expected)
    {
        // The same deck as titles, each named after its place, with the history of the places that were shown.
        var titles = places.Select(Title).ToList();
        var shown = Enumerable.Range(0, stampOfPlace.Length).Where(p => stampOfPlace[p] != IPlayStore.NeverShown).ToDictionary(Title, p => stampOfPlace[p]);

        ShownOrder.Apply(places, stampOfPlace);
        ShownOrder.Apply(titles, shown);

        Assert.Equal(expected, places);
        Assert.Equal(expected.Select(Title), titles);
    }

    private static string Title(int place) => "t" + place.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Laid out from the places, the deck takes the same order, whichever way its stamps are ordered.</summary>
    [Theory]
    [InlineData(1L, 1L)]
    [InlineData(1_000_000L, 1L)]
    [InlineData(long.MaxValue / 8, -3L)]
    public void A_deck_laid_out_from_its_places_takes_their_order(long step, long first)
    {
        const long never = IPlayStore.NeverShown;
        string[] source = ["x", "a", "b", "c", "d", "e", "f", "g"];
        long[] stampOfPlace = [first + step, never, first + 2 * step, first, never, first + 2 * step, never, first];
        var deck = new string[7];

        ShownOrder.LayOut(deck, source, [1, 2, 3, 4, 5, 6, 7], stampOfPlace);

        Assert.Equal(["a", "d", "f", "c", "g", "b", "e"], deck);
    }
}
