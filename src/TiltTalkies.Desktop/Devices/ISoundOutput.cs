namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// An open playback stream that clips sound on, several at once. Called by one player at a time, under its lock,
/// from the frame thread and the player's worker.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Starts a clip from its beginning over whatever sounds, and lets the stream run; null, or what went wrong.</summary>
    string? Start(SoundClip clip);

    /// <summary>How many clips have still to be played out.</summary>
    int Sounding { get; }

    /// <summary>Frees what the clips that have been played out held.</summary>
    void Reap();

    /// <summary>True while the stream is held (the server may then let the device sleep).</summary>
    bool Paused { get; }

    void Pause();

    /// <summary>Lets the stream run, silence while no clip sounds.</summary>
    void Resume();

    /// <summary>True once the server or the device went away and the stream plays no more; another must be opened.</summary>
    bool Lost { get; }
}
