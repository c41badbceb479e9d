using System.Diagnostics;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>The time the host's frame loop runs on.</summary>
public interface IHostClock
{
    TimeSpan Now { get; }
}

/// <summary>The real clock: time since the host started.</summary>
public sealed class StopwatchClock : IHostClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public TimeSpan Now => watch.Elapsed;
}

/// <summary>A clock that only moves when told to, for tests that step the host frame by frame.</summary>
public sealed class ManualClock : IHostClock
{
    public TimeSpan Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
