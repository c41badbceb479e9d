namespace TiltTalkies.Decks.Sources;

/// <summary>A film of a language's list: its Latin title, its title in script (or none), year and votes.</summary>
public sealed record Film(string Latin, string Native, int Year, int Votes, string Where)
{
    /// <summary>Films up to this year fill the old range, later ones the new range.</summary>
    public const int LastOldYear = 2000;

    public bool IsNew => Year > LastOldYear;

    /// <summary>Reads a list of <c>films/&lt;language&gt;.tsv</c>, most-voted first (file order breaks ties).</summary>
    public static List<Film> ReadList(string path)
    {
        var table = TsvTable.Read(path, "title_latin", "title_native", "year", "votes");
        var films = table.Rows
            .Select(r => new Film(r["title_latin"], r["title_native"], r.Int("year"), r.Int("votes"), r.Where))
            .ToList();
        // A stable sort keeps the file's order among equal votes, so the same files give the same decks.
        return [.. films.OrderByDescending(f => f.Votes)];
    }
}
