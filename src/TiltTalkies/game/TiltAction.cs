namespace TiltTalkies.Game;

/// <summary>What one gravity reading does in the round.</summary>
internal enum TiltAction
{
    Nothing,
    Guess,
    Pass,
    NextTitle,
    HintCheck,
}
