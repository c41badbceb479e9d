using SDL;
using TiltTalkies.Desktop.Hosting;

namespace TiltTalkies.Desktop.Settings;

/// <summary>
/// Where the settings file lives by default: settings.json in SDL's per-user data folder. When there is none, one
/// line says what is wrong with the variables that folder is made from, and the settings last for this run only.
/// </summary>
internal static class PerUserFolder
{
    public const string Organization = "TiltTalkies";
    public const string Application = "TiltTalkies";
    public const string FileName = "settings.json";

    private const string DataHomeVariable = "XDG_DATA_HOME";
    private const string HomeVariable = "HOME";

    /// <summary>The default settings file, or null (reported on <paramref name="errors"/>) when no folder can be had.</summary>
    public static string? SettingsPath(TextWriter errors)
    {
        var folder = SDL3.SDL_GetPrefPath(Organization, Application);
        if (!string.IsNullOrEmpty(folder))
            return Path.Combine(folder, FileName);
        // SDL reads its own copy of the environment, so ask it for the values it used.
        var problem = Problem(SDL3.SDL_getenv(DataHomeVariable), SDL3.SDL_getenv(HomeVariable), SdlError.Last);
        errors.WriteLine($"Tilt Talkies: there is no per-user data folder ({problem}); settings last for this run only. Pass --settings PATH to keep them.");
        return null;
    }

    /// <summary>
    /// What keeps the folder from being made, in the player's terms: which variable it came from, its value and
    /// what is wrong with it, or SDL's own reason where the variables do not say (or another system's folders apply).
    /// </summary>
    internal static string Problem(string? dataHome, string? home, string reason)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return reason;
        var (variable, value) = !string.IsNullOrEmpty(dataHome) ? (DataHomeVariable, dataHome)
            : !string.IsNullOrEmpty(home) ? (HomeVariable, home)
            : ("", "");
        if (variable.Length == 0)
            return $"{HomeVariable} and {DataHomeVariable} are unset";
        if (File.Exists(value))
            return $"{variable} is {value}, which is a file, not a folder";
        if (Directory.Exists(value) && (File.GetAttributes(value) & FileAttributes.ReadOnly) != 0)
            return $"{variable} is {value}, which is read-only";
        return $"{variable} is {value}, where the folder could not be made: {reason}";
    }
}
