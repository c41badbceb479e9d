/*
 * Checks how the window's place is saved, read back and turned into an opening place. The first
 * tests drive WindowStateFile alone, with a StringWriter catching its complaints, and the
 * placement test gives WindowPlacer hand-written displays, so neither opens a window. The last two
 * start a host with its settings in a temporary folder and read the state file beside them, which
 * ties saving, loading and placing together.
 */
using SDL;
using TiltTalkies.Desktop.Hosting;

namespace TiltTalkies.Desktop.Tests;

/// <summary>The window's place across runs: its own small file beside the settings, and where a saved place opens.</summary>
[Collection(HostCollection.Name)]
public sealed unsafe class WindowStateTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-window-").FullName;

    private string SettingsPath => Path.Combine(folder, "settings.json");

    private string StatePath => Path.Combine(folder, WindowStateFile.FileName);

    [Fact]
    public void AStateWrittenIsReadBackTheSame()
    {
        // The negative X must keep its sign, and the quotes in the display name must survive JSON
        // escaping.
        var state = new WindowState(-1200, 40, 900, 500, "DELL U2415 \"left\"", true);
        var errors = new StringWriter();

        WindowStateFile.Save(StatePath, state, errors);

        Assert.Equal(state, WindowStateFile.Load(StatePath, errors));
        Assert.Equal("", errors.ToString());
        Assert.False(File.Exists(StatePath + ".tmp"));
    }

    [Fact]
    public void NoFileIsNoStateAndNoComplaint()
    {
        var errors = new StringWriter();
        Assert.Null(WindowStateFile.Load(StatePath, errors));
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// The cases run from text that is no JSON object, through missing fields, to numbers that are
    /// out of range (0, 99999999), fractional or quoted, and a display or fullscreen value of the
    /// wrong type. One bad field rejects the whole state, even where position and size are good.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{}")]
    [InlineData("""{"x": 10, "y": 10, "width": 800}""")]
    [InlineData("""{"x": 10, "y": 10, "width": 0, "height": 600}""")]
    [InlineData("""{"x": 10, "y": 10, "width": 800, "height": 99999999}""")]
    [InlineData("""{"x": 10.5, "y": 10, "width": 800, "height": 600}""")]
    [InlineData("""{"x": "10", "y": 10, "width": 800, "height": 600}""")]
    [InlineData("""{"x": 10, "y": 10, "width": 800, "height": 600, "display": 3}""")]
    [InlineData("""{"x": 10, "y": 10, "width": 800, "height": 600, "fullscreen": "yes"}""")]
    public void ADamagedFileIsIgnoredWithOneLine(string content)
    {
        File.WriteAllText(StatePath, content);
        var errors = new StringWriter();

        Assert.Null(WindowStateFile.Load(StatePath, errors));

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(StatePath, lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AFileFarTooLargeIsIgnoredUnread()
    {
        // A space is one byte in UTF-8 and WriteAllText adds no byte order mark, so the file is
        // one byte over the limit. The words "too large" tell this refusal from a complaint about
        // blank JSON.
        File.WriteAllText(StatePath, new string(' ', (int)WindowStateFile.MaxFileBytes + 1));
        var errors = new StringWriter();
        Assert.Null(WindowStateFile.Load(StatePath, errors));
        Assert.Contains("too large", errors.ToString(), StringComparison.Ordinal);
    }

    private static readonly DisplayArea Primary = new("Primary", 0, 0, 1920, 1080);
    /// <summary>
    /// Its right edge is Primary's left edge, so its X values are negative; being second in the
    /// list makes it display 1.
    /// </summary>
    private static readonly DisplayArea Left = new("Left", -1280, 0, 1280, 1024);

    /// <summary>Saved places against the displays found now (primary first); "centred" is no position, centred on the display.</summary>
    [Theory]
    [InlineData("none", false, "centred 1280x720 on 0 windowed")]
    [InlineData("100,80 900x500 Primary", false, "100,80 900x500 on 0 windowed")]
    [InlineData("-1000,100 900x500 Left", false, "-1000,100 900x500 on 1 windowed")]
    [InlineData("-1000,100 900x500 Left fullscreen", false, "-1000,100 900x500 on 1 fullscreen")]
    [InlineData("5000,3000 900x500 Gone", false, "centred 900x500 on 0 windowed")]
    [InlineData("1900,100 900x500 Primary", false, "centred 900x500 on 0 windowed")]
    [InlineData("1800,100 900x500 Primary", false, "1800,100 900x500 on 0 windowed")]
    [InlineData("-5000,100 900x500 Left fullscreen", false, "centred 900x500 on 1 fullscreen")]
    [InlineData("100,80 4000x3000 Primary", false, "100,80 1920x1080 on 0 windowed")]
    [InlineData("100,80 10x10 Primary", false, "100,80 320x180 on 0 windowed")]
    [InlineData("100,80 900x500 Primary", true, "100,80 900x500 on 0 fullscreen")]
    [InlineData("none", true, "centred 1280x720 on 0 fullscreen")]
    public void ASavedPlaceOpensOnScreenAndFullscreenOnTheCommandLineWins(string saved, bool fullscreenFlag, string expected)
    {
        // At X 1900 only 20 pixels of the window would show on the 1920 wide Primary, so it is
        // centred; at 1800 there are 120 and the place is kept. Sizes are cut to the display
        // (4000x3000 gives 1920x1080) and raised to 320x180, and an unknown display name falls
        // back to display 0.
        var place = WindowPlacer.Place(ParseState(saved), [Primary, Left], fullscreenFlag, 1280, 720);

        var position = place.X is { } x && place.Y is { } y ? $"{x},{y}" : "centred";
        Assert.Equal(expected, $"{position} {place.Width}x{place.Height} on {place.Display} {(place.Fullscreen ? "fullscreen" : "windowed")}");
    }

    private static WindowState? ParseState(string text)
    {
        if (text == "none")
            return null;
        // The form is "x,y WxH display", with an optional fourth word whose mere presence means
        // fullscreen; the display name can't contain a space.
        var parts = text.Split(' ');
        var at = parts[0].Split(',').Select(int.Parse).ToArray();
        var size = parts[1].Split('x').Select(int.Parse).ToArray();
        return new WindowState(at[0], at[1], size[0], size[1], parts[2], parts.Length > 3);
    }

    /// <summary>The offscreen driver places every window itself, so positions are checked on the placer above; sizes here.</summary>
    [Fact]
    public void TheHostOpensAsLargeAsItWasClosed()
    {
        int x, y;
        using (var first = HostRunner.Start("menu", settingsPath: SettingsPath))
        {
            first.Frames(2);
            first.Host.Resize(900, 500);
            first.Frames(2);
            // The driver chose this position, so it is read while the window still exists, to
            // compare with the saved one.
            SDL3.SDL_GetWindowPosition(first.Host.Window.Handle, &x, &y);
            first.Host.Exit();
        }
        var written = WindowStateFile.Load(StatePath, TextWriter.Null);
        Assert.Equal((x, y, 900, 500, false), (written!.X, written.Y, written.Width, written.Height, written.Fullscreen));

        using var second = HostRunner.Start("menu", settingsPath: SettingsPath);
        int w, h;
        SDL3.SDL_GetWindowSize(second.Host.Window.Handle, &w, &h);
        Assert.Equal((900, 500), (w, h));
        Assert.False(second.Host.Window.IsFullscreen);
    }

    [Fact]
    public void FullscreenOnTheCommandLineWinsForItsRunOnly()
    {
        WindowStateFile.Save(StatePath, new WindowState(40, 60, 900, 500, null, false), TextWriter.Null);

        using (var run = HostRunner.Start("menu", settingsPath: SettingsPath, fullscreen: true))
        {
            run.Frames(2);
            Assert.True(run.Host.Window.IsFullscreen);
            run.Host.Exit();
        }

        // The run was fullscreen, yet the windowed bounds and the false flag must survive it, or
        // the next plain start would open fullscreen.
        var kept = WindowStateFile.Load(StatePath, TextWriter.Null)!;
        Assert.Equal((40, 60, 900, 500, false), (kept.X, kept.Y, kept.Width, kept.Height, kept.Fullscreen));
    }

    public void Dispose()
    {
        // A folder that can't be deleted, say because a file is still open, must not fail the
        // test; exceptions other than IOException still surface.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
