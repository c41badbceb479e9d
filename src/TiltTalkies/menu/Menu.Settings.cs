using System.Globalization;
using TiltTalkies.Platform;

namespace TiltTalkies.Menus;

/// <summary>
/// The settings panel. Values are read from the store at every use and never clamped: the range holds because the
/// step buttons are disabled when a step lands exactly on a limit.
/// </summary>
public sealed partial class Menu
{
    internal const int SecondsDefault = 60;
    internal const int SecondsMin = 30;
    internal const int SecondsMax = 210;
    private const int IntensityDefault = 1;
    private const int IntensityMax = 3;
    private const int SoundDefault = 1;

    /// <summary>Fills the panel from the store, then shows it. Only ever disables buttons.</summary>
    public void Settings(SceneObject setPanel)
    {
        var secondsValue = Store.GetInt("seconds", SecondsDefault);
        var soundValue = Store.GetInt("sound", SoundDefault);
        var intensityValue = Store.GetInt("intensity", IntensityDefault);

        if (secondsValue == SecondsMin)
            Decrement(seconds).Interactable = false;
        else if (secondsValue == SecondsMax)
            Increment(seconds).Interactable = false;
        ValueLabel(seconds).Text = secondsValue.ToString(CultureInfo.InvariantCulture);

        string level;
        switch (intensityValue)
        {
            case IntensityMax:
                Increment(intensity).Interactable = false;
                level = "High";
                break;
            case 2:
                level = "Mid";
                break;
            case 0:
                Decrement(intensity).Interactable = false;
                level = "Off";
                break;
            default:
                level = "Low";
                break;
        }
        ValueLabel(intensity).Text = level;

        // The stored value is the index of the button showing the current choice; a value written from outside
        // the game (anything but 0 or 1) has no button, so the pair is left as it is.
        if (soundValue >= 0 && soundValue < sound.ChildCount)
            sound.Child(soundValue).Require<Button>().Interactable = false;

        setPanel.Shown = true;
    }

    /// <summary>Steps the round length by <paramref name="thirty"/> seconds and refreshes its row.</summary>
    public void Seconds(int thirty)
    {
        var v = Store.GetInt("seconds", SecondsDefault) + thirty;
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
        Store.SetInt("seconds", v);
        ValueLabel(seconds).Text = v.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Steps the vibration intensity by <paramref name="intense"/> levels and refreshes its row.</summary>
    public void Intensity(int intense)
    {
        var v = Store.GetInt("intensity", IntensityDefault) + intense;
        string level;
        switch (v)
        {
            case IntensityMax:
                level = "High";
                Increment(intensity).Interactable = false;
                break;
            case 2:
                level = "Mid";
                Decrement(intensity).Interactable = true;
                Increment(intensity).Interactable = true;
                break;
            case 0:
                level = "Off";
                Decrement(intensity).Interactable = false;
                break;
            default:
                level = "Low";
                Decrement(intensity).Interactable = true;
                Increment(intensity).Interactable = true;
                break;
        }
        Store.SetInt("intensity", v);
        ValueLabel(intensity).Text = level;
    }

    /// <summary>Writes the sound choice; the scene keeps the pair of buttons showing it.</summary>
    public void Sound(int onoff) => Store.SetInt("sound", onoff);

    private static TextLabel ValueLabel(SceneObject row) => row.Child(0).Child(0).Require<TextLabel>();

    private static Button Decrement(SceneObject row) => row.Child(1).Require<Button>();

    private static Button Increment(SceneObject row) => row.Child(2).Require<Button>();
}
