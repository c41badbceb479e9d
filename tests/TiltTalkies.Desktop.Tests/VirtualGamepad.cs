using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// An SDL virtual gamepad with an accelerometer (works with no device), and rumble motors that record what they
/// are told when asked for; disposing it unplugs it.
/// </summary>
internal sealed unsafe class VirtualGamepad : IDisposable
{
    private readonly List<(TimeSpan At, ushort Low, ushort High)> motors = [];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private GCHandle self;

    private VirtualGamepad()
    {
    }

    public SDL_JoystickID Id { get; private set; }

    public SDL_Joystick* Joystick { get; private set; }

    public static VirtualGamepad Attach(bool withMotors = false)
    {
        var pad = new VirtualGamepad();
        var sensor = new SDL_VirtualJoystickSensorDesc { type = SDL_SensorType.SDL_SENSOR_ACCEL, rate = 100f };
        SDL3.SDL_INIT_INTERFACE(out SDL_VirtualJoystickDesc desc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        desc.naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;
        desc.nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT;
        desc.nsensors = 1;
        desc.sensors = &sensor;
        if (withMotors)
        {
            pad.self = GCHandle.Alloc(pad);
            desc.userdata = GCHandle.ToIntPtr(pad.self);
            desc.Rumble = &Rumble;
        }
        var id = SDL3.SDL_AttachVirtualJoystick(&desc);
        Assert.True(id != 0, "no virtual gamepad: " + SDL3.SDL_GetError());
        var joystick = SDL3.SDL_OpenJoystick(id);
        Assert.True(joystick is not null, "the virtual gamepad could not be opened: " + SDL3.SDL_GetError());
        pad.Id = id;
        pad.Joystick = joystick;
        return pad;
    }

    /// <summary>What the motors were told so far (low and high frequency), with when, since the pad was attached.</summary>
    public (TimeSpan At, ushort Low, ushort High)[] Motors()
    {
        lock (motors)
            return [.. motors];
    }

    // SDL calls this on whatever thread asked for the rumble.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool Rumble(IntPtr userdata, ushort low, ushort high)
    {
        var pad = (VirtualGamepad)GCHandle.FromIntPtr(userdata).Target!;
        lock (pad.motors)
            pad.motors.Add((pad.clock.Elapsed, low, high));
        return true;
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
        if (self.IsAllocated)
            self.Free();
    }
}
