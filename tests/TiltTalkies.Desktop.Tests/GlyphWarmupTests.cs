/*
 * Draws the same title change twice, once after hinting the new text to the renderer and once
 * without, and compares the raw pixels of the two final frames. Each call of Draw builds its own
 * scene, renderer and surface, so the two runs share only the font library.
 */
using SkiaSharp;
using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// A text hinted before it is shown is laid out and drawn once on the warm-up worker; the frame that then shows it is
/// the same, pixel for pixel, as one drawn by a renderer that was never told.
/// </summary>
public sealed class GlyphWarmupTests : IDisposable
{
    private const string Before = "A title already on screen";

    private readonly FontLibrary fonts = new(FontLibrary.DefaultDirectory);

    public static TheoryData<string, bool, int, int> Cases => new()
    {
        { "The Good, the Bad and the Ugly: a longer title that wraps over lines", false, 1280, 720 },
        { "Short", true, 1111, 555 },
        { "2½ Pokémon — Ünïcödé", false, 3840, 2160 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hinted_title_is_drawn_exactly_as_an_unhinted_one(string title, bool bold, int width, int height)
    {
        var box = Letterbox.Fit(width, height);
        var unhinted = Draw(title, bold, box, hint: false, out _);
        var hinted = Draw(title, bold, box, hint: true, out var sent);

        // Guards the comparison below: if the hint had sent no work to the worker, two equal
        // frames would prove nothing about warmed-up text.
        Assert.Equal(1, sent);
        Assert.True(unhinted.AsSpan().SequenceEqual(hinted), "the hinted frame differs from the unhinted one");
    }

    private byte[] Draw(string title, bool bold, Letterbox box, bool hint, out int sent)
    {
        var root = new SceneObject("root") { Rect = DesignCanvas.Full };
        var label = new TextLabel { Text = Before, AutoSize = true, FontSizeMin = 20f, FontSizeMax = 90f, Bold = bold, Wrap = true };
        root.CreateChild("title", new Rect(140f, 200f, 1000f, 300f)).Add(label);
        using var renderer = new SceneRenderer(fonts);
        using var surface = SKSurface.Create(new SKImageInfo(box.PixelWidth, box.PixelHeight, SKColorType.Bgra8888, SKAlphaType.Premul));
        renderer.Render(surface.Canvas, root, box);
        if (hint)
        {
            renderer.Upcoming.WillShow(label, title);
            // This frame still shows the old text. Waiting for the worker afterwards makes the
            // next frame use finished warm-up work instead of racing it, which keeps the result
            // repeatable.
            renderer.Render(surface.Canvas, root, box);
            renderer.Upcoming.WaitIdle();
        }
        label.Text = title;
        renderer.Render(surface.Canvas, root, box);
        surface.Flush();
        sent = renderer.Upcoming.Sent;
        using var image = surface.Snapshot();
        using var pixels = image.PeekPixels();
        // The span points into pixels owned by the snapshot, which is disposed on return, so the
        // bytes are copied out.
        return pixels.GetPixelSpan().ToArray();
    }

    public void Dispose() => fonts.Dispose();
}
