using System.Globalization;
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Menus;

/// <summary>
/// The settings panel. Values are read from the store at every use and never clamped: the range holds because the
/// step buttons are disabled when a step lands exactly on a limit.
/// </summary>
public sealed partial class Menu
{
    private const int IntensityMid = 2;

    private static int SecondsMin => GameSettings.Seconds.Lowest;

    private static int SecondsMax => GameSettings.Seconds.Highest;

    private static Setting Levels => GameSettings.Intensity;

    /// <summary>Fills the panel from the store, then shows it. Only ever disables buttons.</summary>
    public void Settings(SceneObject setPanel)
    {
        var secondsValue = GameSettings.Seconds.ReadFrom(Store);
        var soundValue = GameSettings.Sound.ReadFrom(Store);
        var intensityValue = GameSettings.Intensity.ReadFrom(Store);

        if (secondsValue == SecondsMin)
            Decrement(seconds).Interactable = false;
        else if (secondsValue == SecondsMax)
            Increment(seconds).Interactable = false;
        ValueLabel(seconds).Text = secondsValue.ToString(CultureInfo.InvariantCulture);

        if (intensityValue == Levels.Highest)
            Increment(intensity).Interactable = false;
        else if (intensityValue == Levels.Lowest)
            Decrement(intensity).Interactable = false;
        Words.Show(ValueLabel(intensity), Say(LevelName(intensityValue)));

        // The stored value is the index of the button showing the current choice; a value written from outside
        // the game (anything but 0 or 1) has no button, so the pair is left as it is.
        if (soundValue >= 0 && soundValue < sound.ChildCount)
            sound.Child(soundValue).Require<Button>().Interactable = false;

        setPanel.Shown = true;
    }

    /// <summary>Steps the round length by <paramref name="thirty"/> seconds and refreshes its row.</summary>
    public void Seconds(int thirty)
    {
        var v = GameSettings.Seconds.ReadFrom(Store) + thirty;
        if (v == SecondsMin)
        {
            Decrement(seconds).Interactable = false;
        }
        else if (v == SecondsMax)
        {
            Increment(seconds).Interactable = false;
        }
        else
        {
            Decrement(seconds).Interactable = true;
            Increment(seconds).Interactable = true;
        }
        Store.SetInt(GameSettings.Seconds.Key, v);
        ValueLabel(seconds).Text = v.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Steps the vibration intensity by <paramref name="intense"/> levels and refreshes its row.</summary>
    public void Intensity(int intense)
    {
        var v = GameSettings.Intensity.ReadFrom(Store) + intense;
        if (v == Levels.Highest)
        {
            Increment(intensity).Interactable = false;
        }
        else if (v == Levels.Lowest)
        {
            Decrement(intensity).Interactable = false;
        }
        else
        {
            Decrement(intensity).Interactable = true;
            Increment(intensity).Interactable = true;
        }
        Store.SetInt(GameSettings.Intensity.Key, v);
        Words.Show(ValueLabel(intensity), Say(LevelName(v)));
    }

    /// <summary>Writes the sound choice; the scene keeps the pair of buttons showing it.</summary>
    public void Sound(int onoff) => Store.SetInt(GameSettings.Sound.Key, onoff);

    /// <summary>The key of the word the vibration row shows for a level; a level outside the four reads as the default's.</summary>
    private static string LevelName(int level) =>
        level == Levels.Highest ? "settings.level.high" : level == IntensityMid ? "settings.level.mid"
        : level == Levels.Lowest ? "settings.level.off" : "settings.level.low";

    private static TextLabel ValueLabel(SceneObject row) => row.Child(0).Child(0).Require<TextLabel>();

    private static Button Decrement(SceneObject row) => row.Child(1).Require<Button>();

    private static Button Increment(SceneObject row) => row.Child(2).Require<Button>();
}
