/*
 * Plays the menu through HostRunner and reads the outcome from scene nodes, static game choices
 * and captured pixels. Each test gets its own temporary folder, and the settings file in it is the
 * only thing carried from one host to the next. Tests that need a stored state write that file
 * before starting the host, while the long test lets a first host write it and a second one read
 * it. Click finds a node by name, clicks its centre and runs the frames that let the result
 * appear.
 */
using SDL;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>The menu on the real host offscreen, driven by real clicks and keys, with the real game scene.</summary>
[Collection(HostCollection.Name)]
public sealed class MenuEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the settings another one
    /// stored.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-menu-").FullName;

    private string SettingsPath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void MenuToCategoryToEraToTheRoundAndBackThenTheChangedSettingSurvivesARestart()
    {
        // The using block disposes the first host before the second starts on the same path; the
        // values checked at the end can therefore only have come through the settings file.
        using (var run = HostRunner.Start("menu", SettingsPath))
        {
            run.Frames(3);
            Assert.Equal(SceneCatalog.Menu, run.Scene.Index);

            Click(run, "SettingsButton");
            // One step up must give the 90 that the second host shows.
            Click(run, "SecondsUp");
            Click(run, "SoundOff");
            Click(run, "SettingsDone");
            Assert.False(run.Find("SettingsPanel")!.Shown);

            Click(run, "Category.Kannada");
            Assert.Equal("Kannada Movies", run.Find("DescriptionTitle")!.Require<TextLabel>().Text);
            Click(run, "Era.Old");
            Assert.Equal(SceneCatalog.Game, run.Scene.Index);
            // The button names and the stored values differ: "Category.Kannada" selects
            // "KannadaMovies" and "Era.Old" selects "old".
            Assert.Equal(("KannadaMovies", "old"), (InputManager.category, InputManager.old_new_mix));

            // The first-run help shows; nothing runs yet, so the back key goes straight back to the menu.
            run.Seconds(1);
            Assert.True(run.Find(GameScene.HelpView)!.Shown);
            run.Tap(SDL_Keycode.SDLK_ESCAPE);
            run.Frames(2);
            Assert.Equal(SceneCatalog.Menu, run.Scene.Index);
            Assert.False(run.Find("DescriptionScreen")!.Shown);

            // The same key means something else here: in the menu, Escape asks before quitting,
            // and only QuitYes stops the host.
            run.Tap(SDL_Keycode.SDLK_ESCAPE);
            run.Frames(2);
            Assert.True(run.Find("QuitWindow")!.Shown);
            Click(run, "QuitYes");
            Assert.False(run.Host.Running);
        }

        using (var again = HostRunner.Start("menu", SettingsPath))
        {
            again.Frames(3);
            Click(again, "SettingsButton");
            Assert.Equal("90", again.Find("SecondsValue")!.Require<TextLabel>().Text);
            // The chosen button of the sound pair cannot be pressed, so a disabled SoundOff means
            // that "off" was restored.
            Assert.False(again.Find("SoundOff")!.Require<Button>().Interactable);
            Assert.True(again.Find("SoundOn")!.Require<Button>().Interactable);
            Assert.Equal("", again.Errors);
        }
    }

    [Fact]
    public void StoredValuesNoControlCouldWriteOpenThePanelWithoutHarm()
    {
        // None of the three values matches a choice on the panel. One press of SecondsDown must
        // take 45 to 15, intensity 9 must read "Low", and sound 7 selects neither button, which
        // leaves both pressable.
        File.WriteAllText(SettingsPath, """{"seconds": 45, "intensity": 9, "sound": 7}""");
        using var run = HostRunner.Start("menu", SettingsPath);
        run.Frames(3);

        Click(run, "SettingsButton");
        Click(run, "SecondsDown");

        Assert.True(run.Find("SettingsPanel")!.Shown);
        Assert.Equal("15", run.Find("SecondsValue")!.Require<TextLabel>().Text);
        Assert.Equal("Low", run.Find("IntensityValue")!.Require<TextLabel>().Text);
        Assert.True(run.Find("SoundOff")!.Require<Button>().Interactable);
        Assert.True(run.Find("SoundOn")!.Require<Button>().Interactable);
    }

    [Theory]
    [InlineData(1, "SoundOn", "SoundOff")]
    [InlineData(0, "SoundOff", "SoundOn")]
    public void The_sound_pair_draws_the_stored_choice_as_chosen_with_a_tick_and_the_other_as_pressable(int sound, string chosen, string other)
    {
        // With two dollar signs only doubled braces interpolate, so the single ones stay as JSON:
        // sound 1 writes {"sound": 1}.
        File.WriteAllText(SettingsPath, $$"""{"sound": {{sound}}}""");
        using var run = HostRunner.Start("menu", SettingsPath);
        run.Frames(3);
        Click(run, "SettingsButton");
        run.Frames(2);
        var frame = run.Capture();

        var chosenButton = run.Find(chosen)!.Require<Button>();
        var otherButton = run.Find(other)!.Require<Button>();
        Assert.True(chosenButton.Chosen && !chosenButton.Interactable);
        // The node's rectangle is used directly as pixel positions, which holds because the host
        // runs at the design size here, where one point is one pixel.
        Assert.Equal(chosenButton.ChosenColor, Sample(frame, run.Find(chosen)!.Rect));
        Assert.Equal(otherButton.NormalColor, Sample(frame, run.Find(other)!.Rect));
        // The tick: caption-coloured ink left of the caption, which a button of the pair without it does not have.
        Assert.True(PixelCounts.InkPixels(frame, TickArea(run.Find(chosen)!.Rect)) > 40);
        Assert.Equal(0, PixelCounts.InkPixels(frame, TickArea(run.Find(other)!.Rect)));
    }

    /// <summary>The fill colour at a point of the button that neither the caption nor the tick covers.</summary>
    private static Color Sample(FramePixels frame, Rect rect)
    {
        // Eight pixels in from the top right corner clears the edge of the button and stays away
        // from the centred caption and the tick at the left.
        var (r, g, b) = frame[(int)rect.Right - 8, (int)rect.Y + 8];
        return Color.FromRgb(r, g, b);
    }

    /// <summary>
    /// A strip 40 wide, starting 10 in from the left and cut by 10 at top and bottom, so that the
    /// button's edge does not count as ink.
    /// </summary>
    private static Rect TickArea(Rect button) => new(button.X + 10f, button.Y + 10f, 40f, button.Height - 20f);

    private static void Click(HostRunner run, string name)
    {
        // A misspelt or absent node fails with its name and the current scene, which tells a wrong
        // name from a click that led to the wrong scene.
        var rect = (run.Find(name) ?? throw new InvalidOperationException($"No '{name}' in the scene \"{run.Scene.Name}\".")).Rect;
        run.Click(rect.CenterX, rect.CenterY);
        run.Frames(2);
    }
}
