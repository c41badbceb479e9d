using TiltTalkies.Desktop.Files;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.OwnDecks;

/// <summary>
/// Reads a deck file from a path the player gave (a dropped file, the file dialog's choice, <c>--import</c>) or from
/// the deck folder through the careful reader: a regular file only (a pipe or a device is refused at once, never
/// waited on), never written to, and a file past the size limit not read at all.
/// </summary>
internal static class DeckFileBytes
{
    public const string NoSuchFile = "there is no such file";
    public const string NotAFile = "it is not a regular file (a device, a pipe or a socket)";
    public const string NameNotText = "its name is not valid UTF-8 text, so it cannot be opened by it (rename the file)";

    public static DeckFileContent Read(string path)
    {
        var file = SmallFileReader.Read(path, DeckFileLimits.MaxBytes, followLinks: true);
        return file.State switch
        {
            SmallFileState.Read => DeckFileContent.Of(file.Bytes),
            // The system handed over a name with bytes that are not UTF-8 as a stand-in that names no file.
            SmallFileState.Missing when path.Contains('\uFFFD', StringComparison.Ordinal) => DeckFileContent.Refused(NameNotText),
            SmallFileState.Missing => DeckFileContent.Refused(NoSuchFile),
            SmallFileState.Folder => DeckFileContent.Refused("it is a folder, not a file"),
            SmallFileState.TooLarge => DeckFileContent.Refused(DeckFileLimits.TooLarge),
            SmallFileState.Unreadable => DeckFileContent.Refused("it " + file.Problem),
            _ => DeckFileContent.Refused(NotAFile),
        };
    }
}
