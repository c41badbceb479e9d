using System.Security.Cryptography;

namespace TiltTalkies.Desktop.Files;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary beside it under a name no one else uses (random,
/// created exclusively, so never through a link or over another run's temporary), are flushed to disk and then
/// renamed into place. A failure leaves the old file as it was and no temporary behind; the reason is returned.
/// </summary>
internal static class AtomicFile
{
    private const int RandomBytes = 8;

    /// <summary>Puts the bytes in place of whatever file (or link) has the name; null when done, else the reason.</summary>
    public static string? Replace(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, overwrite: true, mode: null);

    /// <summary>
    /// As <see cref="Replace(string, ReadOnlySpan{byte})"/>, the temporary created with <paramref name="mode"/> (where
    /// files have mode bits), so the file is never readable more widely, not even before the rename.
    /// </summary>
    public static string? Replace(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode) => Write(path, bytes, overwrite: true, mode);

    /// <summary>Writes a new file, never over anything of that name; null when done, else the reason.</summary>
    public static string? Create(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, overwrite: false, mode: null);

    /// <summary>A hidden name beside the file, ours alone (dot-files are not listed as decks).</summary>
    internal static string TemporaryBeside(string path)
    {
        var full = Path.GetFullPath(path);
        var random = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomBytes));
        return Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{random}.tmp");
    }

    /// <summary>Whether a new file can be made in the folder now: a hidden probe, made exclusively and gone on close.</summary>
    public static bool CanCreateIn(string folder)
    {
        try
        {
            using var probe = new FileStream(TemporaryBeside(Path.Combine(folder, "probe")), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? Write(string path, ReadOnlySpan<byte> bytes, bool overwrite, UnixFileMode? mode)
    {
        string? temporary = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (!overwrite && FileKinds.IsTaken(path))
                return "a file of that name is already there";
            temporary = TemporaryBeside(path);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
            if (mode is { } bits && !OperatingSystem.IsWindows())
                options.UnixCreateMode = bits;
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite);
            temporary = null;
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException or NotSupportedException)
        {
            return FileKinds.IsTaken(path) && !overwrite ? "a file of that name is already there" : error.Message;
        }
        finally
        {
            if (temporary is not null)
                TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A leftover hidden temporary is never read; the next write takes a new name.
        }
    }
}
