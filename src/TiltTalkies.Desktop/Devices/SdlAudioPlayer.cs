using SDL;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// Plays WAV clips from the sounds folder through one SDL playback device, each play on its own audio stream so
/// several sound at once. Clips load once. With no audio device the game runs silent; a missing clip is reported
/// once. The audio subsystem starts on its own, off the path to the first frame.
/// While <see cref="KeepAwake"/> says so (a round, from its count-in to its results) the device stays open and
/// playing, silence between cues: a television or receiver on the other end relocks on every new stream and drops
/// its first second or two, so no cue of a round may start one. Elsewhere the device is paused while nothing
/// plays and, after <see cref="RestAfter"/> of quiet on the host's clock, closed, since even a paused device's
/// mixing thread wakes for every buffer; the next clip, or a round beginning, opens it again. Closing and opening
/// wait for that thread, so both happen on a worker, never in a frame step: a clip asked for while the device
/// opens starts when it is open. The host's way out leaves the device to the process's end and only a full
/// dispose closes it. SDL's audio calls are safe from any thread; the lock guards this player's own lists.
/// </summary>
internal sealed unsafe class SdlAudioPlayer(string directory, TextWriter errors, Func<TimeSpan> clock, TimeSpan? rest = null, ISoundDevice? output = null)
    : IAudioPlayer, IDisposable
{
    /// <summary>How long after a clip's expected end the player checks that it has drained.</summary>
    private static readonly TimeSpan DrainMargin = TimeSpan.FromMilliseconds(100);

    /// <summary>How long the device stays open, paused, after the last clip ended outside a round.</summary>
    public static readonly TimeSpan RestAfter = TimeSpan.FromSeconds(30);

    private readonly TimeSpan restAfter = rest ?? RestAfter;
    private readonly ISoundDevice output = output ?? new SdlSoundDevice();

    private readonly Dictionary<string, Clip?> clips = new(StringComparer.Ordinal);
    private readonly List<nint> streams = [];
    private readonly List<Clip> waiting = [];
    private readonly Lock gate = new();
    private SDL_AudioDeviceID device;
    private SDL_AudioSpec deviceSpec;
    private Task changing = Task.CompletedTask;
    private bool reopening;
    private bool awake;
    private TimeSpan? restAt;
    private bool started;
    private bool disposed;

    public string Directory { get; } = directory;

    /// <summary>Whether the device must stay open and playing; asked on the frame thread at each <see cref="Reap"/>.</summary>
    public Func<bool>? KeepAwake { get; init; }

    /// <summary>Told of each opened device before anything is bound to it, so a probe can watch what it mixes.</summary>
    internal Action<SDL_AudioDeviceID>? DeviceOpened { get; init; }

    /// <summary>True once the player found it cannot sound, and stays silent.</summary>
    public bool Silent { get; private set; }

    /// <summary>The clips started so far, in order, whether or not they could sound.</summary>
    public List<string> Played { get; } = [];

    public int PlayingStreams
    {
        get
        {
            lock (gate)
                return streams.Count;
        }
    }

    /// <summary>True while the playback device is open.</summary>
    public bool DeviceOpen
    {
        get
        {
            lock (gate)
                return device != 0;
        }
    }

    /// <summary>Done when the device has finished closing or opening on its worker.</summary>
    public Task Settled
    {
        get
        {
            lock (gate)
                return changing;
        }
    }

    /// <summary>
    /// When the host should wake to free played-out streams, or to let a quiet device rest; none while nothing
    /// plays and the device is closed or kept awake.
    /// </summary>
    public TimeSpan? NextCheck
    {
        get
        {
            lock (gate)
                return streams.Count > 0 || waiting.Count > 0 ? playingUntil + DrainMargin : restAt;
        }
    }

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
        lock (gate)
            GoQuiet();
    }

    /// <summary>Starts SDL's audio and opens the default device; what went wrong, or null.</summary>
    private string? OpenDevice()
    {
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return $"no audio ({Hosting.SdlError.Last}); the game runs silent.";
        var opened = output.Open();
        if (opened == 0)
            return $"no audio device could be opened ({Hosting.SdlError.Last}); the game runs silent.";
        lock (gate)
            device = opened;
        DeviceOpened?.Invoke(opened);
        return null;
    }

    /// <summary>On the worker: opens the device again after a rest and starts the clips asked for meanwhile.</summary>
    private void Reopen()
    {
        var opened = output.Open();
        lock (gate)
        {
            reopening = false;
            if (disposed)
            {
                if (opened != 0)
                    output.Close(opened);
                return;
            }
            if (opened == 0)
            {
                GoSilent($"the audio device could not be opened again ({Hosting.SdlError.Last}); the game runs silent.");
                waiting.Clear();
                return;
            }
            device = opened;
            DeviceOpened?.Invoke(device);
            foreach (var sound in waiting)
                Bind(sound);
            waiting.Clear();
            // Opened ahead of a round's cues, or no clip could start: it plays silence or rests as the stage wants.
            if (streams.Count == 0)
                GoQuiet();
        }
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
        lock (gate)
        {
            var end = clock() + sound.Duration;
            if (end > playingUntil)
                playingUntil = end;
            restAt = null;
            if (device != 0)
            {
                Bind(sound);
                return;
            }
            waiting.Add(sound);
            ReopenSoon();
        }
    }

    /// <summary>Starts a clip on its own stream; under the lock, with the device open.</summary>
    private void Bind(Clip sound)
    {
        var source = sound.Spec;
        var target = deviceSpec;
        var stream = SDL3.SDL_CreateAudioStream(&source, &target);
        if (stream is null)
        {
            errors.WriteLine($"Tilt Talkies: the clip \"{sound.Name}\" could not be played: {Hosting.SdlError.Last}");
            return;
        }
        if (!SDL3.SDL_PutAudioStreamData(stream, (nint)sound.Data, (int)sound.Length)
            || !SDL3.SDL_FlushAudioStream(stream)
            || !SDL3.SDL_BindAudioStream(device, stream))
        {
            errors.WriteLine($"Tilt Talkies: the clip \"{sound.Name}\" could not be played: {Hosting.SdlError.Last}");
            SDL3.SDL_DestroyAudioStream(stream);
            return;
        }
        streams.Add((nint)stream);
        restAt = null;
        SDL3.SDL_ResumeAudioDevice(device);
    }

    /// <summary>
    /// Frees the streams whose sound has been played out; keeps the device open and playing while the stage wants
    /// it awake, opening it ahead if it rests; elsewhere closes it once its rest is over.
    /// </summary>
    public void Reap()
    {
        var stage = KeepAwake?.Invoke() ?? false;
        lock (gate)
        {
            if (!started || Silent || disposed)
                return;
            var changed = stage != awake;
            awake = stage;
            if (awake && device == 0)
                ReopenSoon();
            for (var i = streams.Count - 1; i >= 0; i--)
            {
                var stream = (SDL_AudioStream*)streams[i];
                if (SDL3.SDL_GetAudioStreamQueued(stream) > 0)
                    continue;
                SDL3.SDL_DestroyAudioStream(stream);
                streams.RemoveAt(i);
                if (streams.Count == 0)
                    changed = true;
            }
            if (changed && streams.Count == 0 && waiting.Count == 0 && device != 0)
                GoQuiet();
            if (restAt is { } due && clock() >= due)
                Rest();
        }
    }

    /// <summary>
    /// Under the lock, with the device open and nothing playing: in a round it plays on (silence); elsewhere it is
    /// paused and rests once quiet for the rest.
    /// </summary>
    private void GoQuiet()
    {
        if (awake)
        {
            restAt = null;
            SDL3.SDL_ResumeAudioDevice(device);
            return;
        }
        SDL3.SDL_PauseAudioDevice(device);
        restAt = clock() + restAfter;
    }

    /// <summary>Under the lock, with the device resting: opens it again on the worker, after any close still under way.</summary>
    private void ReopenSoon()
    {
        if (reopening)
            return;
        reopening = true;
        changing = changing.ContinueWith(_ => Reopen(), TaskScheduler.Default);
    }

    /// <summary>Under the lock: closes the quiet device, on the worker.</summary>
    private void Rest()
    {
        restAt = null;
        if (device == 0 || awake || streams.Count > 0 || waiting.Count > 0 || reopening)
            return;
        var resting = device;
        device = 0;
        changing = changing.ContinueWith(_ => output.Close(resting), TaskScheduler.Default);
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
                loaded = new Clip(clip, spec, data, length);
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
        Task pending;
        lock (gate)
        {
            disposed = true;
            pending = changing;
        }
        pending.Wait();
        foreach (var stream in streams)
            SDL3.SDL_DestroyAudioStream((SDL_AudioStream*)stream);
        streams.Clear();
        waiting.Clear();
        if (device != 0)
            output.Close(device);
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

    private sealed class Clip(string name, SDL_AudioSpec spec, byte* data, uint length)
    {
        public string Name { get; } = name;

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
