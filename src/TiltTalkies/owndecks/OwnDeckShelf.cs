using TiltTalkies.Platform;

namespace TiltTalkies.OwnDecks;

/// <summary>One deck file of the deck folder: its name for players, and the deck it gives or why it gives none.</summary>
public sealed record ShelfEntry(DeckFileInfo File, string Name, OwnDeck? Deck, ImportReport Report)
{
    public const string NoTitle = "it holds no title that can be played";

    /// <summary>Why the file cannot be played, or null when it can.</summary>
    public string? Problem => Report.Refusal ?? (Deck is null ? NoTitle : null);

    public string Category => DeckNames.KeyOf(Name);
}

/// <summary>
/// The own decks of the deck folder, as the menu lists them and a round finds them. A refresh lists the folder and
/// reads again only the files whose size or write time changed since the last one, so an edit made while the game
/// runs is picked up and an unchanged folder costs one listing. Any file the importer cannot use is kept with its
/// reason, never thrown about.
/// </summary>
public static class OwnDeckShelf
{
    private static readonly Dictionary<string, ShelfEntry> Read = new(StringComparer.Ordinal);
    private static IDeckFolder? readFrom;

    /// <summary>The entries of the last refresh, in the folder's order.</summary>
    public static IReadOnlyList<ShelfEntry> Entries { get; private set; } = [];

    /// <summary>Lists the deck folder again and reads what changed; returns the entries.</summary>
    public static IReadOnlyList<ShelfEntry> Refresh()
    {
        var folder = Services.DeckFolder;
        if (!ReferenceEquals(folder, readFrom))
        {
            Read.Clear();
            readFrom = folder;
        }
        var files = folder.List().Where(f => DeckFileKinds.IsDeckFile(f.Name)).ToList();
        var names = NamesOf(files.Select(f => f.Name));
        var entries = new List<ShelfEntry>(files.Count);
        for (var i = 0; i < files.Count; i++)
        {
            var file = files[i];
            var name = names[i];
            if (!Read.TryGetValue(file.Name, out var entry) || entry.File != file || entry.Name != name)
            {
                entry = ReadEntry(folder, file, name, Services.TitleFit);
                Read[file.Name] = entry;
            }
            entries.Add(entry);
        }
        foreach (var gone in Read.Keys.Except(files.Select(f => f.Name), StringComparer.Ordinal).ToList())
            Read.Remove(gone);
        Entries = entries;
        return entries;
    }

    /// <summary>
    /// The deck names of the deck files, in their order: each file's cleaned name; of two files that clean to one
    /// name (films.txt and films.csv) the later keeps its extension, so no two decks share a name or a history.
    /// </summary>
    public static IReadOnlyList<string> NamesOf(IEnumerable<string> fileNames)
    {
        ArgumentNullException.ThrowIfNull(fileNames);
        var taken = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var names = new List<string>();
        foreach (var fileName in fileNames)
        {
            var name = DeckNames.FromFileName(fileName);
            if (!taken.Add(name))
            {
                name = fileName;
                taken.Add(name);
            }
            names.Add(name);
        }
        return names;
    }

    /// <summary>The playable own deck with this category key ("own:Name") or name; refreshes once when it is not known.</summary>
    public static OwnDeck? Find(string? categoryOrName)
    {
        if (string.IsNullOrEmpty(categoryOrName))
            return null;
        if (Lookup(categoryOrName) is { } known)
            return known;
        Refresh();
        return Lookup(categoryOrName);
    }

    private static OwnDeck? Lookup(string categoryOrName)
    {
        if (!ReferenceEquals(readFrom, Services.DeckFolder))
            return null;
        foreach (var entry in Entries)
        {
            if (entry.Deck is { } deck && (deck.Category == categoryOrName || deck.Name == categoryOrName))
                return deck;
        }
        return null;
    }

    /// <summary>One deck file read and checked as the shelf lists it, under the name <see cref="NamesOf"/> gave it.</summary>
    public static ShelfEntry ReadEntry(IDeckFolder folder, DeckFileInfo file, string name, ITitleFit fit)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var content = folder.Read(file.Name);
        if (content.Bytes is not { } bytes)
            return new ShelfEntry(file, name, null, ImportReport.Refused(file.Name, content.Problem ?? "it could not be read"));
        var parsed = DeckImporter.Parse(file.Name, bytes, fit);
        var deck = parsed.Report.Usable ? new OwnDeck(name, parsed) : null;
        return new ShelfEntry(file, name, deck, parsed.Report);
    }

    /// <summary>Forgets every read file, for tests.</summary>
    internal static void ResetForTests()
    {
        Read.Clear();
        readFrom = null;
        Entries = [];
    }
}
