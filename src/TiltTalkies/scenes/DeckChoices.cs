namespace TiltTalkies.Scenes;

/// <summary>The built-in decks and the era modes as every deck picker offers them: the menu, the party, My decks.</summary>
public static class DeckChoices
{
    /// <summary>The six categories: the word on the button and in the description title, and the deck name.</summary>
    public static readonly IReadOnlyList<(string Word, string Deck)> Categories =
    [
        ("Tamil", "TamilMovies"),
        ("Hindi", "HindiMovies"),
        ("Kannada", "KannadaMovies"),
        ("Telugu", "TeluguMovies"),
        ("Malayalam", "MalayalamMovies"),
        ("English", "EnglishMovies"),
    ];

    /// <summary>The era buttons of the description screen: caption and the era mode handed to the game.</summary>
    public static readonly IReadOnlyList<(string Caption, string Mode)> Eras =
    [
        ("New", "new"),
        ("Old", "old"),
        ("Mix", "mix"),
    ];
}
