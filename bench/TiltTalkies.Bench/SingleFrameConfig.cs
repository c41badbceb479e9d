using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace TiltTalkies.Bench;

/// <summary>
/// One frame per iteration, so P50 and P99 are of single frames. Slow frames are what a player sees as a stutter,
/// so none is dropped as an outlier.
/// </summary>
public sealed class SingleFrameConfig : ManualConfig
{
    public const int WarmupFrames = 30;
    public const int MeasuredFrames = 400;

    public SingleFrameConfig()
    {
        AddJob(Job.Default.WithStrategy(RunStrategy.Throughput).WithInvocationCount(1).WithUnrollFactor(1)
            .WithWarmupCount(WarmupFrames).WithIterationCount(MeasuredFrames).WithOutlierMode(OutlierMode.DontRemove)
            .WithId("single frames"));
        AddColumn(StatisticColumn.P50, new P99Column());
    }
}
