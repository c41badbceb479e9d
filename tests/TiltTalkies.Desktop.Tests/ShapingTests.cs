/*
 * Shapes text with the fonts of FontLibrary and checks the runs that TextShaper returns. Each test
 * takes a face from the library and passes it with a Latin face as the fallback. The glyph checks
 * use ShapeUncached, while the cache check needs Shape.
 */
using TiltTalkies.Desktop.Text;
using TiltTalkies.Gallery;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

public sealed class ShapingTests : IDisposable
{
    private readonly FontLibrary fonts = new(FontLibrary.DefaultDirectory);
    private readonly TextShaper shaper = new();

    public static TheoryData<string, string, bool> Lines()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var (_, typeface, text) in GalleryScene.Samples)
        {
            data.Add(typeface, text, false);
            data.Add(typeface, text, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void SampleLinesShapeWithNoMissingGlyphAndNoDottedCircle(string typeface, string text, bool bold)
    {
        var face = fonts.Get(typeface, bold);
        // Were another face returned, the glyph checks below would judge the wrong font.
        Assert.Equal(typeface, face.Name);

        var run = shaper.ShapeUncached(text, face, fonts.Latin(bold));

        Assert.NotEmpty(run.Glyphs);
        Assert.False(run.HasNotdef, $"{typeface}: a glyph is missing in \"{text}\"");
        Assert.False(run.HasDottedCircle, $"{typeface}: a dotted circle in \"{text}\"");
    }

    [Fact]
    public void MarkWithNoBaseIsCaughtAsDottedCircle()
    {
        var tamil = fonts.Get("Noto Sans Tamil", false);
        // U+0BCD is a Tamil combining sign, and with no letter before it the shaper adds a dotted
        // circle. This proves the flag can be true, so the sample lines' false result means
        // something.
        Assert.True(shaper.ShapeUncached("\u0BCD", tamil, fonts.Latin(false)).HasDottedCircle);
    }

    [Fact]
    public void CharactersTheScriptFontLacksComeFromTheLatinFont()
    {
        var tamil = fonts.Get("Noto Sans Tamil", false);
        // One run mixes both faces: the Tamil letters keep their own font and "½" falls back to
        // Latin. FaceIndex points into the run's Faces.
        var run = shaper.ShapeUncached("தமிழ் ½", tamil, fonts.Latin(false));
        Assert.False(run.HasNotdef);
        Assert.Contains(run.Glyphs, g => run.Faces[g.FaceIndex].Name == FontLibrary.LatinTypeface);
        Assert.Contains(run.Glyphs, g => run.Faces[g.FaceIndex].Name == "Noto Sans Tamil");
    }

    [Fact]
    public void ShapedRunsAreCachedByTextAndFont()
    {
        var latin = fonts.Latin(false);
        var first = shaper.Shape("Pokémon", latin, latin);
        Assert.Same(first, shaper.Shape("Pokémon", latin, latin));
        // The bold face must get its own entry although the text is equal.
        Assert.NotSame(first, shaper.Shape("Pokémon", fonts.Latin(true), fonts.Latin(true)));
    }

    public void Dispose()
    {
        shaper.Dispose();
        fonts.Dispose();
    }
}
