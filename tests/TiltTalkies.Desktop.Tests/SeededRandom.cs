using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>A generator whose draws follow from its seed alone, for host runs that must repeat exactly.</summary>
internal sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random random = new(seed);

    public int Range(int low, int high) => high <= low ? low : random.Next(low, high);
}
