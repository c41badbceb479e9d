/*
 * Counts how many frames the host steps while nothing, a key, a pause or a waiting routine asks
 * for them. Each test starts the host with keepStepping off, so turning the loop through
 * HostRunner moves the clock each time but raises FramesStepped only when the host decides to
 * step. The tests first let the scene settle, then compare the counter before and after a stretch
 * of virtual time.
 */
using SDL;

namespace TiltTalkies.Desktop.Tests;

/// <summary>The loop steps frames only when something needs them, as it does for a real window.</summary>
[Collection(HostCollection.Name)]
public sealed class IdleLoopTests
{
    [Fact]
    public void IdleWindowStepsNoFramesUntilInputArrives()
    {
        using var run = HostRunner.Start("gallery", keepStepping: false);
        run.Seconds(3);
        var stepped = run.Host.FramesStepped;

        run.Seconds(2);
        Assert.Equal(stepped, run.Host.FramesStepped);

        run.Tap(SDL_Keycode.SDLK_TAB);
        run.Seconds(1);
        // The second after the tap is 60 turns of the loop; between one and four of them may step
        // a frame, so the key is handled and the loop then rests.
        Assert.InRange(run.Host.FramesStepped - stepped, 1, 4);
    }

    [Fact]
    public void HeldTiltKeepsFramesSteppingAndReleaseLetsTheLoopRest()
    {
        using var run = HostRunner.Start("gallery", keepStepping: false);
        run.Seconds(3);

        run.Key(SDL_Keycode.SDLK_S, true);
        run.Frames();
        var held = run.Host.FramesStepped;
        run.Frames(30);
        // With the key down no turn may be skipped: 30 turns must give exactly 30 stepped frames.
        Assert.Equal(held + 30, run.Host.FramesStepped);

        run.Key(SDL_Keycode.SDLK_S, false);
        // Ten turns let the release be handled and the tilt return before the count is taken; from
        // there it must stand still.
        run.Frames(10);
        var released = run.Host.FramesStepped;
        run.Frames(30);
        Assert.Equal(released, run.Host.FramesStepped);
    }

    [Fact]
    public void TheMenuWithItsFocusSetRestsAndAHeldClickerKeyStepsFramesOnlyUntilItsLongPress()
    {
        using var run = HostRunner.Start("menu", keepStepping: false);
        run.Seconds(3);
        var settled = run.Host.FramesStepped;
        run.Seconds(2);
        Assert.Equal(settled, run.Host.FramesStepped);

        // Held on a category: the long press opens its description, then the loop rests although the key is still down.
        run.Key(SDL_Keycode.SDLK_PAGEDOWN, true);
        run.Seconds(1);
        Assert.True(run.Find("DescriptionScreen")!.Shown);
        var pressed = run.Host.FramesStepped;
        run.Seconds(1);
        Assert.Equal(pressed, run.Host.FramesStepped);
        run.Key(SDL_Keycode.SDLK_PAGEDOWN, false);
        run.Seconds(1);
        // The release that ends a long press must not count as another press that closes the
        // description.
        Assert.True(run.Find("DescriptionScreen")!.Shown);
    }

    [Fact]
    public void APausedRoundChecksForItsResumeTenTimesASecondAndSeesTheResumeAtOnce()
    {
        var folder = Directory.CreateTempSubdirectory("tilttalkies-idle-").FullName;
        var settings = Path.Combine(folder, "settings.json");
        // Silent: the audio device drains on the real clock, which stands still in this test, and its check would step every slot.
        File.WriteAllText(settings, """{"onlyonce": 1, "seconds": 60, "sound": 0}""");
        try
        {
            using var run = HostRunner.Start("game", settingsPath: settings, category: "TamilMovies", keepStepping: false);
            var input = run.Scene.Behaviours.OfType<TiltTalkies.Game.InputManager>().Single();
            run.Until(() => input.time, 10);
            run.Tap(SDL_Keycode.SDLK_ESCAPE);
            run.Seconds(1);
            Assert.False(input.notpaused);

            var stepped = run.Host.FramesStepped;
            run.Seconds(3);
            // Three seconds are 180 turns; ten checks a second make 30 steps, with three either
            // way for where the checks fall.
            Assert.InRange(run.Host.FramesStepped - stepped, 27, 33);

            run.Tap(SDL_Keycode.SDLK_ESCAPE);
            // One turn only, so the resume has to come from the key itself and not from the next
            // check up to a tenth of a second later.
            run.Frames(1);
            Assert.True(input.notpaused);
        }
        finally
        {
            // The runner deletes only a folder it made itself, so this one is removed here, after
            // the host inside the try block has been disposed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WaitingRoutineWakesTheLoopAtItsDeadline()
    {
        using var run = HostRunner.Start("gallery", keepStepping: false);
        run.Seconds(3);
        var fill = run.Find("Fill")!.Require<TiltTalkies.Platform.FillImage>();
        var (x, y) = (run.Find("Replay fillButton")!.Rect.CenterX, run.Find("Replay fillButton")!.Rect.CenterY);

        run.Click(x, y);
        run.Seconds(1);
        // No input follows the click, so a half-filled image after one second and a full one after
        // 2.5 show that the routine itself keeps waking the loop.
        Assert.InRange(fill.FillAmount, 0.3f, 0.7f);
        run.Seconds(1.5);
        Assert.Equal(1f, fill.FillAmount);
    }
}
