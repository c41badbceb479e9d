namespace TiltTalkies.Platform;

/// <summary>Uniform random integers; the game neither seeds nor stores the generator.</summary>
public interface IRandom
{
    /// <summary>A uniform integer in [low, high); low when the range is empty.</summary>
    int Range(int low, int high);
}

/// <summary>The shared system generator.</summary>
public sealed class SystemRandom : IRandom
{
    public int Range(int low, int high) => high <= low ? low : System.Random.Shared.Next(low, high);
}
