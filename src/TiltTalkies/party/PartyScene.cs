using TiltTalkies.Feedback;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Party;

/// <summary>
/// The party's screens around the game's rounds (scene 4): the set-up, the hand-over card before each turn, the
/// standings after it and the final screen. The game scene plays each turn's round and comes back here.
/// </summary>
public static class PartyScene
{
    public const string Controller = "PartyController";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Root;
        root.Add(new Image { Color = Backdrop });
        var sounds = root.CreateChild("AudioManager", default);
        foreach (var clip in GameScene.CueClips)
            sounds.Add(new AudioSource(clip));
        var audio = sounds.Add(new AudioManager());

        var flow = new PartyFlow(audio);
        flow.Wire(new PartySetupScreen(root, flow), new PartyHandOverScreen(root, flow), new PartyStandingsScreen(root, flow), new PartyFinalScreen(root, flow));
        root.CreateChild(Controller, default).Add(flow);
        root.CreateChild("Focus", default).Add(new FocusKeeper());
    }
}
