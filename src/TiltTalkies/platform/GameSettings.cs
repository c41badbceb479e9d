namespace TiltTalkies.Platform;

/// <summary>
/// One whole-number setting the game keeps: its key in the settings store, the default every reader uses, and the
/// range and step the controls that change it keep to. Values are never clamped on reading: a value written from
/// outside the game is used as it stands.
/// </summary>
public sealed record Setting(string Key, int Default, int Lowest, int Highest, int Step)
{
    /// <summary>The stored value, or the default when there is none.</summary>
    public int ReadFrom(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(Key, Default);
    }
}

/// <summary>The one table of the settings the game keeps; every reader and every control takes its figures from here.</summary>
public static class GameSettings
{
    /// <summary>1 plays the sound cues; any other value is silent.</summary>
    public static readonly Setting Sound = new("sound", Default: 1, Lowest: 0, Highest: 1, Step: 1);

    /// <summary>The round's length in seconds, stepped in half minutes.</summary>
    public static readonly Setting Seconds = new("seconds", Default: 60, Lowest: 30, Highest: 210, Step: 30);

    /// <summary>The vibration's strength: 0 off, 1 low, 2 mid, 3 high.</summary>
    public static readonly Setting Intensity = new("intensity", Default: 1, Lowest: 0, Highest: 3, Step: 1);

    /// <summary>0 until the game scene's first-run help has been closed, then 1.</summary>
    public static readonly Setting OnlyOnce = new("onlyonce", Default: 0, Lowest: 0, Highest: 1, Step: 1);

    /// <summary>1 leaves the titles a family party would rather skip out of the built-in decks; 0 (the default) plays them all.</summary>
    public static readonly Setting Family = new("family", Default: 0, Lowest: 0, Highest: 1, Step: 1);

    /// <summary>
    /// The language the game speaks, by its number in the game's list (0 English); the default, none of them, follows
    /// the system's preferred languages.
    /// </summary>
    public static readonly Setting Language = new("language", Default: -1, Lowest: 0, Highest: 5, Step: 1);

    public static IReadOnlyList<Setting> All { get; } = [Sound, Seconds, Intensity, OnlyOnce, Family, Language];
}
