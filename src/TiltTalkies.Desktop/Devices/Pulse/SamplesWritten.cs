namespace TiltTalkies.Desktop.Devices.Pulse;

/// <summary>A block of samples as it was handed to the sound server.</summary>
internal delegate void SamplesWritten(ReadOnlySpan<float> samples);
