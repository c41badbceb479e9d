using SkiaSharp;
using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// Where a title's glyphs are too big for Skia's glyph cache, the warm-up worker leaves the hinted title as a ready
/// tile, and the frame that shows it copies the tile instead of drawing the text. That frame must be, byte for byte, the
/// frame a renderer that was never told draws; and where the tile is not exactly what the frame would draw (another
/// colour, place or letterbox, something drawn under the text, a backdrop that is not one colour, a scroll view), the
/// frame does not use it.
/// </summary>
public sealed class TitleTileTests : IDisposable
{
    private const string Before = "A title already on screen";
    private static readonly Rect TitleBox = new(60f, 140f, 1160f, 440f);
    private static readonly Color Panel = Color.FromRgb(0x12, 0x1A, 0x33);

    private readonly FontLibrary fonts = new(FontLibrary.DefaultDirectory);

    public static TheoryData<string, string, int, int> Ready => new()
    {
        { "Jeans", "canvas", 3840, 2160 },
        { "Jeans", "panel", 3840, 2160 },
        { "Pokémon, the Good and the Ugly", "card", 3840, 2160 },
        // Letterboxes whose offsets fall between pixels: a tile moved by whole pixels only must still match.
        { "Kalakalappu Naadodigal", "panel", 2561, 1441 },
        { "Kalakalappu Naadodigal", "canvas", 3000, 2000 },
        { "The Good, the Bad and the Ugly over lines", "panel", 5000, 2999 },
    };

    [Theory]
    [MemberData(nameof(Ready))]
    public void A_ready_tile_is_copied_and_the_frame_is_the_one_drawn_without_it(string title, string backdrop, int width, int height)
    {
        var box = Letterbox.Fit(width, height);
        var unhinted = Draw(title, backdrop, box, hint: false, change: null);
        var hinted = Draw(title, backdrop, box, hint: true, change: null);

        Assert.Equal((0, 1), (unhinted.Ready, unhinted.InPlace));
        Assert.Equal((1, 0), (hinted.Ready, hinted.InPlace));
        AssertSame(unhinted.Pixels, hinted.Pixels);

        // Drawn straight onto the frame (a transparent layer over the backdrop rules the tile out), the same text lies in
        // the same place on the same colour: only a few edge pixels differ, where the outlines, placed at positions a
        // whole number of pixels apart, round to another subsample.
        var direct = Draw(title, backdrop, box, hint: false, change: "veiled");
        Assert.Equal((0, 0), (direct.Ready, direct.InPlace));
        AssertClose(direct.Pixels, hinted.Pixels);
    }

    public static TheoryData<string, int> Unfit => new()
    {
        // The tile is made, but not for what is shown: the frame draws the text in place as its tile would be.
        { "colour", 1 },
        { "moved", 1 },
        { "resized", 1 },
        // No tile at all: the text is not on one solid colour, or not at a fixed place.
        { "overlapped", 0 },
        { "translucent", 0 },
        { "scrolled", 0 },
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public void A_tile_that_is_not_what_the_frame_would_draw_is_not_used(string change, int inPlace)
    {
        var box = Letterbox.Fit(3840, 2160);
        var unhinted = Draw("Jeans", "panel", box, hint: false, change);
        var hinted = Draw("Jeans", "panel", box, hint: true, change);

        Assert.Equal((0, inPlace), (unhinted.Ready, unhinted.InPlace));
        Assert.Equal((0, inPlace), (hinted.Ready, hinted.InPlace));
        AssertSame(unhinted.Pixels, hinted.Pixels);
    }

    [Fact]
    public void The_shelf_keeps_the_newest_tiles_within_its_limits_and_lets_the_rest_go_at_the_next_sweep()
    {
        var freed = new List<LabelTile>();
        using var shelf = new TileShelf(freed.AddRange);
        var tiles = Enumerable.Range(0, TileShelf.MostTiles + 2).Select(i => Tile(i, 64, 64)).ToArray();
        foreach (var tile in tiles)
            shelf.Put(tile);

        Assert.Equal(TileShelf.MostTiles, shelf.Count);
        Assert.Null(shelf.Find(tiles[0].Key));
        Assert.Same(tiles[^1], shelf.Find(tiles[^1].Key));
        // Put aside, not yet freed: a frame may still be copying it.
        Assert.Empty(freed);
        shelf.Sweep();
        Assert.Equal(tiles[..2], freed);

        var huge = Tile(99, 4096, 4096);
        shelf.Put(huge);
        Assert.True(shelf.Bytes <= TileShelf.MostBytes, $"{shelf.Bytes} bytes kept");
        shelf.Sweep();
        foreach (var tile in freed)
            tile.Dispose();
    }

    private static LabelTile Tile(int index, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var setting = new LabelSetting($"tile {index}", null!, null!, 40f, false, 12f, 72f, 0f, 0f, 0f, false, TitleBox,
            HorizontalAlign.Center, VerticalAlign.Middle);
        var key = new TileKey(setting, Letterbox.Fit(3840, 2160), SKColors.White, SKColors.Black, SKRectI.Empty, new SKRectI(0, 0, width, height));
        return new LabelTile(key, surface.Snapshot());
    }

    private (byte[] Pixels, int Ready, int InPlace) Draw(string title, string backdrop, Letterbox box, bool hint, string? change)
    {
        var root = new SceneObject("root") { Rect = DesignCanvas.Full };
        if (backdrop == "panel")
            root.CreateChild("panel", DesignCanvas.Full).Add(new Image { Color = Panel });
        else if (backdrop == "card")
            root.CreateChild("card", new Rect(40f, 100f, 1200f, 520f)).Add(new Image { Color = Color.FromRgb(0x2E, 0xB8, 0x5C), CornerRadius = 28f });
        if (change == "veiled")
            root.CreateChild("veil", DesignCanvas.Full).Add(new Image { Color = Color.Clear });
        if (change == "overlapped")
        {
            // Between the panel and the text in drawing order, across the text's pixels; shown after the hint.
            root.CreateChild("stripe", new Rect(0f, 330f, DesignCanvas.Width, 40f)).Add(new Image { Color = Color.White.WithAlpha(0.2f) });
            root.Find("stripe")!.Shown = false;
        }
        var parent = root;
        if (change == "scrolled")
        {
            parent = root.CreateChild("lists", TitleBox);
            var scroll = parent.Add(new ScrollView());
            parent.CreateChild("below", new Rect(TitleBox.X, TitleBox.Bottom, TitleBox.Width, 300f)).Add(new Image { Color = Panel });
            scroll.VerticalNormalizedPosition = 0.37f;
        }
        var label = new TextLabel { Text = Before, AutoSize = true, FontSizeMin = 60f, FontSizeMax = 150f, Bold = true, Wrap = true };
        var node = parent.CreateChild("title", TitleBox);
        node.Add(label);
        var hintBox = change == "resized" ? Letterbox.Fit(3000, 2000) : box;
        using var renderer = new SceneRenderer(fonts);
        using var surface = SKSurface.Create(new SKImageInfo(box.PixelWidth, box.PixelHeight, SKColorType.Bgra8888, SKAlphaType.Premul));
        renderer.Render(surface.Canvas, root, hintBox);
        if (hint)
        {
            renderer.Upcoming.WillShow(label, title);
            renderer.Render(surface.Canvas, root, hintBox);
            renderer.Upcoming.WaitIdle();
        }
        Change(change, root, node, label);
        label.Text = title;
        var (ready, inPlace) = (renderer.ReadyTilesDrawn, renderer.TilesDrawnInPlace);
        renderer.Render(surface.Canvas, root, box);
        surface.Flush();
        using var image = surface.Snapshot();
        using var pixels = image.PeekPixels();
        return (pixels.GetPixelSpan().ToArray(), renderer.ReadyTilesDrawn - ready, renderer.TilesDrawnInPlace - inPlace);
    }

    private static void Change(string? change, SceneObject root, SceneObject node, TextLabel label)
    {
        switch (change)
        {
            case "colour":
                label.Color = Color.FromRgb(0xFF, 0xD5, 0x4F);
                break;
            case "moved":
                node.Rect = node.Rect.Offset(0.25f, 0f);
                break;
            case "overlapped":
                root.Find("stripe")!.Shown = true;
                break;
            case "translucent":
                root.Children[0].Get<Image>()!.Color = Panel.WithAlpha(0.6f);
                break;
        }
    }

    /// <summary>A text on another colour or in another place changes far more than this share of a frame's bytes.</summary>
    private const int EdgeRoundingShare = 2000;

    private static void AssertClose(byte[] expected, byte[] actual)
    {
        var wrong = 0;
        for (var i = 0; i < expected.Length; i++)
            wrong += expected[i] == actual[i] ? 0 : 1;
        Assert.True(wrong <= expected.Length / EdgeRoundingShare, $"{wrong} of {expected.Length} bytes differ from the text drawn straight onto the frame");
    }

    private static void AssertSame(byte[] expected, byte[] actual)
    {
        var wrong = 0;
        for (var i = 0; i < expected.Length; i++)
            wrong += expected[i] == actual[i] ? 0 : 1;
        Assert.True(wrong == 0, $"{wrong} bytes differ from the frame drawn without the hint");
    }

    public void Dispose() => fonts.Dispose();
}
