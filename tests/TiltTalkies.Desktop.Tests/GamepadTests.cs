/*
 * Attaches an SDL virtual gamepad to a running host and follows its signals through to the game.
 * The tests cover the accelerometer, the shoulder buttons, the rumble motors and a full round
 * played with the pad alone. The host notices the pad only while frames run, so each test attaches
 * it, waits until the gamepad count is 1 and only then sends input. Each change of input is
 * followed by frames before the result is read.
 */
using System.Diagnostics;
using System.Numerics;
using SDL;
using TiltTalkies.Feedback;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>The real gamepad path, driven by an SDL virtual gamepad with an accelerometer (works with no device).</summary>
[Collection(HostCollection.Name)]
public sealed class GamepadTests
{
    /// <summary>
    /// Standard gravity in m/s², the unit of SDL's accelerometer; the host's Gravity is in
    /// multiples of it, so a pad at rest reads length 1.
    /// </summary>
    private const float G = 9.80665f;

    [Fact]
    public void AccelerometerOfAPadHeldToTheForeheadGivesThePhoneAttitude()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        using var pad = VirtualGamepad.Attach();
        run.Until(() => run.Host.Gamepads.Count == 1, 2);
        Assert.True(run.Host.Gamepads.HasAccelerometer);

        // Held to the forehead, upright: the push that holds it up is along -z of the pad.
        pad.Accelerate(0f, 0f, -G);
        run.Frames(2);
        Assert.True(Vector3.Distance(run.Host.Sensors.Gravity, new Vector3(-1f, 0f, 0f)) < 0.01f, $"upright reads {run.Host.Sensors.Gravity}");

        // Face to the floor: a guess.
        pad.Accelerate(0f, -G, 0f);
        run.Frames(2);
        Assert.True(run.Host.Sensors.Gravity.Z > 0.99f, $"face down reads {run.Host.Sensors.Gravity}");
    }

    [Fact]
    public void ShoulderButtonsTiltLikeKeys()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        using var pad = VirtualGamepad.Attach();
        run.Until(() => run.Host.Gamepads.Count == 1, 2);
        var probe = Probe.AddTo(run);

        pad.Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, true);
        run.Frames(3);
        pad.Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, false);
        run.Frames(3);
        pad.Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, true);
        run.Frames(3);

        // The right shoulder has been let go by now, so its tilt is looked for anywhere in the
        // record. The left one is still held, so the newest reading must show it.
        Assert.Contains(probe.Gravity, g => g.Z > 0.9f);
        Assert.True(probe.Gravity[^1].Z < -0.9f, $"left shoulder reads {probe.Gravity[^1]}");
    }

    [Fact]
    public void TimesUpRumblesAConnectedPadInTheSameTwoPulsesAtTheIntensitysStrength()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        using var pad = VirtualGamepad.Attach(withMotors: true);
        run.Until(() => run.Host.Gamepads.Count == 1, 2);
        // The pulses run in real time, so a real clock limits the wait.
        var clock = Stopwatch.StartNew();

        Haptics.VibrateNope(2); // "Mid": on 80 ms, off 80 ms, on 80 ms, at two thirds of full strength

        // SDL stops each pulse itself as it pumps events; the second one starts on the rumble's own timer.
        while (pad.Motors() is var calls && (calls.Count(c => c.Low > 0) < 2 || calls[^1].Low > 0) && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            run.Frames();
            Thread.Sleep(2);
        }
        var seen = pad.Motors();
        var pulses = seen.Where(c => c.Low > 0).ToArray();
        Assert.True(pulses.Length == 2, string.Join("; ", seen));
        // Two thirds of the full 65535 is 43690, or 0xAAAA, on both motors.
        Assert.All(pulses, p => Assert.Equal((0xAAAA, 0xAAAA), (p.Low, p.High)));
        var gap = (pulses[1].At - pulses[0].At).TotalMilliseconds;
        // 80 ms on and 80 ms off put the second start 160 ms after the first; 150 allows for some
        // timer jitter.
        Assert.True(gap >= 150, $"the second pulse began {gap} ms after the first");
        Assert.Equal((0, 0), (seen[^1].Low, seen[^1].High));
    }

    [Fact]
    public void A_gamepad_alone_plays_from_the_menu_through_a_round_to_the_results_and_back()
    {
        // This class has no Dispose to reset the static game state, so the test does it here and
        // again in the finally block, even when an assertion fails.
        InputManager.ResetForTests();
        try
        {
            using var run = HostRunner.Start("menu");
            run.Host.Settings.SetInt("seconds", 30);
            run.Frames(2);
            using var pad = VirtualGamepad.Attach();
            run.Until(() => run.Host.Gamepads.Count == 1, 2);
            // Frames run after the press and after the release, so the host sees both and the next
            // push counts as a new press.
            void Push(SDL_GamepadButton button)
            {
                pad.Button(button, true);
                run.Frames(2);
                pad.Button(button, false);
                run.Frames(2);
            }
            // Null when nothing has the focus, which fails the comparisons below with a clear
            // message.
            string? Focused() => FocusNavigator.Current(run.Scene.Root)?.Owner.Name;

            Push(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT);
            Assert.Equal("Category.Hindi", Focused());
            // The first press opens the choice of era for the focused category, the second starts
            // the game with it.
            Push(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
            Assert.Equal("Era.New", Focused());
            Push(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
            Assert.Equal(SceneCatalog.Game, run.Scene.Index);
            var input = run.Scene.Behaviours.OfType<InputManager>().Single();
            Assert.Equal(GameScene.HelpClose, Focused());
            Push(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);

            run.Until(() => input.time, 6);
            run.Frames(2);
            // During the round, d-pad down is a guess and raises the score; on the results screen
            // the same button moves the focus.
            Push(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN);
            Assert.Equal(1, input.score);

            // Nobody plays on, so the 30-second round runs out by itself within the limit of 40.
            run.Until(() => input.resultview.Shown, 40);
            run.Frames(2);
            Assert.Equal(GameScene.PlayAgain, Focused());
            // Off the round the d-pad moves the focus again, down as well as right.
            Push(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN);
            Assert.Equal(GameScene.ToMenu, Focused());
            Push(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
            Assert.Equal(SceneCatalog.Menu, run.Scene.Index);
        }
        finally
        {
            InputManager.ResetForTests();
        }
    }
}
