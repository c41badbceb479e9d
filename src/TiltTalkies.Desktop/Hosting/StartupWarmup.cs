using SkiaSharp;
using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Fonts;
using TiltTalkies.Lang;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>What start-up prepares on a worker thread while SDL opens the window.</summary>
internal sealed record Warmed(ResourceTable Resources, FontLibrary Fonts, SceneRenderer Renderer);

/// <summary>
/// Shortens the way to the first frame: while the main thread starts SDL and opens the window, a worker loads
/// the fonts and the English words, and draws a small tree of every element kind off screen so the drawing and
/// shaping code and its native libraries are loaded and touched before the first frame needs them. Nothing it makes
/// is shared until the game's worker takes the result; what it opens is the start's to close if the start fails.
/// </summary>
internal static class StartupWarmup
{
    /// <summary>On the warm-up worker: the resources, the fonts and the renderer, warmed.</summary>
    public static Warmed Warm(string fontsDirectory, TextWriter errors, StartScope scope)
    {
        var resources = FontAssets.AddTo(new ResourceTable());
        var fonts = scope.Own(StartPart.Fonts, new FontLibrary(fontsDirectory, errors));
        fonts.Latin(true);
        foreach (var category in FontAssets.Categories)
            fonts.Get(FontAssets.TypefaceOf(category), false);
        // Every screen's words fall back to English: they are read here rather than in the first scene's build.
        _ = Words.CatalogueOf(Languages.English);
        var renderer = scope.Own(StartPart.Renderer, new SceneRenderer(fonts));
        using var surface = SKSurface.Create(new SKImageInfo(128, 72, SKColorType.Bgra8888, SKAlphaType.Premul));
        var sample = SampleTree();
        renderer.Render(surface.Canvas, sample, Letterbox.Fit(128, 72));
        surface.Flush();
        renderer.Typesetter.Clear();
        return new Warmed(resources, fonts, renderer);
    }

    private static SceneObject SampleTree()
    {
        var root = new SceneObject("warmup") { Rect = DesignCanvas.Full };
        root.CreateChild("image", new Rect(0f, 0f, 100f, 100f)).Add(new Image { CornerRadius = 8f, Outline = Color.White, OutlineWidth = 2f });
        root.CreateChild("fill", new Rect(0f, 120f, 100f, 20f)).Add(new FillImage { FillAmount = 0.5f, Track = Color.Black, CornerRadius = 4f });
        var button = root.CreateChild("button", new Rect(0f, 160f, 200f, 50f));
        button.Add(new Button { Focused = true });
        button.Add(new TextLabel { Text = "Play", AutoSize = true });
        root.CreateChild("second button", new Rect(220f, 160f, 200f, 50f)).Add(new Button());
        var view = root.CreateChild("scroll", new Rect(300f, 0f, 300f, 100f));
        view.Add(new ScrollView());
        view.CreateChild("text", new Rect(300f, 0f, 300f, 100f)).Add(new TextLabel { Text = "Warm up the shaper, 2½ Pokémon", Bold = true });
        return root;
    }
}
