namespace TiltTalkies.Game;

/// <summary>What one gravity reading does in the round.</summary>
public enum TiltAction
{
    Nothing,
    Guess,
    Pass,
    NextTitle,
    HintCheck,
}
