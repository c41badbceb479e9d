using TiltTalkies.Desktop.Hosting;

namespace TiltTalkies.Desktop.Tests;

public sealed class CommandLineTests
{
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
    public void BadCommandLinesAreRefusedWithAReason(params string[] args)
    {
        var parsed = CommandLine.Parse(args);
        Assert.Null(parsed.Options);
        Assert.False(string.IsNullOrWhiteSpace(parsed.Error));
    }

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

        Assert.Equal(listed ? 1 : 0, listings);
        Assert.Equal(read, parsed.Options is not null);
        if (args is [.., "--category", "nofilms"])
            Assert.Contains("films", parsed.Error);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var parsed = CommandLine.Parse(["--scene", "game", "--category=TamilMovies", "--era", "old", "--page", "3", "--settings", "s.json",
            "--fullscreen", "--screenshot", "shot.png", "--frames", "120", "--screenshot-after", "1.5"]);

        Assert.Null(parsed.Error);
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
        }, parsed.Options);
        Assert.Equal(new Platform.LaunchOptions("game", "TamilMovies", "old", 3), parsed.Options!.ToLaunchOptions());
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
        Assert.Contains(bad, parsed.Error);
        var expected = valid switch
        {
            "decks" => LaunchChoices.BuiltIn.Categories,
            "eras" => LaunchChoices.Eras,
            _ => LaunchChoices.Scenes,
        };
        Assert.Contains(string.Join(", ", expected), parsed.Error);
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void EveryBuiltInDeckAndEraIsAccepted()
    {
        Assert.Equal(6, LaunchChoices.BuiltIn.Categories.Count);
        foreach (var category in LaunchChoices.BuiltIn.Categories)
        {
            foreach (var era in LaunchChoices.Eras)
                Assert.Null(CommandLine.Parse(["--scene", "game", "--category", category, "--era", era]).Error);
        }
    }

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

    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(0, "--help")]
    [InlineData(0, "--version")]
    public void ExitCodes(int code, string arg) => Assert.Equal(code, Program.Main([arg]));
}
