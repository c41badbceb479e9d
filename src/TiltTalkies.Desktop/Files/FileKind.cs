namespace TiltTalkies.Desktop.Files;

/// <summary>What a path names, found without opening it.</summary>
internal enum FileKind
{
    Missing,
    RegularFile,
    Folder,

    /// <summary>A link, when links are not followed.</summary>
    Link,

    /// <summary>A device, a pipe or a socket: nothing the game reads, moves or replaces.</summary>
    Other,
}

internal static class FileKinds
{
    /// <summary>What the path names; <paramref name="followLinks"/> false takes a last link as itself.</summary>
    public static FileKind Of(string path, bool followLinks = true)
    {
        if (!OperatingSystem.IsWindows())
            return NativeFiles.KindOf(path, followLinks);
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null)
            return FileKind.Link;
        if (Directory.Exists(path))
            return FileKind.Folder;
        return info.Exists ? FileKind.RegularFile : FileKind.Missing;
    }

    /// <summary>Whether anything at all, a dangling link too, holds the name.</summary>
    public static bool IsTaken(string path) => Of(path, followLinks: false) != FileKind.Missing;
}
