using TiltTalkies.Game;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Game;

namespace TiltTalkies.Tests.Party;

/// <summary>The game's real scenes on the virtual clock for party tests: a fixture deck, 30 s rounds, the help already seen.</summary>
internal sealed class PartyRig
{
    public PartyRig()
    {
        Game = new GameRig();
        Game.KeepOrder(256);
        Game.World.Settings.Values["seconds"] = 30;
    }

    public GameRig Game { get; }

    public Scene Scene => Game.Scene;

    public Fakes.FakePlayStore Store => Game.World.Store;

    public static PartyState TwoTeams(bool chooseEachTurn = false) =>
        PartyState.New(["Lions", "Tigers"], 2, 30, "TamilMovies", "new", chooseEachTurn);

    public PartyState? StoredParty => PartyStateJson.Read(Store.OpenParty()).State;

    public void Load(int scene)
    {
        Game.World.Engine.Scenes.Load(scene);
        Game.World.Frame();
    }

    public SceneObject Node(string name) => Game.Node(name);

    public string Text(string name) => Node(name).Require<TextLabel>().Text;

    public bool Shown(string name) => Node(name).ShownInTree;

    /// <summary>Presses a control as the host does: queued, then delivered in a frame.</summary>
    public bool Press(string name)
    {
        var button = Game.ButtonOf(name);
        var pressed = false;
        Game.World.Engine.Post(() => pressed = button.Press());
        Game.World.Frame();
        return pressed;
    }

    /// <summary>Plays the round of the loaded game scene: 'G' guesses, 'P' passes the title on screen; then waits for the results.</summary>
    public InputManager PlayRound(string marks)
    {
        var input = Game.Input;
        Game.World.RunUntil(() => input.time, 10);
        foreach (var mark in marks)
        {
            Game.Flick(mark == 'G' ? GameRig.Down : GameRig.Up);
            Game.World.Run(1.1);
        }
        Game.World.RunUntil(() => input.resultview.Shown, 60);
        Game.World.Frame();
        return input;
    }
}
