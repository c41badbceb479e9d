namespace TiltTalkies.Platform;

/// <summary>
/// Typed text from the host's keyboard and input methods, for a scene that edits a text. While it runs, the host
/// hands what is typed (any script, composed as the input method composes it) to the scene's
/// <see cref="ITextEntryHandler"/> instead of treating the keys as game keys.
/// </summary>
public interface ITextInput
{
    bool Active { get; }

    void Start();

    void Stop();
}

/// <summary>The default: no host text input; starting it only sets the flag, so a scene behaves as on a host that never types.</summary>
public sealed class NoTextInput : ITextInput
{
    public bool Active { get; private set; }

    public void Start() => Active = true;

    public void Stop() => Active = false;
}
