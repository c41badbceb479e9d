/*
 * Starts the built desktop program in a child process and judges it by its exit code, its stderr
 * and the screenshot it leaves. The RunHost overloads lead to Run, which sets up the environment,
 * waits for the exit and returns the code with the stderr text. Each test case has its own
 * temporary folder, which takes the screenshots and, unless a test asks otherwise, serves as the
 * child's XDG_DATA_HOME. Dispose deletes that folder afterwards.
 */
using System.Diagnostics;
using SkiaSharp;

namespace TiltTalkies.Desktop.Tests;

/// <summary>The program as a user starts it, in its own process with no display.</summary>
public sealed class ScreenshotProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-shot-").FullName;

    /// <summary>
    /// A call that begins with a string lands here and gets a data home; one that begins with
    /// withHome goes to the overload below.
    /// </summary>
    private (int Code, string Errors) RunHost(params string[] args) => RunHost(withHome: true, args);

    private (int Code, string Errors) RunHost(bool withHome, params string[] args) => Run(withHome, "dummy", args);

    /// <summary>
    /// dataHome replaces the test folder as XDG_DATA_HOME and counts only when withHome is true.
    /// </summary>
    private (int Code, string Errors) Run(bool withHome, string audioDriver, string[] args, string? dataHome = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // The program is expected beside the test assembly. ArgumentList passes each entry as one
        // argument, so a path with spaces needs no quoting.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TiltTalkies.Desktop.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["SDL_AUDIO_DRIVER"] = audioDriver;
        if (withHome)
        {
            start.Environment["XDG_DATA_HOME"] = dataHome ?? folder;
        }
        else
        {
            // The child inherits this process's environment, so both variables have to be removed
            // explicitly. DOTNET_CLI_HOME gives the dotnet command a folder for its own files now
            // that HOME is gone.
            start.Environment.Remove("XDG_DATA_HOME");
            start.Environment.Remove("HOME");
            start.Environment["DOTNET_CLI_HOME"] = folder;
        }
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        // Both streams are drained while the child runs: a full pipe would block its writes and
        // the wait below would run into its limit. The stdout text is dropped.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The host did not exit within 60 s.");
        }
        return (process.ExitCode, stderr.Result);
    }

    [Fact]
    public void ScreenshotOfTheGalleryIsWrittenAndShowsAFrame()
    {
        var png = Path.Combine(folder, "gallery.png");

        var (code, errors) = RunHost("--scene", "gallery", "--screenshot", png, "--frames", "5");

        Assert.True(code == 0, errors);
        using var bitmap = SKBitmap.Decode(png);
        Assert.NotNull(bitmap);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<SKColor>();
        // Every fourth pixel each way gives 320 x 180 = 57,600 samples, and more than 100 colours
        // among them rules out a blank or nearly plain frame.
        for (var y = 0; y < bitmap.Height; y += 4)
        {
            for (var x = 0; x < bitmap.Width; x += 4)
                colours.Add(bitmap.GetPixel(x, y));
        }
        Assert.True(colours.Count > 100, $"only {colours.Count} colours");
        Assert.True(Directory.Exists(Path.Combine(folder, "TiltTalkies", "TiltTalkies")), "the settings folder belongs under XDG_DATA_HOME");
    }

    [Fact]
    public void WithNoPerUserFolderSettingsLastForTheRunAndTheGameStillStarts()
    {
        var png = Path.Combine(folder, "no-home.png");

        var (code, errors) = RunHost(withHome: false, "--screenshot", png);

        Assert.True(code == 0, errors);
        Assert.True(File.Exists(png));
        // A missing data folder is reported on stderr but must not change the exit code or stop
        // the screenshot.
        Assert.Contains("no per-user data folder", errors);
    }

    /// <summary>
    /// One cause, one line: with no per-user folder to be had, the settings, the play store and the own decks each
    /// go on for the run, and stderr says once what is wrong and what follows from it.
    /// </summary>
    [Theory]
    [InlineData("no home", "HOME and XDG_DATA_HOME are unset", false)]
    [InlineData("a file", "XDG_DATA_HOME is ", false)]
    [InlineData("a file", "XDG_DATA_HOME is ", true)]
    [InlineData("no home", "HOME and XDG_DATA_HOME are unset", true)]
    public void AnUnusablePerUserFolderIsOneLineOnStderr(string folderKind, string reason, bool settingsGiven)
    {
        var png = Path.Combine(folder, "one-line.png");
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "");
        var settings = Path.Combine(folder, "given", "settings.json");
        string[] args = settingsGiven ? ["--settings", settings, "--screenshot", png] : ["--screenshot", png];

        // "a file" points XDG_DATA_HOME at an empty regular file, under which no folder can be
        // made; "no home" removes both variables.
        var (code, errors) = folderKind == "a file"
            ? Run(withHome: true, "dummy", args, dataHome: file)
            : Run(withHome: false, "dummy", args);

        Assert.True(code == 0, errors);
        Assert.True(File.Exists(png));
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Tilt Talkies: ", line);
        Assert.Contains(reason, line);
        Assert.Contains("played titles", line);
        Assert.Contains("own decks", line);
        // With --settings given, the settings have a place of their own, so the line must neither
        // suggest that option nor list settings among what lasts only for the run. Without it,
        // both must be there.
        Assert.Equal(!settingsGiven, line.Contains("--settings PATH", StringComparison.Ordinal));
        Assert.Equal(!settingsGiven, line.Contains("; settings, played titles", StringComparison.Ordinal));
    }

    /// <summary>
    /// On a machine with no sound card (as CI is) the sound library's own diagnostics stay off stderr, where only
    /// the game's lines belong; with a card there is nothing to say at all.
    /// </summary>
    [Fact]
    public void WithNoSoundCardStderrHoldsOnlyTheGamesOwnLines()
    {
        // The "alsa" driver takes the place of "dummy" here, so the real sound library is tried
        // and has the chance to print.
        var (code, errors) = Run(withHome: true, "alsa", ["--screenshot", Path.Combine(folder, "alsa.png")]);

        Assert.True(code == 0, errors);
        // Assert.All passes on an empty list, so a silent stderr is accepted too.
        Assert.All(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.StartsWith("Tilt Talkies: ", line));
    }

    [Fact]
    public void UnwritableScreenshotPathFailsWithAMessage()
    {
        // The parent folder is never created, so writing the picture must fail with exit code 1.
        var (code, errors) = RunHost("--screenshot", Path.Combine(folder, "missing-folder", "x.png"));
        Assert.Equal(1, code);
        Assert.Contains("screenshot", errors, StringComparison.OrdinalIgnoreCase);
    }

    public void Dispose()
    {
        // An IOException during clean-up is ignored, so a folder that cannot be deleted does not
        // fail a test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
