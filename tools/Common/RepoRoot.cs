namespace TiltTalkies;

/// <summary>
/// The checkout a program was built in: the folder holding TiltTalkies.slnx, found from the program's own folder
/// upwards (its bin folder sits inside the checkout wherever the checkout is and whatever the working directory).
/// The tools and tests link this one file; nothing they read lies outside this folder.
/// </summary>
internal static class RepoRoot
{
    private const string Marker = "TiltTalkies.slnx";

    private static readonly Lazy<string> Found = new(() => Find(AppContext.BaseDirectory));

    public static string Path => Found.Value;

    /// <summary>A path inside the checkout.</summary>
    public static string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>The nearest folder at or above <paramref name="start"/> that holds the solution file.</summary>
    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, Marker)))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException($"No {Marker} at or above {start}: run a build of this checkout.");
    }
}
