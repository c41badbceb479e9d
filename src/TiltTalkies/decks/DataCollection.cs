namespace TiltTalkies.Decks;

/// <summary>Placeholder deck store until the six lists land: the state and the loader seam the game relies on.</summary>
public static class DataCollection
{
    public static List<string> charades = [];
    public static bool listloaded = false;
    public static int midcount = 0;
    public static int endcountwoduplicate = 0;

    private static readonly Dictionary<string, (string[] Entries, int Mid, int End)> Fixtures = new(StringComparer.Ordinal);

    public static void GetCharades(string function)
    {
        if (Fixtures.TryGetValue(function, out var fixture))
        {
            Load(fixture.Entries, fixture.Mid, fixture.End);
            return;
        }
        throw new ArgumentException($"'{function}' is not a deck.", nameof(function));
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

    private static void Load(string[] entries, int mid, int end)
    {
        listloaded = false;
        midcount = mid;
        endcountwoduplicate = end;
        var deck = new List<string>(entries.Length);
        foreach (var entry in entries)
            deck.Add(entry);
        charades = deck;
        listloaded = true;
    }
}
