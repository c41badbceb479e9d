using TiltTalkies.Game;
using TiltTalkies.Menus;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Menus;

/// <summary>
/// The real menu scene on the virtual clock, with an empty stand-in for the game scene so that menu tests depend
/// on nothing of the round. Controls are pressed the way the host does it: queued, then delivered in a frame.
/// </summary>
internal sealed class MenuWorld
{
    public MenuWorld(TestWorld? world = null)
    {
        World = world ?? new TestWorld();
        InputManager.ResetForTests();
        World.Engine.Scenes.Register(SceneCatalog.Menu, "menu", MenuScene.Build);
        World.Engine.Scenes.Register(SceneCatalog.Game, "game", _ => { });
        World.Engine.Scenes.Register(SceneCatalog.Decks, "decks", DeckViewerScene.Build);
        World.Engine.Scenes.Load(SceneCatalog.Menu);
    }

    public TestWorld World { get; }

    public Scene Scene => World.Engine.Scenes.Current!;

    public Menu Menu => Scene.Root.Find("MenuController")!.Require<Menu>();

    public SceneObject Object(string name) =>
        Scene.Root.Find(name) ?? throw new InvalidOperationException($"The menu scene has no '{name}'.");

    public Button Button(string name) => Object(name).Require<Button>();

    public string Text(string name) => Object(name).Require<TextLabel>().Text;

    public bool Shown(string name) => Object(name).Shown;

    /// <summary>Presses a control as a click between frames would; false when it could not be pressed.</summary>
    public bool Press(string name)
    {
        var button = Button(name);
        var pressed = false;
        World.Engine.Post(() => pressed = button.Press());
        World.Frame();
        return pressed;
    }

    /// <summary>Presses each control in turn; returns how many presses took.</summary>
    public int PressAll(IEnumerable<string> names) => names.Count(Press);

    public void ReloadMenu()
    {
        World.Engine.Scenes.Load(SceneCatalog.Menu);
        World.Frame();
    }
}
