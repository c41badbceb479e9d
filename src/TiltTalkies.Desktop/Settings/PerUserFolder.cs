using SDL;
using TiltTalkies.Desktop.Files;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Desktop.OwnDecks;
using TiltTalkies.Desktop.Storage;

namespace TiltTalkies.Desktop.Settings;

/// <summary>
/// The per-user data folder, asked for once per run: it holds settings.json, window.json, the play store and the own
/// decks. On Linux and the BSDs it follows the XDG rules: XDG_DATA_HOME when it is an absolute path (empty or
/// relative counts as unset), else HOME/.local/share when HOME is an existing absolute folder; nothing is ever made
/// from the root or the current folder. Elsewhere it is SDL's per-user folder.
/// When there is none, one line says what is wrong with the variables that folder is made from and what follows for
/// each part that would have been kept there; each part then goes on for the run without it, saying nothing more.
/// </summary>
internal static class PerUserFolder
{
    public const string Organization = "TiltTalkies";
    public const string Application = "TiltTalkies";
    public const string FileName = "settings.json";

    private const string DataHomeVariable = "XDG_DATA_HOME";
    private const string HomeVariable = "HOME";

    /// <summary>
    /// The places of a run: the ones given, the rest in the per-user folder (looked for only when one is needed);
    /// with no such folder, reported once on <paramref name="errors"/>, the settings and the store live in memory
    /// and there is no own decks' folder.
    /// </summary>
    public static PerUserPlaces Places(string? settingsPath, string? storePath, string? decksFolder, TextWriter errors)
    {
        var parts = (settingsPath is null ? PerUserParts.Settings : PerUserParts.None)
                    | (storePath is null ? PerUserParts.PlayedTitles : PerUserParts.None)
                    | (decksFolder is null ? PerUserParts.OwnDecks : PerUserParts.None);
        var root = parts == PerUserParts.None ? null : Root(parts, errors);
        return new PerUserPlaces(
            settingsPath ?? In(root, FileName),
            storePath ?? In(root, PlayStorePath.FileName),
            decksFolder is not null ? new DesktopDeckFolder(decksFolder) : DesktopDeckFolder.In(root));
    }

    /// <summary>The default settings file, or null (reported on <paramref name="errors"/>) when no folder can be had.</summary>
    public static string? SettingsPath(TextWriter errors) => In(Root(PerUserParts.Settings, errors), FileName);

    /// <summary>The folder, or null when there is none: then one line on <paramref name="errors"/> says why and what it means for <paramref name="parts"/>.</summary>
    public static string? Root(PerUserParts parts, TextWriter errors)
    {
        string? folder;
        string problem;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // SDL keeps its own copy of the environment, which tests set: read the variables from it.
            folder = XdgFolder(SDL3.SDL_getenv(DataHomeVariable), SDL3.SDL_getenv(HomeVariable), out problem);
        }
        else
        {
            folder = SDL3.SDL_GetPrefPath(Organization, Application);
            problem = SdlError.Last;
        }
        if (!string.IsNullOrEmpty(folder))
            return folder;
        errors.WriteLine($"Tilt Talkies: there is no per-user data folder ({problem}); {Consequences(parts)}");
        return null;
    }

    /// <summary>The folder by the XDG rules, made if need be; null and the reason, in the player's terms, when there is none.</summary>
    internal static string? XdgFolder(string? dataHome, string? home, out string problem)
    {
        problem = "";
        string root;
        string variable;
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            (root, variable) = (dataHome, DataHomeVariable);
        }
        else if (string.IsNullOrEmpty(home))
        {
            problem = string.IsNullOrEmpty(dataHome) ? $"{HomeVariable} and {DataHomeVariable} are unset"
                : $"{HomeVariable} is unset and {DataHomeVariable} is {dataHome}, which is not an absolute path";
            return null;
        }
        else if (!Path.IsPathFullyQualified(home))
        {
            problem = $"{HomeVariable} is {home}, which is not an absolute path";
            return null;
        }
        else if (FileKinds.Of(home) != FileKind.Folder)
        {
            problem = FileKinds.Of(home) == FileKind.Missing ? $"{HomeVariable} is {home}, which does not exist" : Problem(null, home, "");
            return null;
        }
        else
        {
            (root, variable) = (Path.Combine(home, ".local", "share"), HomeVariable);
        }
        var folder = Path.Combine(root, Organization, Application) + Path.DirectorySeparatorChar;
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = variable == DataHomeVariable ? Problem(dataHome, home, error.Message) : Problem(null, home, error.Message);
            return null;
        }
    }

    private static string? In(string? root, string name) => root is null ? null : Path.Combine(root, name);

    /// <summary>What a run without the folder loses, for the parts it would have kept there, as the end of a sentence.</summary>
    internal static string Consequences(PerUserParts parts)
    {
        var forTheRun = new List<string>();
        if (parts.HasFlag(PerUserParts.Settings))
            forTheRun.Add("settings");
        if (parts.HasFlag(PerUserParts.PlayedTitles))
            forTheRun.AddRange(["played titles", "the party"]);
        var said = forTheRun.Count switch
        {
            0 => "",
            1 => forTheRun[0],
            _ => string.Join(", ", forTheRun[..^1]) + " and " + forTheRun[^1],
        };
        if (said.Length > 0)
            said += " last for this run only";
        if (parts.HasFlag(PerUserParts.OwnDecks))
            said += said.Length > 0 ? ", and own decks cannot be kept" : "own decks cannot be kept";
        said += ".";
        if (parts.HasFlag(PerUserParts.Settings))
            said += " Pass --settings PATH to keep the settings.";
        return said;
    }

    /// <summary>
    /// What keeps the folder from being made, in the player's terms: which variable it came from, its value and
    /// what is wrong with it, or SDL's own reason where the variables do not say (or another system's folders apply).
    /// </summary>
    internal static string Problem(string? dataHome, string? home, string reason)
    {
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
