/*
 * Covers what a pause holds back and what goes on behind it, using one 30-second round per test
 * driven through Close, the back key and the buttons. Three flags must be kept apart: run goes
 * with live input, time with a round whose clock has started and not yet ended, and notpaused with
 * the countdown. Moments are virtual seconds from the scene's start, with the first title due at 4
 * s and time's up at 34 s.
 */
using TiltTalkies.Game;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Game;

[Collection(GlobalState.Name)]
public sealed class PauseTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with its own rig and
    /// freshly reset statics.
    /// </summary>
    private readonly GameRig rig = new();

    public PauseTests()
    {
        // The draws and the round length must be in place before Enter, which loads the scene that
        // uses them.
        rig.KeepOrder();
        rig.World.Settings.Values["seconds"] = 30;
        rig.Enter();
    }

    private InputManager Input => rig.Input;

    [Fact]
    public void A_pause_during_the_count_in_still_brings_ready_and_the_first_title_with_live_input_but_holds_the_timer_until_resumed()
    {
        rig.RunTo(1);
        Input.Close(0);
        rig.RunTo(2);
        Assert.Equal(Messages.Ready, rig.Message);
        rig.RunTo(4);
        Assert.Equal("New A", rig.Title);
        Assert.True(Input.run);

        // The count-in has set run again after the pause cleared it, so a flick scores although
        // the count still stands at 30.
        rig.RunTo(20);
        Assert.Equal("30", Input.timelimit.Text);
        rig.Flick(GameRig.Down);
        Assert.Equal(1, Input.score);

        Input.Close(2);
        // A resume costs a full second plus the frame that notices it: 60 ticks after Close the
        // count is still 30, and at tick 61 it falls to 29.
        var resumedAt = rig.World.Tick;
        rig.World.Frame();                          // the paused frame sees the resume and waits a second
        rig.RunTo((resumedAt + 60) / 60.0);
        Assert.Equal("30", Input.timelimit.Text);
        rig.World.Frame();
        Assert.Equal("29", Input.timelimit.Text);
    }

    [Fact]
    public void The_second_in_progress_still_ticks_after_a_pause_then_the_count_holds()
    {
        // Halfway through the second that began at 4 s: its tick at 5 s still comes, and the one
        // due at 6 s is held.
        rig.RunTo(4.5);
        Input.Close(0);
        Assert.False(Input.run);
        rig.RunTo(5);
        Assert.Equal("29", Input.timelimit.Text);
        rig.RunTo(40);
        Assert.Equal("29", Input.timelimit.Text);
        Assert.True(Input.time);
        // Skips the count-in's tick and the start clip of the first title; held at 29, the count
        // never reaches the five seconds that sound.
        Assert.DoesNotContain("tick", rig.Clips.Skip(2));
    }

    [Fact]
    public void A_pause_in_the_last_second_holds_times_up_behind_the_panel_until_the_round_is_resumed()
    {
        // The count reads 1 from 33 s to 34 s, so this pause falls within the last second.
        rig.RunTo(33.5);
        Assert.Equal("1", Input.timelimit.Text);
        Input.Close(0);
        rig.RunTo(40);
        // The second in progress ticks as ever, but the round does not end while the players are away.
        Assert.Equal("0", Input.timelimit.Text);
        Assert.True(Input.time);
        Assert.NotEqual(Messages.TimesUp, rig.Message);
        Assert.False(Input.resultview.Shown);

        Input.Close(2);
        // One frame is enough here, unlike a resume in mid-round, because the count already stands
        // at 0 and no further second has to pass.
        rig.World.Frame();
        Assert.Equal(Messages.TimesUp, rig.Message);
        rig.World.Run(2.5);
        Assert.True(Input.resultview.Shown);
    }

    [Fact]
    public void The_end_of_a_lock_makes_input_live_again_while_the_timer_stays_paused()
    {
        // The flick at 5 s locks input and the pause comes about 0.3 s later. The lock runs on
        // regardless: New B is up about 0.9 s after the flick, and input is live by 1.1 s.
        rig.RunTo(5);
        rig.Flick(GameRig.Down);
        rig.World.Run(0.3);
        Input.Close(0);
        Assert.False(Input.run);
        rig.World.Run(0.6);
        Assert.Equal("New B", rig.Title);
        rig.World.Run(0.2);

        // The end of the lock sets run without regard to the pause, so notpaused is the flag that
        // still tells of it.
        Assert.True(Input.run);
        Assert.False(Input.notpaused);
        rig.World.Run(10);
        Assert.Equal("28", Input.timelimit.Text);    // the second in progress at the pause still ticked
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(2, true, true)]
    [InlineData(-1, true, true)]
    [InlineData(7, true, true)]
    public void Close_pauses_on_0_and_resumes_on_any_value_but_1_without_touching_time(int yesorno, bool run, bool notpaused)
    {
        rig.RunTo(5);
        // Puts the round in the opposite state first, so that the call under test has to change
        // both flags.
        Input.Close(yesorno == 0 ? 2 : 0);
        Input.Close(yesorno);

        Assert.Equal((run, notpaused, true), (Input.run, Input.notpaused, Input.time));
        Assert.Equal(SceneCatalog.Game, rig.Scene.Index);
    }

    [Fact]
    public void Close_1_goes_to_the_menu_scene_and_ends_the_round()
    {
        rig.RunTo(5);
        // Kept in a local because Input looks in the current scene, which is the menu after
        // Close(1).
        var input = Input;
        input.Close(1);

        Assert.Equal(SceneCatalog.Menu, rig.Scene.Index);
        Assert.True(input.Ended);
        var played = rig.World.Audio.Played.Count;
        // Longer than the rest of the round, so the closing ticks would show up here if the old
        // round were still counting.
        rig.World.Run(40);
        Assert.Equal(played, rig.World.Audio.Played.Count);
    }

    [Fact]
    public void The_back_key_and_the_pause_button_open_the_panel_whose_resume_and_leave_close_as_2_and_1()
    {
        rig.RunTo(5);
        rig.World.PressBack();
        Assert.True(rig.Shown(GameScene.PausePanel));
        Assert.False(Input.notpaused);
        rig.World.PressBack();
        Assert.False(rig.Shown(GameScene.PausePanel));
        Assert.True(Input.notpaused && Input.run);

        Assert.True(rig.ButtonOf(GameScene.PauseButton).Press());
        Assert.True(rig.Shown(GameScene.PausePanel));
        Assert.False(Input.notpaused);
        Assert.True(rig.ButtonOf(GameScene.Resume).Press());
        Assert.False(rig.Shown(GameScene.PausePanel));
        Assert.True(Input.notpaused && Input.run);

        rig.ButtonOf(GameScene.PauseButton).Press();
        rig.ButtonOf(GameScene.Leave).Press();
        Assert.Equal(SceneCatalog.Menu, rig.Scene.Index);
        // Pause, resume, pause and leave make four clicks; the two presses of the back key add
        // none.
        Assert.Equal(4, rig.Clips.Count(c => c == "click"));
    }

    [Fact]
    public void The_open_panel_keeps_presses_from_the_controls_beneath_it_until_resumed()
    {
        rig.RunTo(5);
        Assert.True(rig.ButtonOf(GameScene.PauseButton).Press());

        Assert.False(rig.ButtonOf(GameScene.PauseButton).CanPress);
        Assert.True(rig.ButtonOf(GameScene.Resume).CanPress);

        rig.World.PressBack();
        Assert.True(rig.ButtonOf(GameScene.PauseButton).CanPress);
        Assert.False(rig.Shown(GameScene.PausePanel));
    }

    /// <summary>The back key at moments of the scene: it pauses the round only; at time's up it does nothing, and on the help and the results it leaves.</summary>
    [Theory]
    [InlineData(1.0, "paused")]
    [InlineData(5.0, "paused")]
    [InlineData(33.5, "paused")]
    [InlineData(35.0, "nothing")]
    [InlineData(40.0, "menu")]
    public void The_pause_control_belongs_to_the_round_only(double at, string outcome)
    {
        rig.RunTo(at);
        // The button stays in view during time's up (35 s), although the back key then does
        // nothing; it goes when the results come.
        Assert.Equal(outcome != "menu", rig.Shown(GameScene.PauseButton));

        rig.World.PressBack();

        Assert.Equal(outcome == "menu" ? SceneCatalog.Menu : SceneCatalog.Game, rig.Scene.Index);
        if (outcome != "menu")
            Assert.Equal(outcome == "paused", rig.Shown(GameScene.PausePanel));
        if (outcome == "nothing")
        {
            // The ignored press must neither stop the results from coming nor leave a panel open
            // over them.
            rig.RunTo(40);
            Assert.True(rig.Shown(GameScene.ResultView));
            Assert.False(rig.Shown(GameScene.PausePanel));
            Assert.False(rig.Shown(GameScene.PauseButton));
        }
    }

    [Fact]
    public void The_back_key_on_the_first_run_help_goes_to_the_menu()
    {
        // A second rig is needed because onlyonce must be 0 before the scene loads; creating it
        // resets the statics that the field's rig had set up.
        var help = new GameRig();
        help.World.Settings.Values["onlyonce"] = 0;
        help.Enter();
        help.World.Frame();
        Assert.True(help.Shown(GameScene.HelpView));
        Assert.False(help.Shown(GameScene.PauseButton));

        help.World.PressBack();

        Assert.Equal(SceneCatalog.Menu, help.Scene.Index);
    }

    [Fact]
    public void The_app_going_to_the_background_rests_the_gyroscope_and_changes_no_flag()
    {
        rig.RunTo(5);
        // Drops the switch-on recorded when the scene loaded, so the list holds just the changes
        // made below.
        rig.World.Sensors.GyroSwitches.Clear();
        var flags = (Input.run, Input.time, Input.notpaused, Input.next);

        rig.World.Engine.NotifyPause(true);
        rig.World.Frame();
        rig.World.Engine.NotifyPause(false);
        rig.World.Frame();
        Assert.Equal([false, true], rig.World.Sensors.GyroSwitches);
        Assert.Equal(flags, (Input.run, Input.time, Input.notpaused, Input.next));

        // Without a gyroscope a pause must switch nothing, so the list stays as it was.
        rig.World.Sensors.HasGyroscope = false;
        rig.World.Engine.NotifyPause(true);
        rig.World.Frame();
        Assert.Equal([false, true], rig.World.Sensors.GyroSwitches);
    }

    [Fact]
    public void The_round_keeps_sensor_readings_in_the_device_frame_and_switches_the_gyroscope_on()
    {
        // No frame has run yet, so the gyroscope must be on as soon as the constructor has loaded
        // the scene.
        Assert.False(rig.World.Sensors.CompensateOrientation);
        Assert.Equal([true], rig.World.Sensors.GyroSwitches);
    }
}
