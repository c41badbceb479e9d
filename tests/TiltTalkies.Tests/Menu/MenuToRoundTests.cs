/*
 * Plays from the settings panel through the category and era choice into the real game scene, to
 * show that stored settings reach the round. The device is set up as an Android phone before the
 * menu loads, and vibration is checked through the recorded Java calls. Presses are queued and
 * delivered one frame at a time, so each control must exist and be pressable when its turn comes.
 */
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Game;

namespace TiltTalkies.Tests.Menus;

/// <summary>The menu and the real game scene together: what the panel stores is what the round, the cues and the pulses use.</summary>
[Collection(GlobalState.Name)]
public sealed class MenuToRoundTests
{
    private readonly GameRig rig = new();

    public MenuToRoundTests()
    {
        rig.World.Device.IsMobilePlatform = true;
        rig.World.Device.IsAndroid = true;
        rig.World.Device.OperatingSystem = "Android OS 10 / API-29 (QP1A)";
        rig.World.Engine.Scenes.Load(SceneCatalog.Menu);
    }

    /// <summary>
    /// The first row shows the defaults: 60 seconds, a pulse of 20 and sound on. SecondsUp adds 30,
    /// so five presses give 210; IntensityUp adds 60, so two give 80 and then 140. One
    /// IntensityDown from the default turns the pulse off, and of SoundOff and SoundOn the later
    /// press counts.
    /// </summary>
    [Theory]
    [InlineData("", "60", "createOneShot(20L, -1)", true)]
    [InlineData("SecondsUp IntensityUp", "90", "createOneShot(80L, -1)", true)]
    [InlineData("SecondsDown IntensityDown SoundOff", "30", null, false)]
    [InlineData("SecondsUp SecondsUp SecondsUp SecondsUp SecondsUp IntensityUp IntensityUp SoundOff SoundOn", "210", "createOneShot(140L, -1)", true)]
    public void The_round_the_cues_and_the_pulses_follow_what_the_panel_stored(
        string presses, string roundLength, string? pulse, bool sounds)
    {
        Press("SettingsButton");
        foreach (var name in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Press(name);
        Press("SettingsDone");
        Press("Category.Telugu");
        Press("Era.Mix");

        Assert.Equal(SceneCatalog.Game, rig.Scene.Index);
        Assert.Equal(("TeluguMovies", "mix"), (InputManager.category, InputManager.old_new_mix));
        Assert.Equal(roundLength, rig.Input.timelimit.Text);
        rig.RunTo(rig.World.Now.TotalSeconds + 4.5);
        rig.Flick(GameRig.Down);
        rig.World.Frame();

        const string OneShot = "static VibrationEffect.";
        var oneShots = rig.World.Java.Calls.Where(c => c.StartsWith(OneShot + "createOneShot", StringComparison.Ordinal));
        // Other Java calls are filtered out and the class prefix is cut off. Comparing whole lists
        // means exactly one pulse for the flick, or none when the intensity is off.
        Assert.Equal(pulse is null ? [] : [pulse], oneShots.Select(c => c[OneShot.Length..]));
        Assert.Equal(sounds, rig.World.Audio.Played.Count > 0);
    }

    /// <summary>
    /// One step down from the default intensity reaches Off, the lowest setting, so the reloaded
    /// menu must show both that text and a greyed down button. The hidden settings panel shows that
    /// the menu was built anew, so the value has to come from what was stored.
    /// </summary>
    [Fact]
    public void Leaving_the_round_returns_to_a_fresh_menu_that_shows_the_stored_settings()
    {
        Press("SettingsButton");
        Press("IntensityDown");
        Press("SettingsDone");
        Press("Category.English");
        Press("Era.Old");
        rig.RunTo(rig.World.Now.TotalSeconds + 1);

        Press(GameScene.PauseButton);
        Press(GameScene.Leave);

        Assert.Equal(SceneCatalog.Menu, rig.Scene.Index);
        Assert.False(rig.Node("SettingsPanel").Shown);
        Press("SettingsButton");
        Assert.Equal("Off", rig.Node("IntensityValue").Require<TextLabel>().Text);
        Assert.False(rig.ButtonOf("IntensityDown").Interactable);
    }

    private void Press(string name)
    {
        var button = rig.ButtonOf(name);
        // The name is the assertion's message, so in a long run of presses a refused one can be
        // told from the rest.
        rig.World.Engine.Post(() => Assert.True(button.Press(), name));
        rig.World.Frame();
    }
}
