namespace TiltTalkies.Platform;

/// <summary>Plays sound clips by name; several may sound at once, and with no audio device nothing sounds.</summary>
public interface IAudioPlayer
{
    /// <summary>Starts a clip from its beginning, overlapping anything already playing.</summary>
    void Play(string clip);
}
