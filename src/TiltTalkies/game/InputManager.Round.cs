using System.Collections;
using System.Globalization;
using TiltTalkies.Feedback;
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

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

    /// <summary>The frame step in which the title on screen was taken; none before the round's first title.</summary>
    private long titleTakenInFrame = -1;

    /// <summary>True from the start of <see cref="FirstRun"/> to time's up: the count-in and the count itself.</summary>
    internal bool RoundUnderWay { get; private set; }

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
        RoundUnderWay = true;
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
        NarrowAndOrderDeck();
        return RoundSetUp();
    }

    private (RoundPoint, Wait) RoundSetUp()
    {
        var sensors = Services.Sensors;
        sensors.CompensateOrientation = false;
        if (sensors.HasGyroscope)
            sensors.GyroEnabled = true;

        seconds = secondsorig = GameSettings.Seconds.ReadFrom(Services.Settings);
        indicator.Color = Red;
        timelimit.Color = Red;
        indicator.FillAmount = 1f;
        timelimit.Text = seconds.ToString(CultureInfo.InvariantCulture);
        englishtext.Text = "";
        regionaltext.Text = "";
        messagetext.Color = Red;
        Words.Show(messagetext, Say("round.place-on-forehead"));
        messagetext.Owner.Shown = true;
        return (RoundPoint.ShowReady, TwoSeconds);
    }

    // Resumption point ShowReady.
    private (RoundPoint, Wait) ShowReady()
    {
        audiomanager.PlaySound(SoundCue.Tick);
        Words.Show(messagetext, Say("round.ready"));
        return (RoundPoint.ShowFirstTitle, TwoSeconds);
    }

    // Resumption point ShowFirstTitle: the round is in play from here to time's up.
    private (RoundPoint, Wait) ShowFirstTitle()
    {
        messagetext.Owner.Shown = false;
        messagetext.Color = Bgcolor;
        audiomanager.PlaySound(SoundCue.StartAndEnd);
        count = DeckCount;
        BeginRoundRecord();
        TakeNextTitle();
        englishtext.Text = data[0];
        LayOutRegionalText();
        regionaltext.Text = RegionalPart;
        lastword = data[0];
        titleTakenInFrame = Engine.FrameCount;
        HintNextTitle();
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
        // A round paused in its last second ends when resumed, not behind the pause panel while the players are away.
        if (seconds <= 0)
            return notpaused ? TimesUp() : (RoundPoint.PausedFrame, Wait.Frame);
        if (notpaused)
            return (RoundPoint.Tick, OneSecond);
        return (RoundPoint.PausedFrame, Wait.Frame);
    }

    // Resumption point Tick: one second of the round has passed.
    private (RoundPoint, Wait) Tick()
    {
        seconds -= 1;
        if (seconds >= 1 && seconds <= 5)
        {
            audiomanager.PlaySound(SoundCue.Tick);
            Countdown?.Beat(seconds);
        }
        timelimit.Text = seconds.ToString(CultureInfo.InvariantCulture);
        indicator.FillAmount = (float)seconds / secondsorig;
        return TimerCheck();
    }

    private (RoundPoint, Wait) TimesUp()
    {
        time = false;
        RoundUnderWay = false;
        Countdown?.Rest();
        // A title taken in this very frame step (the player came upright just as time ran out, or a round length
        // of 0 or less ended the round at its first title) was never drawn: the results list only titles seen.
        if (titleTakenInFrame == Engine.FrameCount)
            lastword = "";
        if (co is not null)
        {
            StopRoutine(co);
            co = null;
        }
        infotext.Owner.Shown = false;
        panel.Color = Red;
        indicator.Color = Bgcolor;
        timelimit.Color = Bgcolor;
        Haptics.VibrateNope(GameSettings.Intensity.ReadFrom(Services.Settings));
        englishtext.Text = "";
        regionaltext.Text = "";
        Words.Show(messagetext, Say("round.times-up"));
        messagetext.Owner.Shown = true;
        audiomanager.PlaySound(SoundCue.StartAndEnd);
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
        ResultsShown?.Invoke();
    }

    /// <summary>Told as the results show, within the same frame, so that what draws them is whole in their first frame.</summary>
    internal Action? ResultsShown { get; set; }
}
