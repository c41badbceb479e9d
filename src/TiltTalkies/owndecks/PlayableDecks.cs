using TiltTalkies.Decks;

namespace TiltTalkies.OwnDecks;

/// <summary>The one place a deck is found by its category key: the built-in decks first, then the player's own.</summary>
public static class PlayableDecks
{
    public static IPlayableDeck? Find(string? category)
    {
        if (category is null)
            return null;
        foreach (var list in DataCollection.Lists)
        {
            if (list.Category == category)
                return list;
        }
        return OwnDeckShelf.Find(category);
    }
}
