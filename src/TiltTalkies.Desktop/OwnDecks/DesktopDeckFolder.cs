using SDL;
using TiltTalkies.Desktop.Files;
using TiltTalkies.Desktop.Settings;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.OwnDecks;

/// <summary>
/// The <c>decks</c> folder inside the per-user data folder. Every name the game hands over is taken as one file
/// name and resolved inside the folder; a name that would reach outside it (separators, "..", a rooted path) is
/// refused. A new deck is written through <see cref="AtomicFile.Create"/>, so a deck is never seen half written, and
/// never over an existing file.
/// </summary>
internal sealed class DesktopDeckFolder : IDeckFolder
{
    public const string FolderName = "decks";
    private const string Outside = "that name is not a file in the deck folder";

    private readonly string folder;

    public DesktopDeckFolder(string folder)
    {
        this.folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
    }

    /// <summary>The folder beside the settings in the per-user data folder, or none (reported once) when there is no such folder.</summary>
    public static IDeckFolder ForUser(TextWriter errors) => In(PerUserFolder.Root(PerUserParts.OwnDecks, errors));

    /// <summary>The folder inside a per-user data folder; none (silently: the folder's absence is said where it was found) without one.</summary>
    public static IDeckFolder In(string? perUserFolder) =>
        perUserFolder is null ? new NoDeckFolder() : new DesktopDeckFolder(Path.Combine(perUserFolder, FolderName));

    public string? Location => folder;

    /// <summary>False in tests, which count the requests without starting a file manager.</summary>
    public bool OpenInSystem { get; set; } = true;

    public int OpenRequests { get; private set; }

    public IReadOnlyList<DeckFileInfo> List()
    {
        try
        {
            if (!Directory.Exists(folder))
                return [];
            // One entry that cannot be looked at (a name that is not valid text, a file gone meanwhile) is listed
            // on its own, to be refused with its reason when read; it never hides the others.
            return [.. new DirectoryInfo(folder).EnumerateFiles()
                .Where(f => !f.Name.StartsWith('.'))
                .Select(InfoOf)
                .OrderBy(f => f.Name, StringComparer.Ordinal)];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static DeckFileInfo InfoOf(FileInfo file)
    {
        try
        {
            return new DeckFileInfo(file.Name, file.Length, file.LastWriteTimeUtc.Ticks);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new DeckFileInfo(file.Name, 0, 0);
        }
    }

    public DeckFileContent Read(string fileName) =>
        Resolve(fileName) is { } path ? DeckFileBytes.Read(path) : DeckFileContent.Refused(Outside);

    public string? Save(string fileName, ReadOnlySpan<byte> content) =>
        Resolve(fileName) is { } path ? AtomicFile.Create(path, content) : Outside;

    public string? Remove(string fileName)
    {
        if (Resolve(fileName) is not { } path)
            return Outside;
        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return error.Message;
        }
    }

    public bool Open()
    {
        OpenRequests++;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return !OpenInSystem || SDL3.SDL_OpenURL(new Uri(folder + Path.DirectorySeparatorChar).AbsoluteUri);
    }

    /// <summary>The full path of a file directly in the folder, or null when the name is anything else.</summary>
    internal string? Resolve(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName is "." or ".." || fileName.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(fileName))
            return null;
        var path = Path.GetFullPath(Path.Combine(folder, fileName));
        return string.Equals(Path.GetDirectoryName(path), folder, StringComparison.Ordinal) ? path : null;
    }
}
