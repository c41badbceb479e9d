/*
 * Plays rounds frame by frame at 60 frames a second and checks how tilts mark titles and bring the
 * next one. The constructor leaves each test with New A on screen and live; a tilt then marks it,
 * a 0.8 s lock follows, and an upright reading shows the next title, while staying tilted starts a
 * hint. Input's next, run and co fields expose where the round is in that cycle.
 */
using System.Numerics;
using TiltTalkies.Game;

namespace TiltTalkies.Tests.Game;

[Collection(GlobalState.Name)]
public sealed class TiltRoundTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no rig or round is carried over.
    /// </summary>
    private readonly GameRig rig = new();

    public TiltRoundTests()
    {
        // Deck order and round length are set before entry. At 5 s New A has been up for one
        // second, past the 0.2 s in which a new title ignores tilts, and the lead-in's cues are
        // then cleared so Clips holds only what a test causes.
        rig.KeepOrder();
        rig.World.Settings.Values["seconds"] = 60;
        rig.Enter();
        rig.RunTo(5);
        rig.World.Audio.Played.Clear();
    }

    private InputManager Input => rig.Input;

    public enum Mark
    {
        Guess,
        Pass,
    }

    [Theory]
    [InlineData(Mark.Guess)]
    [InlineData(Mark.Pass)]
    public void A_mark_shows_its_message_on_its_colour_with_its_cue_and_scores_only_a_guess(Mark mark)
    {
        rig.Hold(mark == Mark.Guess ? GameRig.Down : GameRig.Up);
        rig.World.Frame();

        var guess = mark == Mark.Guess;
        // After a mark, next says the title is waiting to be replaced, and run stays false until
        // the lock ends.
        Assert.True(Input.next);
        Assert.False(Input.run);
        Assert.Equal(guess ? Input.Green : Input.Red, Input.panel.Color);
        Assert.Equal(guess ? Messages.Correct : Messages.Skip, rig.Message);
        Assert.True(rig.MessageShown);
        Assert.Equal(Input.Bgcolor, Input.messagetext.Color);
        Assert.Equal(("", ""), (Input.englishtext.Text, Input.regionaltext.Text));
        Assert.Equal((Input.Bgcolor, Input.Bgcolor), (Input.indicator.Color, Input.timelimit.Color));
        Assert.Equal([guess ? "correct" : "skip"], rig.Clips);
        Assert.Equal(guess ? 1 : 0, Input.score);
        Assert.Equal(GameRig.List("New A"), guess ? Input.correct : Input.skipped);
        Assert.Equal(GameRig.List(), guess ? Input.skipped : Input.correct);
        // A mark empties lastword; it is filled again when the next title is shown.
        Assert.Equal("", Input.lastword);
    }

    [Fact]
    public void Upright_during_the_lock_brings_the_next_title_on_the_first_live_frame_after_it()
    {
        rig.Flick(GameRig.Down);
        var marked = rig.World.Tick;
        // The lock lasts 0.8 s, or 48 frames: at frame 47 it still holds, at 48 run turns true but
        // that frame takes no reading, and at 49 the upright reading brings New B.
        rig.RunTo((marked + 47) / 60.0);
        Assert.Equal("", rig.Title);
        rig.World.Frame();                          // the lock's 0.8 s end here
        Assert.Equal("", rig.Title);
        Assert.True(Input.run);
        rig.World.Frame();

        Assert.Equal("New B", rig.Title);
        Assert.Equal("nb", Input.regionaltext.Text);
        Assert.Equal("New B", Input.lastword);
        Assert.False(Input.next);
        Assert.False(rig.MessageShown);
        Assert.Equal(Input.Bgcolor, Input.panel.Color);
        Assert.Equal((Input.Red, Input.Red), (Input.indicator.Color, Input.timelimit.Color));
        Assert.Equal(["correct"], rig.Clips);
    }

    [Fact]
    public void A_tilt_within_0_2_s_of_a_new_title_is_ignored_and_marks_it_after()
    {
        rig.Flick(GameRig.Down);
        // 0.9 s is 54 frames and New B arrives on the 49th after the mark, so it is about 0.08 s
        // old here. Another 0.1 s stays inside the 0.2 s window; the 0.15 s after that leaves it.
        rig.World.Run(0.9);
        Assert.Equal("New B", rig.Title);

        rig.Hold(GameRig.Up);
        rig.World.Run(0.1);
        Assert.Equal("New B", rig.Title);
        Assert.Equal(GameRig.List(), Input.skipped);
        rig.World.Run(0.15);
        Assert.Equal(GameRig.List("New B"), Input.skipped);
        Assert.Equal(Messages.Skip, rig.Message);
    }

    [Fact]
    public void A_phone_left_tilted_after_a_mark_gets_one_hint_and_no_second_mark_then_upright_brings_the_next_title()
    {
        rig.Hold(GameRig.Down);
        rig.World.Frame();
        rig.World.Run(0.8);                         // the lock ends in this frame
        // The hint cannot start while the lock holds, so co is still null in the frame that ends
        // it.
        Assert.Null(Input.co);
        rig.World.Frame();                          // first live frame: the hint check starts the hint
        Assert.NotNull(Input.co);
        // The hint appears 1.2 s after it starts; 1.19 s and then 0.02 s bracket that moment.
        rig.World.Run(1.19);
        Assert.False(rig.Shown("InfoText"));
        rig.World.Run(0.02);
        Assert.True(rig.Shown("InfoText"));
        Assert.Equal(Messages.HoldStraight, Input.infotext.Text);
        Assert.False(rig.MessageShown);
        var hint = Input.co;

        rig.Hold(GameRig.Up);                       // straight on to the pass attitude: still only the hint
        rig.World.Run(10);
        // The same object means the hint was neither restarted nor replaced during ten seconds of
        // tilt.
        Assert.Same(hint, Input.co);
        Assert.Equal(1, Input.score);
        Assert.Equal(GameRig.List(), Input.skipped);
        Assert.Equal(["correct"], rig.Clips);

        rig.Hold(GameRig.Upright);
        rig.World.Frame();
        Assert.Equal("New B", rig.Title);
        Assert.False(rig.Shown("InfoText"));
        Assert.Null(Input.co);
    }

    [Fact]
    public void A_hint_not_yet_shown_never_shows_once_the_next_title_comes()
    {
        rig.Hold(GameRig.Down);
        // By 1.2 s the lock has ended and the hint is pending with about 0.8 s to go, so the 3 s
        // run below would reveal it had it not been cancelled.
        rig.World.Run(1.2);
        Assert.NotNull(Input.co);
        rig.Hold(GameRig.Upright);
        rig.World.Frame();
        Assert.Equal("New B", rig.Title);

        rig.World.Run(3);
        Assert.False(rig.Shown("InfoText"));
    }

    [Fact]
    public void Without_a_gyroscope_the_raw_accelerometer_is_read()
    {
        rig.World.Sensors.HasGyroscope = false;
        // The two sensors contradict each other: Down would score a guess and Up a pass, so the
        // message tells which one was read.
        rig.World.Sensors.Gravity = GameRig.Down;
        rig.World.Sensors.Acceleration = GameRig.Up;
        rig.World.Frame();

        Assert.Equal(GameRig.Up, Input.acceleration);
        Assert.Equal(Messages.Skip, rig.Message);
    }

    [Fact]
    public void No_reading_is_taken_while_input_is_off()
    {
        Input.Close(0);
        // The new vector differs from upright on each axis, so an unchanged acceleration proves
        // that no reading was stored.
        rig.Hold(new Vector3(0.5f, 0.5f, 0.5f));
        rig.World.Frame();

        Assert.Equal(GameRig.Upright, Input.acceleration);
        Assert.Equal("New A", rig.Title);
    }

    [Fact]
    public void Each_mark_pulses_with_the_intensity_read_at_that_moment_and_time_up_pulses_twice()
    {
        // Haptics keeps process-wide state, so the device is described first, then the state is
        // reset and initialised against it. Calls made by Init are cleared to leave only the
        // pulses.
        rig.World.Device.IsMobilePlatform = true;
        rig.World.Device.IsAndroid = true;
        rig.World.Device.OperatingSystem = "Android OS 7.1 / API-25 (NMF26Q)";
        TiltTalkies.Feedback.Haptics.ResetForTests();
        TiltTalkies.Feedback.Haptics.Init();
        rig.World.Java.Calls.Clear();

        rig.Flick(GameRig.Down);
        // Each intensity is changed after one flick and applies to the next pulse: 3 gives the
        // second mark 140, 0 silences the third, and 2 is in force when time runs out.
        rig.World.Settings.Values["intensity"] = 3;
        rig.World.Run(1.5);
        rig.Flick(GameRig.Up);
        rig.World.Settings.Values["intensity"] = 0;
        rig.World.Run(1.5);
        rig.Flick(GameRig.Up);
        rig.World.Settings.Values["intensity"] = 2;
        // Four seconds of lead-in plus the 60 s round reach time's up at 64.
        rig.RunTo(64);

        // Three marks yield only two single pulses because the one at intensity 0 makes no call;
        // the last entry is the double pulse for time's up.
        Assert.Equal(["vibrator.vibrate(20L)", "vibrator.vibrate(140L)", "vibrator.vibrate(long[]{0, 80, 80, 80}, -1)"], rig.World.Java.Calls);
    }
}
