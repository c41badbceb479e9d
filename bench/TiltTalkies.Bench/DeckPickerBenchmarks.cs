using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;
using TiltTalkies.Decks;
using TiltTalkies.Desktop.OwnDecks;
using TiltTalkies.Desktop.Text;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Bench;

/// <summary>
/// What opening "My decks" for the first time in a run costs the frame thread over a folder of 500 decks of 200
/// titles, with the host's real typesetter and fonts and the folder read on a worker as the host does: the frame
/// step of the opening (the rows show what is known, none yet) and the frame step that fills them in once the
/// worker is done. Each is one frame; the goal: no frame over 16.7 ms. The worker's own time (every deck read and
/// checked) is OwnDeckBenchmarks.OpenMyDecksFirstTime, scaled.
/// </summary>
[Config(typeof(Config))]
public class DeckPickerBenchmarks
{
    private const int Decks = 500;
    private const int TitlesPerDeck = 200;

    private readonly ThreadWorker worker = new();
    private FontLibrary fonts = null!;
    private TypesetterTitleFit fit = null!;
    private string folder = "";
    private Engine menu = null!;
    private OwnDecksScreen screen = null!;
    private TimeSpan now;

    [GlobalSetup]
    public void Setup()
    {
        fonts = new FontLibrary(FontLibrary.DefaultDirectory);
        fit = new TypesetterTitleFit(fonts);
        folder = Directory.CreateTempSubdirectory("tilttalkies-bench-picker-").FullName;
        for (var d = 0; d < Decks; d++)
            File.WriteAllText(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"deck {d:D3}.csv")), Csv(TitlesPerDeck, "Deck " + d));
        menu = new Engine(BenchWorld.Services() with { DeckFolder = new DesktopDeckFolder(folder), TitleFit = fit, Worker = worker });
        GameScenes.RegisterAll(menu.Scenes);
        menu.Scenes.Load(SceneCatalog.Menu);
        Frame();
        screen = menu.Scenes.Current!.Behaviours.OfType<OwnDecksScreen>().Single();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        worker.Dispose();
        fit.Dispose();
        fonts.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static string Csv(int titles, string stem)
    {
        var text = new StringBuilder("title,year\n");
        for (var i = 0; i < titles; i++)
            text.Append(CultureInfo.InvariantCulture, $"{stem} title {i},{(i % 5 == 0 ? 1994 : 2012)}\n");
        return text.ToString();
    }

    private void Frame()
    {
        now += TimeSpan.FromMilliseconds(16.7);
        worker.Deliver(menu);
        menu.Frame(now);
    }

    /// <summary>As at a run's first opening: nothing read yet.</summary>
    private void Forget()
    {
        DataCollection.ResetForTests();
        OwnDeckShelf.ResetForTests();
    }

    [IterationSetup(Target = nameof(OpenTheFirstTime))]
    public void BeforeOpening() => Forget();

    [Benchmark]
    public int OpenTheFirstTime()
    {
        screen.Open();
        Frame();
        return screen.Entries.Count;
    }

    [IterationCleanup(Target = nameof(OpenTheFirstTime))]
    public void AfterOpening()
    {
        worker.WaitIdle();
        Frame();
    }

    [IterationSetup(Target = nameof(FillIn))]
    public void ReadOnTheWorker()
    {
        Forget();
        screen.Open();
        Frame();
        worker.WaitIdle();
    }

    [Benchmark]
    public int FillIn()
    {
        Frame();
        return screen.Entries.Count;
    }

    /// <summary>Single frames, few of them: each needs the whole folder read on the worker first.</summary>
    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Throughput).WithInvocationCount(1).WithUnrollFactor(1)
                .WithWarmupCount(2).WithIterationCount(30).WithOutlierMode(OutlierMode.DontRemove).WithId("picker frames"));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.P50, PercentileColumn.P99);
        }
    }

    /// <summary>The host's worker without SDL: one thread, results handed to the engine on the frame thread.</summary>
    private sealed class ThreadWorker : IWorker, IDisposable
    {
        private readonly BlockingCollection<Action> work = new();
        private readonly ConcurrentQueue<Action> done = new();
        private readonly Thread thread;
        private int pending;

        public ThreadWorker()
        {
            thread = new Thread(() =>
            {
                foreach (var job in work.GetConsumingEnumerable())
                    job();
            }) { IsBackground = true };
            thread.Start();
        }

        public void Run<T>(Func<T> job, Action<T> then)
        {
            Interlocked.Increment(ref pending);
            work.Add(() =>
            {
                var result = job();
                done.Enqueue(() => then(result));
                Interlocked.Decrement(ref pending);
            });
        }

        public void Deliver(Engine engine)
        {
            while (done.TryDequeue(out var back))
                engine.Post(back);
        }

        public void WaitIdle()
        {
            while (Volatile.Read(ref pending) > 0)
                Thread.Sleep(1);
        }

        public void Dispose()
        {
            work.CompleteAdding();
            thread.Join();
            work.Dispose();
        }
    }
}
