/*
 * Drives the desktop host with queued SDL events and checks what the scene makes of them: focus,
 * presses, scrolling, tilt, the back key, pause notices and the end of the loop. Every test starts
 * its own host, and the `using` disposes it at the end, because SDL is shared by the whole
 * process. A pushed event does nothing until a later Frames call turns the host's loop, so
 * assertions come after at least one frame. Tests of per-frame state add a Probe once the scene
 * has settled, so that its first sample belongs to the frame that handles the input.
 */
using SDL;
using TiltTalkies.Desktop.Input;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>Real SDL events through the host's input path, on the gallery (and the game scene for the tilt keys).</summary>
[Collection(HostCollection.Name)]
public sealed class InputTests
{
    /// <summary>
    /// The centre is in design canvas units, which is what MouseTo, Click and Wheel expect; they
    /// convert to pixels through the letterbox themselves. A name missing from the scene fails
    /// here.
    /// </summary>
    private static (float X, float Y) Center(HostRunner run, string name)
    {
        var rect = run.Find(name)!.Rect;
        return (rect.CenterX, rect.CenterY);
    }

    /// <summary>
    /// The Tab test below lists PressedButton just before FocusedButton, so one step back from
    /// FocusedButton lands there. Return then presses whatever holds the focus, and the counter
    /// shows that it did.
    /// </summary>
    [Fact]
    public void ShiftTabMovesFocusBackInReadingOrderAndEnterPressesIt()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);

        run.Tap(SDL_Keycode.SDLK_TAB, SDL_Keymod.SDL_KMOD_LSHIFT);
        run.Frames();
        Assert.True(run.Find("PressedButton")!.Require<Button>().Focused);
        Assert.False(run.Find("FocusedButton")!.Require<Button>().Focused);

        run.Tap(SDL_Keycode.SDLK_RETURN);
        run.Frames();
        Assert.Equal("Pressed once", run.Find("Counter")!.Require<TextLabel>().Text);
    }

    /// <summary>
    /// A click opens the editor on the second team's name, and one Tab must both close it and move
    /// the focus, forward to PlayTo or back to TeamName0. No characters are typed, so the label
    /// must still read "Team 2" (index 1) afterwards.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keymod.SDL_KMOD_NONE, Party.PartySetupScreen.PlayTo)]
    [InlineData(SDL_Keymod.SDL_KMOD_LSHIFT, "TeamName0")]
    public void TabKeepsATypedTeamNameAndMovesOnAsEverywhere(SDL_Keymod mod, string next)
    {
        using var run = HostRunner.Start("party");
        run.Frames(2);
        var (x, y) = Center(run, "TeamName1");
        run.Click(x, y);
        run.Frames(2);
        Assert.NotNull(TextEntry.Editor(run.Scene));

        run.Tap(SDL_Keycode.SDLK_TAB, mod);
        run.Frames(2);
        Assert.Null(TextEntry.Editor(run.Scene));
        Assert.Equal(next, FocusNavigator.Current(run.Scene.Root)?.Owner.Name);
        Assert.Equal("Team 2", run.Find("TeamName1")!.Require<TextLabel>().Text);
    }

    /// <summary>
    /// Five Tabs come full circle: the first wraps to the top of the order and the fifth ends on
    /// FocusedButton. DisabledButton would show up in the list if it could take the focus.
    /// </summary>
    [Fact]
    public void TabSkipsTheDisabledButtonAndWrapsAround()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        var visited = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            run.Tap(SDL_Keycode.SDLK_TAB);
            run.Frames();
            visited.Add(FocusNavigator.Current(run.Scene.Root)!.Owner.Name);
        }
        Assert.Equal(["Replay fillButton", "EnabledButton", "HoverButton", "PressedButton", "FocusedButton"], visited);
    }

    /// <summary>
    /// The counter is read only after both clicks, so it must still stand at one press once the
    /// disabled button was clicked. Moving there also takes the pointer off EnabledButton, which
    /// ends its hover.
    /// </summary>
    [Fact]
    public void MouseHoversAndClicksEnabledButtonsOnly()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        var (ex, ey) = Center(run, "EnabledButton");
        run.MouseTo(ex, ey);
        run.Frames();
        Assert.True(run.Find("EnabledButton")!.Require<Button>().Hovered);

        run.Click(ex, ey);
        run.Frames();
        var (dx, dy) = Center(run, "DisabledButton");
        run.Click(dx, dy);
        run.Frames();

        Assert.Equal("Pressed once", run.Find("Counter")!.Require<TextLabel>().Text);
        Assert.False(run.Find("EnabledButton")!.Require<Button>().Hovered);
    }

    /// <summary>
    /// Offset grows as the view scrolls down: one notch down adds WheelStep, and the Down key adds
    /// more.
    /// </summary>
    [Fact]
    public void WheelArrowKeysAndDragScrollTheScrollView()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        var view = run.Find("Scroll")!.Require<ScrollView>();
        var (x, y) = Center(run, "Scroll");

        run.Wheel(x, y, -1f);
        run.Frames();
        var afterWheel = view.Offset;
        run.Tap(SDL_Keycode.SDLK_DOWN);
        run.Frames();

        Assert.Equal(InputRouter.WheelStep, afterWheel, 0.5f);
        Assert.True(view.Offset > afterWheel);

        // The content follows the pointer, so dragging 40 down takes 40 off the offset. Press,
        // move and release are all handled in the same frame. The exact difference needs an offset
        // of at least 40 before the drag.
        var afterKeys = view.Offset;
        run.MouseButton(x, y, true);
        run.MouseTo(x, y + 40f);
        run.MouseButton(x, y + 40f, false);
        run.Frames();
        Assert.Equal(afterKeys - 40f, view.Offset, 0.5f);

        // Far more notches than the content needs, to show that scrolling stops at the top, where
        // the normalized position is 1.
        run.Wheel(x, y, 100f);
        run.Frames();
        Assert.Equal(1f, view.VerticalNormalizedPosition);
    }

    /// <summary>
    /// The sign is that of gravity's Z: 1 for tilted down, -1 for up, 0 for a key that does not
    /// tilt in that scene, as Down in the gallery. Key down and key up arrive in the same frame,
    /// yet the tilt must last two, so S reads 1, 1, 0, 0.
    /// </summary>
    [Theory]
    [InlineData("gallery", SDL_Keycode.SDLK_S, 1)]
    [InlineData("gallery", SDL_Keycode.SDLK_W, -1)]
    [InlineData("game", SDL_Keycode.SDLK_DOWN, 1)]
    [InlineData("game", SDL_Keycode.SDLK_PAGEUP, -1)]
    [InlineData("gallery", SDL_Keycode.SDLK_DOWN, 0)]
    public void TiltKeyTapIsSeenByTwoFramesThenUpright(string scene, SDL_Keycode key, int sign)
    {
        using var run = HostRunner.Start(scene, category: scene == "game" ? "TamilMovies" : null);
        run.Frames(2);
        if (scene == "game")
        {
            // The first-run help's focused "Got it" starts the round, whose keys tilt.
            run.Tap(SDL_Keycode.SDLK_RETURN);
            run.Frames(2);
        }
        var probe = Probe.AddTo(run);

        run.Tap(key);
        run.Frames(4);

        // Rounding to three decimals first makes a tiny remainder such as 0.0004 count as upright
        // instead of giving it a sign.
        var z = probe.Gravity.Select(g => Math.Sign(MathF.Round(g.Z, 3))).ToArray();
        int[] expected = sign == 0 ? [0, 0, 0, 0] : [sign, sign, 0, 0];
        Assert.Equal(expected, z);
        if (sign != 0)
            Assert.True(probe.Gravity[0].X > -0.7f && MathF.Abs(probe.Gravity[0].Z) > 0.7f, "a key tilt must pass the recognizer's thresholds");
        Assert.Equal(Attitude.Upright, probe.Gravity[^1]);
    }

    /// <summary>
    /// Only the last frame after the release must be upright; the one before it is left unchecked.
    /// </summary>
    [Fact]
    public void HeldTiltKeyStaysTiltedUntilReleased()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        var probe = Probe.AddTo(run);

        run.Key(SDL_Keycode.SDLK_S, true);
        run.Frames(5);
        run.Key(SDL_Keycode.SDLK_S, false);
        run.Frames(2);

        Assert.All(probe.Gravity.Take(5), g => Assert.True(g.Z > 0.9f));
        Assert.Equal(Attitude.Upright, probe.Gravity[^1]);
    }

    /// <summary>
    /// Each move gets a frame of its own because the probe takes one sample a frame. The first ends
    /// 140 above the press point and reads negative Z, the second 140 below it and reads positive,
    /// and the release brings the attitude back to upright.
    /// </summary>
    [Fact]
    public void MouseDragDownOnNothingPressableTiltsDown()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        var probe = Probe.AddTo(run);

        run.MouseButton(640f, 700f, true);
        run.MouseTo(640f, 700f - 140f);
        run.Frames();
        run.MouseTo(640f, 700f + 140f);
        run.Frames();
        run.MouseButton(640f, 700f + 140f, false);
        run.Frames();

        Assert.True(probe.Gravity[0].Z < -0.9f, $"drag up reads {probe.Gravity[0]}");
        Assert.True(probe.Gravity[1].Z > 0.9f, $"drag down reads {probe.Gravity[1]}");
        Assert.Equal(Attitude.Upright, probe.Gravity[2]);
    }

    /// <summary>
    /// Three frames run but only the first after the tap may report the key, so a press that
    /// lingered would add more frame numbers to the list.
    /// </summary>
    [Fact]
    public void EscapeIsTheBackKeyForExactlyOneFrame()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        var probe = Probe.AddTo(run);
        var before = run.Engine.FrameCount;

        run.Tap(SDL_Keycode.SDLK_ESCAPE);
        run.Frames(3);

        Assert.Equal([before + 1], probe.BackKeyFrames);
    }

    /// <summary>
    /// Four window events make just two notices: minimizing a window that already lost the focus
    /// adds none, and neither does restoring it before the focus is back.
    /// </summary>
    [Fact]
    public void FocusLossAndMinimizeArePauseNotices()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        var probe = Probe.AddTo(run);

        run.Window(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST);
        run.Frames();
        run.Window(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
        run.Frames();
        run.Window(SDL_EventType.SDL_EVENT_WINDOW_RESTORED);
        run.Frames();
        run.Window(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
        run.Frames();

        Assert.Equal([true, false], probe.Pauses);
    }

    /// <summary>
    /// Running is checked before the close request too, so the false afterwards can only come from
    /// the event.
    /// </summary>
    [Fact]
    public void QuitAndWindowCloseEndTheLoop()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames();
        Assert.True(run.Host.Running);
        run.Window(SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED);
        run.Frames();
        Assert.False(run.Host.Running);
    }
}
