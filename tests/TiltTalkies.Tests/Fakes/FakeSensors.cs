using System.Numerics;
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>Sensors whose readings a test sets; it records every gyroscope switch.</summary>
public sealed class FakeSensors : ISensors
{
    /// <summary>Upright in the playing position: landscape, the portrait-right edge on top.</summary>
    public static readonly Vector3 Upright = new(-1f, 0f, 0f);

    public bool HasGyroscope { get; set; } = true;

    private bool gyroEnabled;

    public bool GyroEnabled
    {
        get => gyroEnabled;
        set
        {
            gyroEnabled = value;
            GyroSwitches.Add(value);
        }
    }

    public List<bool> GyroSwitches { get; } = [];

    public Vector3 Gravity { get; set; } = Upright;

    public Vector3 Acceleration { get; set; } = Upright;

    public bool CompensateOrientation { get; set; } = true;

    /// <summary>Sets both readings at once.</summary>
    public void Hold(Vector3 reading)
    {
        Gravity = reading;
        Acceleration = reading;
    }
}
