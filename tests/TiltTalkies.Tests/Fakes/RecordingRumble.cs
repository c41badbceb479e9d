using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>A gamepad's rumble that records each waveform and its strength, e.g. "0 80 80 80 @0.67".</summary>
public sealed class RecordingRumble : IRumble
{
    public List<string> Played { get; } = [];

    public void Play(IReadOnlyList<long> pattern, float strength) =>
        Played.Add(string.Join(' ', pattern) + " @" + strength.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
}
