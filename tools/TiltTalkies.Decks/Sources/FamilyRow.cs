namespace TiltTalkies.Decks.Sources;

/// <summary>
/// A deck entry a family party would rather leave out, keyed by deck, Latin title and year as the deck files spell
/// them; one row covers every copy of the entry. <see cref="Certainty"/> is "sure" or "borderline".
/// </summary>
public sealed record FamilyRow(string Deck, string Latin, int Year, string Certainty, string Where)
{
    public static List<FamilyRow> ReadAll(string path)
    {
        var table = TsvTable.Read(path, "deck", "title_latin", "year", "certainty");
        return [.. table.Rows.Select(r => new FamilyRow(r["deck"], r["title_latin"], r.Int("year"), r["certainty"], r.Where))];
    }
}
