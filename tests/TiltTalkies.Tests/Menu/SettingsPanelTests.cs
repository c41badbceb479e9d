/*
 * Checks the settings panel: what it shows for stored values, what each press stores, and which
 * buttons are greyed. A test seeds values straight into the settings, opens the panel, presses
 * controls by name and compares compact strings that Row, Pair and Panel build from the labels and
 * buttons. A greyed button refuses a press, so the limits show both in those strings and in the
 * values left in the store.
 */
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Menus;

[Collection(GlobalState.Name)]
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Built anew for each test and before any value is seeded, so the panel has to read the
    /// settings when it opens and not when the scene loads.
    /// </summary>
    private readonly MenuWorld menu = new();

    /// <summary>
    /// With nothing stored the panel shows 60 seconds, Low and sound on. The limits are 30 and 210
    /// for the seconds, and Off and High, 0 and 3, for the intensity.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "60 -+ Low -+ off/.")]
    [InlineData(30, null, null, "30 .+ Low -+ off/.")]
    [InlineData(210, null, null, "210 -. Low -+ off/.")]
    [InlineData(90, 2, 0, "90 -+ Mid -+ ./on")]
    [InlineData(null, 0, null, "60 -+ Off .+ off/.")]
    [InlineData(null, 3, null, "60 -+ High -. off/.")]
    // Values no control could have stored: nothing is disabled, and an unknown intensity reads as Low.
    [InlineData(45, 5, null, "45 -+ Low -+ off/.")]
    [InlineData(-30, -1, null, "-30 -+ Low -+ off/.")]
    [InlineData(240, 4, null, "240 -+ Low -+ off/.")]
    // A sound value with no button at its index greys neither button instead of failing.
    [InlineData(null, null, 2, "60 -+ Low -+ off/on")]
    [InlineData(null, null, -1, "60 -+ Low -+ off/on")]
    [InlineData(null, null, int.MaxValue, "60 -+ Low -+ off/on")]
    public void Opening_the_panel_shows_the_stored_values_and_greys_the_buttons_at_the_limits(
        int? seconds, int? intensity, int? sound, string expected)
    {
        Store("seconds", seconds);
        Store("intensity", intensity);
        Store("sound", sound);

        Assert.True(menu.Press("SettingsButton"));

        Assert.True(menu.Shown("SettingsPanel"));
        Assert.Equal(expected, Panel());
        // Opening the panel must not write, so defaults and odd stored values are shown without
        // being saved.
        Assert.Empty(menu.World.Settings.Writes);
    }

    /// <summary>
    /// A step is 30 seconds or one intensity level, and a button greys only when a value lands
    /// exactly on its limit. From 180, two ups store 210 once, as the second press meets a greyed
    /// button. From 45, two downs pass 30 and end at -15. An intensity of 5 stepped down twice goes
    /// to 4 and then 3, where Up greys.
    /// </summary>
    [Theory]
    [InlineData("Seconds", null, "-", 30, "30 .+")]
    [InlineData("Seconds", null, "--", 30, "30 .+")]
    [InlineData("Seconds", 30, "+", 60, "60 -+")]
    [InlineData("Seconds", 60, "-+", 60, "60 -+")]
    [InlineData("Seconds", 150, "+", 180, "180 -+")]
    [InlineData("Seconds", 180, "+", 210, "210 -.")]
    [InlineData("Seconds", 180, "++", 210, "210 -.")]
    [InlineData("Seconds", 210, "-", 180, "180 -+")]
    [InlineData("Seconds", 60, "+++++", 210, "210 -.")]
    [InlineData("Seconds", 90, "--", 30, "30 .+")]
    // Off the grid the limits are never landed on, and nothing clamps.
    [InlineData("Seconds", 45, "-", 15, "15 -+")]
    [InlineData("Seconds", 45, "--", -15, "-15 -+")]
    [InlineData("Seconds", 195, "+", 225, "225 -+")]
    [InlineData("Intensity", null, "-", 0, "Off .+")]
    [InlineData("Intensity", null, "--", 0, "Off .+")]
    [InlineData("Intensity", 0, "+", 1, "Low -+")]
    [InlineData("Intensity", 1, "+", 2, "Mid -+")]
    [InlineData("Intensity", 2, "+", 3, "High -.")]
    [InlineData("Intensity", 1, "+++", 3, "High -.")]
    [InlineData("Intensity", 3, "-", 2, "Mid -+")]
    [InlineData("Intensity", 3, "---", 0, "Off .+")]
    [InlineData("Intensity", 5, "+", 6, "Low -+")]
    [InlineData("Intensity", 5, "--", 3, "High -.")]
    [InlineData("Intensity", -1, "+", 0, "Off .+")]
    public void Stepping_a_row_stores_the_new_value_shows_it_and_greys_a_button_only_on_landing_at_a_limit(
        string row, int? stored, string presses, int expectedStored, string expectedRow)
    {
        var key = row.ToLowerInvariant();
        Store(key, stored);
        menu.Press("SettingsButton");

        // The result of a press is ignored on purpose, as several rows press a button that is
        // greyed by then.
        foreach (var press in presses)
            menu.Press(row + (press == '+' ? "Up" : "Down"));

        Assert.Equal(expectedStored, menu.World.Settings.Values[key]);
        Assert.Equal(expectedRow, Row(row));
    }

    [Fact]
    public void A_step_that_leaves_a_limit_enables_the_greyed_button_again_and_reopening_does_not_undo_it()
    {
        // At 30 the Down button is greyed. The step to 60 must free it, and closing and reopening
        // must not grey it again.
        Store("seconds", 30);
        menu.Press("SettingsButton");
        menu.Press("SecondsUp");
        menu.Press("SettingsDone");

        Assert.False(menu.Shown("SettingsPanel"));
        menu.Press("SettingsButton");
        Assert.Equal("60 -+", Row("Seconds"));
    }

    [Theory]
    [InlineData(null, "SoundOff", 0, "./on")]
    [InlineData(null, "SoundOff SoundOn", 1, "off/.")]
    [InlineData(0, "SoundOn", 1, "off/.")]
    [InlineData(2, "SoundOn", 1, "off/.")]
    [InlineData(2, "SoundOff", 0, "./on")]
    [InlineData(null, "SoundOff SettingsDone SettingsButton", 0, "./on")]
    // The chosen button is greyed, so pressing it again does nothing and writes nothing.
    [InlineData(null, "SoundOn", 1, "off/.")]
    public void The_sound_pair_stores_the_choice_and_always_greys_the_chosen_button(
        int? stored, string presses, int expectedStored, string expectedPair)
    {
        Store("sound", stored);
        menu.Press("SettingsButton");

        menu.PressAll(presses.Split(' '));

        // The default of 1 stands for sound on, so the row that only presses the greyed SoundOn
        // passes with nothing stored.
        Assert.Equal(expectedStored, menu.World.Settings.GetInt("sound", 1));
        Assert.Equal(expectedPair, Pair());
        Assert.Empty(menu.World.Audio.Played);
    }

    [Fact]
    public void The_panel_writes_the_keys_the_round_the_cues_and_the_haptics_read()
    {
        menu.Press("SettingsButton");
        menu.PressAll(["SecondsUp", "IntensityUp", "SoundOff"]);

        // The keys, the values and the order are all fixed here: 60 becomes 90, Low becomes Mid,
        // and the sound goes to 0, with one write for each press.
        Assert.Equal([("seconds", 90), ("intensity", 2), ("sound", 0)], menu.World.Settings.Writes);
    }

    [Theory]
    [InlineData(null, "", 0, "off=. on")]
    [InlineData(null, "FamilyOn", 1, "off on=.")]
    [InlineData(null, "FamilyOn FamilyOff", 0, "off=. on")]
    [InlineData(1, "", 1, "off on=.")]
    [InlineData(1, "FamilyOff SettingsDone SettingsButton", 0, "off=. on")]
    // A value no control could have stored reads as off: only 1 leaves titles out.
    [InlineData(7, "", 7, "off=. on")]
    public void The_family_pair_shows_the_stored_choice_and_stores_a_press_under_its_own_key(
        int? stored, string presses, int expectedStored, string expectedPair)
    {
        Store("family", stored);
        menu.Press("SettingsButton");

        // An empty text splits into one empty name, which the menu has no control for, so the rows
        // without presses need empty entries removed.
        menu.PressAll(presses.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(expectedStored, menu.World.Settings.GetInt("family", 0));
        Assert.Equal(expectedPair, $"off{(menu.Button("FamilyOff").Interactable ? "" : "=.")} on{(menu.Button("FamilyOn").Interactable ? "" : "=.")}");
    }

    /// <summary>
    /// Puts the value in place without going through a recorded write, so that Writes lists only
    /// what the panel did. A null leaves the key absent and the panel on its default.
    /// </summary>
    private void Store(string key, int? value)
    {
        if (value is { } v)
            menu.World.Settings.Values[key] = v;
    }

    /// <summary>"value down-up" per row, a greyed button as '.', then the sound pair.</summary>
    private string Panel() => $"{Row("Seconds")} {Row("Intensity")} {Pair()}";

    /// <summary>
    /// Gives the value text, then '-' and '+' for the buttons that can be pressed: "30 .+" means
    /// that Down is greyed at 30.
    /// </summary>
    private string Row(string row) =>
        $"{menu.Text(row + "Value")} {(menu.Button(row + "Down").Interactable ? '-' : '.')}{(menu.Button(row + "Up").Interactable ? '+' : '.')}";

    /// <summary>
    /// Names the buttons that can be pressed, so the chosen one is the dot: "off/." means the sound
    /// is on.
    /// </summary>
    private string Pair() =>
        $"{(menu.Button("SoundOff").Interactable ? "off" : ".")}/{(menu.Button("SoundOn").Interactable ? "on" : ".")}";
}
