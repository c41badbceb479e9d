using BenchmarkDotNet.Attributes;
using SkiaSharp;
using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Game;
using TiltTalkies.Scenes;

namespace TiltTalkies.Bench;

/// <summary>
/// Drawing one game frame into a raster surface as the host does, after one change a round makes: a title shown
/// (the whole frame, as after a resize), a new title each frame (each new to the glyph cache), "Correct" and back,
/// and the once-a-second tick. With the warm-up, each frame also hints the title after it, as the round does, and the
/// worker is given the time it has in a round (a title stays on screen for a second or more) by waiting for it between
/// frames, outside the measured frame. Only the drawing: the upload and present are in <see cref="HostFrameBenchmarks"/>.
/// Where a title's glyphs are too big for the glyph cache (at 3840x2160), the cleanup prints how often a ready tile was
/// copied and what the kept tiles hold.
/// </summary>
[Config(typeof(SingleFrameConfig))]
public class GameRedrawBenchmarks
{
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private TiltTalkies.Platform.Engine engine = null!;
    private FontLibrary fonts = null!;
    private SceneRenderer renderer = null!;
    private SKSurface surface = null!;
    private RetainedFrame retained = null!;
    private RoundChanges round = null!;
    private Letterbox box;

    [Params("1280x720", "1920x1080", "3840x2160")]
    public string Size { get; set; } = "1920x1080";

    [GlobalSetup]
    public void Setup()
    {
        var (width, height) = FrameSize.Parse(Size);
        InputManager.category = RoundChanges.Category;
        InputManager.old_new_mix = "new";
        engine = BenchWorld.Create(SceneCatalog.Game, new Dictionary<string, int> { ["onlyonce"] = 1 });
        var input = RoundChanges.ControllerOf(engine.Scenes.Current!);
        var now = TimeSpan.Zero;
        while (!RoundChanges.ShowsTitle(input))
            engine.Frame(now += Frame);
        round = new RoundChanges(input);
        fonts = new FontLibrary(FontLibrary.DefaultDirectory, TextWriter.Null);
        renderer = new SceneRenderer(fonts);
        surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        box = Letterbox.Fit(width, height);
        retained = new RetainedFrame();
        TitleShown();
    }

    [Benchmark]
    public void TitleShown()
    {
        retained.Forget();
        Draw();
    }

    [Benchmark]
    public void NewTitle()
    {
        round.NewTitle();
        Draw();
    }

    [IterationSetup(Target = nameof(NewTitleWarmed))]
    public void TitleOnScreen() => renderer.Upcoming.WaitIdle();

    [Benchmark]
    public void NewTitleWarmed()
    {
        round.NewTitle();
        round.HintNext(renderer.Upcoming);
        Draw();
    }

    [Benchmark]
    public void Correct()
    {
        round.CorrectOrNext();
        Draw();
    }

    [Benchmark]
    public void Tick()
    {
        round.Tick();
        Draw();
    }

    private void Draw()
    {
        renderer.Redraw(surface.Canvas, engine.Scenes.Current, box, retained);
        surface.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var tiles = renderer.Upcoming.Tiles;
        Console.WriteLine($"// tiles at {Size}: {renderer.ReadyTilesDrawn} texts copied from a ready tile, {renderer.TilesDrawnInPlace} drawn in place "
            + $"as their tile would be; {tiles.Count} tiles kept, {tiles.Bytes / 1024.0 / 1024.0:0.0} MiB");
        surface.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        InputManager.ResetForTests();
    }
}
