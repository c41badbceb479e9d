namespace TiltTalkies.Bench.CueLatency;

/// <summary>p50, p99 and max of a set of latencies in ms, nearest rank (below 100 samples the p99 is the max).</summary>
internal static class Summary
{
    /// <summary>Far beyond any buffer period: a cue held by the server rather than queued behind a buffer.</summary>
    private const double HeldMs = 100;

    public static string Of(IReadOnlyCollection<double> values) =>
        $"p50 {Percentile(values, 0.5):F1}, p99 {Percentile(values, 0.99):F1}, max {values.Max():F1}, {values.Count(v => v > HeldMs)} over {HeldMs:F0}";

    public static string Signed(double value) => (value >= 0 ? "+" : "") + value.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    public static double Percentile(IReadOnlyCollection<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
