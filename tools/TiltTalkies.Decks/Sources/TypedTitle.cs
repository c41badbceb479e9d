namespace TiltTalkies.Decks.Sources;

/// <summary>
/// A title in script written by a reader of the language for a film whose list has none
/// (<c>typed.tsv</c>: language, title_latin, year, title_native).
/// </summary>
public sealed record TypedTitle(string Language, string Latin, int Year, string Native)
{
    public static List<TypedTitle> ReadAll(string path)
    {
        if (!File.Exists(path))
            return [];
        var table = TsvTable.Read(path, "language", "title_latin", "year", "title_native");
        return [.. table.Rows.Select(r => new TypedTitle(r["language"], r["title_latin"], r.Int("year"), r["title_native"]))];
    }
}
