using TiltTalkies.Desktop.Settings;
using TiltTalkies.Desktop.Storage;
using TiltTalkies.Lang;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>What start-up finds on disk before the window opens: the per-user places, the two small files and the play store.</summary>
internal sealed record StartupFiles(PerUserPlaces Places, string? WindowStatePath, JsonSettingsStore Settings, WindowState? Window, SqlitePlayStore Store)
{
    /// <summary>
    /// On the files worker: finds the places, starts the store's thread (which goes on opening and reading the store)
    /// and reads the settings and the window's last place (none when <paramref name="keepsWindow"/> is false), and the
    /// words of the language the settings or <paramref name="language"/> (the command line's) choose, which the
    /// first scene's build would otherwise read on the frame thread.
    /// </summary>
    public static StartupFiles Open(string? settingsPath, string? storePath, string? decksFolder, string? language, bool keepsWindow,
        TextWriter errors, StartScope scope)
    {
        var places = PerUserFolder.Places(settingsPath, storePath, decksFolder, errors);
        var store = scope.Own(StartPart.Store, SqlitePlayStore.Start(places.StorePath, errors));
        var statePath = keepsWindow ? WindowStateFile.PathFor(places.SettingsPath, () => PerUserFolder.Root(PerUserParts.None, TextWriter.Null)) : null;
        var settings = JsonSettingsStore.Open(places.SettingsPath, errors);
        var window = WindowStateFile.Load(statePath, errors);
        // The system's language is known only through SDL, on its own thread: that choice is read in the build.
        if ((Languages.ByTag(language) ?? Languages.ByNumber(GameSettings.Language.ReadFrom(settings))) is { } spoken)
            _ = Words.CatalogueOf(spoken);
        return new StartupFiles(places, statePath, settings, window, store);
    }
}
