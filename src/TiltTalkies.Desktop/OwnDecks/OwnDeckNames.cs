using TiltTalkies.Decks;
using TiltTalkies.Desktop.Text;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.OwnDecks;

/// <summary>
/// The own decks in the per-user deck folder as <c>--category</c> sees them: their names from one listing, and for
/// the one named, whether its file can be played, so that a start on an unusable deck ends with its reason.
/// </summary>
internal static class OwnDeckNames
{
    public static IReadOnlyList<string> InFolder() => InFolder(DesktopDeckFolder.ForUser(TextWriter.Null));

    public static IReadOnlyList<string> InFolder(IDeckFolder folder) =>
        OwnDeckShelf.NamesOf(DeckFiles(folder).Select(f => f.Name));

    /// <summary>Why the own deck of this name cannot be played, or null when it can (or the name is a built-in deck's).</summary>
    public static string? Problem(string? category, IDeckFolder? folder = null, string? fontsDirectory = null)
    {
        if (category is null || DataCollection.Lists.Any(l => l.Category == category))
            return null;
        folder ??= DesktopDeckFolder.ForUser(TextWriter.Null);
        var files = DeckFiles(folder);
        var at = OwnDeckShelf.NamesOf(files.Select(f => f.Name)).ToList().IndexOf(category);
        if (at < 0)
            return null;
        using var fonts = new FontLibrary(fontsDirectory ?? FontLibrary.DefaultDirectory, TextWriter.Null);
        using var fit = new TypesetterTitleFit(fonts);
        var entry = OwnDeckShelf.ReadEntry(folder, files[at], category, fit);
        return entry.Problem is { } problem ? $"the deck {category} ({entry.File.Name}) cannot be played: {problem}." : null;
    }

    private static List<DeckFileInfo> DeckFiles(IDeckFolder folder) =>
        [.. folder.List().Where(f => DeckFileKinds.IsDeckFile(f.Name))];
}
