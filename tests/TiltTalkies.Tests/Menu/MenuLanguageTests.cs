/*
 * Checks which language the menu speaks, both after a choice in the settings and at a first start.
 * The first test records the English texts and label sizes, switches language through the choice
 * window, then switches back and compares with the record. The second sets the system's preferred
 * locales before the menu is built and reads one button.
 */
using TiltTalkies.Fonts;
using TiltTalkies.Lang;
using TiltTalkies.Menus;
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Menus;

/// <summary>The language row of the settings: a choice shows at once on every text of the menu, and back again.</summary>
[Collection(GlobalState.Name)]
public sealed class MenuLanguageTests
{
    private static readonly string[] Texts = ["Tagline", "SettingsButton", "HelpButton", "SettingsHeading", "SecondsCaption", "Category.Tamil", "HelpBody0", "QuitQuestion"];

    [Theory]
    [InlineData("ta")]
    [InlineData("hi")]
    [InlineData("kn")]
    [InlineData("te")]
    [InlineData("ml")]
    public void Choosing_a_language_shows_it_on_every_text_of_the_menu_at_once_and_English_comes_back_as_it_was(string code)
    {
        var menu = new MenuWorld();
        var english = Texts.ToDictionary(n => n, menu.Text);
        // The sizing is recorded beside the text, because a return to English must restore all
        // four values and not only the words.
        var sizes = Texts.ToDictionary(n => n, n => Sizing(menu.Object(n).Require<TextLabel>()));
        var language = Languages.ByTag(code)!;

        Assert.True(menu.Press("SettingsButton"));
        Assert.True(menu.Press(MenuLanguageChoice.Open));
        Assert.True(menu.Shown(MenuLanguageChoice.Choice));
        // The language in use has its button disabled, so a choice always changes something.
        Assert.False(menu.Button(MenuLanguageChoice.ButtonOf(Languages.English)).Interactable);
        Assert.True(menu.Press(MenuLanguageChoice.ButtonOf(language)));

        Assert.False(menu.Shown(MenuLanguageChoice.Choice));
        // The default of -1 makes a choice that was never stored fail here.
        Assert.Equal(language.Number, menu.World.Settings.GetInt(GameSettings.Language.Key, -1));
        Assert.Equal(language.Name, menu.Text(MenuLanguageChoice.Open));
        foreach (var name in Texts)
        {
            var label = menu.Object(name).Require<TextLabel>();
            Assert.NotEqual(english[name], label.Text);
            // The font must be the very instance ScriptFonts gives for the new text. Back in
            // English the label carries no font of its own, hence the null check further down.
            Assert.Same(ScriptFonts.For(label.Text), label.Font);
            Assert.NotNull(label.Font);
        }
        Assert.Equal(Words.CatalogueOf(language).Find("settings.heading"), menu.Text("SettingsHeading"));

        Assert.True(menu.Press(MenuLanguageChoice.Open));
        Assert.True(menu.Press(MenuLanguageChoice.ButtonOf(Languages.English)));

        foreach (var name in Texts)
        {
            var label = menu.Object(name).Require<TextLabel>();
            Assert.Equal(english[name], label.Text);
            Assert.Null(label.Font);
            Assert.Equal(sizes[name], Sizing(label));
        }
    }

    [Theory]
    [InlineData(new[] { "hi_IN", "en_US" }, "सेटिंग")]
    [InlineData(new[] { "fr_FR" }, "Settings")]
    [InlineData(new string[0], "Settings")]
    public void The_first_start_speaks_the_system_s_language_where_the_game_has_it(string[] preferred, string settings)
    {
        var world = new TestWorld();
        // The preference has to be set first, since the MenuWorld constructor already loads the
        // menu and its texts.
        world.Locales.Prefer(preferred);

        var menu = new MenuWorld(world);

        Assert.Equal(settings, menu.Text("SettingsButton"));
        // A language taken from the system is used but not written to the settings, so only a
        // player's choice is ever stored.
        Assert.Empty(world.Settings.Writes);
    }

    private static (bool, float, float, float) Sizing(TextLabel label) => (label.AutoSize, label.FontSize, label.FontSizeMin, label.FontSizeMax);
}
