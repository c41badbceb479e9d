using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace TiltTalkies.Bench;

/// <summary>
/// One frame per iteration, so P50, P99 and P99.9 are of single frames, over enough frames that the p99.9 is not
/// just the worst two. Slow frames are what a player sees as a stutter, so none is dropped as an outlier.
/// </summary>
public sealed class SingleFrameConfig : ManualConfig
{
    public const int WarmupFrames = 30;
    public const int MeasuredFrames = 2000;

    public SingleFrameConfig()
    {
        AddJob(Job.Default.WithStrategy(RunStrategy.Throughput).WithInvocationCount(1).WithUnrollFactor(1)
            .WithWarmupCount(WarmupFrames).WithIterationCount(MeasuredFrames).WithOutlierMode(OutlierMode.DontRemove)
            .WithId("single frames"));
        AddColumn(StatisticColumn.P50, PercentileColumn.P99, PercentileColumn.P999);
    }
}
