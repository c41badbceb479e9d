using System.Numerics;

namespace TiltTalkies.Desktop.Input;

/// <summary>
/// Gravity in the phone's own frame (upright in portrait: x to the right edge, y to the top, z out of the
/// screen), in g. The playing position (landscape, portrait-right edge on top) reads (-1, 0, 0); tilting the
/// screen down to the floor by θ reads (-cos θ, 0, sin θ), tilting it up to the ceiling (-cos θ, 0, -sin θ).
/// </summary>
internal static class Attitude
{
    /// <summary>How far a key or button tilts the phone: well past the 45.6° a guess or pass needs.</summary>
    public const float KeyTiltDegrees = 70f;

    public static readonly Vector3 Upright = new(-1f, 0f, 0f);

    /// <summary>Tilted by an angle in degrees: positive is down (a guess), negative up (a pass).</summary>
    public static Vector3 Tilted(float degrees)
    {
        var radians = Math.Clamp(degrees, -90f, 90f) * MathF.PI / 180f;
        return new Vector3(-MathF.Cos(radians), 0f, MathF.Sin(radians));
    }

    public static Vector3 Of(TiltDirection direction) => direction switch
    {
        TiltDirection.Down => Tilted(KeyTiltDegrees),
        TiltDirection.Up => Tilted(-KeyTiltDegrees),
        _ => Upright,
    };

    /// <summary>
    /// A controller's accelerometer reading (m/s², SDL's gamepad frame: +x right, +y out of the face, +z towards
    /// the player when held in front) as phone gravity, for a controller held against the forehead like the
    /// phone: face towards the room, shoulder buttons on top. The accelerometer reads the push that holds it
    /// up, so gravity is its negation: phone x = a.z / g, y = a.x / g, z = -a.y / g.
    /// </summary>
    public static Vector3 FromControllerAccelerometer(Vector3 metresPerSecond2)
    {
        const float StandardGravity = 9.80665f;
        return new Vector3(metresPerSecond2.Z, metresPerSecond2.X, -metresPerSecond2.Y) / StandardGravity;
    }
}
