using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>Coarse measures of a drawn frame: enough to tell text from an empty panel and a picture from a blank.</summary>
internal static class PixelCounts
{
    /// <summary>Near-white pixels: the scenes' text colour on their dark panels.</summary>
    public static int InkPixels(FramePixels frame, Rect rect)
    {
        var count = 0;
        for (var y = (int)rect.Y; y < (int)rect.Bottom; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.Right; x++)
            {
                var (r, g, b) = frame[x, y];
                if (r > 200 && g > 200 && b > 200)
                    count++;
            }
        }
        return count;
    }

    /// <summary>How many colours a sample of every other pixel holds; a blank frame has one or two.</summary>
    public static int DistinctColours(FramePixels frame, Rect rect)
    {
        var seen = new HashSet<int>();
        for (var y = (int)rect.Y; y < (int)rect.Bottom; y += 2)
        {
            for (var x = (int)rect.X; x < (int)rect.Right; x += 2)
            {
                var (r, g, b) = frame[x, y];
                seen.Add(r << 16 | g << 8 | b);
            }
        }
        return seen.Count;
    }
}
