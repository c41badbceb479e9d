namespace TiltTalkies.Game;

/// <summary>The look of the last five seconds, which the scene gives; none leaves the count as it is.</summary>
public sealed partial class InputManager
{
    internal CountdownBeat? Countdown { get; set; }
}
