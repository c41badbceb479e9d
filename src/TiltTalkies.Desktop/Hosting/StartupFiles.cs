using TiltTalkies.Desktop.Settings;
using TiltTalkies.Desktop.Storage;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>What start-up finds on disk before the window opens: the per-user places, the two small files and the play store.</summary>
internal sealed record StartupFiles(PerUserPlaces Places, string? WindowStatePath, JsonSettingsStore Settings, WindowState? Window, SqlitePlayStore Store)
{
    /// <summary>
    /// On the files worker: finds the places, starts the store's thread (which goes on opening and reading the store)
    /// and reads the settings and the window's last place (none when <paramref name="keepsWindow"/> is false).
    /// </summary>
    public static StartupFiles Open(string? settingsPath, string? storePath, string? decksFolder, bool keepsWindow, TextWriter errors, StartScope scope)
    {
        var places = PerUserFolder.Places(settingsPath, storePath, decksFolder, errors);
        var store = scope.Own(StartPart.Store, SqlitePlayStore.Start(places.StorePath, errors));
        var statePath = keepsWindow ? WindowStateFile.PathFor(places.SettingsPath, () => PerUserFolder.Root(PerUserParts.None, TextWriter.Null)) : null;
        return new StartupFiles(places, statePath, JsonSettingsStore.Open(places.SettingsPath, errors), WindowStateFile.Load(statePath, errors), store);
    }
}
