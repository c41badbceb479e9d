using TiltTalkies.Desktop.Devices;

namespace TiltTalkies.Desktop.Tests;

/// <summary>SDL's real device (the dummy driver in tests), counting each open and close: each open is a new stream at the server.</summary>
internal sealed class CountingSoundDevice : ISoundDevice
{
    private readonly SdlSoundDevice real = new();
    private int opens;
    private int closes;
    private ISoundOutput? last;

    public (int Opens, int Closes) Counts => (Volatile.Read(ref opens), Volatile.Read(ref closes));

    /// <summary>The stream opened last.</summary>
    public ISoundOutput Last => Volatile.Read(ref last)!;

    public ISoundOutput? Open(out string problem)
    {
        var output = real.Open(out problem);
        if (output is not null)
        {
            Volatile.Write(ref last, output);
            Interlocked.Increment(ref opens);
        }
        return output;
    }

    public void Close(ISoundOutput output)
    {
        Interlocked.Increment(ref closes);
        real.Close(output);
    }
}
