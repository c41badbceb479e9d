using System.Text.RegularExpressions;

namespace TiltTalkies.Decks.Sources;

/// <summary>
/// A row that a deck must hold: its Latin title, its title in script and, where they are fixed, its glyph codes.
/// The role column says where it goes: "new 2", "old 0", "tail 0 (copy of new 8)", "tail only", "any range", ...
/// </summary>
public sealed partial record PinnedRow(string Deck, string Latin, string Native, string Legacy, Placement Place, string Where)
{
    public static List<PinnedRow> ReadAll(string path)
    {
        var table = TsvTable.Read(path, "deck", "title_latin", "title_native", "legacy", "role");
        return [.. table.Rows.Select(r => new PinnedRow(r["deck"], r["title_latin"], r["title_native"], r["legacy"], PlaceOf(r["role"]), r.Where))];
    }

    public static Placement PlaceOf(string role)
    {
        if (NewPosition().Match(role) is { Success: true } atNew)
            return new NewAt(int.Parse(atNew.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        if (OldPosition().Match(role) is { Success: true } atOld)
            return new OldAt(int.Parse(atOld.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        if (role.Contains("tail only", StringComparison.Ordinal))
            return new TailOnlyPlace();
        return new Anywhere();
    }

    [GeneratedRegex(@"\bnew (\d+)")]
    private static partial Regex NewPosition();

    [GeneratedRegex(@"\bold (\d+)")]
    private static partial Regex OldPosition();
}
