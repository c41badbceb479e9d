/*
 * Splits a benchmark's size text at the lowercase "x", so "1280x720" gives (1280, 720).
 */
using System.Globalization;

namespace TiltTalkies.Bench;

/// <summary>A frame size parameter written as "WIDTHxHEIGHT".</summary>
internal static class FrameSize
{
    public static (int Width, int Height) Parse(string size)
    {
        var parts = size.Split('x');
        // A missing or non-numeric part throws; a third part is ignored.
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
