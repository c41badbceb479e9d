using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Menus;

/// <summary>
/// "Language" in the settings panel: a button naming the language spoken, which opens a choice of the six, each
/// written in its own script. A choice is kept in the settings and puts every text of the menu into it at once.
/// </summary>
internal static class MenuLanguageChoice
{
    public const string Open = "LanguageButton";
    public const string Choice = "LanguageChoice";
    public const string Close = "LanguageClose";

    /// <summary>The button of a language in the choice, by its code: "Language.ta".</summary>
    public static string ButtonOf(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return "Language." + language.Code;
    }

    public static void Build(SceneObject root, SceneObject card, float y)
    {
        Label(card, "LanguageCaption", new Rect(330f, y, 310f, 70f), Say("settings.language"), 30f, align: HorizontalAlign.Left);
        var open = Button(card, Open, new Rect(650f, y, 300f, 70f), Languages.Current.Name, Neutral);

        var overlay = Overlay(root, Choice);
        var box = CardAt(overlay, "LanguageCard", new Rect(340f, 150f, 600f, 420f));
        Label(box, "LanguageHeading", new Rect(340f, 170f, 600f, 70f), Say("settings.language"), 40f, Accent, bold: true);
        var buttons = new List<(Button Button, Language Language)>();
        for (var i = 0; i < Languages.All.Count; i++)
        {
            var language = Languages.All[i];
            var rect = new Rect(380f + i % 2 * 270f, 250f + i / 2 * 84f, 250f, 70f);
            var button = Button(box, ButtonOf(language), rect, language.Name, Neutral);
            button.ShowsChoice = true;
            buttons.Add((button, language));
            button.OnClick(() =>
            {
                Languages.Choose(language);
                Words.Reapply(root);
                Words.Show(open.Owner.Require<TextLabel>(), language.Name);
                overlay.Shown = false;
                FocusNavigator.ClearAll(root);
                open.Focused = true;
            });
        }
        var close = Button(box, Close, new Rect(540f, 500f, 200f, 56f), Say("common.back"), Neutral, 24f);
        close.OnClick(() =>
        {
            overlay.Shown = false;
            FocusNavigator.ClearAll(root);
            open.Focused = true;
        });
        open.OnClick(() =>
        {
            var current = Languages.Current;
            foreach (var (button, language) in buttons)
                button.Interactable = language != current;
            overlay.Shown = true;
            FocusNavigator.ClearAll(root);
            (buttons.Find(b => b.Language != current).Button ?? close).Focused = true;
        });
    }
}
