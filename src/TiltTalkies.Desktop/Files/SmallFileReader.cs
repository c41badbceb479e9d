using Microsoft.Win32.SafeHandles;

namespace TiltTalkies.Desktop.Files;

/// <summary>
/// Reads a small file the game keeps (or one a player hands it) without trusting anything about it: only a regular
/// file, opened without waiting (a pipe or a device gives its handle at once and is then refused), a last link
/// followed only where that is asked for, and never more than one byte past the cap, whatever size it claims.
/// </summary>
internal static class SmallFileReader
{
    private const int ChunkBytes = 64 * 1024;
    private const int NoSuchFile = 2;
    private const int LinkLoop = 40;
    private const int AppleLinkLoop = 62;

    public static SmallFile Read(string path, int maxBytes, bool followLinks)
    {
        try
        {
            return OperatingSystem.IsWindows() ? ReadPortably(path, maxBytes, followLinks) : ReadOnUnix(path, maxBytes, followLinks);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or System.Security.SecurityException
                                          or ArgumentException or NotSupportedException)
        {
            return SmallFile.Of(SmallFileState.Unreadable, $"could not be read ({error.Message})");
        }
    }

    private static SmallFile ReadOnUnix(string path, int maxBytes, bool followLinks)
    {
        // Looked at first so that the usual faults get their own words; the open below checks again, race-free.
        switch (FileKinds.Of(path, followLinks))
        {
            case FileKind.Missing:
                return SmallFile.Missing;
            case FileKind.Folder:
                return SmallFile.Of(SmallFileState.Folder, SmallFile.FolderProblem);
            case FileKind.Link:
                return SmallFile.Of(SmallFileState.Link, SmallFile.LinkProblem);
            case FileKind.Other:
                return SmallFile.Of(SmallFileState.NotAFile, SmallFile.NotAFileProblem);
        }
        using var handle = NativeFiles.OpenForReading(path, followLinks, out var error);
        if (handle.IsInvalid)
        {
            return error switch
            {
                NoSuchFile => SmallFile.Missing,
                LinkLoop or AppleLinkLoop => SmallFile.Of(SmallFileState.Link, SmallFile.LinkProblem),
                _ => SmallFile.Of(SmallFileState.Unreadable, $"could not be read ({System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(error)})"),
            };
        }
        return NativeFiles.KindOf(handle, out var size) switch
        {
            FileKind.RegularFile when size > maxBytes => TooLarge(size),
            FileKind.RegularFile => ReadCapped(handle, maxBytes),
            FileKind.Folder => SmallFile.Of(SmallFileState.Folder, SmallFile.FolderProblem),
            _ => SmallFile.Of(SmallFileState.NotAFile, SmallFile.NotAFileProblem),
        };
    }

    private static SmallFile ReadPortably(string path, int maxBytes, bool followLinks)
    {
        var kind = FileKinds.Of(path, followLinks);
        if (kind != FileKind.RegularFile)
        {
            return kind switch
            {
                FileKind.Folder => SmallFile.Of(SmallFileState.Folder, SmallFile.FolderProblem),
                FileKind.Link => SmallFile.Of(SmallFileState.Link, SmallFile.LinkProblem),
                _ => SmallFile.Missing,
            };
        }
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var size = RandomAccess.GetLength(handle);
            return size > maxBytes ? TooLarge(size) : ReadCapped(handle, maxBytes);
        }
        catch (FileNotFoundException)
        {
            return SmallFile.Missing;
        }
    }

    /// <summary>Up to one byte past the cap, so a file that grows while it is read is caught too.</summary>
    private static SmallFile ReadCapped(SafeFileHandle handle, int maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[Math.Min(ChunkBytes, maxBytes + 1)];
        long offset = 0;
        int read;
        while ((read = RandomAccess.Read(handle, chunk, offset)) > 0)
        {
            buffer.Write(chunk, 0, read);
            offset += read;
            if (offset > maxBytes)
                return TooLarge(offset);
        }
        return new SmallFile(SmallFileState.Read, buffer.ToArray(), "");
    }

    private static SmallFile TooLarge(long size) =>
        SmallFile.Of(SmallFileState.TooLarge, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"is {size} bytes, far too large"));
}
