using SDL;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// Plays WAV clips from the sounds folder through one SDL playback device, each play on its own audio stream so
/// several sound at once. Clips load once. With no audio device the game runs silent; a missing clip is reported
/// once. The audio subsystem starts on its own, off the path to the first frame. The device is paused while
/// nothing plays, so its mixing thread costs nothing in an idle window. Closing the device waits for that
/// thread, so the host's way out leaves it to the process's end and only a full dispose closes it.
/// </summary>
internal sealed unsafe class SdlAudioPlayer(string directory, TextWriter errors, Func<TimeSpan> clock) : IAudioPlayer, IDisposable
{
    /// <summary>How long after a clip's expected end the player checks that it has drained.</summary>
    private static readonly TimeSpan DrainMargin = TimeSpan.FromMilliseconds(100);

    private readonly Dictionary<string, Clip?> clips = new(StringComparer.Ordinal);
    private readonly List<nint> streams = [];
    private SDL_AudioDeviceID device;
    private SDL_AudioSpec deviceSpec;
    private bool started;
    private bool disposed;

    public string Directory { get; } = directory;

    /// <summary>True once the player found it cannot sound, and stays silent.</summary>
    public bool Silent { get; private set; }

    /// <summary>The clips started so far, in order, whether or not they could sound.</summary>
    public List<string> Played { get; } = [];

    public int PlayingStreams => streams.Count;

    /// <summary>True while the playback device is open.</summary>
    public bool DeviceOpen => device != 0;

    /// <summary>When the host should wake to free played-out streams and pause the device; none while nothing plays.</summary>
    public TimeSpan? NextCheck => streams.Count > 0 ? playingUntil + DrainMargin : null;

    private TimeSpan playingUntil;

    /// <summary>Starts the audio subsystem and opens the default playback device; failing that, goes silent.</summary>
    public void Start()
    {
        if (started || disposed)
            return;
        started = true;
        if (AlsaDiagnostics.Quietly(OpenDevice) is { } problem)
        {
            GoSilent(problem);
            return;
        }
        SDL_AudioSpec spec;
        int frames;
        if (SDL3.SDL_GetAudioDeviceFormat(device, &spec, &frames))
            deviceSpec = spec;
        else
            deviceSpec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = 48000 };
        SDL3.SDL_PauseAudioDevice(device);
    }

    /// <summary>Starts SDL's audio and opens the default device; what went wrong, or null.</summary>
    private string? OpenDevice()
    {
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return $"no audio ({Hosting.SdlError.Last}); the game runs silent.";
        device = SDL3.SDL_OpenAudioDevice(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        return device == 0 ? $"no audio device could be opened ({Hosting.SdlError.Last}); the game runs silent." : null;
    }

    public void Play(string clip)
    {
        if (disposed)
            return;
        Played.Add(clip ?? "");
        Start();
        if (Silent)
            return;
        var sound = Load(clip ?? "");
        if (sound is null)
            return;
        Reap();
        var source = sound.Spec;
        var target = deviceSpec;
        var stream = SDL3.SDL_CreateAudioStream(&source, &target);
        if (stream is null)
        {
            errors.WriteLine($"Tilt Talkies: the clip \"{clip}\" could not be played: {Hosting.SdlError.Last}");
            return;
        }
        if (!SDL3.SDL_PutAudioStreamData(stream, (nint)sound.Data, (int)sound.Length)
            || !SDL3.SDL_FlushAudioStream(stream)
            || !SDL3.SDL_BindAudioStream(device, stream))
        {
            errors.WriteLine($"Tilt Talkies: the clip \"{clip}\" could not be played: {Hosting.SdlError.Last}");
            SDL3.SDL_DestroyAudioStream(stream);
            return;
        }
        streams.Add((nint)stream);
        SDL3.SDL_ResumeAudioDevice(device);
        var end = clock() + sound.Duration;
        if (end > playingUntil)
            playingUntil = end;
    }

    /// <summary>Frees the streams whose sound has been played out.</summary>
    public void Reap()
    {
        for (var i = streams.Count - 1; i >= 0; i--)
        {
            var stream = (SDL_AudioStream*)streams[i];
            if (SDL3.SDL_GetAudioStreamQueued(stream) > 0)
                continue;
            SDL3.SDL_DestroyAudioStream(stream);
            streams.RemoveAt(i);
            if (streams.Count == 0)
                SDL3.SDL_PauseAudioDevice(device);
        }
    }

    private Clip? Load(string clip)
    {
        if (clips.TryGetValue(clip, out var cached))
            return cached;
        Clip? loaded = null;
        var path = System.IO.Path.Combine(Directory, clip + ".wav");
        if (clip.Length == 0 || clip.IndexOfAny(['/', '\\']) >= 0 || clip.Contains("..", StringComparison.Ordinal))
        {
            errors.WriteLine($"Tilt Talkies: \"{clip}\" is not a sound clip name; it stays silent.");
        }
        else if (!File.Exists(path))
        {
            errors.WriteLine($"Tilt Talkies: no sound file for the clip \"{clip}\" ({path}); it stays silent.");
        }
        else
        {
            SDL_AudioSpec spec;
            byte* data;
            uint length;
            if (SDL3.SDL_LoadWAV(path, &spec, &data, &length))
                loaded = new Clip(spec, data, length);
            else
                errors.WriteLine($"Tilt Talkies: the sound file {path} could not be read ({Hosting.SdlError.Last}); it stays silent.");
        }
        clips[clip] = loaded;
        return loaded;
    }

    private void GoSilent(string why)
    {
        Silent = true;
        errors.WriteLine("Tilt Talkies: " + why);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var stream in streams)
            SDL3.SDL_DestroyAudioStream((SDL_AudioStream*)stream);
        streams.Clear();
        if (device != 0)
            SDL3.SDL_CloseAudioDevice(device);
        device = 0;
        foreach (var clip in clips.Values)
        {
            if (clip is not null)
                SDL3.SDL_free(clip.Data);
        }
        clips.Clear();
        if (started)
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    private sealed class Clip(SDL_AudioSpec spec, byte* data, uint length)
    {
        public SDL_AudioSpec Spec { get; } = spec;

        public byte* Data { get; } = data;

        public uint Length { get; } = length;

        /// <summary>How long the clip sounds, from its size and format.</summary>
        public TimeSpan Duration
        {
            get
            {
                var bytesPerSecond = (double)Math.Max(1, Spec.freq) * Math.Max(1, Spec.channels) * Math.Max(1, ((int)Spec.format & 0xFF) / 8);
                return TimeSpan.FromSeconds(Length / bytesPerSecond);
            }
        }
    }
}
