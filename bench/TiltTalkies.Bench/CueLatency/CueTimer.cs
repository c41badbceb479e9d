using System.Diagnostics;

namespace TiltTalkies.Bench.CueLatency;

/// <summary>One cue's delays from the play call, in ms: to the server, and to the sink's monitor when it is read.</summary>
internal sealed record CueSample(double Handed, double? Heard);

/// <summary>Times one cue at a time, at the device's mix and, where it can be read, at the sink's monitor.</summary>
internal sealed class CueTimer(MonitorListener? monitor)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>Arms both watches just before a cue is played; the time it returns is what the wait measures from.</summary>
    public long Arm(FirstSoundWatch watch)
    {
        monitor?.Arm();
        return watch.Arm();
    }

    /// <summary>Waits, reaping as the host's frame loop would, for the cue's first samples to pass both watches.</summary>
    public CueSample Wait(FirstSoundWatch watch, long played, Action reap)
    {
        Until(() => watch.HeardAt != 0 && (monitor is null || monitor.HeardAt != 0), reap);
        if (watch.HeardAt == 0)
            throw new TimeoutException($"the cue was not mixed within {Timeout.TotalSeconds} s");
        double? heard = monitor is { HeardAt: not 0 and var at } ? Stopwatch.GetElapsedTime(played, at).TotalMilliseconds : null;
        return new CueSample(Stopwatch.GetElapsedTime(played, watch.HeardAt).TotalMilliseconds, heard);
    }

    public static void Until(Func<bool> done, Action reap)
    {
        var until = Stopwatch.GetTimestamp() + (long)(Timeout.TotalSeconds * Stopwatch.Frequency);
        while (!done() && Stopwatch.GetTimestamp() < until)
        {
            reap();
            Thread.Sleep(1);
        }
    }
}
