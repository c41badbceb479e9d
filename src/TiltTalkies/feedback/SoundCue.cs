namespace TiltTalkies.Feedback;

/// <summary>
/// The numbers of the game scene's sound cues, which <see cref="AudioManager.PlaySound"/> takes: cue n is the n-th
/// sound source attached to the audio manager's object.
/// </summary>
public static class SoundCue
{
    /// <summary>A button of the scene was pressed.</summary>
    public const int Click = 0;

    /// <summary>"Ready", and each of the last five seconds of a round.</summary>
    public const int Tick = 1;

    /// <summary>The round's first title, and time's up.</summary>
    public const int StartAndEnd = 2;

    /// <summary>A title guessed.</summary>
    public const int Correct = 3;

    /// <summary>A title passed.</summary>
    public const int Skip = 4;
}
