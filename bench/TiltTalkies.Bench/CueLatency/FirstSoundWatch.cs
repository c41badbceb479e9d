using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace TiltTalkies.Bench.CueLatency;

/// <summary>
/// Watches what a device mixes, from SDL's post-mix callback (run on the device's thread just before the buffer
/// goes to the sound server), and notes when the first buffer with sound in it passes after it was armed. The
/// cues start with a non-zero sample and the device mixes exact zeros while nothing plays, so any non-zero
/// sample is the cue's.
/// </summary>
internal sealed unsafe class FirstSoundWatch : IDisposable
{
    private GCHandle self;
    private long heardAt;
    private int armed;

    public FirstSoundWatch() => self = GCHandle.Alloc(this);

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
        if (Volatile.Read(ref watch.armed) == 0)
            return;
        var samples = length / sizeof(float);
        for (var i = 0; i < samples; i++)
        {
            if (buffer[i] == 0)
                continue;
            Volatile.Write(ref watch.heardAt, Stopwatch.GetTimestamp());
            Volatile.Write(ref watch.armed, 0);
            return;
        }
    }

    public void Dispose()
    {
        if (self.IsAllocated)
            self.Free();
    }
}
