namespace TiltTalkies.Decks.Sources;

/// <summary>
/// Two films of one deck that share their title in script and came out within a year of each other, and are still
/// two films (<c>twofilms.tsv</c>: deck, title_latin, other_title_latin, note). Without such a row <c>check</c> takes
/// them for one film listed twice.
/// </summary>
public sealed record TwoFilms(string Deck, string Latin, string OtherLatin)
{
    public static List<TwoFilms> ReadAll(string path)
    {
        if (!File.Exists(path))
            return [];
        var table = TsvTable.Read(path, "deck", "title_latin", "other_title_latin");
        return [.. table.Rows.Select(r => new TwoFilms(r["deck"], r["title_latin"], r["other_title_latin"]))];
    }

    /// <summary>Whether this row names the two titles, in either order.</summary>
    public bool Names(string deck, string a, string b) =>
        Deck == deck && ((Latin == a && OtherLatin == b) || (Latin == b && OtherLatin == a));
}
