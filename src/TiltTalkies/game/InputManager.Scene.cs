using TiltTalkies.Decks;
using TiltTalkies.Feedback;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>Scene entry, the first-run help gate, pause, resume and leave, play again, and the app's pause notice.</summary>
public sealed partial class InputManager
{
    private const string EnglishCategory = "EnglishMovies";
    private const int MenuScene = 0;

    /// <summary>Scene entry: haptics, the regional font, the selection key, the English label, then help or round.</summary>
    protected internal override void Start()
    {
        Haptics.Init();

        // A resource of another type under the category's name throws here and stops the entry.
        playing = PlayableDecks.Find(category);
        regionaltext.Font = playing is null ? Services.Resources.Load<FontAsset>(category ?? "") : playing.RegionalFont(Services.Resources);

        category_old_new_mix = category + old_new_mix;
        // A deck prepared for another choice of family titles is prepared again; with the choice off the key is as ever.
        if (FamilyTitles.AppliesTo(category, Services.Settings))
            category_old_new_mix += FamilyTitles.KeySuffix;

        if (category == EnglishCategory || playing?.LatinOnly == true)
        {
            englishtext.Text = "";
            englishmoviestext.Owner.Shown = true;
            englishtext = englishmoviestext;
        }
        englishtext.Font = playing?.TitleFont;

        if (Scene.Options is ReopenedResults reopened)
        {
            ShowReopenedResults(reopened.Round);
            return;
        }
        if (GameSettings.OnlyOnce.ReadFrom(Services.Settings) != 0)
        {
            StartRoutine(FirstRun());
        }
        else
        {
            gameview.Shown = false;
            HelpRun(true);
        }
    }

    /// <summary>true shows the help; false closes it for good and starts the round.</summary>
    public void HelpRun(bool start)
    {
        if (start)
        {
            helpview.Shown = true;
            return;
        }
        Services.Settings.SetInt(GameSettings.OnlyOnce.Key, 1);
        helpview.Shown = false;
        gameview.Shown = true;
        StartRoutine(FirstRun());
    }

    /// <summary>0 pauses, 1 leaves for the menu scene, any other value resumes.</summary>
    public void Close(int yesorno)
    {
        switch (yesorno)
        {
            case CloseCode.Leave:
                Engine.Scenes.Load(MenuScene);
                break;
            case CloseCode.Pause:
                run = false;
                notpaused = false;
                break;
            default:
                run = true;
                notpaused = true;
                break;
        }
    }

    /// <summary>Another round on the same prepared deck.</summary>
    public void PlayAgain()
    {
        resultview.Shown = false;
        gameview.Shown = true;
        StartRoutine(FirstRun());
    }

    /// <summary>The gyroscope rests while the app is in the background; the round itself does not pause.</summary>
    protected internal override void OnPause(bool paused)
    {
        var sensors = Services.Sensors;
        if (sensors.HasGyroscope)
            sensors.GyroEnabled = !paused;
    }
}
