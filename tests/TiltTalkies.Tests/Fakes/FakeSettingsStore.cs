/*
 * Keeps settings in a dictionary and logs reads and writes; filling Values directly sets up a
 * state without adding to Writes.
 */
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>An in-memory settings store that records every write.</summary>
public sealed class FakeSettingsStore : ISettingsStore
{
    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    public List<(string Key, int Value)> Writes { get; } = [];

    public List<string> Reads { get; } = [];

    public int GetInt(string key, int defaultValue)
    {
        // Logged before the lookup, so a read that falls back to the default is recorded too.
        Reads.Add(key);
        return Values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        Values[key] = value;
        Writes.Add((key, value));
    }
}
