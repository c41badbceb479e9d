using TiltTalkies.Gallery;
using TiltTalkies.Game;
using TiltTalkies.Menus;
using TiltTalkies.OwnDecks;
using TiltTalkies.Party;
using TiltTalkies.Phone;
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
        Register(scenes, SceneCatalog.Menu, MenuScene.Build);
        Register(scenes, SceneCatalog.Game, scene => GameScene.Build(scene, input => new PartyTurn(input)));
        Register(scenes, SceneCatalog.Gallery, GalleryScene.Build);
        Register(scenes, SceneCatalog.Decks, DeckViewerScene.Build);
        Register(scenes, SceneCatalog.Party, PartyScene.Build);
    }

    /// <summary>Every scene also says when finished rounds wait for the disk, and keeps the paired phones in step with what it shows.</summary>
    private static void Register(SceneManager scenes, int index, Action<Scene> build) =>
        scenes.Register(index, SceneCatalog.Names[index], scene =>
        {
            build(scene);
            SavingNotice.Attach(scene);
            PhoneMirror.AddTo(scene);
        });
}
