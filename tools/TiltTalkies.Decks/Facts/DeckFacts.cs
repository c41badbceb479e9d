namespace TiltTalkies.Decks.Facts;

/// <summary>
/// What a deck must be: its counts and bounds, the repeated tail, the fixed rows, the marks its entries may use and
/// its length limits. <see cref="LongestEntry"/> names the deck's longest entry (by its English part, or the whole
/// entry for the English deck); the maxima are upper bounds. <see cref="ShortestEntries"/> are exactly the entries
/// of four characters, the shortest a deck may hold. <see cref="NonAsciiTitles"/> are the only English parts that
/// may hold characters beyond ASCII.
/// </summary>
public sealed record DeckFacts(
    string Category,
    string Language,
    int Count,
    int Mid,
    int End,
    IReadOnlyList<TailItem> Tail,
    IReadOnlyList<TellingRow> Telling,
    string Punctuation,
    CodeSet? RegionalCodes,
    string LongestEntry,
    int MaxEntry,
    int MaxEnglish,
    int MaxRegional,
    IReadOnlyList<string> ShortestEntries,
    IReadOnlyList<string> NonAsciiTitles)
{
    public const int ShortestLength = 4;

    /// <summary>Whether the deck's entries carry a regional part (all but the English deck).</summary>
    public bool Regional => RegionalCodes is not null;

    public int NewCount => Mid;

    public int OldCount => End - Mid;

    public int TailCount => Count - End;

    /// <summary>The file of the film lists for this deck's language.</summary>
    public string FilmFile => Language + ".tsv";
}
