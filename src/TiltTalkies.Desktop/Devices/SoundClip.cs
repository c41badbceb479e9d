using SDL;

namespace TiltTalkies.Desktop.Devices;

/// <summary>A clip loaded from its WAV file, in its own format: its samples stay with the player until it is disposed.</summary>
public sealed unsafe class SoundClip(string name, SDL_AudioSpec format, byte* data, uint length)
{
    public string Name { get; } = name;

    public SDL_AudioSpec Format { get; } = format;

    public byte* Data { get; } = data;

    public uint Length { get; } = length;

    /// <summary>How long the clip sounds, from its size and format.</summary>
    public TimeSpan Duration
    {
        get
        {
            var bytesPerSecond = (double)Math.Max(1, Format.freq) * Math.Max(1, Format.channels) * Math.Max(1, ((int)Format.format & 0xFF) / 8);
            return TimeSpan.FromSeconds(Length / bytesPerSecond);
        }
    }
}
