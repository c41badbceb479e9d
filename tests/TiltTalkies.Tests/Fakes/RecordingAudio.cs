using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>Records which clips were played, with the engine time of each.</summary>
public sealed class RecordingAudio : IAudioPlayer
{
    private readonly Func<TimeSpan> clock;

    public RecordingAudio(Func<TimeSpan> clock) => this.clock = clock;

    public List<(string Clip, TimeSpan At)> Played { get; } = [];

    public void Play(string clip) => Played.Add((clip, clock()));
}
