using TiltTalkies.Game;
using TiltTalkies.History;
using TiltTalkies.Lang;
using TiltTalkies.Menus;
using TiltTalkies.OwnDecks;
using TiltTalkies.Phone;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Menus;

/// <summary>
/// Scene 0: the title, the six categories with their description screen and era choice, the settings panel, the
/// help pages, the outbound links and the quit window. It wires the <see cref="Menu"/> controller's fields and binds
/// its operations to the controls. Every panel starts hidden and every button enabled, except the help's previous
/// page button, so that the menu's operations find the states they expect. Every screen opens with a button
/// focused: the first category, the first era, Done, Next (Close on the last page) and No.
/// </summary>
public static class MenuScene
{
    private static readonly Color[] CategoryColors =
    [
        Color.FromRgb(0xD9, 0x5D, 0x39),
        Color.FromRgb(0xE0, 0x8E, 0x1B),
        Color.FromRgb(0xC2, 0x3B, 0x6E),
        Color.FromRgb(0x2F, 0x8F, 0x83),
        Color.FromRgb(0x3C, 0x8D, 0x3F),
        Color.FromRgb(0x45, 0x6B, 0xC9),
    ];

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Root;
        root.Add(new Image { Color = Backdrop });
        var menu = root.CreateChild("MenuController", default).Add(new Menu());
        root.CreateChild("Focus", default).Add(new FocusKeeper());

        Label(root, "Title", new Rect(0f, 36f, DesignCanvas.Width, 96f), "Tilt Talkies", 76f, Accent, bold: true);
        Label(root, "Tagline", new Rect(0f, 132f, DesignCanvas.Width, 40f), Say("menu.tagline"), 26f, SoftText);
        MenuStoreNotice.Build(root);

        var categories = Node(root, "Categories", new Rect(130f, 200f, 1020f, 230f));
        var actions = Node(root, "Actions", new Rect(150f, 466f, 980f, 80f));
        var links = Node(root, "Links", new Rect(92f, 592f, 1096f, 64f));
        var topBar = Node(root, "TopBar", new Rect(1040f, 44f, 200f, 64f));

        // Overlays last, so they draw above the menu; the quit window above everything the menu shows.
        var unseen = new EraUnseenCounts();
        var description = BuildDescription(root, menu, unseen);
        var settingsPanel = BuildSettings(root, menu, out var fillFamily);
        var helpPanel = BuildHelp(root, menu);
        MenuPartyPrompt.Build(root, actions, new Rect(150f, 466f, 230f, 80f));
        OwnDecksScreen.Build(root, topBar, new Rect(1040f, 44f, 200f, 64f), (deck, era) =>
        {
            InputManager.category = deck;
            InputManager.old_new_mix = era;
        });
        PhonePairingScreen.AddOpener(Node(root, "PhoneBar", new Rect(40f, 44f, 260f, 64f)), new Rect(40f, 44f, 260f, 64f), 22f);
        var quitWindow = BuildQuitWindow(root, menu);

        for (var i = 0; i < DeckChoices.Categories.Count; i++)
        {
            var (word, deck) = DeckChoices.Categories[i];
            var rect = new Rect(130f + i % 3 * 350f, 200f + i / 3 * 130f, 320f, 100f);
            var category = Button(categories, "Category." + word, rect, Say("menu.deck." + word), CategoryColors[i], 38f);
            // The menu opens on the first category, though "My decks" above comes first in reading order.
            if (i == 0)
                category.FocusPreference = 1;
            category
                .OnClick(() => menu.SetCategory(deck))
                .OnClick(() => menu.ShowDescription(word))
                .OnClick(() => unseen.Refresh(InputManager.category));
        }

        Button(actions, "SettingsButton", new Rect(400f, 466f, 230f, 80f), Say("menu.settings"), Neutral)
            .OnClick(fillFamily)
            .OnClick(() => menu.Settings(settingsPanel));
        Button(actions, "HelpButton", new Rect(650f, 466f, 230f, 80f), Say("menu.help"), Neutral)
            .OnClick(() => helpPanel.Shown = true);
        Button(actions, "QuitButton", new Rect(900f, 466f, 230f, 80f), Say("menu.quit"), Neutral)
            .OnClick(() => quitWindow.Shown = true);

        (string Name, Line Caption, Action Act)[] outbound =
        [
            ("ShareButton", Say("menu.share"), menu.Share),
            ("RateButton", Say("menu.rate"), menu.Rateus),
            ("FacebookButton", "Facebook", menu.Fbpage),
            ("InstagramButton", "Instagram", menu.Instagram),
            ("DemoVideoButton", Say("menu.demo"), menu.DemoVideo),
        ];
        for (var i = 0; i < outbound.Length; i++)
        {
            var (name, caption, act) = outbound[i];
            Button(links, name, new Rect(92f + i * 224f, 592f, 200f, 64f), caption, Card, 24f).OnClick(act);
        }

        menu.descriptionScreen = description;
        menu.quitwindow = quitWindow;
    }

    private static SceneObject BuildDescription(SceneObject root, Menu menu, EraUnseenCounts unseen)
    {
        var screen = Overlay(root, "DescriptionScreen");
        var card = CardAt(screen, "DescriptionCard", new Rect(240f, 110f, 800f, 500f));
        menu.title = Label(card, "DescriptionTitle", new Rect(240f, 140f, 800f, 80f), "", 56f, Accent, bold: true);
        Label(card, "DescriptionBody", new Rect(300f, 230f, 680f, 120f),
            Say("menu.eras.body"), 28f, SoftText);
        for (var i = 0; i < DeckChoices.Eras.Count; i++)
        {
            var (caption, mode) = DeckChoices.Eras[i];
            var rect = new Rect(300f + i * 240f, 370f, 200f, 90f);
            Button(card, "Era." + caption, rect, Say("menu.era." + caption), Go, 36f)
                .OnClick(() => menu.GameScene(mode));
            unseen.Add(card, "Unseen." + caption, rect, mode);
        }
        Button(card, "DescriptionBack", new Rect(540f, 510f, 200f, 64f), Say("common.back"), Neutral, 24f)
            .OnClick(() => screen.Shown = false).ClosesDialog = true;
        return screen;
    }

    /// <summary>The settings panel; <paramref name="fillFamily"/> sets its family pair from the store as it opens.</summary>
    private static SceneObject BuildSettings(SceneObject root, Menu menu, out Action fillFamily)
    {
        var panel = Overlay(root, "SettingsPanel");
        var card = CardAt(panel, "SettingsCard", new Rect(290f, 70f, 700f, 580f));
        Label(card, "SettingsHeading", new Rect(290f, 92f, 700f, 70f), Say("settings.heading"), 48f, Accent, bold: true);

        Caption(card, "SecondsCaption", SecondsRow, Say("settings.seconds"));
        menu.seconds = StepRow(card, "Seconds", SecondsRow, menu.Seconds, 30);
        Caption(card, "IntensityCaption", IntensityRow, Say("settings.vibration"));
        menu.intensity = StepRow(card, "Intensity", IntensityRow, menu.Intensity, 1);

        Caption(card, "SoundCaption", SoundRow, Say("settings.sound"));
        var sound = Node(card, "Sound", new Rect(650f, SoundRow, 300f, 70f));
        var off = Button(sound, "SoundOff", new Rect(650f, SoundRow, 140f, 70f), Say("settings.off"), Neutral);
        var on = Button(sound, "SoundOn", new Rect(810f, SoundRow, 140f, 70f), Say("settings.on"), Neutral);
        // The menu only stores the choice; the pair itself shows it, the chosen button disabled and drawn chosen.
        off.ShowsChoice = on.ShowsChoice = true;
        off.OnClick(() => menu.Sound(0)).OnClick(() => (off.Interactable, on.Interactable) = (false, true));
        on.OnClick(() => menu.Sound(1)).OnClick(() => (on.Interactable, off.Interactable) = (false, true));
        menu.sound = sound;
        Caption(card, "FamilyCaption", FamilyRow, Say("family.caption"));
        fillFamily = FamilyChoice.Pair(card, new Rect(650f, FamilyRow, 300f, 70f));

        var done = Button(card, "SettingsDone", new Rect(710f, ButtonsRow, 240f, 70f), Say("settings.done"), Go)
            .OnClick(() => panel.Shown = false);
        done.FocusPreference = 1;
        done.ClosesDialog = true;
        MenuForgetTitles.Build(root, card, new Rect(330f, ButtonsRow, 340f, 70f));
        MenuLanguageChoice.Build(root, card, LanguageRow);
        return panel;
    }

    // The panel's rows, top to bottom, 80 apart.
    private const float SecondsRow = 166f;
    private const float IntensityRow = 246f;
    private const float SoundRow = 326f;
    private const float FamilyRow = 406f;
    private const float LanguageRow = 486f;
    private const float ButtonsRow = 566f;

    private static void Caption(SceneObject card, string name, float y, Line text) =>
        Label(card, name, new Rect(330f, y, 310f, 70f), text, 30f, align: HorizontalAlign.Left);

    /// <summary>A setting row: child 0 the holder of the value label, child 1 the step down, child 2 the step up.</summary>
    private static SceneObject StepRow(SceneObject card, string name, float y, Action<int> step, int by)
    {
        var row = Node(card, name + "Row", new Rect(650f, y, 300f, 70f));
        var holder = Node(row, name + "Holder", new Rect(730f, y, 140f, 70f));
        holder.Add(new Image { Color = Backdrop, CornerRadius = 12f });
        Label(holder, name + "Value", holder.Rect, "", 38f, bold: true);
        Button(row, name + "Down", new Rect(650f, y, 70f, 70f), "\u2013", Neutral, 40f).OnClick(() => step(-by));
        Button(row, name + "Up", new Rect(880f, y, 70f, 70f), "+", Neutral, 40f).OnClick(() => step(by));
        return row;
    }

    /// <summary>The instructions panel: child 2 is the previous-page button and child 3 the next-page button.</summary>
    private static SceneObject BuildHelp(SceneObject root, Menu menu)
    {
        var panel = Overlay(root, "HelpPanel");
        CardAt(panel, "HelpCard", new Rect(140f, 40f, 1000f, 640f));
        var pages = Node(panel, "HelpPages", new Rect(140f, 40f, 1000f, 520f));
        for (var i = 0; i < MenuHelpPages.All.Count; i++)
        {
            var (heading, body) = MenuHelpPages.All[i];
            var page = Node(pages, "HelpPage" + i, pages.Rect);
            Label(page, "HelpHeading" + i, new Rect(190f, 64f, 900f, 70f), heading, 46f, Accent, bold: true);
            Label(page, "HelpBody" + i, new Rect(190f, 150f, 900f, 400f), body, 27f,
                align: HorizontalAlign.Left, vertical: VerticalAlign.Top);
            Label(page, "HelpPageNumber" + i, new Rect(190f, 64f, 900f, 70f), $"{i + 1} / {MenuHelpPages.All.Count}", 24f,
                SoftText, align: HorizontalAlign.Right);
            page.Shown = i == 0;
        }
        var previous = Button(panel, "HelpPrevious", new Rect(190f, 586f, 240f, 68f), Say("help.previous"), Neutral);
        var next = Button(panel, "HelpNext", new Rect(850f, 586f, 240f, 68f), Say("help.next"), Neutral);
        var close = Button(panel, "HelpClose", new Rect(540f, 586f, 200f, 68f), Say("common.close"), Go).OnClick(() => panel.Shown = false);
        // Next reads on page by page; on the last page, where it is disabled, Close takes the focus.
        next.FocusPreference = 2;
        close.FocusPreference = 1;
        close.ClosesDialog = true;
        previous.Interactable = false;
        previous.OnClick(() => menu.Helpleft(panel));
        next.OnClick(() => menu.Helpright(panel));
        menu.pages = pages;
        return panel;
    }

    private static SceneObject BuildQuitWindow(SceneObject root, Menu menu)
    {
        var window = Overlay(root, "QuitWindow");
        var card = CardAt(window, "QuitCard", new Rect(390f, 210f, 500f, 300f));
        Label(card, "QuitQuestion", new Rect(390f, 250f, 500f, 100f), Say("quit.question"), 40f, bold: true);
        Button(card, "QuitYes", new Rect(430f, 400f, 190f, 72f), Say("common.yes"), Stop).OnClick(menu.QuitApp);
        // No first: a back key pressed by mistake must not end the game with one more press.
        Button(card, "QuitNo", new Rect(660f, 400f, 190f, 72f), Say("common.no"), Neutral).OnClick(() => window.Shown = false)
            .FocusPreference = 1;
        return window;
    }
}
