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

    [Fact]
    public void EveryOptionIsRead()
    {
        var parsed = CommandLine.Parse(["--scene", "game", "--category=TamilMovies", "--era", "old", "--page", "3", "--settings", "s.json",
            "--fullscreen", "--screenshot", "shot.png", "--frames", "120", "--screenshot-after", "1.5"]);

        Assert.Null(parsed.Error);
        Assert.Equal(new HostOptions
        {
            Scene = "game", Category = "TamilMovies", Era = "old", Page = 3, SettingsPath = "s.json", Fullscreen = true,
            ScreenshotPath = "shot.png", Frames = 120, ScreenshotAfterSeconds = 1.5,
        }, parsed.Options);
        Assert.Equal(new Platform.LaunchOptions("game", "TamilMovies", "old", 3), parsed.Options!.ToLaunchOptions());
    }

    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(0, "--help")]
    [InlineData(0, "--version")]
    public void ExitCodes(int code, string arg) => Assert.Equal(code, Program.Main([arg]));
}
