namespace TiltTalkies.Tests.Decks;

/// <summary>
/// What the tests know of one deck: its counts and bounds, the sizes of its era slices "new", "old" and mix, and
/// its rows at 0, at the bounds and at the end, each a whole entry where it holds "==", otherwise the English part.
/// </summary>
public sealed record DeckShape(string Category, int Count, int Mid, int End, (int New, int Old, int Mix) Slices, string First, string AtMid, string AtEnd, string Last)
{
    public static readonly DeckShape[] All =
    [
        new("TamilMovies", 1163, 951, 1150, (951, 212, 1150), "Love Today==yt; LNl", "Alai Payuthey==miyghANj", "Love Today==yt; LNl", "Nenjam Marappathillai==neQ;rk; kwg;gjpy;iy"),
        new("HindiMovies", 1258, 957, 1252, (957, 301, 1252), "Haathi Mere Saathi==gkFkh esjs lkFkh", "Badal==ckny", "Agneepath==vfXuiFk", "Devdas==nsonkl"),
        new("KannadaMovies", 826, 601, 818, (601, 225, 818), "Gandhada Gudi", "Chamundi", "Sundara Kanda", "@6"),
        new("TeluguMovies", 1168, 988, 1152, (988, 180, 1152), "Gulabi", "9 Nelalu", "Gulabi", "Bhakta Prahlada"),
        new("MalayalamMovies", 1007, 703, 1004, (703, 304, 1004), "Madanolsavam", "Darling Darling", "Madanolsavam", "Swami Ayyappan"),
        new("EnglishMovies", 1550, 1069, 1533, (1069, 481, 1533), "The Little Mermaid==", "102 Dalmatians==", "The Mummy==", "Cinderella=="),
    ];

    public static TheoryData<string> Categories => [.. All.Select(d => d.Category)];

    public static TheoryData<string> RegionalCategories => [.. All.Where(d => d.Category != "EnglishMovies").Select(d => d.Category)];

    public static DeckShape Of(string category) => All.Single(d => d.Category == category);

    /// <summary>
    /// Whether an entry is the expected row: the whole entry, its English part, or "@k" for an exact copy of the
    /// new-range entry at k (the Kannada deck's last entry copies its seventh new title, whose text is free).
    /// </summary>
    public static bool Matches(string expected, string entry, IReadOnlyList<string> deck) =>
        expected.StartsWith('@')
            ? entry == deck[int.Parse(expected[1..], System.Globalization.CultureInfo.InvariantCulture)]
            : expected.Contains("==", StringComparison.Ordinal) ? entry == expected : entry.Split("==")[0] == expected;
}
