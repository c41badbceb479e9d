using BenchmarkDotNet.Attributes;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Bench;

/// <summary>One frame step of the engine layer on a loaded scene: posted input, behaviour updates, due routines.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private Engine engine = null!;
    private long tick;

    [Params("gallery", "game")]
    public string Scene { get; set; } = "gallery";

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchWorld.Create(Scene == "game" ? SceneCatalog.Game : SceneCatalog.Gallery);
        Step();
    }

    [Benchmark]
    public void Step() => engine.Frame(TimeSpan.FromTicks(++tick * TimeSpan.TicksPerSecond / 60));

    [Benchmark]
    public void StepWithPostedInput()
    {
        engine.Post(static () => { });
        Step();
    }
}
