using System.Numerics;
using SDL;
using TiltTalkies.Platform;
using TiltTalkies.Tests.Soak;

namespace TiltTalkies.Desktop.Tests.Soak;

/// <summary>
/// The soak's moves as real events of the desktop host: clicks on the buttons, tilt keys held and released, Escape,
/// the window minimized or left and back, and a virtual gamepad whose accelerometer holds every other attitude and
/// which is unplugged for real. The host's clock is the soak's; a turn of its loop runs a frame only when due.
/// </summary>
internal sealed class HostHands(HostRunner run, Random dice) : IDisposable, ISoakHands
{
    private const float StandardGravity = 9.80665f;
    private static readonly Vector3 Down = new(0f, 0f, 1f);
    private static readonly Vector3 Up = new(0f, 0f, -1f);
    private static readonly SDL_Keycode[] DownKeys = [SDL_Keycode.SDLK_DOWN, SDL_Keycode.SDLK_PAGEDOWN, SDL_Keycode.SDLK_S];
    private static readonly SDL_Keycode[] UpKeys = [SDL_Keycode.SDLK_UP, SDL_Keycode.SDLK_PAGEUP, SDL_Keycode.SDLK_W];

    private SDL_Keycode? held;
    private VirtualGamepad? pad;
    private SDL_EventType back;

    public Engine Engine => run.Engine;

    public void Press(string button)
    {
        var rect = (run.Find(button) ?? throw new InvalidOperationException($"No button \"{button}\" in \"{run.Scene.Name}\".")).Rect;
        run.Click(rect.CenterX, rect.CenterY);
    }

    public void Back() => run.Tap(SDL_Keycode.SDLK_ESCAPE);

    public void Hold(Vector3 gravity)
    {
        if (held is { } key)
            run.Key(key, down: false);
        held = null;
        var keys = gravity == Down ? DownKeys : gravity == Up ? UpKeys : null;
        if (keys is not null && dice.Next(3) != 0)
        {
            held = keys[dice.Next(keys.Length)];
            run.Key(held.Value, down: true);
            return;
        }
        // The pad is held to the forehead: its reading is the phone's gravity in the pad's own axes.
        pad ??= VirtualGamepad.Attach();
        pad.Accelerate(gravity.Y * StandardGravity, -gravity.Z * StandardGravity, gravity.X * StandardGravity);
    }

    public void AppAway()
    {
        var minimize = dice.Next(2) == 0;
        run.Window(minimize ? SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED : SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST);
        back = minimize ? SDL_EventType.SDL_EVENT_WINDOW_RESTORED : SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED;
    }

    public void AppBack() => run.Window(back);

    public void Unplug()
    {
        pad?.Dispose();
        pad = null;
    }

    public void SetUp(int seconds, bool firstRunHelp)
    {
        run.Host.Settings.SetInt("seconds", seconds);
        run.Host.Settings.SetInt("onlyonce", firstRunHelp ? 0 : 1);
    }

    public bool StepAt(TimeSpan time)
    {
        var before = run.Host.FramesStepped;
        if (time > run.Clock.Now)
            run.Clock.Now = time;
        run.Host.Step();
        return run.Host.FramesStepped != before;
    }

    public void Dispose() => Unplug();
}
