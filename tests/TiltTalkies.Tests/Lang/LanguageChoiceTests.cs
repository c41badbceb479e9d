/*
 * Covers how a language tag is read and how the language in use is picked from the launch options,
 * the stored setting and the system's preferences. The first two theories call the lookups
 * directly, while the others build a TestWorld, set its sources and then read Languages.Current.
 * That is shared static state, so the class belongs to the GlobalState collection, whose tests do
 * not run alongside each other.
 */
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Lang;

/// <summary>Which language the game speaks: the run's, the chosen, the system's, else English.</summary>
[Collection(GlobalState.Name)]
public sealed class LanguageChoiceTests
{
    /// <summary>
    /// The code has to be the whole part before the separator, in either case: "tam" is not Tamil,
    /// and "-ta" has nothing before its separator.
    /// </summary>
    [Theory]
    [InlineData("ta", "ta")]
    [InlineData("ta_IN", "ta")]
    [InlineData("ta-LK", "ta")]
    [InlineData("HI", "hi")]
    [InlineData("kn_IN.UTF-8", "kn")]
    [InlineData("te@latin", "te")]
    [InlineData("ml", "ml")]
    [InlineData("en_GB", "en")]
    [InlineData("fr", null)]
    [InlineData("tam", null)]
    [InlineData("", null)]
    [InlineData("-ta", null)]
    public void A_tag_names_a_language_by_its_code_whatever_follows(string tag, string? code) =>
        Assert.Equal(code, Languages.ByTag(tag)?.Code);

    /// <summary>
    /// Order of preference decides: with fr_FR, de, te_IN, ta the first two are unknown and te_IN
    /// wins over the later ta.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "en")]
    [InlineData(new[] { "fr_FR" }, "en")]
    [InlineData(new[] { "ml_IN" }, "ml")]
    [InlineData(new[] { "fr_FR", "de", "te_IN", "ta" }, "te")]
    [InlineData(new[] { "en_US", "hi_IN" }, "en")]
    public void The_system_s_first_preferred_language_that_the_game_speaks_wins_else_English(string[] preferred, string code) =>
        Assert.Equal(code, Languages.FromSystem(preferred).Code);

    [Theory]
    [InlineData(null, new[] { "kn_IN" }, null, "kn")]
    [InlineData(null, new[] { "fr" }, null, "en")]
    [InlineData(1, new[] { "kn_IN" }, null, "ta")]
    [InlineData(0, new[] { "kn_IN" }, null, "en")]
    // A number no language has, written from outside the game, follows the system as if nothing were chosen.
    [InlineData(6, new[] { "hi" }, null, "hi")]
    [InlineData(-1, new[] { "hi" }, null, "hi")]
    [InlineData(5, new[] { "kn_IN" }, "te", "te")]
    public void The_run_s_language_wins_then_the_chosen_one_then_the_system_s(int? stored, string[] preferred, string? launch, string code)
    {
        var resources = new ResourceTable();
        if (launch is not null)
            resources.Add(LaunchOptions.ResourceName, new LaunchOptions(Language: launch));
        var world = new TestWorld(resources);
        // With null nothing is written, which differs from 0: that is a stored choice of English
        // and beats the system's kn_IN.
        if (stored is { } number)
            world.Settings.SetInt(GameSettings.Language.Key, number);
        world.Locales.Prefer(preferred);

        Assert.Equal(code, Languages.Current.Code);
    }

    [Fact]
    public void Choosing_keeps_the_language_s_number_under_its_own_key()
    {
        var world = new TestWorld();
        world.Locales.Prefer("ta_IN");

        Languages.Choose(Languages.Malayalam);

        // The literal key and number pin what is saved on players' devices; renaming the key or
        // renumbering the languages would lose or change their choice. The fallback of -1 cannot
        // pass for a stored 5.
        Assert.Equal(5, world.Settings.GetInt("language", -1));
        Assert.Equal("ml", Languages.Current.Code);
    }
}
