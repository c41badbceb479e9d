using SDL;
using TiltTalkies.Desktop.Settings;

namespace TiltTalkies.Desktop.Storage;

/// <summary>Where the play store lives by default: beside the settings, in SDL's per-user data folder.</summary>
internal static class PlayStorePath
{
    public const string FileName = "play.db";

    /// <summary>The file in the per-user folder, or none when the system has no such folder.</summary>
    public static string? Default()
    {
        var folder = SDL3.SDL_GetPrefPath(PerUserFolder.Organization, PerUserFolder.Application);
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
    }
}
