/*
 * Drives the settings panel with mouse clicks in one host run, reads the JSON it left on disk,
 * then starts a second run on the same file. Each test has its own temporary folder, deleted
 * afterwards.
 */
using System.Text.Json;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>"Family titles only" is kept in the settings file under its own key, and a restart reads it back.</summary>
[Collection(HostCollection.Name)]
public sealed class FamilySettingFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-family-").FullName;

    private string SettingsPath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_choice_is_written_as_family_1_and_a_restart_opens_the_panel_with_it_chosen()
    {
        // The file starts with another setting, so the test also shows that saving the family
        // choice keeps the keys already there.
        File.WriteAllText(SettingsPath, """{"seconds": 90}""");
        using (var run = HostRunner.Start("menu", SettingsPath))
        {
            run.Frames(3);
            Click(run, "SettingsButton");
            // The button of the current choice cannot be pressed, so a button that is not
            // interactable marks what is chosen: Off at first, On after the restart.
            Assert.False(run.Find(FamilyChoice.Off)!.Require<Button>().Interactable);
            Click(run, FamilyChoice.On);
            Click(run, "SettingsDone");
        }

        using var stored = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        Assert.Equal(1, stored.RootElement.GetProperty("family").GetInt32());
        Assert.Equal(90, stored.RootElement.GetProperty("seconds").GetInt32());
        using var again = HostRunner.Start("menu", SettingsPath);
        again.Frames(3);
        Click(again, "SettingsButton");
        Assert.False(again.Find(FamilyChoice.On)!.Require<Button>().Interactable);
        Assert.True(again.Find(FamilyChoice.Off)!.Require<Button>().Interactable);
        Assert.Equal("", again.Errors);
    }

    private static void Click(HostRunner run, string name)
    {
        // Clicks the middle of the control's rectangle as a user would, then runs two frames so
        // the next lookup sees the result.
        var rect = run.Find(name)!.Rect;
        run.Click(rect.CenterX, rect.CenterY);
        run.Frames(2);
    }
}
