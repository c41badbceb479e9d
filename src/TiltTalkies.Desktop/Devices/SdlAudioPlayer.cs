using SDL;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// Plays WAV clips from the sounds folder on one playback stream (<see cref="ISoundOutput"/>: the game's own at a
/// PulseAudio server, else SDL's device), several at once. Clips load once. With no audio device the game runs
/// silent; a missing clip is reported once. The sound starts on its own, off the path to the first frame.
/// While <see cref="KeepAwake"/> says so (a round, from its count-in to its results) the device stays open and
/// playing, silence between cues: a television or receiver on the other end relocks on every new stream and drops
/// its first second or two, so no cue of a round may start one. Elsewhere the device is paused while nothing
/// plays and, after <see cref="RestAfter"/> of quiet on the host's clock, closed, since even a paused device's
/// mixing thread wakes for every buffer; the next clip, or a round beginning, opens it again, as it does when the
/// stream is lost (its server or device went away); a round whose reopen fails tries again every
/// <see cref="RetryAfter"/>. Closing and opening wait for that thread, so both happen on a worker, never in a frame
/// step: a clip asked for while the device opens starts when it is open. The host's way out leaves the device to
/// the process's end and only a full dispose closes it. The stream is called under the lock, which also guards
/// this player's own lists.
/// </summary>
internal sealed unsafe class SdlAudioPlayer(string directory, TextWriter errors, Func<TimeSpan> clock, TimeSpan? rest = null, ISoundDevice? output = null)
    : IAudioPlayer, IDisposable
{
    /// <summary>How long after a clip's expected end the player checks that it has drained.</summary>
    private static readonly TimeSpan DrainMargin = TimeSpan.FromMilliseconds(100);

    /// <summary>How long the device stays open, paused, after the last clip ended outside a round.</summary>
    public static readonly TimeSpan RestAfter = TimeSpan.FromSeconds(30);

    /// <summary>How long after a failed reopen a round tries again (a sound server restarting, a device plugged back).</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(2);

    private readonly TimeSpan restAfter = rest ?? RestAfter;
    private readonly ISoundDevice output = output ?? new SoundDevices();

    private readonly Dictionary<string, SoundClip?> clips = new(StringComparer.Ordinal);
    private readonly List<SoundClip> waiting = [];
    private readonly Lock gate = new();
    private ISoundOutput? device;
    private Task changing = Task.CompletedTask;
    private bool reopening;
    private bool awake;
    private TimeSpan? restAt;
    private TimeSpan? retryAt;
    private bool retrying;
    private bool started;
    private bool disposed;

    public string Directory { get; } = directory;

    /// <summary>Whether the device must stay open and playing; asked on the frame thread at each <see cref="Reap"/>.</summary>
    public Func<bool>? KeepAwake { get; init; }

    /// <summary>Told of each opened stream before any clip is started on it, so a probe can watch what it mixes.</summary>
    internal Action<ISoundOutput>? DeviceOpened { get; init; }

    /// <summary>True once the player found it cannot sound, and stays silent.</summary>
    public bool Silent { get; private set; }

    /// <summary>The clips started so far, in order, whether or not they could sound.</summary>
    public List<string> Played { get; } = [];

    public int PlayingStreams
    {
        get
        {
            lock (gate)
                return device?.Sounding ?? 0;
        }
    }

    /// <summary>True while the playback device is open.</summary>
    public bool DeviceOpen
    {
        get
        {
            lock (gate)
                return device is not null;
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
                return device?.Sounding > 0 || waiting.Count > 0 ? playingUntil + DrainMargin : restAt ?? (awake ? retryAt : null);
        }
    }

    private TimeSpan playingUntil;

    /// <summary>Opens the default playback stream; failing that, goes silent.</summary>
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
        lock (gate)
            GoQuiet();
    }

    /// <summary>Opens the default stream; what went wrong, or null.</summary>
    private string? OpenDevice()
    {
        var opened = output.Open(out var problem);
        if (opened is null)
            return $"{problem}; the game runs silent.";
        lock (gate)
            device = opened;
        DeviceOpened?.Invoke(opened);
        return null;
    }

    /// <summary>On the worker: opens the stream again after a rest or a loss and starts the clips asked for meanwhile.</summary>
    private void Reopen()
    {
        var problem = "";
        var opened = AlsaDiagnostics.Quietly(() => output.Open(out problem));
        lock (gate)
        {
            reopening = false;
            if (disposed)
            {
                if (opened is not null)
                    output.Close(opened);
                return;
            }
            // The cues asked for meanwhile are stale by a next try; a round tries again on its own, elsewhere the next cue does.
            SoundClip[] pending = [.. waiting];
            waiting.Clear();
            if (opened is null)
            {
                if (!retrying)
                    errors.WriteLine($"Tilt Talkies: the audio device could not be opened again ({problem}); it is tried again while sound is wanted.");
                retrying = true;
                retryAt = clock() + RetryAfter;
                return;
            }
            retrying = false;
            retryAt = null;
            device = opened;
            DeviceOpened?.Invoke(device);
            foreach (var sound in pending)
                Bind(sound);
            // Opened ahead of a round's cues, or no clip could start: it plays silence or rests as the stage wants.
            if (device.Sounding == 0)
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
            if (device is not null)
            {
                Bind(sound);
                return;
            }
            waiting.Add(sound);
            ReopenSoon();
        }
    }

    /// <summary>Starts a clip on the stream; under the lock, with the stream open.</summary>
    private void Bind(SoundClip sound)
    {
        if (device!.Start(sound) is { } problem)
        {
            errors.WriteLine($"Tilt Talkies: the clip \"{sound.Name}\" could not be played: {problem}");
            return;
        }
        restAt = null;
    }

    /// <summary>
    /// Frees the clips that have been played out; keeps the stream open and playing while the stage wants it
    /// awake, opening it ahead if it rests or was lost; elsewhere closes it once its rest is over.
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
            if (device is { Lost: true })
                Drop();
            if (awake && device is null && (retryAt is not { } retry || clock() >= retry))
                ReopenSoon();
            if (device is not null)
            {
                var before = device.Sounding;
                device.Reap();
                if (before > 0 && device.Sounding == 0)
                    changed = true;
            }
            if (changed && device is { Sounding: 0 } && waiting.Count == 0)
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
            device!.Resume();
            return;
        }
        device!.Pause();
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
        if (device is null || awake || device.Sounding > 0 || waiting.Count > 0 || reopening)
            return;
        var resting = device;
        device = null;
        changing = changing.ContinueWith(_ => output.Close(resting), TaskScheduler.Default);
    }

    /// <summary>Under the lock: lets a lost stream go, on the worker; whatever sounded on it is gone with it.</summary>
    private void Drop()
    {
        errors.WriteLine("Tilt Talkies: the sound stream was lost (its server or device went away); it opens again when wanted.");
        var gone = device!;
        device = null;
        restAt = null;
        changing = changing.ContinueWith(_ => output.Close(gone), TaskScheduler.Default);
    }

    private SoundClip? Load(string clip)
    {
        if (clips.TryGetValue(clip, out var cached))
            return cached;
        SoundClip? loaded = null;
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
            SDL_AudioSpec format;
            byte* data;
            uint length;
            if (SDL3.SDL_LoadWAV(path, &format, &data, &length))
                loaded = new SoundClip(clip, format, data, length);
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
        waiting.Clear();
        if (device is not null)
            output.Close(device);
        device = null;
        foreach (var clip in clips.Values)
        {
            if (clip is not null)
                SDL3.SDL_free(clip.Data);
        }
        clips.Clear();
    }
}
