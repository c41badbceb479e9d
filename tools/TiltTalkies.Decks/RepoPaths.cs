namespace TiltTalkies.Decks;

/// <summary>Finds the checkout's root (the folder holding TiltTalkies.slnx) from the working directory up.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TiltTalkies.slnx")))
                return dir.FullName;
        }
        return Directory.GetCurrentDirectory();
    }
}
