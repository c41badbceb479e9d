using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using TiltTalkies.Desktop.Storage;
using TiltTalkies.Platform;

namespace TiltTalkies.Bench;

/// <summary>
/// Writing a finished round to the play store: the writer thread's transaction on a real file (a round of 20 titles
/// with the party's state, into a store that already holds 500 rounds), and what the frame thread pays when a round
/// ends (memory updated, the write queued); and the commit followed by the checkpoint (log into the file, with a
/// sync) that the writer runs once nothing is queued. One operation per iteration, so P50 and P99 are of single rounds.
/// The goal: the write under 5 ms at P99, and the frame thread's part a small fraction of a frame.
/// </summary>
[Config(typeof(SingleRoundConfig))]
public class StoreWriteBenchmarks
{
    private const int EarlierRounds = 500;
    private const int GuessedPerRound = 12;
    private const int PassedPerRound = 8;

    private static readonly string PartyState = "{\"teams\":[" + string.Join(",", Enumerable.Range(1, 8).Select(t => $"{{\"name\":\"Team {t}\",\"score\":{t * 3},\"turns\":2}}")) + "],\"next\":3}";

    private string folder = "";
    private OpenedStore opened = null!;
    private StoreStatements statements = null!;
    private SqlitePlayStore store = null!;
    private int round;

    [GlobalSetup(Targets = [nameof(WriteRoundTransaction), nameof(WriteRoundThenCheckpoint)])]
    public void SetupWriter()
    {
        folder = Directory.CreateTempSubdirectory("tilttalkies-bench-").FullName;
        opened = StoreOpener.Open(Path.Combine(folder, PlayStorePath.FileName), TextWriter.Null);
        statements = new StoreStatements(opened.Connection!);
        for (var i = 0; i < EarlierRounds; i++)
            WriteRoundTransaction();
    }

    [GlobalSetup(Target = nameof(RecordRoundOnTheFrameThread))]
    public void SetupStore()
    {
        folder = Directory.CreateTempSubdirectory("tilttalkies-bench-").FullName;
        store = SqlitePlayStore.Start(Path.Combine(folder, PlayStorePath.FileName), TextWriter.Null);
        for (var i = 0; i < EarlierRounds; i++)
            RecordRoundOnTheFrameThread();
        store.Flush(Timeout.InfiniteTimeSpan);
    }

    private RoundRecord NextRound()
    {
        var n = round++;
        var titles = Enumerable.Range(0, GuessedPerRound + PassedPerRound).Select(k => $"Round {n} title {k}==r{n}t{k}").ToArray();
        return new RoundRecord(Guid.NewGuid(), "TamilMovies", "mix", DateTimeOffset.UtcNow, titles[..GuessedPerRound], titles[GuessedPerRound..]);
    }

    [Benchmark]
    public void WriteRoundTransaction() => statements.Apply(new RoundWrite(NextRound(), round, PartyState));

    /// <summary>The writer's whole work for a round that comes alone: the commit, then the checkpoint it runs when idle.</summary>
    [Benchmark]
    public void WriteRoundThenCheckpoint()
    {
        WriteRoundTransaction();
        statements.Checkpoint();
    }

    [Benchmark]
    public void RecordRoundOnTheFrameThread() => store.RecordRound(NextRound(), PartyState);

    [GlobalCleanup]
    public void Cleanup()
    {
        statements?.Dispose();
        opened?.Connection?.Dispose();
        store?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class SingleRoundConfig : ManualConfig
    {
        public SingleRoundConfig()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Throughput).WithInvocationCount(1).WithUnrollFactor(1)
                .WithWarmupCount(30).WithIterationCount(400).WithId("single rounds"));
            AddColumn(StatisticColumn.P50, PercentileColumn.P99);
        }
    }
}
