using System.Numerics;

namespace TiltTalkies.Platform;

/// <summary>
/// The phone's attitude. Readings are in units of standard gravity in the device's own frame (phone upright in
/// portrait: x to the right edge, y to the top edge, z out of the screen), pointing the way gravity pulls.
/// </summary>
public interface ISensors
{
    bool HasGyroscope { get; }

    /// <summary>Switches the gyroscope on or off; ignored without one.</summary>
    bool GyroEnabled { get; set; }

    /// <summary>The gravity estimate from the gyroscope.</summary>
    Vector3 Gravity { get; }

    /// <summary>The raw accelerometer reading, motion included.</summary>
    Vector3 Acceleration { get; }

    /// <summary>When true the platform rotates readings to follow the screen; the game turns it off.</summary>
    bool CompensateOrientation { get; set; }
}
