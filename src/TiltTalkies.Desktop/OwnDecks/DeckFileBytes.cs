using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.OwnDecks;

/// <summary>
/// Reads a deck file from a path the player gave (a dropped file, the file dialog's choice, <c>--import</c>) or from
/// the deck folder: only what is there to read, never written to, and a file past the size limit not read at all.
/// </summary>
internal static class DeckFileBytes
{
    public static DeckFileContent Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
                return DeckFileContent.Refused("it is a folder, not a file");
            if (!info.Exists)
                return DeckFileContent.Refused("there is no such file");
            if (info.Length > DeckFileLimits.MaxBytes)
                return DeckFileContent.Refused(DeckFileLimits.TooLarge);
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // A pipe or a device reports no length: read one byte past the limit to know it is past it.
            var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > DeckFileLimits.MaxBytes)
                    return DeckFileContent.Refused(DeckFileLimits.TooLarge);
            }
            return DeckFileContent.Of(buffer.ToArray());
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return DeckFileContent.Refused("it could not be read: " + error.Message);
        }
    }
}
