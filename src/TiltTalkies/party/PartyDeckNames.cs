using TiltTalkies.OwnDecks;
using TiltTalkies.Scenes;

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
        return word is null ? category : word + " Movies";
    }

    /// <summary>"Tamil Movies, new films", or for an own deck "\u201Cfilms\u201D, titles from 2001 on" and the like.</summary>
    public static string Describe(string category, string era)
    {
        var name = NameOf(category);
        if (!category.StartsWith(DeckNames.KeyPrefix, StringComparison.Ordinal))
        {
            return name + ", " + era switch
            {
                "new" => "new films",
                "old" => "old films",
                _ => "new and old films",
            };
        }
        return "\u201C" + name + "\u201D, " + era switch
        {
            "new" => $"titles from {OwnDeck.FirstNewYear} on",
            "old" => $"titles before {OwnDeck.FirstNewYear}",
            _ => "every title",
        };
    }
}
