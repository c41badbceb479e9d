using System.Numerics;
using SDL;

namespace TiltTalkies.Desktop.Input;

/// <summary>
/// Gamepads: opened as they appear, their accelerometer switched on when they have one. Shoulder buttons tilt
/// (left up = pass, right down = guess) and so does the left stick's vertical axis; the d-pad's up and down tilt
/// while the scene's keys tilt (a round in play) and move focus elsewhere, like its left and right always;
/// South presses the focused button; East and Back are the back key.
/// Axes and sensors act on changes only, since the first update after opening reports everything at 0.
/// Unplugging a pad that was in play (it pressed, moved or fed the tilt) interrupts the game, which pauses a round.
/// </summary>
internal sealed unsafe class GamepadInput(InputRouter router, DesktopSensors sensors, Func<bool> keysTilt, TextWriter errors) : IDisposable
{
    /// <summary>Stick travel below this fraction counts as centred.</summary>
    public const float DeadZone = 0.25f;

    private const int SourceBase = 0x4000_0000;

    private readonly Dictionary<SDL_JoystickID, nint> pads = [];
    private readonly Dictionary<SDL_JoystickID, short> lastStick = [];
    private readonly HashSet<SDL_JoystickID> inPlay = [];
    private SDL_JoystickID? accelerometerPad;

    public bool Started { get; private set; }

    public int Count => pads.Count;

    /// <summary>The pads open now.</summary>
    public IReadOnlyCollection<SDL_JoystickID> Connected => pads.Keys;

    /// <summary>The pads whose accelerometer feeds the attitude.</summary>
    public bool HasAccelerometer => accelerometerPad is not null;

    /// <summary>Starts the gamepad subsystem; pads already plugged in arrive as added events.</summary>
    public void Start()
    {
        if (Started)
            return;
        Started = true;
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
            errors.WriteLine($"Tilt Talkies: gamepads are not available ({Hosting.SdlError.Last}).");
    }

    public void Added(SDL_JoystickID id)
    {
        if (pads.ContainsKey(id))
            return;
        var pad = SDL3.SDL_OpenGamepad(id);
        if (pad is null)
        {
            errors.WriteLine($"Tilt Talkies: a gamepad could not be opened: {Hosting.SdlError.Last}");
            return;
        }
        pads[id] = (nint)pad;
        if (SDL3.SDL_GamepadHasSensor(pad, SDL_SensorType.SDL_SENSOR_ACCEL)
            && SDL3.SDL_SetGamepadSensorEnabled(pad, SDL_SensorType.SDL_SENSOR_ACCEL, true))
            accelerometerPad ??= id;
    }

    public void Removed(SDL_JoystickID id)
    {
        if (!pads.Remove(id, out var pad))
            return;
        SDL3.SDL_CloseGamepad((SDL_Gamepad*)pad);
        lastStick.Remove(id);
        if (inPlay.Remove(id))
            router.Interrupted();
        router.TiltRelease(Source(id, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER));
        router.TiltRelease(Source(id, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER));
        router.TiltRelease(Source(id, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP));
        router.TiltRelease(Source(id, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN));
        sensors.SetStick(null);
        if (accelerometerPad == id)
        {
            accelerometerPad = null;
            sensors.SetAccelerometer(null);
        }
    }

    public void Button(SDL_JoystickID id, SDL_GamepadButton button, bool down)
    {
        var source = Source(id, button);
        inPlay.Add(id);
        if (!down)
        {
            router.TiltRelease(source);
            return;
        }
        var tilts = keysTilt();
        switch (button)
        {
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER:
                router.TiltPress(source, TiltDirection.Down);
                break;
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER:
                router.TiltPress(source, TiltDirection.Up);
                break;
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN when tilts:
                router.TiltPress(source, TiltDirection.Down);
                break;
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP when tilts:
                router.TiltPress(source, TiltDirection.Up);
                break;
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN or SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT:
                router.MoveFocus(1);
                break;
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP or SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT:
                router.MoveFocus(-1);
                break;
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH:
                router.PressFocused();
                break;
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST or SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK:
                router.Back();
                break;
        }
    }

    public void Axis(SDL_JoystickID id, SDL_GamepadAxis axis, short value)
    {
        if (axis != SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY)
            return;
        var previous = lastStick.TryGetValue(id, out var last) ? last : (short)0;
        lastStick[id] = value;
        if (value == previous)
            return;
        inPlay.Add(id);
        var travel = Math.Clamp(value / 32767f, -1f, 1f);
        sensors.SetStick(Math.Abs(travel) < DeadZone ? null : travel * 90f);
        router.Wake();
    }

    public void Sensor(SDL_JoystickID id, SDL_SensorType type, ReadOnlySpan<float> data)
    {
        if (type != SDL_SensorType.SDL_SENSOR_ACCEL || data.Length < 3)
            return;
        accelerometerPad ??= id;
        if (accelerometerPad != id)
            return;
        var reading = new Vector3(data[0], data[1], data[2]);
        // A pad reports all zeros before its first real sample; a real one always feels gravity.
        if (reading == Vector3.Zero || !float.IsFinite(reading.X + reading.Y + reading.Z))
            return;
        inPlay.Add(id);
        sensors.SetAccelerometer(Attitude.FromControllerAccelerometer(reading));
        router.Wake();
    }

    private static int Source(SDL_JoystickID id, SDL_GamepadButton button) => SourceBase + ((int)(uint)id << 6) + (int)button;

    public void Dispose()
    {
        foreach (var pad in pads.Values)
            SDL3.SDL_CloseGamepad((SDL_Gamepad*)pad);
        pads.Clear();
        if (Started)
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        Started = false;
    }
}
