/*
 * Pins down how CommandLine.Parse turns arguments into either HostOptions or one error, and what
 * the program then prints and returns. Most tests call Parse directly and compare its result. Exit
 * codes are checked through Program.Main in this process, with arguments that end before the host
 * starts. RunProgram starts the built program as a child process where the exact text on each
 * stream matters. Valid names come from LaunchChoices, and a user's own decks from a callback that
 * Parse calls only when it needs them.
 */
using System.Diagnostics;
using TiltTalkies.Desktop.Hosting;

namespace TiltTalkies.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Several cases look well formed and fail on a rule: --frames 5 has no --screenshot to go
    /// with, and ports 80 and 65535 lie outside the accepted range although both are real port
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot-after", "-1")]
    [InlineData("--page", "x")]
    [InlineData("--help=yes")]
    [InlineData("--frames", "5")]
    [InlineData("gallery")]
    [InlineData("--phone-port", "80")]
    [InlineData("--phone-port", "65535")]
    [InlineData("--phone-port", "any")]
    [InlineData("--phone-host", "")]
    public void BadCommandLinesAreRefusedWithAReason(params string[] args)
    {
        var parsed = CommandLine.Parse(args);
        Assert.Null(parsed.Options);
        // Only the presence of a reason is checked here; the exact wording is held by
        // EachMistakeIsNamedInTheHostsOwnWords.
        Assert.False(string.IsNullOrWhiteSpace(parsed.Error));
    }

    /// <summary>
    /// The callback is expected whenever the built-in names leave the line refused, even if the
    /// mistake has nothing to do with decks: --bogus costs one listing as well. A line that is
    /// already accepted, --help included, costs none.
    /// </summary>
    [Theory]
    [InlineData(false, true, "--scene", "menu")]
    [InlineData(false, true, "--scene", "game", "--category", "TamilMovies")]
    [InlineData(false, true, "--help")]
    [InlineData(true, true, "--scene", "game", "--category", "films")]
    [InlineData(true, false, "--category", "nofilms")]
    [InlineData(true, false, "--bogus")]
    public void TheOwnDecksAreListedOnlyForACommandLineTheBuiltInDecksDoNotSatisfy(bool listed, bool read, params string[] args)
    {
        var listings = 0;
        var parsed = CommandLine.Parse(args, () =>
        {
            listings++;
            return ["films"];
        });

        // Compares the exact count, so a line that needs the own decks must still list them only
        // once.
        Assert.Equal(listed ? 1 : 0, listings);
        Assert.Equal(read, parsed.Options is not null);
        // The refusal of an unknown deck has to offer the user's own decks as well.
        if (args is [.., "--category", "nofilms"])
            Assert.Contains("films", parsed.Error);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Mixes the two ways of giving a value, "--era old" and "--category=TamilMovies", in one
        // line.
        var parsed = CommandLine.Parse(["--scene", "game", "--category=TamilMovies", "--era", "old", "--page", "3", "--settings", "s.json",
            "--fullscreen", "--screenshot", "shot.png", "--frames", "120", "--screenshot-after", "1.5", "--phone-port", "50000",
            "--phone-host=tv.home"]);

        Assert.Null(parsed.Error);
        // The whole object is compared, so an option missing from this list must still hold its
        // default. A new option belongs both in the arguments above and here.
        Assert.Equal(new HostOptions
        {
            Scene = "game",
            Category = "TamilMovies",
            Era = "old",
            Page = 3,
            SettingsPath = "s.json",
            Fullscreen = true,
            ScreenshotPath = "shot.png",
            Frames = 120,
            ScreenshotAfterSeconds = 1.5,
            PhonePort = 50000,
            PhoneHost = "tv.home",
        }, parsed.Options);
        // Only the choices about what to show travel on to the game; window, screenshot and phone
        // settings stay with the host.
        Assert.Equal(new Platform.LaunchOptions("game", "TamilMovies", "old", 3), parsed.Options!.ToLaunchOptions());
    }

    /// <summary>
    /// The code is read in any case and a region after it is dropped: "ML" gives "ml" and "te_IN"
    /// gives "te".
    /// </summary>
    [Theory]
    [InlineData("ta", "ta")]
    [InlineData("ML", "ml")]
    [InlineData("te_IN", "te")]
    [InlineData("en", "en")]
    public void A_language_is_read_by_its_code_for_the_run(string written, string code)
    {
        var parsed = CommandLine.Parse(["--scene", "gallery", "--language", written]);

        Assert.Null(parsed.Error);
        Assert.Equal(code, parsed.Options!.Language);
        Assert.Equal(code, parsed.Options.ToLaunchOptions().Language);
    }

    /// <summary>
    /// "tamil" shows that a word is not cut down to its first two letters to find a code.
    /// </summary>
    [Theory]
    [InlineData("fr")]
    [InlineData("tamil")]
    [InlineData("")]
    public void A_language_the_game_does_not_speak_is_refused_naming_the_six(string written)
    {
        var parsed = CommandLine.Parse(["--language", written]);

        Assert.Null(parsed.Options);
        Assert.Contains("en, ta, hi, kn, te, ml", parsed.Error, StringComparison.Ordinal);
    }

    /// <summary>A selection the host cannot start: the value named, the valid ones listed, exit 2 before any window.</summary>
    [Theory]
    [InlineData("--category", "decks", "--scene", "game")]
    [InlineData("Foo", "decks", "--scene", "game", "--category", "Foo")]
    [InlineData("tamilmovies", "decks", "--category", "tamilmovies")]
    [InlineData("bar", "eras", "--scene", "game", "--category", "TamilMovies", "--era", "bar")]
    [InlineData("Old", "eras", "--era=Old", "--scene", "decks")]
    [InlineData("nope", "scenes", "--scene", "nope")]
    [InlineData("menus", "scenes", "--scene=menus", "--category", "TamilMovies")]
    public void BadCategoriesAndErasAreRefusedNamingTheValidOnes(string bad, string valid, params string[] args)
    {
        var parsed = CommandLine.Parse(args);

        Assert.Null(parsed.Options);
        // The text looked for is the refused value, except in the first case: there the game scene
        // is asked for without a deck, and the error has to name the missing --category.
        Assert.Contains(bad, parsed.Error);
        var expected = valid switch
        {
            "decks" => LaunchChoices.BuiltIn.Categories,
            "eras" => LaunchChoices.Eras,
            _ => LaunchChoices.Scenes,
        };
        // The joined list is searched for as one string, so the error must give the valid names
        // completely and in the order LaunchChoices holds them. Decks and eras are matched by
        // exact case ("Old" is refused), unlike scenes.
        Assert.Contains(string.Join(", ", expected), parsed.Error);
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void EveryBuiltInDeckAndEraIsAccepted()
    {
        // The count is fixed on purpose of the loop below: an empty or shortened list would
        // otherwise pass it unnoticed. Adding a built-in deck means changing this number.
        Assert.Equal(6, LaunchChoices.BuiltIn.Categories.Count);
        foreach (var category in LaunchChoices.BuiltIn.Categories)
        {
            foreach (var era in LaunchChoices.Eras)
                Assert.Null(CommandLine.Parse(["--scene", "game", "--category", category, "--era", era]).Error);
        }
    }

    /// <summary>
    /// Scene names ignore case, while an option's own name does not: "--Scene" is refused as
    /// unknown.
    /// </summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("Gallery")]
    [InlineData("DECKS")]
    [InlineData("party")]
    public void EverySceneOfTheCatalogIsAcceptedInAnyCase(string scene) =>
        Assert.Null(CommandLine.Parse(["--scene", scene]).Error);

    [Fact]
    public void HelpNamesTheSceneTheHostStartsIn() =>
        Assert.Contains($"(default: {DesktopHost.DefaultScene})", CommandLine.Usage);

    /// <summary>
    /// 0 stands for help and version, which print and end, and 2 for a refused command line. "-h"
    /// is a short name the host knows; "-?" is not.
    /// </summary>
    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(0, "--help")]
    [InlineData(0, "--version")]
    [InlineData(0, "-h")]
    [InlineData(2, "-?")]
    [InlineData(2, "--")]
    [InlineData(2, "@settings.json")]
    public void ExitCodes(int code, string arg) => Assert.Equal(code, Program.Main([arg]));

    /// <summary>
    /// A value is what follows "=", or the next argument unless that starts with "--"; either may hold an "=", a ":",
    /// a leading "-", the short name of an option or an "@", and given again, the last one counts.
    /// </summary>
    [Theory]
    [InlineData("a=b.png", "--screenshot=a=b.png")]
    [InlineData("C:/shots/a.png", "--screenshot=C:/shots/a.png")]
    [InlineData("--a.png", "--screenshot=--a.png")]
    [InlineData("-a.png", "--screenshot", "-a.png")]
    [InlineData("-h", "--screenshot", "-h")]
    [InlineData("-h=x", "--screenshot", "-h=x")]
    [InlineData("=a.png", "--screenshot", "=a.png")]
    [InlineData("@a.png", "--screenshot", "@a.png")]
    [InlineData("b.png", "--screenshot", "a.png", "--screenshot=b.png")]
    [InlineData("a.png", "--screenshot=b.png", "--fullscreen", "--screenshot", "a.png", "--fullscreen")]
    public void AValueIsTakenAsWritten(string path, params string[] args)
    {
        // The last case also repeats --fullscreen, which is no mistake, and its later
        // "--screenshot a.png" wins over the earlier "--screenshot=b.png".
        var parsed = CommandLine.Parse(args);

        Assert.Null(parsed.Error);
        Assert.Equal(path, parsed.Options!.ScreenshotPath);
    }

    /// <summary>
    /// Zero is a valid page and replaces an earlier 3, and a leading plus is accepted. The last
    /// value wins only if the earlier ones are valid too: "--page x --page 2" is refused.
    /// </summary>
    [Theory]
    [InlineData(2, "--page", "1", "--page", "2")]
    [InlineData(0, "--page=3", "--page", "0")]
    [InlineData(4, "--page", "+4")]
    public void ThePageIsTheLastOneGiven(int page, params string[] args) =>
        Assert.Equal(page, CommandLine.Parse(args).Options!.Page);

    /// <summary>
    /// The host's one message for each mistake, and for the first from the left when there are several: never the
    /// wording of a library, nor a reading of "--", "@file", "[directive]", "--name:value", a bundle of short options
    /// or a first argument that names the program, which the host does not have.
    /// </summary>
    [Theory]
    [InlineData("Unknown option: --bogus", "--bogus")]
    [InlineData("Unknown option: --bogus=x", "--bogus=x")]
    [InlineData("Unknown option: gallery", "gallery")]
    [InlineData("Unknown option: TiltTalkies.Desktop", "TiltTalkies.Desktop")]
    [InlineData("Unknown option: TiltTalkies.Desktop", "TiltTalkies.Desktop", "--scene", "menu")]
    [InlineData("Unknown option: --Scene", "--Scene", "menu")]
    [InlineData("Unknown option: --", "--")]
    [InlineData("Unknown option: --", "--", "--help")]
    [InlineData("Unknown option: @settings.json", "@settings.json")]
    [InlineData("Unknown option: [diagram]", "[diagram]", "--scene", "menu")]
    [InlineData("Unknown option: -?", "-?")]
    [InlineData("Unknown option: /h", "/h")]
    [InlineData("Unknown option: -hh", "-hh")]
    [InlineData("Unknown option: -h=yes", "-h=yes")]
    [InlineData("Unknown option: --scene:game", "--scene:game")]
    [InlineData("Unknown option: true", "--fullscreen", "true")]
    [InlineData("Unknown option: b.png", "--screenshot", "a.png", "b.png")]
    [InlineData("--help takes no value.", "--help=yes")]
    [InlineData("--help takes no value.", "--help=")]
    [InlineData("--fullscreen takes no value.", "--fullscreen=true")]
    [InlineData("--scene needs a value.", "--scene")]
    [InlineData("--scene needs a value.", "--scene=")]
    [InlineData("--scene needs a value.", "--scene", "")]
    [InlineData("--scene needs a value.", "--scene=", "menu")]
    [InlineData("--screenshot needs a value.", "--screenshot", "--frames", "5")]
    [InlineData("--screenshot needs a value.", "--screenshot", "--")]
    [InlineData("--screenshot needs a value.", "--screenshot", "--help")]
    [InlineData("--page needs a whole number of at least 0, not \"\".", "--page=")]
    [InlineData("--page needs a whole number of at least 0, not \"-1\".", "--page", "-1")]
    [InlineData("--page needs a whole number of at least 0, not \"x\".", "--page", "x", "--page", "2")]
    [InlineData("--page needs a whole number of at least 0, not \"-h\".", "--page", "-h")]
    [InlineData("--frames needs a whole number of at least 1, not \"0\".", "--frames", "0", "--bogus")]
    [InlineData("Unknown option: --bogus", "--bogus", "--frames", "0")]
    [InlineData("--screenshot-after needs a number of seconds from 0 to 3600, not \"-5\".", "--screenshot", "a.png", "--screenshot-after", "-5")]
    [InlineData("--frames and --screenshot-after go with --screenshot.", "--frames", "5")]
    [InlineData("--frames and --screenshot-after go with --screenshot.", "--help", "--frames", "5")]
    public void EachMistakeIsNamedInTheHostsOwnWords(string error, params string[] args)
    {
        // Some cases differ by one character. "--scene= menu" has an empty value and does not take
        // "menu" in its place. A number option takes "-1" or "-h" as its value and then refuses it
        // as a number, while anything starting with "--" leaves the option without one. "--help"
        // does not excuse the rest of the line: with "--frames 5" the missing --screenshot is
        // still reported.
        var parsed = CommandLine.Parse(args);

        Assert.Null(parsed.Options);
        Assert.Equal(error, parsed.Error);
        // Asks the program to print the usage after the error, as TheProgramPrintsTheHostsOwnText
        // checks on the real stream.
        Assert.True(parsed.WithUsage);
    }

    /// <summary>The program as a user starts it prints the host's own help, version and refusals, and nothing of a library's.</summary>
    [Theory]
    [InlineData(0, "usage", "--help")]
    [InlineData(0, "usage", "-h")]
    [InlineData(0, "version", "--version")]
    [InlineData(2, "refusal", "--bogus")]
    [InlineData(2, "refusal", "--help=yes")]
    public void TheProgramPrintsTheHostsOwnText(int code, string printed, string arg)
    {
        // A fresh data folder for the child process, so that the run does not depend on what the
        // user's own folder holds.
        var data = Directory.CreateTempSubdirectory("tilttalkies-cli-");
        try
        {
            var (exit, output, errors) = RunProgram(data.FullName, arg);

            Assert.Equal(code, exit);
            var line = Environment.NewLine;
            // Help and version go to standard output; a refusal must leave it empty.
            Assert.Equal(printed switch
            {
                "usage" => CommandLine.Usage + line,
                "version" => $"{DesktopHost.Title} {DesktopHost.Version}{line}",
                _ => "",
            }, output);
            // The expected error comes from Parse itself, so this checks how the program frames
            // and routes the message, not its wording. For help and version the error stream must
            // stay empty.
            Assert.Equal(printed == "refusal" ? $"Tilt Talkies: {CommandLine.Parse([arg]).Error}{line}{CommandLine.Usage}{line}" : "", errors);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs the host once with a single argument and returns its exit code and both streams. It
    /// needs "dotnet" on the path and the host's assembly beside the tests.
    /// </summary>
    private static (int Code, string Output, string Errors) RunProgram(string dataHome, string arg)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TiltTalkies.Desktop.dll"));
        // Passed through ArgumentList, so no shell or quoting rule changes the argument before the
        // host sees it.
        start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        // The child sees the end of its input at once instead of being able to wait for a key.
        process.StandardInput.Close();
        // Standard error is read in the background while standard output is read here. Reading one
        // after the other could hang: a child that fills the unread pipe blocks and never closes
        // the first.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // Takes any processes the child started down with it, so a failed run leaves none
            // behind.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The host did not exit within 60 s.");
        }
        return (process.ExitCode, output, errors.Result);
    }
}
