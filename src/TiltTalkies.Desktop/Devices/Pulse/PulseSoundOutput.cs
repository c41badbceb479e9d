using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static TiltTalkies.Desktop.Devices.Pulse.PulseNative;

namespace TiltTalkies.Desktop.Devices.Pulse;

/// <summary>
/// A playback stream of our own at a PulseAudio server, in the server's own rate, that keeps
/// <see cref="QueuedAhead"/> of silence queued there: the server asks for more only every
/// <see cref="AskEvery"/>, so a waiting round wakes this process a few times a second where SDL's stream wakes it
/// on every quarter of a short buffer. A clip is written over the queued silence from the server's read position
/// (<c>PA_SEEK_RELATIVE_ON_READ</c>); the server takes back what its device already holds, so the clip is heard at
/// once. The library's main loop runs on its own thread and calls back under its lock; every call from outside
/// takes that lock.
/// </summary>
internal sealed unsafe class PulseSoundOutput : ISoundOutput, IDisposable
{
    private const int Channels = 2;

    /// <summary>16-bit samples: what the server queues lives in memory shared with this process, half the size of floats.</summary>
    private const int FrameBytes = Channels * sizeof(short);

    /// <summary>The frames mixed at a time before they are put into the server's memory.</summary>
    private const int MixFrames = 1024;

    private const string Name = "Tilt Talkies";

    /// <summary>How much silence the server holds; only a cue's first write, over it, decides when the cue is heard.</summary>
    private static readonly TimeSpan QueuedAhead = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// How far ahead the server keeps its device. A stream that does not ask for latency adjustment gets what its
    /// queue leaves above two requests; with none left the server would drive the device at its shortest period,
    /// costing the server what this stream saves here. It is also how late a cue is heard on a device that cannot
    /// take back what it holds.
    /// </summary>
    private static readonly TimeSpan DeviceAhead = TimeSpan.FromMilliseconds(40);

    /// <summary>How much has to be missing before the server asks for more: the stream's wakes while it waits.</summary>
    private static readonly TimeSpan AskEvery = (QueuedAhead - DeviceAhead) / 2;

    /// <summary>
    /// How long a clip counts as sounding after its last samples were read from the queue: the device still plays
    /// what it took ahead, and holding the stream then would cut that.
    /// </summary>
    private static readonly TimeSpan Tail = TimeSpan.FromMilliseconds(250);

    private readonly long openedAt = Stopwatch.GetTimestamp();
    private readonly Dictionary<string, (float[] Samples, int Channels)> converted = new(StringComparer.Ordinal);
    private readonly float[] mix = new float[MixFrames * Channels];
    private GCHandle self;
    private nint mainloop;
    private nint context;
    private nint stream;
    private CueMixer mixer = new(1, Channels);
    private int rate;
    private bool answered;
    private bool corked;
    private int lost;

    private PulseSoundOutput() => self = GCHandle.Alloc(this);

    /// <summary>Told of every block written, with the samples as the server gets them, so a probe can see when a cue goes out.</summary>
    internal SamplesWritten? Written { get; set; }

    public int Sounding
    {
        get
        {
            MainloopLock(mainloop);
            try
            {
                return mixer.Sounding(Now, Tail);
            }
            finally
            {
                MainloopUnlock(mainloop);
            }
        }
    }

    public bool Paused => corked;

    public bool Lost => Volatile.Read(ref lost) != 0;

    private TimeSpan Now => Stopwatch.GetElapsedTime(openedAt);

    /// <summary>Connects to the default server and opens a stream on its default sink; null, with why, when none answers.</summary>
    public static PulseSoundOutput? Open(out string problem)
    {
        var output = new PulseSoundOutput();
        problem = output.Connect() ?? "";
        if (problem.Length == 0)
            return output;
        output.Dispose();
        return null;
    }

    private string? Connect()
    {
        mainloop = MainloopNew();
        if (mainloop == 0)
            return "no PulseAudio main loop";
        context = ContextNew(MainloopApi(mainloop), Name);
        if (context == 0)
            return "no PulseAudio context";
        var handle = GCHandle.ToIntPtr(self);
        ContextSetStateCallback(context, &OnContextState, handle);
        // No autospawn: where no server runs the game uses SDL's own way to the sound card.
        if (ContextConnect(context, 0, ContextNoAutospawn, 0) < 0)
            return "no PulseAudio server: " + Error(context);
        MainloopLock(mainloop);
        try
        {
            if (MainloopStart(mainloop) < 0)
                return "the PulseAudio main loop did not start";
            int state;
            while ((state = ContextState(context)) != ContextReady)
            {
                if (state is ContextFailed or ContextTerminated)
                    return "no PulseAudio server: " + Error(context);
                MainloopWait(mainloop);
            }
            var asked = ContextGetServerInfo(context, &OnServerInfo, handle);
            if (asked == 0)
                return "the PulseAudio server did not say its format: " + Error(context);
            while (!answered && !Lost)
                MainloopWait(mainloop);
            OperationUnref(asked);
            if (rate <= 0)
                return "the PulseAudio server did not say its format";
            mixer = new CueMixer(rate, Channels);
            return OpenStream(handle);
        }
        finally
        {
            MainloopUnlock(mainloop);
        }
    }

    /// <summary>Under the lock, connected: opens the stream and waits until it plays.</summary>
    private string? OpenStream(nint handle)
    {
        var format = new SampleFormat { Format = SampleS16Le, Rate = (uint)rate, Channels = Channels };
        stream = StreamNew(context, Name, &format, 0);
        if (stream == 0)
            return "no PulseAudio stream: " + Error(context);
        StreamSetStateCallback(stream, &OnStreamState, handle);
        StreamSetWriteCallback(stream, &OnWrite, handle);
        var attributes = new BufferAttr
        {
            MaxLength = Default,
            TargetLength = Bytes(QueuedAhead),
            // Never waits to fill up again: a stall of the game plays silence, and the stream never stops.
            Prebuffer = 0,
            MinimumRequest = Bytes(AskEvery),
            FragmentSize = Default,
        };
        if (StreamConnectPlayback(stream, 0, &attributes, 0, 0, 0) < 0)
            return "the PulseAudio stream could not be opened: " + Error(context);
        int state;
        while ((state = StreamState(stream)) != StreamReady)
        {
            if (state is StreamFailed or StreamTerminated)
                return "the PulseAudio stream could not be opened: " + Error(context);
            MainloopWait(mainloop);
        }
        return null;
    }

    private uint Bytes(TimeSpan span) => (uint)(span.TotalSeconds * rate) * FrameBytes;

    public string? Start(SoundClip clip)
    {
        if (Converted(clip) is not { } known)
            return Hosting.SdlError.Last;
        var (samples, channels) = known;
        MainloopLock(mainloop);
        try
        {
            if (Lost)
                return "the sound server went away";
            var frames = mixer.Restart(samples, channels, Now);
            if (!Write(frames * FrameBytes, SeekRelativeOnRead))
                return Error(context);
            if (corked)
                Cork(false);
            return null;
        }
        finally
        {
            MainloopUnlock(mainloop);
        }
    }

    public void Reap() => _ = Sounding;

    public void Pause() => Hold(true);

    public void Resume() => Hold(false);

    private void Hold(bool hold)
    {
        MainloopLock(mainloop);
        try
        {
            if (corked != hold && !Lost)
                Cork(hold);
        }
        finally
        {
            MainloopUnlock(mainloop);
        }
    }

    /// <summary>Under the lock.</summary>
    private void Cork(bool hold)
    {
        var operation = StreamCork(stream, hold ? 1 : 0, 0, 0);
        if (operation != 0)
            OperationUnref(operation);
        corked = hold;
    }

    /// <summary>Under the lock: writes <paramref name="bytes"/> of the mix into the server's own memory, the first block at <paramref name="seek"/>.</summary>
    private bool Write(int bytes, int seek)
    {
        while (bytes > 0)
        {
            void* data = null;
            var size = (nuint)bytes;
            if (StreamBeginWrite(stream, &data, &size) < 0 || data is null)
                return false;
            size -= size % FrameBytes;
            if (size == 0)
                return false;
            Mix(new Span<short>(data, (int)size / sizeof(short)));
            if (StreamWrite(stream, data, size, 0, 0, seek) < 0)
                return false;
            seek = SeekRelative;
            bytes -= (int)size;
        }
        return true;
    }

    /// <summary>Fills a block of the server's memory with the mix, a piece at a time.</summary>
    private void Mix(Span<short> block)
    {
        while (block.Length > 0)
        {
            var piece = mix.AsSpan(0, Math.Min(mix.Length, block.Length));
            mixer.Render(piece);
            Written?.Invoke(piece);
            for (var i = 0; i < piece.Length; i++)
                block[i] = (short)(piece[i] * short.MaxValue);
            block = block[piece.Length..];
        }
    }

    /// <summary>The clip as floats at the stream's rate in its own channels, converted once per stream.</summary>
    private (float[] Samples, int Channels)? Converted(SoundClip clip)
    {
        if (converted.TryGetValue(clip.Name, out var known))
            return known;
        var source = clip.Format;
        var target = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = Math.Clamp(source.channels, 1, Channels), freq = rate };
        byte* data;
        int length;
        if (!SDL3.SDL_ConvertAudioSamples(&source, clip.Data, (int)clip.Length, &target, &data, &length))
            return null;
        var samples = new float[length / sizeof(float)];
        new ReadOnlySpan<float>(data, samples.Length).CopyTo(samples);
        SDL3.SDL_free(data);
        known = (samples, target.channels);
        converted[clip.Name] = known;
        return known;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnContextState(nint context, nint userdata)
    {
        var output = From(userdata);
        if (ContextState(context) is ContextFailed or ContextTerminated)
            Volatile.Write(ref output.lost, 1);
        MainloopSignal(output.mainloop, 0);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnStreamState(nint stream, nint userdata)
    {
        var output = From(userdata);
        if (StreamState(stream) is StreamFailed or StreamTerminated)
            Volatile.Write(ref output.lost, 1);
        MainloopSignal(output.mainloop, 0);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnServerInfo(nint context, ServerInfo* info, nint userdata)
    {
        var output = From(userdata);
        if (info is not null)
            output.rate = (int)info->Format.Rate;
        output.answered = true;
        MainloopSignal(output.mainloop, 0);
    }

    /// <summary>The server asks for more: what the clips have next, or silence.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnWrite(nint stream, nuint bytes, nint userdata)
    {
        var output = From(userdata);
        if (!output.Write((int)bytes - (int)bytes % FrameBytes, SeekRelative))
            Volatile.Write(ref output.lost, 1);
    }

    private static PulseSoundOutput From(nint userdata) => (PulseSoundOutput)GCHandle.FromIntPtr(userdata).Target!;

    /// <summary>Closes the stream and the connection; waits for the main loop's thread.</summary>
    public void Dispose()
    {
        if (mainloop != 0)
        {
            MainloopLock(mainloop);
            if (stream != 0)
            {
                StreamSetStateCallback(stream, null, 0);
                StreamSetWriteCallback(stream, null, 0);
                StreamDisconnect(stream);
                StreamUnref(stream);
                stream = 0;
            }
            if (context != 0)
            {
                ContextSetStateCallback(context, null, 0);
                ContextDisconnect(context);
                ContextUnref(context);
                context = 0;
            }
            MainloopUnlock(mainloop);
            MainloopStop(mainloop);
            MainloopFree(mainloop);
            mainloop = 0;
        }
        if (self.IsAllocated)
            self.Free();
    }
}
