namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// Opens and closes the playback stream for <see cref="SdlAudioPlayer"/>: each open is a new stream at the sound
/// server, which is what a television relocks on, so a test can count them.
/// </summary>
public interface ISoundDevice
{
    /// <summary>Opens a stream on the default playback device; null when it cannot be, with <paramref name="problem"/> saying why.</summary>
    ISoundOutput? Open(out string problem);

    void Close(ISoundOutput output);
}
