using System.Numerics;
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Soak;

/// <summary>
/// How the soak's players reach the game: straight through the engine on the virtual clock, or through real window,
/// key, mouse and gamepad events of the desktop host. Whatever a move does reaches the game with the next frame step.
/// </summary>
internal interface ISoakHands
{
    Engine Engine { get; }

    /// <summary>Presses a button of the scene on screen, by its object's name.</summary>
    void Press(string button);

    /// <summary>The back key, for one frame.</summary>
    void Back();

    /// <summary>Holds the phone at this gravity reading (in the device frame) until the next call.</summary>
    void Hold(Vector3 gravity);

    /// <summary>The app goes to the background (the window minimized or left), then comes back.</summary>
    void AppAway();

    void AppBack();

    /// <summary>The gamepad in play is unplugged.</summary>
    void Unplug();

    /// <summary>What the settings hold for the next round: its length and whether the first-run help shows.</summary>
    void SetUp(int seconds, bool firstRunHelp);

    /// <summary>Turns the loop once at this clock time; true when a frame step ran.</summary>
    bool StepAt(TimeSpan time);
}
