using TiltTalkies.Platform;

namespace TiltTalkies.Scenes;

/// <summary>The game's scenes by index: 0 the menu, 1 the game; the others are tools for looking at the content.</summary>
public static class SceneCatalog
{
    public const int Menu = 0;
    public const int Game = 1;
    public const int Gallery = 2;
    public const int Decks = 3;

    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Menu, "menu", MenuScene.Build);
        scenes.Register(Game, "game", GameScene.Build);
        scenes.Register(Gallery, "gallery", GalleryScene.Build);
        scenes.Register(Decks, "decks", DeckViewerScene.Build);
    }
}
