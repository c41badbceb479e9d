/*
 * Damages font files in a temporary folder and checks how FontLibrary copes. The constructor fills
 * the folder with the Latin fonts only, and each test then spoils one file before asking for its
 * face. A bad regional font gives the Latin face and one warning in the errors writer, while a bad
 * Latin font throws, as there is nothing left to fall back to.
 */
using TiltTalkies.Desktop.Text;

namespace TiltTalkies.Desktop.Tests;

/// <summary>A regional font file that cannot be used, whatever is wrong with it, is drawn with the Latin font.</summary>
public sealed class FontFallbackTests : IDisposable
{
    private const string Tamil = "Noto Sans Tamil";

    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-fonts-").FullName;
    private readonly StringWriter errors = new();

    public FontFallbackTests()
    {
        // The hyphen in the pattern keeps the regional fonts out, so the "missing" case needs no
        // branch in the switch below.
        foreach (var file in Directory.GetFiles(FontLibrary.DefaultDirectory, "NotoSans-*.ttf"))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("not a font")]
    public void AnUnusableRegionalFontFallsBackToLatinWithOneWarningNamingTheFile(string damage)
    {
        using var fonts = new FontLibrary(folder, errors);
        var path = fonts.PathOf(Tamil, false);
        var real = File.ReadAllBytes(Path.Combine(FontLibrary.DefaultDirectory, Path.GetFileName(path)));
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "truncated":
                // Keeps the real start of the file, so it looks like a font until the data runs
                // out.
                File.WriteAllBytes(path, real[..2048]);
                break;
            case "not a font":
                File.WriteAllText(path, "<html>404 Not Found</html>\n");
                break;
        }

        var face = fonts.Get(Tamil, false);
        // The second request must not add a second warning; the line count below checks that.
        fonts.Get(Tamil, false);

        Assert.Same(fonts.Latin(false), face);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, errors.ToString());
        Assert.Contains(path, lines[0]);
        Assert.Contains(FontLibrary.LatinTypeface, lines[0]);
    }

    [Fact]
    public void ADamagedLatinFontStopsTheStartWithAReasonNotATrace()
    {
        using var fonts = new FontLibrary(folder, errors);
        // Empties the bold copy in the temporary folder; the installed fonts stay as they are.
        File.WriteAllBytes(fonts.PathOf(FontLibrary.LatinTypeface, true), []);

        var error = Assert.Throws<FileNotFoundException>(() => fonts.Latin(true));
        Assert.Contains("damaged", error.Message);
    }

    /// <summary>
    /// Runs after the test's own using has released the library, so the folder is deleted last.
    /// </summary>
    public void Dispose()
    {
        errors.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
