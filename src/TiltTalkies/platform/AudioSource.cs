namespace TiltTalkies.Platform;

/// <summary>A sound source attached to a scene object; each plays its clip on its own.</summary>
public sealed class AudioSource(string clip) : Component
{
    /// <summary>The clip's name among the host's sound assets.</summary>
    public string Clip { get; } = clip;

    public void Play() => Services.Audio.Play(Clip);
}
