using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Menus;

/// <summary>
/// "Forget played titles" in the settings panel, behind a confirm: every deck's titles count as unseen again, and the
/// window's short notice says so.
/// </summary>
internal static class MenuForgetTitles
{
    public const string Forget = "ForgetTitles";
    public const string Confirm = "ForgetConfirm";
    public const string Yes = "ForgetYes";
    public const string No = "ForgetNo";

    /// <summary>What the window says once the titles are forgotten.</summary>
    public const string Forgotten = "Played titles forgotten: every title is new again.";

    public static void Build(SceneObject root, SceneObject card, Rect button)
    {
        var confirm = Overlay(root, Confirm);
        var box = CardAt(confirm, "ForgetCard", new Rect(340f, 200f, 600f, 320f));
        Label(box, "ForgetQuestion", new Rect(370f, 220f, 540f, 170f),
            Say("settings.forget.question"), 30f, bold: true);
        var no = Button(box, No, new Rect(650f, 410f, 240f, 76f), Say("settings.forget.keep"), Neutral);
        no.FocusPreference = 1;
        no.ClosesDialog = true;
        Button(box, Yes, new Rect(390f, 410f, 240f, 76f), Say("settings.forget.yes"), Stop).OnClick(() =>
        {
            Services.Store.ForgetShown();
            confirm.Shown = false;
            if (root.Scene is { } scene)
                LinkNoticeOverlay.Show(scene, Say("settings.forget.done"));
        });
        no.OnClick(() => confirm.Shown = false);
        Button(card, Forget, button, Say("settings.forget"), Neutral, 24f).OnClick(() =>
        {
            confirm.Shown = true;
            FocusNavigator.ClearAll(root);
            no.Focused = true;
        });
    }
}
