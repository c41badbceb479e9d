using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Scenes;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Party;

/// <summary>How the party's screens name a deck and its era: a built-in deck by its language, an own deck by its name.</summary>
internal static class PartyDeckNames
{
    /// <summary>"Tamil Movies" for a built-in deck, the name for an own one ("own:films" is "films").</summary>
    public static string NameOf(string category)
    {
        ArgumentNullException.ThrowIfNull(category);
        if (category.StartsWith(DeckNames.KeyPrefix, StringComparison.Ordinal))
            return category[DeckNames.KeyPrefix.Length..];
        var word = DeckChoices.Categories.FirstOrDefault(c => c.Deck == category).Word;
        return word is null ? category : Get("menu.movies." + word);
    }

    /// <summary>"Tamil Movies, new films", or for an own deck "\u201Cfilms\u201D, titles from 2001 on" and the like.</summary>
    public static string Describe(string category, string era)
    {
        var name = NameOf(category);
        if (!category.StartsWith(DeckNames.KeyPrefix, StringComparison.Ordinal))
        {
            return Get(era switch
            {
                "new" => "party.deck.new",
                "old" => "party.deck.old",
                _ => "party.deck.mix",
            }, With("deck", name));
        }
        return Get(era switch
        {
            "new" => "party.own-deck.new",
            "old" => "party.own-deck.old",
            _ => "party.own-deck.mix",
        }, With("deck", name), With("year", OwnDeck.FirstNewYear));
    }
}
