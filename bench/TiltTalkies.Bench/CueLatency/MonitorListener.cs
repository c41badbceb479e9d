using System.Buffers.Binary;
using System.ComponentModel;
using System.Diagnostics;

namespace TiltTalkies.Bench.CueLatency;

/// <summary>
/// Listens to the default sink's monitor (PulseAudio's parec, also served by PipeWire) and notes when sound first
/// reaches it after it was armed: what a player would hear, the server's own buffer included. The capture adds
/// a delay of its own, about the same for every cue, so only differences between cases mean much.
/// </summary>
internal sealed class MonitorListener : IDisposable
{
    private const int Rate = 44100;
    private const int Channels = 2;
    private const int BytesPerFrame = Channels * sizeof(short);
    private const int CaptureLatencyMs = 2;

    /// <summary>Above the dither a resampler may add to silence; the cue peaks near 2500.</summary>
    private const int Threshold = 16;

    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);

    private readonly Process recorder;
    private readonly Thread reader;
    private long heardAt;
    private int armed;

    private MonitorListener(Process recorder)
    {
        this.recorder = recorder;
        reader = new Thread(Read) { IsBackground = true, Name = "monitor" };
        reader.Start();
    }

    /// <summary>Starts listening, or null with a line saying why when the monitor cannot be read.</summary>
    public static MonitorListener? Start()
    {
        var start = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--device=@DEFAULT_MONITOR@", "--raw", "--format=s16le", $"--rate={Rate}", $"--channels={Channels}", $"--latency-msec={CaptureLatencyMs}" })
            start.ArgumentList.Add(argument);
        try
        {
            if (Process.Start(start) is not { } process)
                return null;
            var listener = new MonitorListener(process);
            // The server re-times its sink for the new reader; what it mixes meanwhile would not be the cases'.
            Thread.Sleep(Settle);
            return listener;
        }
        catch (Win32Exception error)
        {
            Console.Error.WriteLine($"no parec ({error.Message}): only the hand-over to the server is timed.");
            return null;
        }
    }

    public void Arm()
    {
        Volatile.Write(ref heardAt, 0);
        Volatile.Write(ref armed, 1);
    }

    /// <summary>When the cue's first samples reached the monitor since <see cref="Arm"/>, or 0 while they have not.</summary>
    public long HeardAt => Volatile.Read(ref heardAt);

    private void Read()
    {
        var output = recorder.StandardOutput.BaseStream;
        var buffer = new byte[BytesPerFrame * Rate / 10];
        var carry = 0;
        while (true)
        {
            var read = output.Read(buffer, carry, buffer.Length - carry);
            var now = Stopwatch.GetTimestamp();
            if (read <= 0)
                return;
            var bytes = carry + read;
            var frames = bytes / BytesPerFrame;
            if (Volatile.Read(ref armed) == 1)
                Scan(buffer, frames, now);
            carry = bytes - frames * BytesPerFrame;
            Array.Copy(buffer, frames * BytesPerFrame, buffer, 0, carry);
        }
    }

    /// <summary>The chunk ends now; a frame k of n sounded (n - k) frames before.</summary>
    private void Scan(byte[] buffer, int frames, long now)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            for (var channel = 0; channel < Channels; channel++)
            {
                var sample = BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan((frame * Channels + channel) * sizeof(short)));
                if (Math.Abs((int)sample) <= Threshold)
                    continue;
                var before = (long)((frames - frame) * (double)Stopwatch.Frequency / Rate);
                Volatile.Write(ref heardAt, now - before);
                Volatile.Write(ref armed, 0);
                return;
            }
        }
    }

    public void Dispose()
    {
        if (!recorder.HasExited)
            recorder.Kill();
        recorder.WaitForExit();
        recorder.Dispose();
    }
}
