/*
 * Takes the glyph codes of each regional deck through the real pipeline: the category's codec
 * decodes them, then the shaper lays the text out with the category's font and the Latin face. A
 * codec, deck or font that doesn't match the others shows up as a missing glyph or a dotted
 * circle. Nothing is drawn, so no host is needed.
 */
using TiltTalkies.Decks;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Fonts;

namespace TiltTalkies.Desktop.Tests.Decks;

public sealed class DeckShapingTests : IDisposable
{
    private readonly FontLibrary fonts = new(FontLibrary.DefaultDirectory);
    private readonly TextShaper shaper = new();

    public static TheoryData<string> RegionalDecks =>
        [.. FontAssets.Categories.Where(c => FontAssets.CodecOf(c) is not null)];

    [Theory]
    [MemberData(nameof(RegionalDecks))]
    public void Every_regional_part_decodes_and_shapes_with_its_font_without_a_missing_glyph_or_a_dotted_circle(string category)
    {
        var codec = FontAssets.CodecOf(category)!;
        var face = fonts.Get(FontAssets.TypefaceOf(category), bold: false);
        var latin = fonts.Latin(bold: false);
        // An entry is title==codes, so index 1 is the regional part. Ordinal comparison keeps
        // parts that differ only in case.
        var parts = DataCollection.ListOf(category)!.Entries
            .Select(e => e.Split("==")[1])
            .Distinct(StringComparer.Ordinal)
            .ToList();

        // Failures are gathered so that one run lists every bad part.
        var broken = new List<string>();
        foreach (var codes in parts)
        {
            var text = codec.Decode(codes);
            var run = shaper.ShapeUncached(text, face, latin);
            if (run.HasNotdef || run.HasDottedCircle)
                broken.Add($"{codes} -> {text}{(run.HasNotdef ? " (missing glyph)" : "")}{(run.HasDottedCircle ? " (dotted circle)" : "")}");
        }

        // Without this floor, a deck that loaded empty would leave broken empty and pass.
        Assert.True(parts.Count > 800, $"only {parts.Count} regional parts");
        Assert.Empty(broken);
    }

    public void Dispose()
    {
        shaper.Dispose();
        fonts.Dispose();
    }
}
