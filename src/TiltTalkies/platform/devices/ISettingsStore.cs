namespace TiltTalkies.Platform;

/// <summary>A persistent map from string keys to 32-bit integers that survives restarts.</summary>
public interface ISettingsStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key was never written.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Replaces the value of a key; the store keeps it across restarts.</summary>
    void SetInt(string key, int value);
}
