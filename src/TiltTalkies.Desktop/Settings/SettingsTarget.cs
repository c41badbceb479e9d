namespace TiltTalkies.Desktop.Settings;

/// <summary>The file a settings path stands for: a link is followed to its final target, which is read and replaced.</summary>
internal static class SettingsTarget
{
    /// <summary>The final target of a link (which need not exist yet), the path itself otherwise; null for a link loop.</summary>
    public static string? Resolve(string path, out string problem)
    {
        problem = "";
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null)
                return path;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = $"is a link that leads nowhere usable ({error.Message})";
            return null;
        }
    }

    /// <summary>Whether the player marked the file read-only (its permissions, not whether this user could override them).</summary>
    public static bool IsReadOnly(string path)
    {
        try
        {
            return (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
