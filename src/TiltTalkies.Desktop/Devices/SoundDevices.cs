using SDL;
using TiltTalkies.Desktop.Devices.Pulse;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// The game's own stream at a PulseAudio server (also PipeWire's) where one answers, since it costs a waiting
/// round next to nothing; SDL's device elsewhere, and wherever SDL is told to use another driver (the tests' dummy
/// one) or TILTTALKIES_SOUND=sdl says so.
/// </summary>
internal sealed class SoundDevices : ISoundDevice
{
    private const string Choice = "TILTTALKIES_SOUND";

    private readonly PulseSoundDevice pulse = new();
    private readonly SdlSoundDevice sdl = new();

    public ISoundOutput? Open(out string problem)
    {
        if (PulseWanted() && pulse.Open(out _) is { } output)
        {
            problem = "";
            return output;
        }
        return sdl.Open(out problem);
    }

    public void Close(ISoundOutput output)
    {
        if (output is PulseSoundOutput)
            pulse.Close(output);
        else
            sdl.Close(output);
    }

    private static bool PulseWanted()
    {
        if (string.Equals(Environment.GetEnvironmentVariable(Choice), "sdl", StringComparison.OrdinalIgnoreCase))
            return false;
        var driver = SDL3.SDL_GetHint(SDL3.SDL_HINT_AUDIO_DRIVER);
        return string.IsNullOrEmpty(driver) || driver is "pulseaudio" or "pulse";
    }
}
