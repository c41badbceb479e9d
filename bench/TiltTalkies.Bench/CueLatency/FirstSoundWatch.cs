using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using TiltTalkies.Desktop.Devices;
using TiltTalkies.Desktop.Devices.Pulse;

namespace TiltTalkies.Bench.CueLatency;

/// <summary>
/// Watches what a device mixes, from SDL's post-mix callback (run on the device's thread just before the buffer
/// goes to the sound server) or as the game's own PulseAudio stream writes it, and notes when the first buffer with sound in it passes after it was armed. The
/// cues start with a non-zero sample and the device mixes exact zeros while nothing plays, so any non-zero
/// sample is the cue's.
/// </summary>
internal sealed unsafe class FirstSoundWatch : IDisposable
{
    private GCHandle self;
    private long heardAt;
    private int armed;

    public FirstSoundWatch() => self = GCHandle.Alloc(this);

    /// <summary>Watches what the player's stream hands on; called before any clip starts on it.</summary>
    public void Attach(ISoundOutput output)
    {
        switch (output)
        {
            case SdlSoundOutput sdl:
                Attach(sdl.Device);
                break;
            case PulseSoundOutput pulse:
                pulse.Written = Seen;
                break;
            default:
                throw new InvalidOperationException($"a {output.GetType().Name} cannot be watched");
        }
    }

    /// <summary>Watches <paramref name="device"/>; called before anything is bound to it.</summary>
    public void Attach(SDL_AudioDeviceID device)
    {
        if (!SDL3.SDL_SetAudioPostmixCallback(device, &Postmix, GCHandle.ToIntPtr(self)))
            throw new InvalidOperationException("the device's mix cannot be watched: " + SDL3.SDL_GetError());
    }

    /// <summary>Starts looking for sound; the time it returns is what the wait measures from.</summary>
    public long Arm()
    {
        Volatile.Write(ref heardAt, 0);
        Volatile.Write(ref armed, 1);
        return Stopwatch.GetTimestamp();
    }

    /// <summary>The timestamp of the first buffer with sound since <see cref="Arm"/>, or 0 while none has passed.</summary>
    public long HeardAt => Volatile.Read(ref heardAt);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Postmix(nint userdata, SDL_AudioSpec* spec, float* buffer, int length)
    {
        var watch = (FirstSoundWatch)GCHandle.FromIntPtr(userdata).Target!;
        watch.Seen(new ReadOnlySpan<float>(buffer, length / sizeof(float)));
    }

    /// <summary>A block as it goes to the server: notes the time if it is the first with sound since armed.</summary>
    private void Seen(ReadOnlySpan<float> samples)
    {
        if (Volatile.Read(ref armed) == 0)
            return;
        foreach (var sample in samples)
        {
            if (sample == 0)
                continue;
            Volatile.Write(ref heardAt, Stopwatch.GetTimestamp());
            Volatile.Write(ref armed, 0);
            return;
        }
    }

    public void Dispose()
    {
        if (self.IsAllocated)
            self.Free();
    }
}
