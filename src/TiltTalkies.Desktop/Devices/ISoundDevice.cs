using SDL;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// Opens and closes the playback device for <see cref="SdlAudioPlayer"/>: each open is a new stream at the sound
/// server, which is what a television relocks on, so a test can count them.
/// </summary>
public interface ISoundDevice
{
    /// <summary>Opens the default playback device; 0 when it cannot be (SDL's error says why).</summary>
    SDL_AudioDeviceID Open();

    void Close(SDL_AudioDeviceID device);
}
