using System.Collections.Immutable;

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

    /// <summary>The entry list the deck was last loaded from (the deck's own array), for the history order.</summary>
    internal static ImmutableArray<string> LoadedFrom { get; private set; } = [];

    private static readonly DeckList Tamil = new("TamilMovies", 951, 1150);
    private static readonly DeckList Hindi = new("HindiMovies", 957, 1252);
    private static readonly DeckList Kannada = new("KannadaMovies", 601, 818);
    private static readonly DeckList Telugu = new("TeluguMovies", 988, 1152);
    private static readonly DeckList Malayalam = new("MalayalamMovies", 703, 1004);
    private static readonly DeckList English = new("EnglishMovies", 1069, 1533);

    /// <summary>The six lists in the menu's order; their categories are the loaders' names.</summary>
    internal static readonly IReadOnlyList<DeckList> Lists = [Tamil, Hindi, Kannada, Telugu, Malayalam, English];

    // Tests load small decks through the same path as the real ones; empty in the game.
    private static readonly Dictionary<string, (ImmutableArray<string> Entries, int Mid, int End)> Fixtures = new(StringComparer.Ordinal);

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
                throw new ArgumentException(
                    $"'{function}' is not a deck; the decks are {string.Join(", ", Lists.Select(l => l.Category))}.", nameof(function));
        }
    }

    /// <summary>Whether <see cref="GetCharades"/> has a loader of this name (a built-in deck, or a test's fixture).</summary>
    internal static bool HasLoader(string function) =>
        Fixtures.ContainsKey(function) || Lists.Any(l => l.Category == function);

    /// <summary>
    /// Loads a deck that has no loader of its own (a player's deck, found by the caller) through the same path as
    /// the built-in ones, so the round and the history treat it alike.
    /// </summary>
    internal static void Load(IPlayableDeck deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        Load(deck.Entries, deck.Mid, deck.End);
    }

    /// <summary>The built-in list of a category without touching the deck, for the tools that show or measure it.</summary>
    internal static DeckList? ListOf(string category) => Lists.FirstOrDefault(l => l.Category == category);

    private static void TamilMovies() => Load(Tamil);

    private static void HindiMovies() => Load(Hindi);

    private static void KannadaMovies() => Load(Kannada);

    private static void TeluguMovies() => Load(Telugu);

    private static void MalayalamMovies() => Load(Malayalam);

    private static void EnglishMovies() => Load(English);

    private static void Load(DeckList list)
    {
        // Read the list first: its one-time parse is the only step that touches the assembly's resources.
        ImmutableArray<string> entries = list.Entries;
        Load(entries, list.Mid, list.End);
    }

    private static void Load(ImmutableArray<string> entries, int mid, int end)
    {
        listloaded = false;
        midcount = mid;
        endcountwoduplicate = end;
        // A new list, filled in one pass; the previous deck, trimmed and shuffled or not, is dropped.
        var deck = new List<string>(entries.Length);
        deck.AddRange(entries.AsSpan());
        charades = deck;
        LoadedFrom = entries;
        listloaded = true;
    }

    /// <summary>Makes <see cref="GetCharades"/> load a small fixture deck under a name, for tests.</summary>
    internal static void UseFixtureDeck(string name, string[] entries, int mid, int end) => Fixtures[name] = ([.. entries], mid, end);

    /// <summary>Back to the start-up state, fixtures forgotten, for tests.</summary>
    internal static void ResetForTests()
    {
        Fixtures.Clear();
        charades = [];
        LoadedFrom = [];
        listloaded = false;
        midcount = 0;
        endcountwoduplicate = 0;
    }
}
