using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace TiltTalkies.Bench;

/// <summary>
/// A high percentile (p99, p99.9) of every measured iteration; with one invocation per iteration, of single
/// operations. It is taken from the raw measurements, not from the statistics, which leave out the slow outliers
/// such a percentile is about.
/// </summary>
public sealed class PercentileColumn(double fraction) : IColumn
{
    public static PercentileColumn P99 { get; } = new(0.99);

    public static PercentileColumn P999 { get; } = new(0.999);

    public string Id => nameof(PercentileColumn) + ColumnName;

    public string ColumnName { get; } = "P" + (fraction * 100).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => $"{ColumnName[1..]}th percentile of the measured operations";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var measured = summary[benchmarkCase]?.AllMeasurements
            .Where(m => m.IterationMode == IterationMode.Workload && m.IterationStage == IterationStage.Actual && m.Operations > 0)
            .Select(m => m.Nanoseconds / m.Operations)
            .Order()
            .ToArray();
        if (measured is not { Length: > 0 })
            return "NA";
        var nanoseconds = Percentile(measured, fraction);
        return nanoseconds >= 1_000_000 ? $"{nanoseconds / 1_000_000:0.000} ms" : $"{nanoseconds / 1_000:0.0} us";
    }

    /// <summary>Linear between the two nearest ranks of sorted values.</summary>
    private static double Percentile(double[] sorted, double fraction)
    {
        var rank = fraction * (sorted.Length - 1);
        var low = (int)Math.Floor(rank);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
