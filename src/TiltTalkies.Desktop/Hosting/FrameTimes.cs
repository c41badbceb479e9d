using System.Diagnostics;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The host's own timing of each drawn frame, phase by phase (drawing, the upload to the texture, the present),
/// for the frame benchmarks; off unless <see cref="HostSetup.TimeFrames"/> asks for it.
/// </summary>
public sealed class FrameTimes
{
    private readonly List<(double Draw, double Upload, double Present)> frames = [];
    private long start;
    private long drawn;
    private long uploaded;

    public IReadOnlyList<(double Draw, double Upload, double Present)> Frames => frames;

    internal void Begin() => start = Stopwatch.GetTimestamp();

    internal void Drawn() => drawn = Stopwatch.GetTimestamp();

    internal void Uploaded() => uploaded = Stopwatch.GetTimestamp();

    internal void Presented()
    {
        var presented = Stopwatch.GetTimestamp();
        frames.Add((Milliseconds(start, drawn), Milliseconds(drawn, uploaded), Milliseconds(uploaded, presented)));
    }

    public void Clear() => frames.Clear();

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
