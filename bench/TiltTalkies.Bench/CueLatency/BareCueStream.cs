using SDL;

namespace TiltTalkies.Bench.CueLatency;

/// <summary>
/// The anchor: what plain SDL gives at best. One device opened at the start and one stream bound to it and kept
/// playing for the whole run; a cue is its samples put into the stream.
/// </summary>
internal sealed unsafe class BareCueStream : IDisposable
{
    private readonly SDL_AudioDeviceID device;
    private readonly SDL_AudioStream* stream;
    private readonly byte* data;
    private readonly uint length;

    public BareCueStream(string wav, FirstSoundWatch watch)
    {
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            throw new InvalidOperationException("no audio: " + SDL3.SDL_GetError());
        SDL_AudioSpec source;
        byte* samples;
        uint size;
        if (!SDL3.SDL_LoadWAV(wav, &source, &samples, &size))
            throw new InvalidOperationException($"{wav} could not be read: {SDL3.SDL_GetError()}");
        data = samples;
        length = size;
        device = SDL3.SDL_OpenAudioDevice(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (device == 0)
            throw new InvalidOperationException("no audio device: " + SDL3.SDL_GetError());
        watch.Attach(device);
        SDL_AudioSpec target;
        int frames;
        if (!SDL3.SDL_GetAudioDeviceFormat(device, &target, &frames))
            throw new InvalidOperationException("the device has no format: " + SDL3.SDL_GetError());
        stream = SDL3.SDL_CreateAudioStream(&source, &target);
        if (stream is null || !SDL3.SDL_BindAudioStream(device, stream))
            throw new InvalidOperationException("no stream: " + SDL3.SDL_GetError());
        SDL3.SDL_ResumeAudioDevice(device);
    }

    public void Play()
    {
        if (!SDL3.SDL_PutAudioStreamData(stream, (nint)data, (int)length) || !SDL3.SDL_FlushAudioStream(stream))
            throw new InvalidOperationException("the cue could not be queued: " + SDL3.SDL_GetError());
    }

    /// <summary>True while some of the cue has still to be mixed.</summary>
    public bool Playing => SDL3.SDL_GetAudioStreamQueued(stream) > 0;

    public void Dispose()
    {
        SDL3.SDL_DestroyAudioStream(stream);
        SDL3.SDL_CloseAudioDevice(device);
        SDL3.SDL_free(data);
        SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
