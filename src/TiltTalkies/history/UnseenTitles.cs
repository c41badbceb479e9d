using TiltTalkies.Decks;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;

namespace TiltTalkies.History;

/// <summary>How many titles of a deck's era were never shown in a round, for the menu's era choice.</summary>
public static class UnseenTitles
{
    /// <summary>
    /// The unseen titles of the era's slice of a deck (the slice a round plays from); a name that is no
    /// deck has none. One lookup per title of the slice, from the store's memory.
    /// </summary>
    public static int Count(string deck, string era)
    {
        ArgumentNullException.ThrowIfNull(deck);
        var list = PlayableDecks.Find(deck);
        if (list is null)
            return 0;
        var entries = list.Entries;
        var slice = EraSlice.Of(era, entries.Length, list.Mid, list.End);
        var span = entries.AsSpan(slice.Start, slice.Length);
        var shown = Services.Store.Shown(deck);
        return FamilyTitles.AppliesTo(list.Category, Services.Settings) ? CountKept(span, shown, list.Category) : Count(span, shown);
    }

    /// <summary>The unseen entries that a family party keeps.</summary>
    private static int CountKept(ReadOnlySpan<string> entries, IReadOnlyDictionary<string, long> shown, string deck)
    {
        var count = 0;
        foreach (var entry in entries)
        {
            if (!shown.ContainsKey(entry) && !FamilyTitles.Names(deck, entry))
                count++;
        }
        return count;
    }

    /// <summary>The entries that the history does not hold.</summary>
    public static int Count(ReadOnlySpan<string> entries, IReadOnlyDictionary<string, long> shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        if (shown.Count == 0)
            return entries.Length;
        var count = 0;
        foreach (var entry in entries)
        {
            if (!shown.ContainsKey(entry))
                count++;
        }
        return count;
    }
}
