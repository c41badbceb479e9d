/*
 * Tests how the menu's panels and scenes follow one another, from category to description to era
 * to the game scene, with the quit window on top. Presses go through MenuWorld, whose Press
 * returns whether the control took the press, which is how the tests tell a covered button from a
 * live one. The outcome is read from panel visibility, the current scene, the fake device's
 * records and the static InputManager fields. Those fields carry the selection from one scene to
 * the next.
 */
using TiltTalkies.Game;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Menus;

/// <summary>
/// Runs in the shared collection because the selection lives in static InputManager fields, which a
/// parallel menu test would change.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class NavigationTests
{
    /// <summary>
    /// xunit creates a new instance of the class for each test case, so each case starts from its
    /// own menu.
    /// </summary>
    private readonly MenuWorld menu = new();

    [Fact]
    public void Entering_the_menu_keeps_the_screen_awake_before_the_first_frame_with_every_panel_hidden()
    {
        // No frame has been run at this point, so the request must come from entering the scene
        // and not from an update.
        Assert.Equal([true], menu.World.Device.ScreenAwake);
        Assert.All(["DescriptionScreen", "SettingsPanel", "HelpPanel", "QuitWindow"], name => Assert.False(menu.Shown(name)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("SettingsButton")]
    [InlineData("Category.Hindi")]
    [InlineData("HelpButton")]
    public void The_back_key_toggles_the_quit_window_and_leaves_whatever_else_is_open(string? opened)
    {
        // Names the panel that the pressed button opens, so the end of the test can check that it
        // is still there. Null means nothing was opened first.
        var panel = opened switch
        {
            "SettingsButton" => "SettingsPanel",
            "Category.Hindi" => "DescriptionScreen",
            "HelpButton" => "HelpPanel",
            _ => null,
        };
        if (opened is not null)
            menu.Press(opened);

        menu.World.PressBack();
        Assert.True(menu.Shown("QuitWindow"));
        // The extra frame checks that one press counts once: if it were still pending, this frame
        // would close the window again.
        menu.World.Frame();
        Assert.True(menu.Shown("QuitWindow"));
        menu.World.PressBack();
        Assert.False(menu.Shown("QuitWindow"));

        if (panel is not null)
            Assert.True(menu.Shown(panel));
    }

    /// <summary>
    /// Yes asks the device to quit once and leaves the window showing, while No only closes it.
    /// </summary>
    [Theory]
    [InlineData("QuitYes", 1, true)]
    [InlineData("QuitNo", 0, false)]
    public void The_quit_window_ends_the_app_on_yes_and_closes_on_no(string answer, int quits, bool stillShown)
    {
        menu.Press("QuitButton");
        Assert.True(menu.Shown("QuitWindow"));

        menu.Press(answer);

        Assert.Equal(quits, menu.World.Device.QuitCount);
        Assert.Equal(stillShown, menu.Shown("QuitWindow"));
    }

    /// <summary>
    /// The stored deck name is one word, such as TamilMovies, while the title shown has a space, so
    /// the two are checked separately.
    /// </summary>
    [Theory]
    [InlineData("Tamil", "TamilMovies")]
    [InlineData("Hindi", "HindiMovies")]
    [InlineData("Kannada", "KannadaMovies")]
    [InlineData("Telugu", "TeluguMovies")]
    [InlineData("Malayalam", "MalayalamMovies")]
    [InlineData("English", "EnglishMovies")]
    public void A_category_button_selects_its_deck_and_opens_the_description_titled_with_its_word(string word, string deck)
    {
        menu.Press("Category." + word);

        Assert.Equal(deck, InputManager.category);
        Assert.Equal(word + " Movies", menu.Text("DescriptionTitle"));
        Assert.True(menu.Shown("DescriptionScreen"));
        Assert.Equal(SceneCatalog.Menu, menu.Scene.Index);
    }

    [Fact]
    public void Back_on_the_description_screen_returns_to_the_categories_and_another_category_retitles_it()
    {
        menu.PressAll(["Category.Kannada", "DescriptionBack", "Category.Telugu"]);

        Assert.Equal("TeluguMovies", InputManager.category);
        Assert.Equal("Telugu Movies", menu.Text("DescriptionTitle"));
    }

    [Theory]
    [InlineData("New", "new")]
    [InlineData("Old", "old")]
    [InlineData("Mix", "mix")]
    public void An_era_button_stores_the_era_mode_and_loads_the_game_scene_keeping_the_category(string caption, string mode)
    {
        menu.Press("Category.Kannada");
        // The scene is held before the press because the engine's current scene is a different one
        // afterwards, and the old one must be seen to be unloaded.
        var menuScene = menu.Scene;

        Assert.True(menu.Press("Era." + caption));

        Assert.Equal(mode, InputManager.old_new_mix);
        Assert.Equal("KannadaMovies", InputManager.category);
        Assert.Equal(SceneCatalog.Game, menu.World.Engine.Scenes.Current!.Index);
        Assert.True(menuScene.Unloaded);
    }

    [Fact]
    public void Coming_back_from_the_game_scene_gives_a_fresh_menu_with_the_selection_kept()
    {
        menu.PressAll(["Category.Tamil", "Era.Old"]);
        menu.ReloadMenu();

        Assert.Equal(SceneCatalog.Menu, menu.Scene.Index);
        Assert.False(menu.Shown("DescriptionScreen"));
        Assert.Equal(("TamilMovies", "old"), (InputManager.category, InputManager.old_new_mix));
        // One entry for each time the menu was entered, so a reloaded menu asks again to keep the
        // screen awake.
        Assert.Equal([true, true], menu.World.Device.ScreenAwake);
    }

    /// <summary>
    /// Each case opens a panel, tries a button outside it and then one inside it. The second press
    /// proves that the panel is live and that the first was refused because of where the button
    /// lies.
    /// </summary>
    [Theory]
    [InlineData("SettingsButton", "Category.Tamil", "SecondsUp")]
    [InlineData("Category.Hindi", "SettingsButton", "Era.Old")]
    [InlineData("HelpButton", "QuitButton", "HelpNext")]
    [InlineData("QuitButton", "Category.Tamil", "QuitNo")]
    public void An_open_panel_takes_the_presses_and_the_menu_beneath_ignores_them(string open, string beneath, string inside)
    {
        menu.Press(open);

        Assert.False(menu.Press(beneath));
        Assert.True(menu.Press(inside));
    }

    [Fact]
    public void The_quit_window_over_the_description_screen_holds_the_era_buttons_until_it_closes()
    {
        menu.Press("Category.Malayalam");
        menu.World.PressBack();

        Assert.False(menu.Press("Era.New"));
        // A refused press must leave the mode unset as well as return false. This relies on the
        // static field being null when the test starts.
        Assert.Null(InputManager.old_new_mix);
        menu.Press("QuitNo");
        Assert.True(menu.Press("Era.New"));
        Assert.Equal("new", InputManager.old_new_mix);
    }
}
