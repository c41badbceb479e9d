using SDL;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// The game's vibrations as rumble on every connected gamepad, both motors at the asked strength. Each on part of
/// a waveform is one SDL rumble of that duration (SDL stops it); the parts after the first start on a timer, so
/// the waveform keeps its durations whatever the frame loop does. The timers call SDL under its joystick lock,
/// and a pad unplugged meanwhile is simply not found.
/// </summary>
internal sealed unsafe class SdlRumble(Func<IReadOnlyCollection<SDL_JoystickID>> connected) : IRumble, IDisposable
{
    private readonly Lock gate = new();
    private readonly HashSet<Timer> pending = [];
    private bool disposed;

    public void Play(IReadOnlyList<long> pattern, float strength)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var pads = connected().ToArray();
        var level = (ushort)Math.Round(Math.Clamp(float.IsFinite(strength) ? strength : 0f, 0f, 1f) * ushort.MaxValue);
        if (pads.Length == 0 || level == 0)
            return;
        var at = 0L;
        for (var i = 0; i < pattern.Count; i++)
        {
            // A negative duration (Android refuses the whole waveform for one) counts as none here.
            var ms = Math.Clamp(pattern[i], 0L, uint.MaxValue);
            if (i % 2 == 1 && ms > 0)
                Start(pads, level, (uint)ms, at);
            at = Math.Min(at + ms, uint.MaxValue);
        }
    }

    private void Start(SDL_JoystickID[] pads, ushort level, uint ms, long after)
    {
        if (after == 0)
        {
            Rumble(pads, level, ms);
            return;
        }
        lock (gate)
        {
            if (disposed)
                return;
            Timer? timer = null;
            timer = new Timer(_ =>
            {
                lock (gate)
                {
                    pending.Remove(timer!);
                    timer!.Dispose();
                    if (!disposed)
                        Rumble(pads, level, ms);
                }
            });
            pending.Add(timer);
            timer.Change(after, Timeout.Infinite);
        }
    }

    private void Rumble(SDL_JoystickID[] pads, ushort level, uint ms)
    {
        SDL3.SDL_LockJoysticks();
        try
        {
            foreach (var id in pads)
            {
                var pad = SDL3.SDL_GetGamepadFromID(id);
                if (pad is not null)
                    SDL3.SDL_RumbleGamepad(pad, level, level, ms);
            }
        }
        finally
        {
            SDL3.SDL_UnlockJoysticks();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            foreach (var timer in pending)
                timer.Dispose();
            pending.Clear();
        }
    }
}
