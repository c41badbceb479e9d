using TiltTalkies.Platform;

namespace TiltTalkies.Scenes;

/// <summary>The game's scenes by index: 0 the menu, 1 the game, 4 the party's screens around the game's rounds; the others are tools for looking at the content.</summary>
public static class SceneCatalog
{
    public const int Menu = 0;
    public const int Game = 1;
    public const int Gallery = 2;
    public const int Decks = 3;
    public const int Party = 4;

    /// <summary>The scenes' names by index, as a command line may name them (in any case).</summary>
    public static readonly IReadOnlyList<string> Names = ["menu", "game", "gallery", "decks", "party"];

    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Menu, Names[Menu], MenuScene.Build);
        scenes.Register(Game, Names[Game], GameScene.Build);
        scenes.Register(Gallery, Names[Gallery], GalleryScene.Build);
        scenes.Register(Decks, Names[Decks], DeckViewerScene.Build);
        scenes.Register(Party, Names[Party], PartyScene.Build);
    }
}
