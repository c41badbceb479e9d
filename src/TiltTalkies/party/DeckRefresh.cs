using TiltTalkies.Platform;

namespace TiltTalkies.Party;

/// <summary>
/// A party plays many rounds on one prepared deck. When every title has been taken, the round would start the same
/// order again; a party shuffles the deck afresh instead, before the next title is taken.
/// </summary>
public static class DeckRefresh
{
    /// <summary>
    /// Shuffles <paramref name="deck"/> in place when <paramref name="index"/> has reached its end; the title shown
    /// last never comes first. Returns whether it shuffled.
    /// </summary>
    public static bool ShuffleWhenRunOut(List<string> deck, int index, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(deck);
        ArgumentNullException.ThrowIfNull(random);
        var n = deck.Count;
        if (n < 2 || index < n)
            return false;
        var last = deck[n - 1];
        for (var i = 0; i <= n - 2; i++)
        {
            var j = random.Range(i, n);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        if (deck[0] == last)
            (deck[0], deck[n - 1]) = (deck[n - 1], deck[0]);
        return true;
    }
}
