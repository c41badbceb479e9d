namespace TiltTalkies.Desktop.Files;

/// <summary>
/// Sets a file the game cannot use beside it under a free name, "NAME.bad", then "NAME.bad.2", ...: never over
/// anything already there (a file, a folder, a dangling link), and never deleting anything.
/// </summary>
internal static class KeepAside
{
    /// <summary>Far more than any player keeps; past it nothing more is set aside.</summary>
    private const int MaxNumber = 10_000;

    /// <summary>The first free "PATH.SUFFIX", "PATH.SUFFIX.2", ... for the file and each of its companions (PATH + each of <paramref name="companions"/>).</summary>
    public static string FreeName(string path, string suffix, IReadOnlyList<string>? companions = null)
    {
        for (var n = 1; n <= MaxNumber; n++)
        {
            var aside = n == 1 ? path + suffix : $"{path}{suffix}.{n}";
            if (!FileKinds.IsTaken(aside) && (companions ?? []).All(c => !FileKinds.IsTaken(aside + c)))
                return aside;
        }
        throw new IOException($"there is no free name left beside it ({path}{suffix}.{MaxNumber} is taken)");
    }

    /// <summary>
    /// Moves the file (a link as itself, or a folder) and those of its companions that exist to a free name; returns
    /// that name. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.
    /// </summary>
    public static string Move(string path, string suffix, IReadOnlyList<string>? companions = null)
    {
        var aside = FreeName(path, suffix, companions);
        if (FileKinds.Of(path, followLinks: false) == FileKind.Folder)
            Directory.Move(path, aside);
        else
            File.Move(path, aside, overwrite: false);
        foreach (var companion in companions ?? [])
        {
            if (FileKinds.IsTaken(path + companion))
                File.Move(path + companion, aside + companion, overwrite: false);
        }
        return aside;
    }

    /// <summary>Writes a copy of what was read under a free name, leaving the file in place; the name, or null with the reason.</summary>
    public static string? Copy(string path, string suffix, ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        string aside;
        try
        {
            aside = FreeName(path, suffix);
        }
        catch (IOException error)
        {
            problem = error.Message;
            return null;
        }
        if (AtomicFile.Create(aside, bytes) is { } failed)
        {
            problem = failed;
            return null;
        }
        return aside;
    }
}
