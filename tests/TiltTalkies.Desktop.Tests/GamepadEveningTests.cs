/*
 * Drives the menu and a full game round with a virtual gamepad and follows where the focus goes.
 * Each test starts a host, attaches the pad and waits until the host counts it before pressing
 * anything. Push turns one button press into frames the host can react to, and Focused names the
 * control that then holds the focus. The second test needs one guessed title, since it later takes
 * that verdict back on the results.
 */
using SDL;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// A gamepad alone works the evening's new steps: East closes the dialog on top (the back key only on the bare
/// menu), and on the results the d-pad never wanders into the lists until "Correct a verdict" is pressed with South.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class GamepadEveningTests
{
    [Fact]
    public void East_closes_the_settings_and_only_then_opens_the_quit_window()
    {
        using var run = HostRunner.Start("menu");
        run.Frames(3);
        using var pad = VirtualGamepad.Attach();
        run.Until(() => run.Host.Gamepads.Count == 1, 2);
        // Puts the focus straight on the button, so that South opens the settings without a d-pad
        // walk.
        FocusNavigator.Focus(run.Scene.Root, run.Find("SettingsButton")!.Require<Button>());
        run.Frames(2);

        Push(run, pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
        Assert.True(run.Find("SettingsPanel")!.Shown);
        Push(run, pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST);
        Assert.False(run.Find("SettingsPanel")!.Shown);
        Assert.False(run.Find("QuitWindow")!.Shown);
        // Closing the dialog gives the focus back to the button that opened it.
        Assert.Equal("SettingsButton", Focused(run));
        Push(run, pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST);
        Assert.True(run.Find("QuitWindow")!.Shown);
    }

    [Fact]
    public void On_the_results_the_d_pad_walks_the_buttons_and_south_on_correct_a_verdict_lets_it_into_the_lists()
    {
        try
        {
            using var run = HostRunner.Start("game", category: "TamilMovies", era: "new");
            run.Host.Settings.SetInt("seconds", 30);
            run.Host.Settings.SetInt("onlyonce", 1);
            run.Frames(2);
            using var pad = VirtualGamepad.Attach();
            run.Until(() => run.Host.Gamepads.Count == 1, 2);
            var input = run.Scene.Behaviours.OfType<InputManager>().Single();
            Push(run, pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
            run.Until(() => input.time, 6);
            run.Frames(2);
            // D-pad down marks the first title as guessed, which gives the guessed list its row 0
            // and the score a point to lose.
            Push(run, pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN);
            run.Until(() => input.resultview.Shown, 40);
            run.Frames(2);

            var visited = new List<string?>();
            // Three presses down, then three left, recording the focus after each.
            for (var i = 0; i < 6; i++)
            {
                Push(run, pad, i < 3 ? SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN : SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT);
                visited.Add(Focused(run));
            }
            // A null name also fails here, because null != false is true: the focus must rest on
            // some control after every press, and never on a list row.
            Assert.DoesNotContain(visited, name => name?.Contains("Row", StringComparison.Ordinal) != false);
            // Starts from wherever the six presses left the focus and walks right until it reaches
            // the correction button.
            while (Focused(run) != ResultsBoard.Correct)
                Push(run, pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT);
            Push(run, pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
            Assert.Equal("GuessedRow0", Focused(run));
            // South on the row withdraws the round's one guess, so the score drops to 0.
            Push(run, pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
            Assert.Equal("0", run.Find(ResultsBoard.Score)!.Require<TextLabel>().Text);
        }
        finally
        {
            // Runs after a failed assertion too, and after the host is disposed, because the using
            // declarations sit inside the try block.
            InputManager.ResetForTests();
        }
    }

    /// <summary>
    /// Frames run after both the press and the release, so the host handles each one and the next
    /// Push counts as a new press.
    /// </summary>
    private static void Push(HostRunner run, VirtualGamepad pad, SDL_GamepadButton button)
    {
        pad.Button(button, true);
        run.Frames(2);
        pad.Button(button, false);
        run.Frames(2);
    }

    private static string? Focused(HostRunner run) => FocusNavigator.Current(run.Scene.Root)?.Owner.Name;
}
