/*
 * Runs the real menu once for each way of control that Ways names and follows the focus from the
 * settings button to the Telugu button. Controls turns each way into the same two actions, a step
 * and a press, so the test body is one path for all three. The checks then cover the closed
 * choice, the returned focus, the stored setting and the texts on screen. The game's statics are
 * reset before and after each case, because they would otherwise carry over into the next one.
 */
using SDL;
using TiltTalkies.Lang;
using TiltTalkies.Menus;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// The language is chosen on the real host with the keys alone, a clicker's keys alone and a gamepad alone: from the
/// menu to Settings, to Language, to a language, and every text of the menu reads in it at once.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class LanguageChoiceEndToEndTests : IDisposable
{
    /// <summary>
    /// Bounds the search for a button: a name the focus never reaches ends in a failed assertion
    /// instead of an endless loop.
    /// </summary>
    private const int MostSteps = 40;

    public LanguageChoiceEndToEndTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    public static TheoryData<string> Ways() => ["keys", "clicker", "gamepad"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_language_is_chosen_with_one_kind_of_control_alone_and_the_menu_reads_in_it_at_once(string way)
    {
        using var run = HostRunner.Start("menu");
        using var pad = way == "gamepad" ? VirtualGamepad.Attach() : null;
        // The host has to count the new pad before any button is sent, or the first step could be
        // lost.
        if (pad is not null)
            run.Until(() => run.Host.Gamepads.Count == 1, 2);
        run.Frames(3);
        var controls = new Controls(run, way, pad);

        controls.FocusAndPress("SettingsButton");
        Assert.True(run.Find("SettingsPanel")!.Shown);
        controls.FocusAndPress(MenuLanguageChoice.Open);
        Assert.True(run.Find(MenuLanguageChoice.Choice)!.Shown);
        controls.FocusAndPress(MenuLanguageChoice.ButtonOf(Languages.Telugu));

        Assert.False(run.Find(MenuLanguageChoice.Choice)!.Shown);
        Assert.Equal(MenuLanguageChoice.Open, Focused(run));
        // The -1 is the fallback for a missing key, so a choice that was shown but not stored
        // fails here.
        Assert.Equal(Languages.Telugu.Number, run.Host.Settings.GetInt(GameSettings.Language.Key, -1));
        Assert.Equal(Words.CatalogueOf(Languages.Telugu).Find("settings.heading"), Text(run, "SettingsHeading"));
        Assert.Equal(Words.CatalogueOf(Languages.Telugu).Find("menu.tagline"), Text(run, "Tagline"));
        Assert.Equal(Languages.Telugu.Name, Text(run, MenuLanguageChoice.Open));
    }

    /// <summary>
    /// Null while nothing has the focus, which FocusAndPress treats as not there yet and steps on.
    /// </summary>
    private static string? Focused(HostRunner run) => FocusNavigator.Current(run.Scene.Root)?.Owner.Name;

    private static string Text(HostRunner run, string name) => run.Find(name)!.Require<TextLabel>().Text;

    /// <summary>One kind of control: a step moves the focus on, a press presses the focused button.</summary>
    private sealed class Controls(HostRunner run, string way, VirtualGamepad? pad)
    {
        public void FocusAndPress(string name)
        {
            // The focus is checked before each step, so a button that already has it is pressed
            // without moving.
            for (var i = 0; i < MostSteps && Focused(run) != name; i++)
                Step();
            Assert.Equal(name, Focused(run));
            Press();
        }

        private void Step()
        {
            switch (way)
            {
                case "keys":
                    Tap(SDL_Keycode.SDLK_TAB);
                    break;
                case "clicker":
                    Tap(SDL_Keycode.SDLK_PAGEDOWN);
                    break;
                default:
                    Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT);
                    break;
            }
        }

        private void Press()
        {
            switch (way)
            {
                case "keys":
                    Tap(SDL_Keycode.SDLK_RETURN);
                    break;
                case "clicker":
                    // A two-key clicker presses by holding its "next".
                    run.Key(SDL_Keycode.SDLK_PAGEDOWN, true);
                    // The key that steps when tapped must stay down long enough here to count as
                    // held.
                    run.Seconds(0.8);
                    run.Key(SDL_Keycode.SDLK_PAGEDOWN, false);
                    run.Frames(3);
                    break;
                default:
                    Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
                    break;
            }
        }

        private void Tap(SDL_Keycode key)
        {
            run.Tap(key);
            run.Frames(3);
        }

        private void Button(SDL_GamepadButton button)
        {
            // The pad is null for the other two ways, but only "gamepad" reaches the default
            // branches that call this. Frames run between down and up so that the host sees both
            // states.
            pad!.Button(button, true);
            run.Frames(3);
            pad.Button(button, false);
            run.Frames(3);
        }
    }
}
