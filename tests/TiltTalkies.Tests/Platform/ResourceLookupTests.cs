/*
 * Checks how a resource table answers a lookup by name (the stored object itself, null for an
 * unknown name, or an error carrying the name and the type found) and how a font asset turns label
 * text into drawn text through a decoder that runs once per distinct text.
 */
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Platform;

public sealed class ResourceLookupTests
{
    [Fact]
    public void A_named_resource_is_returned_missing_as_none_and_of_another_type_as_a_typed_error()
    {
        var font = new FontAsset("TamilMovies", "Noto Sans Tamil");
        var table = new ResourceTable().Add("TamilMovies", font).Add("HindiMovies", "not a font");

        Assert.Same(font, table.Load<FontAsset>("TamilMovies"));
        Assert.Null(table.Load<FontAsset>("KannadaMovies"));
        var error = Assert.Throws<ResourceTypeException>(() => table.Load<FontAsset>("HindiMovies"));
        Assert.Equal("HindiMovies", error.ResourceName);
        Assert.Equal(typeof(string), error.Actual);
    }

    [Fact]
    public void A_font_asset_keeps_the_label_text_and_decodes_each_distinct_text_once()
    {
        var decoder = new CountingDecoder();
        var font = new FontAsset("X", "Noto Sans", decoder);
        var label = new TextLabel { Font = font, Text = "abc" };

        Assert.Equal("ABC", label.DrawnText);
        // Repeats the read on purpose: the count of 1 below holds only if this result was kept
        // from the first read.
        Assert.Equal("ABC", label.DrawnText);
        Assert.Equal("abc", label.Text);
        Assert.Equal(1, decoder.Calls);
    }

    private sealed class CountingDecoder : IGlyphDecoder
    {
        public int Calls { get; private set; }

        public string Decode(string glyphCodes)
        {
            Calls++;
            // Upper-casing makes the drawn text differ from the label's own text, so a mix-up of
            // the two would show.
            return glyphCodes.ToUpperInvariant();
        }
    }
}
