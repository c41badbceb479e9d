namespace TiltTalkies.Scenes;

/// <summary>
/// The game's scenes by index: 0 the menu, 1 the game, 4 the party's screens around the game's rounds; the others are
/// tools for looking at the content. Every scene loads another by these numbers, so none needs to know another's
/// builder; <see cref="GameScenes"/> registers the builders.
/// </summary>
public static class SceneCatalog
{
    public const int Menu = 0;
    public const int Game = 1;
    public const int Gallery = 2;
    public const int Decks = 3;
    public const int Party = 4;

    /// <summary>The scenes' names by index, as a command line may name them (in any case).</summary>
    public static readonly IReadOnlyList<string> Names = ["menu", "game", "gallery", "decks", "party"];
}
