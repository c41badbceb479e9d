/*
 * Feeds rectangles written as text to a dirty region and compares the rectangles it ends up with,
 * also as text. Parse and Format use the same notation, so a row reads the same going in and
 * coming out.
 */
using System.Globalization;
using SkiaSharp;
using TiltTalkies.Desktop.Rendering;

namespace TiltTalkies.Desktop.Tests;

/// <summary>The pixels a frame redraws, as rectangles are added to them one by one.</summary>
public sealed class DirtyRegionTests
{
    /// <summary>
    /// The clipping row depends on this size: 990,790,1100,900 is cut to 1000,800, and a rectangle
    /// starting at 2000 vanishes.
    /// </summary>
    private const int Width = 1000;
    private const int Height = 800;

    /// <summary>Eight small rectangles along the top edge, each far from the others.</summary>
    private const string EightApart = "0,0,10,10 100,0,110,10 200,0,210,10 300,0,310,10 400,0,410,10 500,0,510,10 600,0,610,10 700,0,710,10";

    /// <summary>Rectangles as "left,top,right,bottom", apart by spaces, in the order they are added; then the region's own.</summary>
    [Theory]
    [InlineData("far apart stay apart", "0,0,10,10 100,100,110,110", "0,0,10,10 100,100,110,110")]
    [InlineData("a gap of less than 16 pixels merges", "0,0,10,10 25,0,35,10", "0,0,35,10")]
    [InlineData("a gap of 16 pixels does not", "0,0,10,10 26,0,36,10", "0,0,10,10 26,0,36,10")]
    [InlineData("a union that reaches another takes it in too", "0,0,10,10 200,0,210,10 20,0,190,10", "0,0,210,10")]
    [InlineData("clipped to the surface, and nothing of what lies outside it", "-50,-50,10,10 2000,0,2010,10 990,790,1100,900", "0,0,10,10 990,790,1000,800")]
    [InlineData("eight apart stay eight", EightApart, EightApart)]
    [InlineData("a ninth makes one box of them all, the ninth with them", EightApart + " 900,700,910,710", "0,0,910,710")]
    [InlineData("after that box, a rectangle near it merges into it", EightApart + " 900,700,910,710 920,720,930,730", "0,0,930,730")]
    public void Rectangles_are_clipped_merged_when_near_and_past_eight_become_one_box_that_holds_them_all(string what, string added, string expected)
    {
        var region = new DirtyRegion();
        region.Reset(Width, Height);

        // Merging happens as each rectangle arrives, so order matters. In the union row, 20 to 190
        // lies 10 pixels from both earlier ones: joining the first gives 0 to 190, which is then
        // near enough to 200 to take in the second.
        foreach (var rect in Parse(added))
            region.Add(rect);

        // The text comparison also fixes the order of the region's rectangles, not just which ones
        // there are.
        Assert.True(expected == Format(region.Rects), $"{what}: expected {expected}, got {Format(region.Rects)}");
    }

    private static IEnumerable<SKRectI> Parse(string rects) =>
        rects.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(rect =>
        {
            var edges = rect.Split(',').Select(e => int.Parse(e, CultureInfo.InvariantCulture)).ToArray();
            return new SKRectI(edges[0], edges[1], edges[2], edges[3]);
        });

    private static string Format(IEnumerable<SKRectI> rects) =>
        string.Join(' ', rects.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Left},{r.Top},{r.Right},{r.Bottom}")));
}
