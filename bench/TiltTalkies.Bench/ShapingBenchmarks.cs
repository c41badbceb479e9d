/*
 * GlobalSetup runs once for each Script value and leaves a shared library, shaper and two faces
 * for Cold and Cached to reuse. FontLoadAndFirstShape ignores those fields and builds its own pair
 * on every call.
 */
using BenchmarkDotNet.Attributes;
using TiltTalkies.Desktop.Text;

namespace TiltTalkies.Bench;

/// <summary>Shaping one title line: cold (HarfBuzz runs), cached (a dictionary hit), and cold with the font loaded from disk.</summary>
[MemoryDiagnoser]
public class ShapingBenchmarks
{
    private FontLibrary fonts = null!;
    private TextShaper shaper = null!;
    private FontFace face = null!;
    private FontFace latin = null!;

    [Params("Latin", "Tamil")]
    public string Script { get; set; } = "Latin";

    private string Title => Script == "Latin" ? "The Good, the Bad and the Ugly (1966)" : "வின்னைத்தாண்டி வருவாயா (2010)";

    /// <summary>
    /// Any Script other than "Latin" gets the Tamil face, as in Title, so a new parameter value
    /// needs a branch in both.
    /// </summary>
    private string Typeface => Script == "Latin" ? FontLibrary.LatinTypeface : "Noto Sans Tamil";

    [GlobalSetup]
    public void Setup()
    {
        fonts = new FontLibrary(FontLibrary.DefaultDirectory, TextWriter.Null);
        shaper = new TextShaper();
        face = fonts.Get(Typeface, false);
        latin = fonts.Latin(false);
        // Fills the shaper's cache before measurement, so Cached times only hits.
        shaper.Shape(Title, face, latin);
    }

    [Benchmark(Baseline = true)]
    public int Cold() => shaper.ShapeUncached(Title, face, latin).Glyphs.Length;

    [Benchmark]
    public int Cached() => shaper.Shape(Title, face, latin).Glyphs.Length;

    [Benchmark]
    public int FontLoadAndFirstShape()
    {
        // Created inside the measured method, so construction and disposal count towards the
        // result.
        using var library = new FontLibrary(FontLibrary.DefaultDirectory, TextWriter.Null);
        using var fresh = new TextShaper();
        return fresh.Shape(Title, library.Get(Typeface, false), library.Latin(false)).Glyphs.Length;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        shaper.Dispose();
        fonts.Dispose();
    }
}
