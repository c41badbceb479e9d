using BenchmarkDotNet.Attributes;
using SkiaSharp;
using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Bench;

/// <summary>
/// One full redraw of the gallery (every element kind, six scripts) into a raster surface, as the host draws a
/// dirty frame; shaped text is warm, as after the first frame.
/// </summary>
[Config(typeof(SingleFrameConfig))]
public class GalleryRedrawBenchmarks
{
    private TiltTalkies.Platform.Engine engine = null!;
    private FontLibrary fonts = null!;
    private SceneRenderer renderer = null!;
    private SKSurface surface = null!;
    private Letterbox box;

    [Params("1280x720", "1920x1080")]
    public string Size { get; set; } = "1280x720";

    [GlobalSetup]
    public void Setup()
    {
        var (width, height) = FrameSize.Parse(Size);
        engine = BenchWorld.Create(SceneCatalog.Gallery);
        engine.Frame(TimeSpan.FromSeconds(5));
        fonts = new FontLibrary(FontLibrary.DefaultDirectory, TextWriter.Null);
        renderer = new SceneRenderer(fonts);
        surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        box = Letterbox.Fit(width, height);
        Redraw();
    }

    [Benchmark]
    public void Redraw()
    {
        renderer.Render(surface.Canvas, engine.Scenes.Current, box);
        surface.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        surface.Dispose();
        renderer.Dispose();
        fonts.Dispose();
    }
}
