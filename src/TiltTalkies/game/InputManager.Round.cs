using System.Collections;
using System.Globalization;
using TiltTalkies.Feedback;
using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>
/// The round: <see cref="FirstRun"/> prepares the deck, counts in, shows the first title, counts the round down
/// once a second and ends with time's up and the results. Each step is named after the point at which the
/// routine resumes, and returns the next point with the wait before it.
/// </summary>
public sealed partial class InputManager
{
    private static readonly Wait OneSecond = Wait.Seconds(1f);
    private static readonly Wait TwoSeconds = Wait.Seconds(2f);

    /// <summary>Where the round routine resumes after a wait.</summary>
    internal enum RoundPoint
    {
        Prepare,
        AwaitDeck,
        ShowReady,
        ShowFirstTitle,
        Tick,
        PausedFrame,
        ShowResults,
    }

    /// <summary>One whole round; its first step runs inside the call that starts it.</summary>
    public IEnumerator FirstRun()
    {
        var point = RoundPoint.Prepare;
        while (true)
        {
            Wait wait;
            switch (point)
            {
                case RoundPoint.Prepare:
                    (point, wait) = Prepare();
                    break;
                case RoundPoint.AwaitDeck:
                    (point, wait) = DeckCheck();
                    break;
                case RoundPoint.ShowReady:
                    (point, wait) = ShowReady();
                    break;
                case RoundPoint.ShowFirstTitle:
                    (point, wait) = ShowFirstTitle();
                    break;
                case RoundPoint.Tick:
                    (point, wait) = Tick();
                    break;
                case RoundPoint.PausedFrame:
                    (point, wait) = TimerCheck();
                    break;
                case RoundPoint.ShowResults:
                    ShowResults();
                    yield break;
                default:
                    throw new InvalidOperationException($"Unknown round point {point}.");
            }
            yield return wait;
        }
    }

    // Resumption point Prepare: reuse the prepared deck for an unchanged selection key, else load it by name.
    private (RoundPoint, Wait) Prepare()
    {
        if (category_old_new_mix == prevcategory_old_new_mix)
            return RoundSetUp();
        prevcategory_old_new_mix = category_old_new_mix;
        LoadDeck();
        index = 0;
        return DeckCheck();
    }

    // Resumption point AwaitDeck: wait frame by frame for the deck, then narrow it to the era and shuffle it.
    private (RoundPoint, Wait) DeckCheck()
    {
        if (!DeckReady)
            return (RoundPoint.AwaitDeck, Wait.Frame);
        FilterDeckByEra();
        ShuffleDeck();
        PutUnseenFirst();
        return RoundSetUp();
    }

    private (RoundPoint, Wait) RoundSetUp()
    {
        var sensors = Services.Sensors;
        sensors.CompensateOrientation = false;
        if (sensors.HasGyroscope)
            sensors.GyroEnabled = true;

        seconds = secondsorig = Services.Settings.GetInt("seconds", 60);
        indicator.Color = Red;
        timelimit.Color = Red;
        indicator.FillAmount = 1f;
        timelimit.Text = seconds.ToString(CultureInfo.InvariantCulture);
        englishtext.Text = "";
        regionaltext.Text = "";
        messagetext.Color = Red;
        messagetext.Text = Messages.PlaceOnForehead;
        messagetext.Owner.Shown = true;
        return (RoundPoint.ShowReady, TwoSeconds);
    }

    // Resumption point ShowReady.
    private (RoundPoint, Wait) ShowReady()
    {
        audiomanager.PlaySound(1);
        messagetext.Text = Messages.Ready;
        return (RoundPoint.ShowFirstTitle, TwoSeconds);
    }

    // Resumption point ShowFirstTitle: the round is in play from here to time's up.
    private (RoundPoint, Wait) ShowFirstTitle()
    {
        messagetext.Owner.Shown = false;
        messagetext.Color = Bgcolor;
        audiomanager.PlaySound(2);
        count = DeckCount;
        BeginRoundRecord();
        TakeNextTitle();
        englishtext.Text = data[0];
        LayOutRegionalText();
        regionaltext.Text = RegionalPart;
        lastword = data[0];
        score = 0;
        correct = Messages.ListStart;
        skipped = Messages.ListStart;
        next = false;
        run = true;
        time = true;
        return TimerCheck();
    }

    // Also resumption point PausedFrame: the count holds, one frame at a time, while the round is paused.
    private (RoundPoint, Wait) TimerCheck()
    {
        // At or below 0: a round length from outside the panel's range (a hand-edited settings file) must still end.
        if (seconds <= 0)
            return TimesUp();
        if (notpaused)
            return (RoundPoint.Tick, OneSecond);
        return (RoundPoint.PausedFrame, Wait.Frame);
    }

    // Resumption point Tick: one second of the round has passed.
    private (RoundPoint, Wait) Tick()
    {
        seconds -= 1;
        if (seconds >= 1 && seconds <= 5)
            audiomanager.PlaySound(1);
        timelimit.Text = seconds.ToString(CultureInfo.InvariantCulture);
        indicator.FillAmount = (float)seconds / secondsorig;
        return TimerCheck();
    }

    private (RoundPoint, Wait) TimesUp()
    {
        time = false;
        if (co is not null)
        {
            StopRoutine(co);
            co = null;
        }
        infotext.Owner.Shown = false;
        panel.Color = Red;
        indicator.Color = Bgcolor;
        timelimit.Color = Bgcolor;
        Haptics.VibrateNope(Services.Settings.GetInt("intensity", 1));
        englishtext.Text = "";
        regionaltext.Text = "";
        messagetext.Text = Messages.TimesUp;
        messagetext.Owner.Shown = true;
        audiomanager.PlaySound(2);
        return (RoundPoint.ShowResults, TwoSeconds);
    }

    // Resumption point ShowResults: a title still unmarked at time's up counts as passed.
    private void ShowResults()
    {
        gameview.Shown = false;
        panel.Color = Bgcolor;
        if (!string.IsNullOrEmpty(lastword))
        {
            skipped += lastword + Messages.ListSeparator;
            NotePassed();
        }
        RecordRound();
        correctlist.Text = correct ?? "";
        skippedlist.Text = skipped ?? "";
        scorecard.Text = score.ToString(CultureInfo.InvariantCulture);
        resultview.Child(0).Require<ScrollView>().SetNormalizedPosition(0f, 1f);
        resultview.Shown = true;
    }
}
