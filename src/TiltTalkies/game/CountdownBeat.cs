using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>
/// The last five seconds, seen as well as heard: the ticks that sound the countdown cue also beat the count and
/// the timer bar, so a room with the sound off or no speaker still sees time running out. Each such tick flips
/// the warning look on (5, 3, 1) or off (4, 2); nothing here waits, so the round's timing is the ticks' own.
/// </summary>
internal sealed class CountdownBeat(TextLabel count, FillImage bar, float warningSize, Color warningTrack)
{
    private readonly float restingSize = count.FontSize;
    private readonly Color restingTrack = bar.Track;

    /// <summary>Whether the warning look is on now.</summary>
    public bool On => count.FontSize == warningSize && restingSize != warningSize;

    /// <summary>The tick that left <paramref name="secondsLeft"/> (1 to 5) seconds.</summary>
    public void Beat(int secondsLeft) => Show(secondsLeft % 2 == 1);

    /// <summary>Back to the resting look, as at time's up.</summary>
    public void Rest() => Show(false);

    private void Show(bool warning)
    {
        count.FontSize = warning ? warningSize : restingSize;
        bar.Track = warning ? warningTrack : restingTrack;
    }
}
