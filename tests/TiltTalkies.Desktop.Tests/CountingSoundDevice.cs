using SDL;
using TiltTalkies.Desktop.Devices;

namespace TiltTalkies.Desktop.Tests;

/// <summary>SDL's real device (the dummy driver in tests), counting each open and close: each open is a new stream at the server.</summary>
internal sealed class CountingSoundDevice : ISoundDevice
{
    private readonly SdlSoundDevice real = new();
    private int opens;
    private int closes;
    private uint last;

    public (int Opens, int Closes) Counts => (Volatile.Read(ref opens), Volatile.Read(ref closes));

    /// <summary>The device opened last.</summary>
    public SDL_AudioDeviceID Last => (SDL_AudioDeviceID)Volatile.Read(ref last);

    public SDL_AudioDeviceID Open()
    {
        var device = real.Open();
        if (device != 0)
        {
            Volatile.Write(ref last, (uint)device);
            Interlocked.Increment(ref opens);
        }
        return device;
    }

    public void Close(SDL_AudioDeviceID device)
    {
        Interlocked.Increment(ref closes);
        real.Close(device);
    }
}
