using System.Numerics;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Input;

/// <summary>
/// The phone's attitude on a desktop, from whichever source is active, first match wins: tilt keys and
/// buttons (through the tap latch), a mouse drag, a gamepad stick, the phone's motion readings, a gamepad's
/// accelerometer; otherwise upright.
/// Gravity and the raw reading are the same vector; readings are already in the device frame.
/// </summary>
internal sealed class DesktopSensors : ISensors
{
    private float? dragDegrees;
    private float? stickDegrees;
    private Vector3? accelerometer;
    private Vector3? phone;

    public TiltLatch Keys { get; } = new();

    public bool HasGyroscope => true;

    public bool GyroEnabled { get; set; }

    public bool CompensateOrientation { get; set; } = true;

    public Vector3 Gravity => Current;

    public Vector3 Acceleration => Current;

    /// <summary>True while a source other than the accelerometer tilts the phone.</summary>
    public bool Overridden => Keys.Current != TiltDirection.None || dragDegrees is not null || stickDegrees is not null;

    public Vector3 Current
    {
        get
        {
            if (Keys.Current != TiltDirection.None)
                return Attitude.Of(Keys.Current);
            if (dragDegrees is { } drag)
                return Attitude.Tilted(drag);
            if (stickDegrees is { } stick)
                return Attitude.Tilted(stick);
            return phone ?? accelerometer ?? Attitude.Upright;
        }
    }

    /// <summary>A mouse drag's tilt in degrees (positive down), or none when the drag ended.</summary>
    public void SetDrag(float? degrees) => dragDegrees = degrees;

    /// <summary>A stick's tilt in degrees (positive down), or none inside the dead zone.</summary>
    public void SetStick(float? degrees) => stickDegrees = degrees;

    /// <summary>The gravity a controller's accelerometer measured, or none when the controller went away.</summary>
    public void SetAccelerometer(Vector3? gravity) => accelerometer = gravity;

    /// <summary>
    /// True while the attitude reads tilted from a source that sends nothing more while it is held (a key, a drag, a
    /// stick, a pad's sensor), so the host must step every slot to see it through an input lock. A phone's page sends
    /// its readings on and on, and each wakes a step of its own.
    /// </summary>
    public bool NeedsSteps => Current != Attitude.Upright && (Overridden || phone is null);

    /// <summary>The gravity the card phone's page read, or none when it gives none (outside a round, gone, by touch).</summary>
    public void SetPhone(Vector3? gravity) => phone = gravity;

    public void FrameEnded() => Keys.FrameEnded();
}
