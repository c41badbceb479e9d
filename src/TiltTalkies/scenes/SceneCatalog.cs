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

    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Menu, "menu", MenuScene.Build);
        scenes.Register(Game, "game", GameScene.Build);
        scenes.Register(Gallery, "gallery", GalleryScene.Build);
        scenes.Register(Decks, "decks", DeckViewerScene.Build);
        scenes.Register(Party, "party", PartyScene.Build);
    }
}
