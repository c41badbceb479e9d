using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Scenes;

/// <summary>
/// "Family titles only", one setting shown in two places: as an Off / On pair in the settings panel and as one
/// button in the party's set-up. Both read and write the one key, so either shows what the other chose.
/// </summary>
internal static class FamilyChoice
{
    public const string Caption = "Family titles only";
    public const string Off = "FamilyOff";
    public const string On = "FamilyOn";
    public const string Toggle = "FamilyToggle";

    public static bool Chosen => GameSettings.Family.ReadFrom(Services.Settings) == 1;

    public static void Choose(bool on) => Services.Settings.SetInt(GameSettings.Family.Key, on ? 1 : 0);

    /// <summary>The pair, the chosen one disabled and drawn chosen, as the sound pair; returns what fills it from the store.</summary>
    public static Action Pair(SceneObject parent, Rect rect)
    {
        var node = Node(parent, "Family", rect);
        var half = (rect.Width - 20f) / 2f;
        var off = Button(node, Off, new Rect(rect.X, rect.Y, half, rect.Height), Say("family.off"), Neutral);
        var on = Button(node, On, new Rect(rect.X + half + 20f, rect.Y, half, rect.Height), Say("family.on"), Neutral);
        off.ShowsChoice = on.ShowsChoice = true;
        void Fill() => (off.Interactable, on.Interactable) = (Chosen, !Chosen);
        off.OnClick(() => Choose(false)).OnClick(Fill);
        on.OnClick(() => Choose(true)).OnClick(Fill);
        return Fill;
    }

    /// <summary>The words of the one button: what a press changes is what it says.</summary>
    public static string ToggleText(bool on) => ToggleLine(on).Text;

    public static Line ToggleLine(bool on) => Say(on ? "family.toggle.on" : "family.toggle.off");
}
