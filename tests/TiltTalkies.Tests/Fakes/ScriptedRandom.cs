using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>A generator that returns scripted draws (clamped into range), then a seeded sequence; it records each call.</summary>
public sealed class ScriptedRandom(int seed = 12345) : IRandom
{
    private readonly Random fallback = new(seed);
    private readonly Queue<int> script = new();

    public List<(int Low, int High, int Result)> Calls { get; } = [];

    public void Enqueue(params int[] values)
    {
        foreach (var value in values)
            script.Enqueue(value);
    }

    public int Range(int low, int high)
    {
        int result;
        if (script.Count > 0)
            result = Math.Clamp(script.Dequeue(), low, Math.Max(low, high - 1));
        else
            result = high <= low ? low : fallback.Next(low, high);
        Calls.Add((low, high, result));
        return result;
    }
}
