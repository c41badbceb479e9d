using System.Globalization;
using SDL;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// SDL's default playback device, opened with a buffer of <see cref="SampleFrames"/>: the mixing thread wakes once
/// a buffer, for silence too, so the buffer sets what an open stream costs while a round waits, and a cue waits
/// up to one buffer for its first samples. An SDL_AUDIO_DEVICE_SAMPLE_FRAMES in the environment wins.
/// </summary>
internal sealed unsafe class SdlSoundDevice : ISoundDevice
{
    /// <summary>
    /// About 43 ms at 48 kHz, twice SDL's default: the open stream wakes half as often (the player alone, playing
    /// silence, about 0.4 to 1.4 % of a core against about 2 % at SDL's default), and a cue is still heard within
    /// 40 ms of its play call at a running sound server (bench/measure-cue-latency.sh).
    /// </summary>
    public const int SampleFrames = 2048;

    public SDL_AudioDeviceID Open()
    {
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, SampleFrames.ToString(CultureInfo.InvariantCulture));
        return SDL3.SDL_OpenAudioDevice(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
    }

    public void Close(SDL_AudioDeviceID device) => SDL3.SDL_CloseAudioDevice(device);
}
