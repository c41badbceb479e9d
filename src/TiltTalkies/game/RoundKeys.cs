using TiltTalkies.Game;
using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>
/// What the game scene's keys mean: while the round view shows (the count-in, the titles, time's up) and the pause
/// panel is closed, the vertical keys and a clicker's paging keys tilt; on the help, the results and the pause panel
/// they move the focus and press, as in the menu.
/// </summary>
public sealed class RoundKeys : Behaviour, ITiltKeysOwner
{
    private readonly InputManager input;
    private readonly GamePausePanel pause;

    internal RoundKeys(InputManager input, GamePausePanel pause)
    {
        this.input = input;
        this.pause = pause;
    }

    public bool KeysTilt => input.gameview.Shown && !pause.IsOpen;

    /// <summary>
    /// Whether the round can be paused: from the count-in to the last second. Not at time's up, whose results come
    /// two seconds later whatever is open, and never on the help or the results, where nothing runs.
    /// </summary>
    public static bool CanPause(InputManager input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.gameview.Shown && input.RoundUnderWay;
    }
}
