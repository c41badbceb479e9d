/*
 * Sorts SDL events with a single switch on the event type and keeps no state between calls; holds,
 * hover and drags live in the router. SDL_Event is a union, so each case reads just the member
 * that belongs to its type. Order counts in some cases: the fullscreen keys are filtered out
 * before the router sees a key press, and a wheel event moves the pointer before it scrolls. An
 * event type without a case is ignored.
 */
using SDL;
using TiltTalkies.Desktop.Devices;

namespace TiltTalkies.Desktop.Input;

/// <summary>
/// Hands each SDL event to what handles it: keys, the mouse and the wheel to the <see cref="InputRouter"/>,
/// gamepads to <see cref="GamepadInput"/>, the window's own events (close, size, visibility, focus, the
/// fullscreen keys F11 and Alt+Enter) to the host. Pointer positions arrive in window coordinates and leave in
/// drawable pixels, which the letterbox works in.
/// </summary>
internal sealed unsafe class SdlEventDispatcher(InputRouter input, GamepadInput gamepads, IWindowEvents window)
{
    /// <summary>Takes the path of a file dropped onto the window.</summary>
    public Action<string>? FileDropped { get; init; }

    public void Dispatch(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_DROP_FILE:
                // The path is native UTF-8 memory, so it is copied into a managed string before
                // the handler gets it. Without data or a handler the drop is ignored.
                if (e.drop.data is not null && FileDropped is { } dropped)
                    dropped(System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)e.drop.data) ?? "");
                break;
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                window.CloseRequested();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED
                or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN
                or SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                window.SizeChanged();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                window.Exposed();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                window.VisibilityChanged(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                window.VisibilityChanged(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                // Ends holds and drags before the host hears of the lost focus, so a tilt key held
                // at that moment does not keep the phone tilted.
                input.Release();
                window.FocusChanged(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                window.FocusChanged(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                // Ends the hover but not a drag, which goes on with the next motion event.
                input.PointerLeft();
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                if (IsFullscreenKey(e.key))
                {
                    // Repeats are swallowed too: holding the key would otherwise flip the mode
                    // back and forth, or let Alt+Enter reach the router and press the focused
                    // button.
                    if (!e.key.repeat)
                        window.ToggleFullscreen();
                    break;
                }
                input.KeyDown(e.key.key, e.key.mod, e.key.repeat);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP:
                input.KeyUp(e.key.key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                input.Typed(SdlTextInput.TextOf(e.text));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
            {
                var (x, y) = ToPixels(e.motion.x, e.motion.y);
                input.MouseMove(x, y);
                break;
            }
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            {
                var (x, y) = ToPixels(e.button.x, e.button.y);
                input.MouseDown(x, y, e.button.button);
                break;
            }
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
            {
                var (x, y) = ToPixels(e.button.x, e.button.y);
                input.MouseUp(x, y, e.button.button);
                break;
            }
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
            {
                var (x, y) = ToPixels(e.wheel.mouse_x, e.wheel.mouse_y);
                // The router scrolls what lies under its stored pointer, so that must be current
                // before the wheel turn is handled.
                input.MouseMove(x, y);
                // A flipped wheel reports reversed values, and negating undoes that: a flipped y
                // of -1 becomes 1 notch, which scrolls by -60, towards the start.
                var notches = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                input.Wheel(notches);
                break;
            }
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                gamepads.Added(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                gamepads.Removed(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                gamepads.Button(e.gbutton.which, e.gbutton.Button, e.gbutton.down);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                gamepads.Axis(e.gaxis.which, e.gaxis.Axis, e.gaxis.value);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_SENSOR_UPDATE:
            {
                // The local copy has a fixed address on the stack, so the span over its three
                // floats is valid only during this call.
                var sensor = e.gsensor;
                var data = new ReadOnlySpan<float>(&sensor.data, 3);
                gamepads.Sensor(sensor.which, (SDL_SensorType)sensor.sensor, data);
                break;
            }
        }
    }

    /// <summary>
    /// Either Alt key counts, as the mask covers both. Keypad Enter is not matched and goes on to
    /// the router.
    /// </summary>
    private static bool IsFullscreenKey(in SDL_KeyboardEvent key) =>
        key.key == SDL_Keycode.SDLK_F11 || (key.key == SDL_Keycode.SDLK_RETURN && (key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0);

    /// <summary>
    /// Density is asked for on each call, so a change applies from the next event. At density 2,
    /// (100, 50) becomes (200, 100).
    /// </summary>
    private (float X, float Y) ToPixels(float x, float y)
    {
        var density = window.PixelDensity;
        return (x * density, y * density);
    }
}
