using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>
/// Keeps the sound awake while the round view shows: from the count-in through its pause panel to time's up, until
/// the results replace it. The ticks of the last seconds and the verdicts come after quiet spells of any length.
/// </summary>
public sealed class RoundSound : Behaviour, ISoundStage
{
    private readonly InputManager input;

    internal RoundSound(InputManager input) => this.input = input;

    public bool KeepsSoundAwake => input.gameview.Shown;
}
