using TiltTalkies.Platform;

namespace TiltTalkies.Feedback;

/// <summary>
/// Plays the game scene's numbered sound cues: cue i is the i-th sound source attached to this component's object.
/// The "sound" setting is read at every cue, so switching sound off takes effect from the next cue on.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private AudioSource[] audiosound = [];

    /// <summary>Collects the object's sound sources once, in attachment order; later attachments are not seen.</summary>
    protected internal override void Awake() => audiosound = [.. Owner.GetAll<AudioSource>()];

    /// <summary>Plays cue <paramref name="i"/> when the "sound" setting is exactly 1.</summary>
    public void PlaySound(int i)
    {
        if (GameSettings.Sound.ReadFrom(Services.Settings) != 1)
            return;
        if ((uint)i >= (uint)audiosound.Length)
        {
            throw new ArgumentOutOfRangeException(
                nameof(i), i, $"There is no sound source for cue {i}: '{Owner.Name}' has {audiosound.Length} (cues 0 to {audiosound.Length - 1}).");
        }
        audiosound[i].Play();
    }
}
