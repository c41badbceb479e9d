using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>Cached label layouts are reused only where the layout would come out the same.</summary>
public sealed class LabelLayoutCacheTests : IDisposable
{
    private const string Text = "The same words in a wide and in a narrow label";

    private readonly FontLibrary fonts = new(FontLibrary.DefaultDirectory);

    /// <summary>The wide label is laid out first, so a cache keyed without the width would hand its lines to the narrow one.</summary>
    [Theory]
    [InlineData(false, 1200f, 300f)]
    [InlineData(true, 1200f, 300f)]
    public void TheSameTextInANarrowerLabelIsLaidOutForItsOwnWidth(bool autoSize, float wide, float narrow)
    {
        using var typesetter = new LabelTypesetter(fonts);
        var label = new TextLabel { Text = Text, FontSize = 36f, AutoSize = autoSize, FontSizeMin = 10f, FontSizeMax = 36f };

        var wideLayout = typesetter.Layout(label, new Rect(0f, 0f, wide, 200f));
        var narrowLayout = typesetter.Layout(label, new Rect(0f, 0f, narrow, 200f));

        Assert.True(wideLayout.Width <= wide + 0.01f);
        Assert.All(narrowLayout.Lines, line => Assert.True(line.Width <= narrow + 0.01f, $"a line of {line.Width} px in a label of {narrow} px"));
        using var fresh = new LabelTypesetter(fonts);
        var uncached = fresh.Layout(label, new Rect(0f, 0f, narrow, 200f));
        Assert.Equal((uncached.Lines.Length, uncached.Size, uncached.Width), (narrowLayout.Lines.Length, narrowLayout.Size, narrowLayout.Width));
    }

    public void Dispose() => fonts.Dispose();
}
