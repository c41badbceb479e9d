using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Settings;

/// <summary>The parts of a run kept in the per-user data folder unless the run names a place of its own for them.</summary>
[Flags]
internal enum PerUserParts
{
    None = 0,
    Settings = 1,
    PlayedTitles = 2,
    OwnDecks = 4,
}

/// <summary>Where a run keeps what lasts: the settings file, the play store and the own decks' folder.</summary>
internal sealed record PerUserPlaces(string? SettingsPath, string? StorePath, IDeckFolder DeckFolder);
