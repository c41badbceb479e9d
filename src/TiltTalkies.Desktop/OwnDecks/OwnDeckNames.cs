using TiltTalkies.OwnDecks;

namespace TiltTalkies.Desktop.OwnDecks;

/// <summary>The names of the own decks in the per-user deck folder, for <c>--category</c>: one listing, no file read.</summary>
internal static class OwnDeckNames
{
    public static IReadOnlyList<string> InFolder()
    {
        var folder = DesktopDeckFolder.ForUser(TextWriter.Null);
        return OwnDeckShelf.NamesOf(folder.List().Select(f => f.Name).Where(DeckFileKinds.IsDeckFile));
    }
}
