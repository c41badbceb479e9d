namespace TiltTalkies.Platform;

/// <summary>
/// The folder of the player's own decks, as a list of named files: the game reads and writes them only through
/// here, by file name (never a path), and the host keeps every name inside the folder.
/// </summary>
public interface IDeckFolder
{
    /// <summary>Where the folder is, to show the player; null when there is none (then nothing can be saved).</summary>
    string? Location { get; }

    /// <summary>The files in the folder now (not its subfolders), by name in ordinal order.</summary>
    IReadOnlyList<DeckFileInfo> List();

    /// <summary>A file's bytes; a file too large for a deck, gone or unreadable gives the reason instead.</summary>
    DeckFileContent Read(string fileName);

    /// <summary>Writes a new file whole (never over an existing one); null when done, else the reason it failed.</summary>
    string? Save(string fileName, ReadOnlySpan<byte> content);

    /// <summary>Removes a file; null when done (or already gone), else the reason it failed.</summary>
    string? Remove(string fileName);

    /// <summary>Shows the folder in the system's file manager; false when that could not be done.</summary>
    bool Open();
}

/// <summary>A file of the deck folder: its name, its size in bytes and when it was last written (UTC ticks).</summary>
public readonly record struct DeckFileInfo(string Name, long Length, long WrittenTicks);

/// <summary>What reading a file gave: its bytes, or the reason there are none.</summary>
public sealed record DeckFileContent(byte[]? Bytes, string? Problem)
{
    public static DeckFileContent Of(byte[] bytes) => new(bytes, null);

    public static DeckFileContent Refused(string problem) => new(null, problem);
}

/// <summary>No deck folder: nothing listed, nothing saved. The default of the platform services.</summary>
public sealed class NoDeckFolder : IDeckFolder
{
    public const string NoFolder = "there is no folder for own decks on this system";

    public string? Location => null;

    public IReadOnlyList<DeckFileInfo> List() => [];

    public DeckFileContent Read(string fileName) => DeckFileContent.Refused(NoFolder);

    public string? Save(string fileName, ReadOnlySpan<byte> content) => NoFolder;

    public string? Remove(string fileName) => null;

    public bool Open() => false;
}
