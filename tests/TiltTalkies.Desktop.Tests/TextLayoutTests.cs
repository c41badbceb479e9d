/*
 * Checks how text is broken into lines, spaced out and auto-sized, by laying out real strings with
 * real fonts and measuring the result. The tests share a font library and a shaper, which xUnit
 * builds anew for every test case and Dispose releases afterwards. Layout is tested at a fixed
 * size and Fit over a range of sizes, and Fit's answer is checked by laying the same text out
 * again slightly larger.
 */
using TiltTalkies.Desktop.Text;

namespace TiltTalkies.Desktop.Tests;

public sealed class TextLayoutTests : IDisposable
{
    private readonly FontLibrary fonts = new(FontLibrary.DefaultDirectory);
    private readonly TextShaper shaper = new();

    private TextStyle Latin(float size, float characterSpacing = 0f, float wordSpacing = 0f, float lineSpacing = 0f) =>
        new(fonts.Latin(false), fonts.Latin(false), size, characterSpacing, wordSpacing, lineSpacing);

    /// <summary>
    /// Flattens a layout to one string, words joined by a space and lines by a bar. A tab in the
    /// source therefore also reads as one space, so expected values tell only which words fall on
    /// which line.
    /// </summary>
    private static string Lines(TextLayout layout) =>
        string.Join("|", layout.Lines.Select(l => string.Join(" ", l.Words.Select(w => w.Run.Text))));

    [Theory]
    [InlineData("one two three four five six", 2000f, "one two three four five six")]
    [InlineData("one two three four five six", 150f, "one two|three four|five six")]
    [InlineData("first\nsecond line", 2000f, "first|second line")]
    [InlineData("tab\there\r\nnext", 2000f, "tab here|next")]
    [InlineData("Supercalifragilistic", 120f, "Supercalif|ragilistic")]
    public void TextBreaksAtSpacesAndInsideWordsTooLongForALine(string text, float width, string expected)
    {
        var layout = new TextLayouter(shaper).Layout(text, Latin(24f), width);
        Assert.Equal(expected, Lines(layout));
        Assert.All(layout.Lines, line => Assert.True(line.Width <= width + 0.01f, $"line of {line.Width} px in {width} px"));
        Assert.DoesNotContain(layout.Lines.SelectMany(l => l.Words), w => w.Run.HasNotdef);
    }

    [Fact]
    public void SpacingsWidenAndHeightenTheText()
    {
        var layouter = new TextLayouter(shaper);
        var plain = layouter.Layout("two words\nsecond", Latin(20f), float.PositiveInfinity);
        // Spacings are fractions of the font size: at 20 px, 0.1 gives 2 px per cluster and 0.5
        // gives 10 px per space. The infinite width leaves the newline as the only break, so both
        // layouts have the same two lines.
        var spaced = layouter.Layout("two words\nsecond", Latin(20f, characterSpacing: 0.1f, wordSpacing: 0.5f, lineSpacing: 0.4f), float.PositiveInfinity);

        // 8 clusters on the first line get 2 px each and the space another 10 px.
        Assert.Equal(plain.Lines[0].Width + 8 * 2f + 2f + 10f, spaced.Lines[0].Width, 1);
        // Two lines have one gap between them, so line spacing is added once: 0.4 × 20 = 8 px.
        Assert.Equal(plain.Height + 0.4f * 20f, spaced.Height, 1);
    }

    /// <summary>
    /// An expected size of 0 stands for "somewhere between the bounds", for text that must shrink
    /// but not to the minimum. The last case does not fit even at 30, so Fit returns the minimum
    /// and the box checks below are skipped.
    /// </summary>
    [Theory]
    [InlineData("Short", 10f, 60f, 60f)]
    [InlineData("A much longer title that has to shrink to fit the box", 10f, 60f, 0f)]
    [InlineData("A much longer title that has to shrink to fit the box and then some more words that cannot fit", 30f, 60f, 30f)]
    public void AutoSizeTakesTheLargestSizeThatFits(string text, float min, float max, float expected)
    {
        var layout = new TextLayouter(shaper).Fit(text, Latin(32f), min, max, 300f, 100f, wrap: true);
        if (expected > 0f)
            Assert.Equal(expected, layout.Size, 1);
        else
            Assert.InRange(layout.Size, min, max - 1f);
        if (layout.Size > min)
            Assert.True(layout.Height <= 100f && layout.Width <= 300f);
        if (layout.Size > min && layout.Size < max)
        {
            // Staying below the maximum is right only if the next pixel size overflows the box in
            // height or width.
            var bigger = new TextLayouter(shaper).Layout(text, Latin(layout.Size + 1f), 300f);
            Assert.True(bigger.Height > 100f || bigger.Width > 300f, "a size one pixel larger would still fit");
        }
    }

    [Fact]
    public void AutoSizeAskedToFitTheInkShrinksATrailingMarkInsideTheBox()
    {
        // Malayalam's Off ends in a virama drawn past its letter's advance: at the size its advances fit, its ink spills over.
        const string Off = "\u0D13\u0D2B\u0D4D";
        const float Width = 63f;
        var style = new TextStyle(fonts.Get("Noto Sans Malayalam", true), fonts.Latin(true), 28f, 0f, 0f, 0f);
        var layouter = new TextLayouter(shaper);

        using var byAdvance = layouter.Fit(Off, style, 14f, 28f, Width, 70f, wrap: false);
        using var byInk = layouter.Fit(Off, style, 14f, 28f, Width, 70f, wrap: false, ink: true);

        // Guards the premise: if the ink stayed within 63 px at the advance-fitted size, the
        // comparison below would prove nothing.
        Assert.True(byAdvance.Ink(0).Right > Width, $"the virama's ink ends at {byAdvance.Ink(0).Right} px, inside {Width} px already");
        Assert.True(byInk.Size < byAdvance.Size);
        Assert.InRange(byInk.Ink(0).Right, 0f, Width + 0.01f);
        // Ending above the minimum shows that a fitting size was found, not that the search ran
        // out at 14.
        Assert.True(byInk.Size > 14f);
    }

    public void Dispose()
    {
        shaper.Dispose();
        fonts.Dispose();
    }
}
