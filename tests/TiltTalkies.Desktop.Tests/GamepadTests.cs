using System.Numerics;
using SDL;

namespace TiltTalkies.Desktop.Tests;

/// <summary>The real gamepad path, driven by an SDL virtual gamepad with an accelerometer (works with no device).</summary>
[Collection(HostCollection.Name)]
public sealed unsafe class GamepadTests
{
    private const float G = 9.80665f;

    private static (SDL_JoystickID Id, nint Joystick) AttachVirtualPad()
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
        return (id, (nint)joystick);
    }

    private static void Detach((SDL_JoystickID Id, nint Joystick) pad)
    {
        SDL3.SDL_CloseJoystick((SDL_Joystick*)pad.Joystick);
        SDL3.SDL_DetachVirtualJoystick(pad.Id);
    }

    private static void Accelerate(nint joystick, Vector3 reading)
    {
        var data = stackalloc float[] { reading.X, reading.Y, reading.Z };
        Assert.True(SDL3.SDL_SendJoystickVirtualSensorData((SDL_Joystick*)joystick, SDL_SensorType.SDL_SENSOR_ACCEL, SDL3.SDL_GetTicksNS(), data, 3));
    }

    [Fact]
    public void AccelerometerOfAPadHeldToTheForeheadGivesThePhoneAttitude()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        var pad = AttachVirtualPad();
        try
        {
            run.Until(() => run.Host.Gamepads.Count == 1, 2);
            Assert.True(run.Host.Gamepads.HasAccelerometer);

            // Held to the forehead, upright: the push that holds it up is along -z of the pad.
            Accelerate(pad.Joystick, new Vector3(0f, 0f, -G));
            run.Frames(2);
            Assert.True(Vector3.Distance(run.Host.Sensors.Gravity, new Vector3(-1f, 0f, 0f)) < 0.01f, $"upright reads {run.Host.Sensors.Gravity}");

            // Face to the floor: a guess.
            Accelerate(pad.Joystick, new Vector3(0f, -G, 0f));
            run.Frames(2);
            Assert.True(run.Host.Sensors.Gravity.Z > 0.99f, $"face down reads {run.Host.Sensors.Gravity}");
        }
        finally
        {
            Detach(pad);
        }
    }

    [Fact]
    public void ShoulderButtonsTiltLikeKeys()
    {
        using var run = HostRunner.Start("gallery");
        run.Frames(2);
        var pad = AttachVirtualPad();
        try
        {
            run.Until(() => run.Host.Gamepads.Count == 1, 2);
            var probe = Probe.AddTo(run);
            var joystick = (SDL_Joystick*)pad.Joystick;

            SDL3.SDL_SetJoystickVirtualButton(joystick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, true);
            run.Frames(3);
            SDL3.SDL_SetJoystickVirtualButton(joystick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, false);
            run.Frames(3);
            SDL3.SDL_SetJoystickVirtualButton(joystick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, true);
            run.Frames(3);

            Assert.Contains(probe.Gravity, g => g.Z > 0.9f);
            Assert.True(probe.Gravity[^1].Z < -0.9f, $"left shoulder reads {probe.Gravity[^1]}");
        }
        finally
        {
            Detach(pad);
        }
    }
}
