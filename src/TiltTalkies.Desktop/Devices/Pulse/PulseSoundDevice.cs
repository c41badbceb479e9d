namespace TiltTalkies.Desktop.Devices.Pulse;

/// <summary>Opens <see cref="PulseSoundOutput"/> streams where the PulseAudio client library is installed and a server answers.</summary>
internal sealed class PulseSoundDevice : ISoundDevice
{
    public ISoundOutput? Open(out string problem)
    {
        if (!PulseNative.Available)
        {
            problem = "no PulseAudio client library";
            return null;
        }
        return PulseSoundOutput.Open(out problem);
    }

    public void Close(ISoundOutput output) => (output as PulseSoundOutput)?.Dispose();
}
