using SDL;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// An SDL playback device with each clip on an audio stream of its own bound to it; SDL mixes them on the
/// device's thread. SDL's calls are safe from any thread. A default device follows the system's default, so it is
/// never lost.
/// </summary>
internal sealed unsafe class SdlSoundOutput : ISoundOutput, IDisposable
{
    private readonly List<nint> streams = [];
    private readonly SDL_AudioSpec format;

    public SdlSoundOutput(SDL_AudioDeviceID device)
    {
        Device = device;
        SDL_AudioSpec own;
        int frames;
        format = SDL3.SDL_GetAudioDeviceFormat(device, &own, &frames)
            ? own
            : new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = 48000 };
    }

    /// <summary>The device, for a probe that watches what it mixes.</summary>
    public SDL_AudioDeviceID Device { get; }

    public int Sounding => streams.Count;

    public bool Paused => SDL3.SDL_AudioDevicePaused(Device);

    public bool Lost => false;

    public string? Start(SoundClip clip)
    {
        var source = clip.Format;
        var target = format;
        var stream = SDL3.SDL_CreateAudioStream(&source, &target);
        if (stream is null)
            return Hosting.SdlError.Last;
        if (!SDL3.SDL_PutAudioStreamData(stream, (nint)clip.Data, (int)clip.Length)
            || !SDL3.SDL_FlushAudioStream(stream)
            || !SDL3.SDL_BindAudioStream(Device, stream))
        {
            var why = Hosting.SdlError.Last;
            SDL3.SDL_DestroyAudioStream(stream);
            return why;
        }
        streams.Add((nint)stream);
        SDL3.SDL_ResumeAudioDevice(Device);
        return null;
    }

    public void Reap()
    {
        for (var i = streams.Count - 1; i >= 0; i--)
        {
            var stream = (SDL_AudioStream*)streams[i];
            if (SDL3.SDL_GetAudioStreamQueued(stream) > 0)
                continue;
            SDL3.SDL_DestroyAudioStream(stream);
            streams.RemoveAt(i);
        }
    }

    public void Pause() => SDL3.SDL_PauseAudioDevice(Device);

    public void Resume() => SDL3.SDL_ResumeAudioDevice(Device);

    /// <summary>Closes the device; waits for its mixing thread.</summary>
    public void Dispose()
    {
        foreach (var stream in streams)
            SDL3.SDL_DestroyAudioStream((SDL_AudioStream*)stream);
        streams.Clear();
        SDL3.SDL_CloseAudioDevice(Device);
    }
}
