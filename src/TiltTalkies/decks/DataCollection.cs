namespace TiltTalkies.Decks;

/// <summary>
/// The one deck the game scene plays from, and its six loaders. Each loader replaces the deck with its category's
/// full list in the fixed order (new range, old range, repeated tail) and sets the two bounds; a load reads the
/// list built into the game and cannot fail.
/// </summary>
public static class DataCollection
{
    public static List<string> charades = [];
    public static bool listloaded = false;
    public static int midcount = 0;
    public static int endcountwoduplicate = 0;

    /// <summary>The loaders' names, which are also the categories' names, in the menu's order.</summary>
    internal static readonly IReadOnlyList<string> Loaders =
        ["TamilMovies", "HindiMovies", "KannadaMovies", "TeluguMovies", "MalayalamMovies", "EnglishMovies"];

    private static readonly DeckList Tamil = new("TamilMovies");
    private static readonly DeckList Hindi = new("HindiMovies");
    private static readonly DeckList Kannada = new("KannadaMovies");
    private static readonly DeckList Telugu = new("TeluguMovies");
    private static readonly DeckList Malayalam = new("MalayalamMovies");
    private static readonly DeckList English = new("EnglishMovies");

    // Tests load small decks through the same path as the real ones; empty in the game.
    private static readonly Dictionary<string, (string[] Entries, int Mid, int End)> Fixtures = new(StringComparer.Ordinal);

    /// <summary>Runs the loader named <paramref name="function"/> (exact, case-sensitive).</summary>
    /// <exception cref="ArgumentException">No loader has that name; the deck and the other fields stay as they were.</exception>
    public static void GetCharades(string function)
    {
        ArgumentNullException.ThrowIfNull(function);
        if (Fixtures.Count > 0 && Fixtures.TryGetValue(function, out var fixture))
        {
            Load(fixture.Entries, fixture.Mid, fixture.End);
            return;
        }
        switch (function)
        {
            case "TamilMovies":
                TamilMovies();
                break;
            case "HindiMovies":
                HindiMovies();
                break;
            case "KannadaMovies":
                KannadaMovies();
                break;
            case "TeluguMovies":
                TeluguMovies();
                break;
            case "MalayalamMovies":
                MalayalamMovies();
                break;
            case "EnglishMovies":
                EnglishMovies();
                break;
            default:
                throw new ArgumentException($"'{function}' is not a deck; the decks are {string.Join(", ", Loaders)}.", nameof(function));
        }
    }

    private static void TamilMovies() => Load(Tamil.Entries.AsSpan(), 951, 1150);

    private static void HindiMovies() => Load(Hindi.Entries.AsSpan(), 957, 1252);

    private static void KannadaMovies() => Load(Kannada.Entries.AsSpan(), 601, 818);

    private static void TeluguMovies() => Load(Telugu.Entries.AsSpan(), 988, 1152);

    private static void MalayalamMovies() => Load(Malayalam.Entries.AsSpan(), 703, 1004);

    private static void EnglishMovies() => Load(English.Entries.AsSpan(), 1069, 1533);

    private static void Load(ReadOnlySpan<string> entries, int mid, int end)
    {
        listloaded = false;
        midcount = mid;
        endcountwoduplicate = end;
        // A new list, filled in one pass; the previous deck, trimmed and shuffled or not, is dropped.
        var deck = new List<string>(entries.Length);
        deck.AddRange(entries);
        charades = deck;
        listloaded = true;
    }

    /// <summary>Makes <see cref="GetCharades"/> load a small fixture deck under a name, for tests.</summary>
    internal static void UseFixtureDeck(string name, string[] entries, int mid, int end) => Fixtures[name] = (entries, mid, end);

    /// <summary>Back to the start-up state, fixtures forgotten, for tests.</summary>
    internal static void ResetForTests()
    {
        Fixtures.Clear();
        charades = [];
        listloaded = false;
        midcount = 0;
        endcountwoduplicate = 0;
    }
}
