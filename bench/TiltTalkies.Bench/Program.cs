using BenchmarkDotNet.Running;

namespace TiltTalkies.Bench;

/// <summary>
/// Runs the benchmarks of this assembly: every public class with [Benchmark] methods is picked up. "cue-latency"
/// runs the sound probe instead, which times a real sound server and has no place in BenchmarkDotNet's loop;
/// "cue-latency idle" what the sound device costs while nothing plays; "press-keys GAP..." presses tilt keys in the
/// focused X window for the key-to-frame measurement; "fill-store PATH SHOWN" writes a play store with a long history;
/// "phone-latency" a phone's tilt to the TV's frame.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["cue-latency", "idle"])
            return CueLatency.IdleCost.Run();
        if (args is ["fill-store", .. var fill])
            return StoreFill.Run(fill);
        if (args is ["press-keys", .. var gaps])
            return KeySender.Run(gaps);
        if (args is ["cue-latency", .. var rest])
            return CueLatency.CueLatencyProbe.Run(rest);
        if (args is ["phone-latency", .. var samples])
            return PhoneLatency.PhoneLatencyProbe.Run(samples);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
