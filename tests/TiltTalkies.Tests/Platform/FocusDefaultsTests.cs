/*
 * Brings the menu and the game scene to chosen moments and checks which button FocusNavigator
 * gives as current. The menu tests press buttons by name or post navigator steps through KeyStep,
 * while the game test runs GameRig's clock to the moment it needs. FocusedName asks the navigator
 * for its one answer; Focused walks the whole tree for buttons that carry the flag, so a second
 * ring left behind by a dialog is caught as well.
 */
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Game;
using TiltTalkies.Tests.Menus;

namespace TiltTalkies.Tests.Platform;

/// <summary>Every screen and dialog opens with a button focused, so keys alone can always press something.</summary>
[Collection(GlobalState.Name)]
public sealed class FocusDefaultsTests
{
    [Theory]
    [InlineData("", "Category.Tamil")]
    [InlineData("Category.Hindi", "Era.New")]
    [InlineData("SettingsButton", "SettingsDone")]
    [InlineData("HelpButton", "HelpNext")]
    [InlineData("HelpButton HelpNext HelpNext", "HelpNext")]
    // On the last page Next is disabled, and Close takes over.
    [InlineData("HelpButton HelpNext HelpNext HelpNext", "HelpClose")]
    [InlineData("QuitButton", "QuitNo")]
    [InlineData("SettingsButton SettingsDone", "Category.Tamil")]
    public void Each_screen_of_the_menu_opens_with_its_button_focused(string presses, string focused)
    {
        var menu = new MenuWorld();
        menu.World.Frame();
        // An empty list gives no names, so the first case checks the menu as it opens.
        foreach (var name in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(menu.Press(name), name);

        Assert.Equal(focused, FocusedName(menu.Scene));
        Assert.Single(Focused(menu.Scene));
    }

    [Fact]
    public void Closing_a_dialog_gives_the_focus_back_to_the_button_that_opened_it()
    {
        var menu = new MenuWorld();
        menu.World.Frame();
        // SettingsButton must stay among the buttons Move can reach, as reaching it is this loop's
        // only end.
        while (FocusedName(menu.Scene) != "SettingsButton")
            KeyStep(menu, () => FocusNavigator.Move(menu.Scene.Root, 1));

        KeyStep(menu, () => FocusNavigator.PressCurrent(menu.Scene.Root));
        Assert.Equal("SettingsDone", FocusedName(menu.Scene));
        // The focus is on SettingsDone by now, so the same key closes the dialog.
        KeyStep(menu, () => FocusNavigator.PressCurrent(menu.Scene.Root));

        Assert.False(menu.Shown("SettingsPanel"));
        Assert.Equal("SettingsButton", FocusedName(menu.Scene));
    }

    /// <summary>
    /// Moves is zero or negative: -1 means one step back, from QuitNo, where the window opens, to
    /// QuitYes.
    /// </summary>
    [Theory]
    [InlineData(0, "QuitNo", false)]
    [InlineData(-1, "QuitYes", true)]
    public void Enter_in_the_quit_window_presses_its_focused_answer(int moves, string pressed, bool quits)
    {
        var menu = new MenuWorld();
        // Back on the menu opens the quit window, with no button pressed.
        menu.World.PressBack();
        menu.World.Frame();
        for (var i = 0; i < -moves; i++)
            KeyStep(menu, () => FocusNavigator.Move(menu.Scene.Root, -1));
        Assert.Equal(pressed, FocusedName(menu.Scene));

        KeyStep(menu, () => FocusNavigator.PressCurrent(menu.Scene.Root));

        Assert.Equal(quits ? 1 : 0, menu.World.Device.QuitCount);
        // Yes asks the device to quit and leaves the window up; No closes it and the quit count
        // stays 0.
        Assert.Equal(quits, menu.Shown("QuitWindow"));
    }

    /// <summary>Moments of the game scene: the first-run help, the round, time's up, the results, the pause panel.</summary>
    [Theory]
    [InlineData("help", GameScene.HelpClose)]
    [InlineData("round", null)]
    [InlineData("results", GameScene.PlayAgain)]
    [InlineData("results again", GameScene.PlayAgain)]
    [InlineData("paused", GameScene.Resume)]
    public void Each_screen_of_the_game_opens_with_its_button_focused_and_the_round_with_none(string moment, string? focused)
    {
        var rig = new GameRig();
        rig.KeepOrder();
        // With 30 seconds a round is live at 6 and over by 40; replayed from there, it is over
        // again by 80. These values are set before Enter so the scene starts with them.
        rig.World.Settings.Values["seconds"] = 30;
        // Zero makes the first-run help open over the game.
        if (moment == "help")
            rig.World.Settings.Values["onlyonce"] = 0;
        rig.Enter();
        rig.World.Frame();
        switch (moment)
        {
            case "round":
                rig.RunTo(6);
                break;
            case "results":
                rig.RunTo(40);
                break;
            case "results again":
                rig.RunTo(40);
                // The focused button is Play again, so this starts the second round by key and
                // shows that its results take the focus afresh.
                rig.World.Engine.Post(() => FocusNavigator.PressCurrent(rig.Scene.Root));
                rig.RunTo(80);
                break;
            case "paused":
                rig.RunTo(6);
                rig.World.PressBack();
                rig.World.Frame();
                break;
        }

        Assert.Equal(focused, FocusedName(rig.Scene));
        // At most one and not exactly one, since a live round has no focused button.
        Assert.True(Focused(rig.Scene).Count <= 1);
    }

    /// <summary>
    /// Posts the step so it runs within the engine's frame, as key input would, then plays that
    /// frame so its effects can be checked on return.
    /// </summary>
    private static void KeyStep(MenuWorld menu, Action key)
    {
        menu.World.Engine.Post(key);
        menu.World.Frame();
    }

    private static string? FocusedName(Scene scene) => FocusNavigator.Current(scene.Root)?.Owner.Name;

    /// <summary>Every button drawn with the focus ring: focused and shown, whatever a dialog covers.</summary>
    private static List<string> Focused(Scene scene)
    {
        var names = new List<string>();
        scene.Root.Walk(node =>
        {
            // A button that is disabled or hidden, itself or through a parent, is not counted even
            // if its flag is still set.
            if (node.Get<Button>() is { Focused: true, Interactable: true } && node.ShownInTree)
                names.Add(node.Name);
        });
        return names;
    }
}
