using System.Globalization;
using SDL;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// SDL's default playback device, opened with a buffer of <see cref="SampleFrames"/>: the mixing thread wakes once
/// a buffer (with PulseAudio, once a quarter of it), for silence too, so the buffer sets what an open stream costs
/// while a round waits, and a cue waits up to one buffer for its first samples. An SDL_AUDIO_DEVICE_SAMPLE_FRAMES in
/// the environment wins. Where a PulseAudio server runs, <see cref="PulseSoundDevice"/> does better on both counts.
/// </summary>
internal sealed unsafe class SdlSoundDevice : ISoundDevice
{
    /// <summary>
    /// About 43 ms at 48 kHz, twice SDL's default: the open stream wakes half as often (the player alone, playing
    /// silence, about 0.4 to 1.4 % of a core against about 2 % at SDL's default), and a cue is still heard within
    /// 40 ms of its play call at a running sound server (bench/measure-cue-latency.sh).
    /// </summary>
    public const int SampleFrames = 2048;

    public ISoundOutput? Open(out string problem)
    {
        problem = "";
        // Counted: each open holds the audio subsystem until its close, so the player need not know it is SDL's.
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            problem = $"no audio ({Hosting.SdlError.Last})";
            return null;
        }
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, SampleFrames.ToString(CultureInfo.InvariantCulture));
        var device = SDL3.SDL_OpenAudioDevice(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (device == 0)
        {
            problem = $"no audio device could be opened ({Hosting.SdlError.Last})";
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }
        return new SdlSoundOutput(device);
    }

    public void Close(ISoundOutput output)
    {
        if (output is not SdlSoundOutput sdl)
            return;
        sdl.Dispose();
        SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
