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
        OwnDeckShelf.NamesOf(DeckFiles(folder));

    /// <summary>Why the own deck of this name cannot be played, or null when it can (or the name is a built-in deck's).</summary>
    public static string? Problem(string? category, IDeckFolder? folder = null, string? fontsDirectory = null)
    {
        if (category is null || DataCollection.Lists.Any(l => l.Category == category))
            return null;
        folder ??= DesktopDeckFolder.ForUser(TextWriter.Null);
        var files = DeckFiles(folder);
        var names = OwnDeckShelf.NamesOf(files);
        var at = names.ToList().IndexOf(category);
        if (at < 0)
            return null;
        var content = folder.Read(files[at]);
        if (content.Bytes is not { } bytes)
            return $"the deck {category} ({files[at]}) cannot be played: {content.Problem}.";
        using var fonts = new FontLibrary(fontsDirectory ?? FontLibrary.DefaultDirectory, TextWriter.Null);
        using var fit = new TypesetterTitleFit(fonts);
        var report = DeckImporter.Parse(files[at], bytes, fit).Report;
        return report.Usable ? null : $"the deck {category} ({files[at]}) cannot be played: {report.Refusal ?? ShelfEntry.NoTitle}.";
    }

    private static List<string> DeckFiles(IDeckFolder folder) =>
        [.. folder.List().Select(f => f.Name).Where(DeckFileKinds.IsDeckFile)];
}
