namespace TiltTalkies.Platform;

/// <summary>
/// Vibration where the player holds no phone: the rumble motors of a connected gamepad. Where nothing can rumble,
/// a call does nothing.
/// </summary>
public interface IRumble
{
    /// <summary>
    /// Plays a waveform once: durations in milliseconds that alternate off and on, beginning with off, the on parts
    /// at <paramref name="strength"/> from 0 (none) to 1 (full). Returns at once; the waveform plays on its own time.
    /// </summary>
    void Play(IReadOnlyList<long> pattern, float strength);
}

/// <summary>Nothing to rumble: the default until a host installs a device that can.</summary>
public sealed class NoRumble : IRumble
{
    public void Play(IReadOnlyList<long> pattern, float strength)
    {
    }
}
