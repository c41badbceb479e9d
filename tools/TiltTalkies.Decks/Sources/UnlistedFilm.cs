namespace TiltTalkies.Decks.Sources;

/// <summary>
/// The release year of a pinned film that the film lists lack (<c>unlisted.tsv</c>: deck, title_latin, year, note);
/// a pinned row without a fixed position needs it to know its range.
/// </summary>
public sealed record UnlistedFilm(string Deck, string Latin, int Year)
{
    public static List<UnlistedFilm> ReadAll(string path)
    {
        if (!File.Exists(path))
            return [];
        var table = TsvTable.Read(path, "deck", "title_latin", "year");
        return [.. table.Rows.Select(r => new UnlistedFilm(r["deck"], r["title_latin"], r.Int("year")))];
    }
}
