using SDL;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// For the latency measurement under bench/ (TILTTALKIES_INPUT_PROBE=1): two lines on stderr per key press,
/// "input-latency-ms: MS KEY", the time from SDL's stamp of the key event to the end of the present of the first
/// frame stepped after it, and "input-presented-unix-ns: NS KEY", the wall-clock time of that present's end, for
/// a sender that notes when it handed the key to the window system (the wake from the event wait included).
/// </summary>
internal sealed class InputLatencyProbe(TextWriter errors)
{
    public const string Variable = "TILTTALKIES_INPUT_PROBE";

    private const double NanosecondsPerMillisecond = 1e6;
    private const long NanosecondsPerTick = 100;

    private readonly List<(ulong At, SDL_Keycode Key)> arrived = [];
    private readonly List<(ulong At, SDL_Keycode Key)> stepped = [];

    public static InputLatencyProbe? FromEnvironment(TextWriter errors) =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new InputLatencyProbe(errors) : null;

    public void Saw(in SDL_Event e)
    {
        if (e.Type == SDL_EventType.SDL_EVENT_KEY_DOWN && !e.key.repeat)
            arrived.Add((e.key.timestamp, e.key.key));
    }

    /// <summary>A frame step ran: the keys seen so far are in it.</summary>
    public void Stepped()
    {
        stepped.AddRange(arrived);
        arrived.Clear();
    }

    /// <summary>A frame was presented.</summary>
    public void Presented()
    {
        if (stepped.Count == 0)
            return;
        var now = SDL3.SDL_GetTicksNS();
        var wall = (DateTime.UtcNow - DateTime.UnixEpoch).Ticks * NanosecondsPerTick;
        foreach (var (at, key) in stepped)
        {
            errors.WriteLine($"input-latency-ms: {(now - at) / NanosecondsPerMillisecond:F2} {SDL3.SDL_GetKeyName(key)}");
            errors.WriteLine($"input-presented-unix-ns: {wall} {SDL3.SDL_GetKeyName(key)}");
        }
        errors.Flush();
        stepped.Clear();
    }
}
