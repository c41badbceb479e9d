using TiltTalkies.Decks.Build;
using TiltTalkies.Decks.Sources;

namespace TiltTalkies.Decks.Check;

/// <summary>
/// The family list against the decks: every row names an entry of its deck (its Latin title, and for a deck with
/// titles in script the year <c>sources.tsv</c> gives that title), and the game's copy beside the decks is the list
/// row for row, so a deck rebuilt from corrected titles cannot leave a row pointing at nothing.
/// </summary>
public static class FamilyCheck
{
    private const string Rule = "family";

    public static void Check(IReadOnlyList<FamilyRow> rows, string gameCopy, IReadOnlyDictionary<string, HashSet<string>> englishParts,
        IReadOnlyList<SourceRow>? sources, Findings findings, TextWriter output)
    {
        var years = (sources ?? []).GroupBy(s => (s.Category, s.English)).ToDictionary(g => g.Key, g => g.First().Year);
        foreach (var row in rows)
        {
            if (!englishParts.TryGetValue(row.Deck, out var titles) || !titles.Contains(row.Latin))
                findings.Add(row.Deck, Rule, $"{row.Where}: \"{row.Latin}\" names no entry");
            else if (years.TryGetValue((row.Deck, row.Latin), out var year) && year != row.Year)
                findings.Add(row.Deck, Rule, $"{row.Where}: \"{row.Latin}\" is the film of {year} in the deck, not of {row.Year}");
        }
        if (!File.Exists(gameCopy))
        {
            findings.Add(FamilyFile.FileName, Rule, $"{gameCopy} is missing");
            return;
        }
        var expected = rows.Select(FamilyFile.Line).ToList();
        var copied = FamilyFile.Read(gameCopy).Select(FamilyFile.Line).ToList();
        if (!expected.SequenceEqual(copied, StringComparer.Ordinal))
            findings.Add(FamilyFile.FileName, Rule, $"{Path.GetFileName(gameCopy)} is not the family list row for row ({copied.Count} rows, the list has {expected.Count}); run build");
        output.WriteLine($"family: {rows.Count} rows ({rows.Count(r => r.Certainty == "sure")} sure, {rows.Count(r => r.Certainty != "sure")} borderline)");
    }
}
