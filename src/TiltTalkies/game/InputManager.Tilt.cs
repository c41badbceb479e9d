using System.Collections;
using System.Numerics;
using TiltTalkies.Feedback;
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Game;

/// <summary>
/// The per-frame tilt reading: down marks the title guessed, up passes it, upright again brings the next one.
/// Every action locks input for a moment; a phone left tilted after a mark gets one hint.
/// </summary>
public sealed partial class InputManager
{
    /// <summary>|z| beyond it is a guess or a pass; x above its negative means the phone left the upright.</summary>
    internal const float TiltThreshold = 0.7f;

    /// <summary>|z| below it (with x below −0.7) is upright; above it keeps the hint check alive.</summary>
    internal const float StraightThreshold = 0.4f;

    internal const float LockAfterMark = 0.8f;
    internal const float LockAfterNextTitle = 0.2f;
    internal const float HintDelay = 1.2f;

    /// <summary>Reads gravity and acts on it, while input is live and the round is in play.</summary>
    protected internal override void Update()
    {
        if (!run || !time)
            return;
        var sensors = Services.Sensors;
        acceleration = sensors.HasGyroscope ? sensors.Gravity : sensors.Acceleration;
        switch (Decide(acceleration, next))
        {
            case TiltAction.Guess:
                Guess();
                break;
            case TiltAction.Pass:
                Pass();
                break;
            case TiltAction.NextTitle:
                NextTitle();
                break;
            case TiltAction.HintCheck:
                HintCheck();
                break;
        }
    }

    /// <summary>
    /// The first row that matches decides. Every comparison is strict, and one with NaN is false, so a reading
    /// that is not a number never marks a title or brings the next one.
    /// </summary>
    internal static TiltAction Decide(Vector3 g, bool next)
    {
        if (g.Z > TiltThreshold && g.X > -TiltThreshold)
            return next ? TiltAction.HintCheck : TiltAction.Guess;
        if (g.Z < -TiltThreshold && g.X > -TiltThreshold)
            return next ? TiltAction.HintCheck : TiltAction.Pass;
        if (g.Z > -StraightThreshold && g.Z < StraightThreshold && g.X < -TiltThreshold)
            return next ? TiltAction.NextTitle : TiltAction.Nothing;
        if (g.Z < -StraightThreshold || g.Z > StraightThreshold)
            return next ? TiltAction.HintCheck : TiltAction.Nothing;
        return TiltAction.Nothing;
    }

    private void Guess()
    {
        next = true;
        StartRoutine(WaitSometime(LockAfterMark));
        panel.Color = Green;
        Haptics.Vibrate(GameSettings.Intensity.ReadFrom(Services.Settings));
        audiomanager.PlaySound(SoundCue.Correct);
        englishtext.Text = "";
        regionaltext.Text = "";
        Words.Show(messagetext, Say("round.correct"));
        messagetext.Owner.Shown = true;
        indicator.Color = Bgcolor;
        timelimit.Color = Bgcolor;
        score += 1;
        correct += data[0] + Messages.ListSeparator;
        NoteGuessed();
        lastword = "";
    }

    private void Pass()
    {
        next = true;
        StartRoutine(WaitSometime(LockAfterMark));
        panel.Color = Red;
        Haptics.Vibrate(GameSettings.Intensity.ReadFrom(Services.Settings));
        audiomanager.PlaySound(SoundCue.Skip);
        englishtext.Text = "";
        regionaltext.Text = "";
        Words.Show(messagetext, Say("round.skip"));
        messagetext.Owner.Shown = true;
        indicator.Color = Bgcolor;
        timelimit.Color = Bgcolor;
        skipped += data[0] + Messages.ListSeparator;
        NotePassed();
        lastword = "";
    }

    private void NextTitle()
    {
        next = false;
        StartRoutine(WaitSometime(LockAfterNextTitle));
        if (co is not null)
        {
            StopRoutine(co);
            co = null;
        }
        panel.Color = Bgcolor;
        TakeNextTitle();
        infotext.Owner.Shown = false;
        messagetext.Owner.Shown = false;
        englishtext.Text = data[0];
        LayOutRegionalText();
        regionaltext.Text = RegionalPart;
        lastword = data[0];
        titleTakenInFrame = Engine.FrameCount;
        indicator.Color = Red;
        timelimit.Color = Red;
        HintNextTitle();
    }

    // A finished hint still counts as held, so each marked title gets at most one.
    private void HintCheck()
    {
        if (co is null)
            co = StartRoutine(HoldStraight());
    }

    /// <summary>The input lock: <see cref="run"/> is false from the starting call until the wait is over.</summary>
    public IEnumerator WaitSometime(float seconds)
    {
        run = false;
        yield return Wait.Seconds(seconds);
        run = true;
    }

    /// <summary>The hold-straight hint, shown once the phone has stayed tilted for the hint delay.</summary>
    public IEnumerator HoldStraight()
    {
        yield return Wait.Seconds(HintDelay);
        Words.Show(infotext, Say("round.hold-straight"));
        messagetext.Owner.Shown = false;
        infotext.Owner.Shown = true;
    }
}
