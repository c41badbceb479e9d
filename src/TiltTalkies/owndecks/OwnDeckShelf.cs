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
/// The own decks of the deck folder, as the menu lists them and a round finds them. A refresh hands back what is
/// known at once and lists the folder again on the worker, off the frame thread, reading only the files whose size
/// or write time changed since the last one; when that is done the entries (and <see cref="Version"/>) change and
/// the screens that show them fill in. So an edit made while the game runs is picked up, an unchanged folder costs
/// one listing, and no frame waits for a folder of hundreds of decks or a file of one huge line. Any file the
/// importer cannot use is kept with its reason, never thrown about.
/// </summary>
public static class OwnDeckShelf
{
    private static readonly Dictionary<string, ShelfEntry> Read = new(StringComparer.Ordinal);
    private static IDeckFolder? readFrom;
    private static bool reading;
    private static bool askedAgain;
    private static int takes;

    /// <summary>The entries of the last refresh that finished, in the folder's order.</summary>
    public static IReadOnlyList<ShelfEntry> Entries { get; private set; } = [];

    /// <summary>Grows each time <see cref="Entries"/> changes, so a screen showing them knows to show them again.</summary>
    public static int Version { get; private set; }

    /// <summary>
    /// The entries known now; the folder is listed again, and what changed read, on the worker, after which
    /// <see cref="Entries"/> holds the result. A refresh asked for while one runs starts again once it is done.
    /// </summary>
    public static IReadOnlyList<ShelfEntry> Refresh()
    {
        var folder = Follow(Services.DeckFolder);
        if (reading)
        {
            askedAgain = true;
            return Entries;
        }
        reading = true;
        var known = new Dictionary<string, ShelfEntry>(Read, StringComparer.Ordinal);
        var fit = Services.TitleFit;
        var since = takes;
        Services.Worker.Run(() => Scan(folder, known, fit), entries => Finished(folder, entries, since));
        return Entries;
    }

    /// <summary>Lists the folder and reads what changed here, on the frame thread: for the one deck a round must have now.</summary>
    private static void RefreshNow()
    {
        var folder = Follow(Services.DeckFolder);
        Take(Scan(folder, Read, Services.TitleFit));
    }

    private static IDeckFolder Follow(IDeckFolder folder)
    {
        if (!ReferenceEquals(folder, readFrom))
        {
            Read.Clear();
            readFrom = folder;
            Take([]);
        }
        return folder;
    }

    /// <summary>Lists the folder and reads the files not in <paramref name="known"/> as they are; on any thread.</summary>
    private static List<ShelfEntry> Scan(IDeckFolder folder, IReadOnlyDictionary<string, ShelfEntry> known, ITitleFit fit)
    {
        var files = folder.List().Where(f => DeckFileKinds.IsDeckFile(f.Name)).ToList();
        var names = NamesOf(files.Select(f => f.Name));
        var entries = new List<ShelfEntry>(files.Count);
        for (var i = 0; i < files.Count; i++)
        {
            var file = files[i];
            var name = names[i];
            if (!known.TryGetValue(file.Name, out var entry) || entry.File != file || entry.Name != name)
                entry = ReadEntry(folder, file, name, fit);
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>On the frame thread: a refresh from the worker is done.</summary>
    private static void Finished(IDeckFolder folder, List<ShelfEntry> entries, int since)
    {
        reading = false;
        // A folder given up meanwhile (tests install another) has nothing to say about the one in use, and a
        // listing older than one taken since (a deck saved and read at once) would bring back what it replaced.
        if (ReferenceEquals(folder, readFrom))
        {
            if (since == takes)
                Take(entries);
            else
                askedAgain = true;
        }
        if (askedAgain)
        {
            askedAgain = false;
            Refresh();
        }
    }

    private static void Take(List<ShelfEntry> entries)
    {
        takes++;
        Read.Clear();
        foreach (var entry in entries)
            Read[entry.File.Name] = entry;
        if (Entries.SequenceEqual(entries))
            return;
        Entries = entries;
        Version++;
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

    /// <summary>
    /// The playable own deck with this category key ("own:Name") or name; when it is not known, the folder is read
    /// here and now, once: a round about to start needs its deck.
    /// </summary>
    public static OwnDeck? Find(string? categoryOrName)
    {
        if (string.IsNullOrEmpty(categoryOrName))
            return null;
        if (Lookup(categoryOrName) is { } known)
            return known;
        RefreshNow();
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
            return new ShelfEntry(file, name, null, ImportReport.Refused(file.Name, content.Problem ?? OwnDeckProblems.Unreadable));
        var parsed = DeckImporter.Parse(file.Name, bytes, fit);
        var deck = parsed.Report.Usable ? new OwnDeck(name, parsed) : null;
        return new ShelfEntry(file, name, deck, parsed.Report);
    }

    /// <summary>Forgets every read file, for tests.</summary>
    internal static void ResetForTests()
    {
        Read.Clear();
        readFrom = null;
        reading = false;
        askedAgain = false;
        Entries = [];
    }
}
