using SDL;
using TiltTalkies.Menus;
using TiltTalkies.Phone;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// On the desktop Escape closes the dialog on top through its own closing button (Done, Keep them, Back, Close,
/// Keep it, Not now, the pairing screen's Done) and gives the focus back to the button that opened it; only on the bare menu is it the back key,
/// which opens and closes the quit window as ever. A dialog opened over another closes first, then the one beneath.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class EscapeClosesTheTopDialogTests
{
    /// <summary>The buttons pressed from the bare menu to open the dialogs, outermost first, then what Escape closes in turn.</summary>
    public static TheoryData<string[], string[]> Dialogs => new()
    {
        { ["SettingsButton"], ["SettingsPanel"] },
        { ["SettingsButton", MenuForgetTitles.Forget], [MenuForgetTitles.Confirm, "SettingsPanel"] },
        { ["Category.Tamil"], ["DescriptionScreen"] },
        { ["HelpButton"], ["HelpPanel"] },
        { ["MyDecksButton"], ["OwnDecksScreen"] },
        { [PhonePairingScreen.OpenerName], [PhonePairingScreen.ObjectName] },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Escape_closes_the_dialog_on_top_one_at_a_time_and_then_opens_the_quit_window(string[] opens, string[] closes)
    {
        using var run = HostRunner.Start("menu");
        run.Frames(3);
        foreach (var name in opens)
        {
            var button = run.Find(name)!.Require<Button>();
            FocusNavigator.Focus(run.Scene.Root, button);
            run.Frames(1);
            run.Tap(SDL_Keycode.SDLK_RETURN);
            run.Frames(2);
        }

        foreach (var dialog in closes)
        {
            Assert.True(run.Find(dialog)!.Shown, dialog);
            run.Tap(SDL_Keycode.SDLK_ESCAPE);
            run.Frames(2);
            // A dialog made for one opening goes when it closes.
            Assert.False(run.Find(dialog) is { Shown: true }, dialog);
            Assert.False(run.Find("QuitWindow")!.Shown);
        }
        Assert.True(run.Find(opens[0])!.Require<Button>().Focused);

        run.Tap(SDL_Keycode.SDLK_ESCAPE);
        run.Frames(2);
        Assert.True(run.Find("QuitWindow")!.Shown);
        run.Tap(SDL_Keycode.SDLK_ESCAPE);
        run.Frames(2);
        Assert.False(run.Find("QuitWindow")!.Shown);
        Assert.True(run.Host.Running);
    }

    [Fact]
    public void Escape_on_the_discard_confirm_keeps_the_party_and_on_the_prompt_is_not_now()
    {
        using var run = HostRunner.Start("menu");
        run.Frames(3);
        var party = Party.PartyState.New(["Lions", "Tigers"], 2, 30, "TamilMovies", "new", chooseEachTurn: false);
        run.Engine.Services.Store.SavePartyState(Party.PartyStateJson.Write(party));
        run.Engine.Post(() => run.Engine.Scenes.Load(SceneCatalog.Menu));
        run.Frames(3);
        Assert.True(run.Find(MenuPartyPrompt.Prompt)!.Shown);

        run.Tap(SDL_Keycode.SDLK_RIGHT);
        run.Frames(1);
        run.Tap(SDL_Keycode.SDLK_RETURN);
        run.Frames(2);
        Assert.True(run.Find(MenuPartyPrompt.DiscardConfirm)!.Shown);
        run.Tap(SDL_Keycode.SDLK_ESCAPE);
        run.Frames(2);
        Assert.False(run.Find(MenuPartyPrompt.DiscardConfirm)!.Shown);
        Assert.True(run.Find(MenuPartyPrompt.Prompt)!.Shown);
        Assert.NotNull(run.Engine.Services.Store.OpenParty());

        run.Tap(SDL_Keycode.SDLK_ESCAPE);
        run.Frames(2);
        Assert.False(run.Find(MenuPartyPrompt.Prompt)!.Shown);
        Assert.False(run.Find("QuitWindow")!.Shown);
        Assert.NotNull(run.Engine.Services.Store.OpenParty());
    }
}
