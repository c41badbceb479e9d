using TiltTalkies.Gallery;
using TiltTalkies.Game;
using TiltTalkies.Menus;
using TiltTalkies.OwnDecks;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies;

/// <summary>
/// Registers the builder of every scene under its number. The one place that knows every capability's screens, so
/// that the capabilities themselves only meet through the scene numbers and the seams they are built with.
/// </summary>
public static class GameScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneCatalog.Menu, SceneCatalog.Names[SceneCatalog.Menu], MenuScene.Build);
        scenes.Register(SceneCatalog.Game, SceneCatalog.Names[SceneCatalog.Game], scene => GameScene.Build(scene, input => new PartyTurn(input)));
        scenes.Register(SceneCatalog.Gallery, SceneCatalog.Names[SceneCatalog.Gallery], GalleryScene.Build);
        scenes.Register(SceneCatalog.Decks, SceneCatalog.Names[SceneCatalog.Decks], DeckViewerScene.Build);
        scenes.Register(SceneCatalog.Party, SceneCatalog.Names[SceneCatalog.Party], PartyScene.Build);
    }
}
