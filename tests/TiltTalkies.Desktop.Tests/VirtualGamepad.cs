using SDL;

namespace TiltTalkies.Desktop.Tests;

/// <summary>An SDL virtual gamepad with an accelerometer (works with no device); disposing it unplugs it.</summary>
internal sealed unsafe class VirtualGamepad : IDisposable
{
    private VirtualGamepad(SDL_JoystickID id, SDL_Joystick* joystick)
    {
        Id = id;
        Joystick = joystick;
    }

    public SDL_JoystickID Id { get; }

    public SDL_Joystick* Joystick { get; private set; }

    public static VirtualGamepad Attach()
    {
        var sensor = new SDL_VirtualJoystickSensorDesc { type = SDL_SensorType.SDL_SENSOR_ACCEL, rate = 100f };
        SDL3.SDL_INIT_INTERFACE(out SDL_VirtualJoystickDesc desc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        desc.naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;
        desc.nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT;
        desc.nsensors = 1;
        desc.sensors = &sensor;
        var id = SDL3.SDL_AttachVirtualJoystick(&desc);
        Assert.True(id != 0, "no virtual gamepad: " + SDL3.SDL_GetError());
        var joystick = SDL3.SDL_OpenJoystick(id);
        Assert.True(joystick is not null, "the virtual gamepad could not be opened: " + SDL3.SDL_GetError());
        return new VirtualGamepad(id, joystick);
    }

    public void Button(SDL_GamepadButton button, bool down) => SDL3.SDL_SetJoystickVirtualButton(Joystick, (int)button, down);

    public void Axis(SDL_GamepadAxis axis, short value) => SDL3.SDL_SetJoystickVirtualAxis(Joystick, (int)axis, value);

    public void Accelerate(float x, float y, float z)
    {
        var data = stackalloc float[] { x, y, z };
        Assert.True(SDL3.SDL_SendJoystickVirtualSensorData(Joystick, SDL_SensorType.SDL_SENSOR_ACCEL, SDL3.SDL_GetTicksNS(), data, 3));
    }

    /// <summary>Pulls the plug: the host sees the gamepad removed.</summary>
    public void Dispose()
    {
        if (Joystick is null)
            return;
        SDL3.SDL_CloseJoystick(Joystick);
        SDL3.SDL_DetachVirtualJoystick(Id);
        Joystick = null;
    }
}
