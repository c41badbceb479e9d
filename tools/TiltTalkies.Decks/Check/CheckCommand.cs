/*
 * Checks the decks in a directory by passing one shared Findings through each step. The sources
 * rows are read first, because the deck checks and the family check both use them. Each deck file
 * is then read and given to a DeckChecker, while its English parts are gathered for FamilyCheck,
 * which therefore runs after the loop. Counts go to output and broken facts to errors.
 */
using TiltTalkies.Decks.Build;
using TiltTalkies.Decks.Facts;
using TiltTalkies.Decks.Sources;
using TiltTalkies.Fonts;

namespace TiltTalkies.Decks.Check;

/// <summary><c>check [DIR]</c>: every fact of the six decks; exit 1 with one line per broken fact.</summary>
public static class CheckCommand
{
    public static int Run(string dir, string twoFilmsFile, string familyFile, TextWriter output, TextWriter errors)
    {
        var findings = new Findings();
        var twoFilms = TwoFilms.ReadAll(twoFilmsFile);
        var sourcesPath = Path.Combine(dir, SourcesFile.FileName);
        List<SourceRow>? sources = null;
        // When the file is missing, sources stays null: DeckChecker then skips comparing script
        // titles and treats years as unknown.
        if (File.Exists(sourcesPath))
            sources = SourcesFile.Read(sourcesPath);
        else
            findings.Add(SourcesFile.FileName, "sources", $"{sourcesPath} is missing");

        var englishParts = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var deck in AllDecks.Decks)
        {
            var path = DeckFile.PathOf(dir, deck.Category);
            if (!File.Exists(path))
            {
                findings.Add(deck.Category, "deck file", $"{path} is missing");
                // The deck gets no key in englishParts, so its family rows are also reported as
                // naming no entry.
                continue;
            }
            var (entries, problems) = DeckFile.Read(path);
            englishParts[deck.Category] = [.. entries.Select(EntryText.EnglishPartOf)];
            // Form problems do not stop the check; invalid UTF-8 gives no entries, so the entry
            // count is reported too.
            foreach (var problem in problems)
                findings.Add(deck.Category, "deck file", $"{Path.GetFileName(path)} {problem}");
            new DeckChecker(deck, FontAssets.CodecOf(deck.Category), findings, twoFilms).Check(entries, sources);
            var mine = sources?.Where(s => s.Category == deck.Category).ToList() ?? [];
            output.WriteLine($"{deck.Category}: {entries.Count} entries (new {deck.NewCount}, old {deck.OldCount}, tail {deck.TailCount}); "
                + $"script titles: {mine.Count(s => s.Origin == ScriptOrigin.Data)} from the data, {mine.Count(s => s.Origin == ScriptOrigin.Typed)} typed");
        }
        FamilyCheck.Check(FamilyRow.ReadAll(familyFile), Path.Combine(dir, FamilyFile.FileName), englishParts, sources, findings, output);
        findings.Close();
        foreach (var line in findings.Lines)
            errors.WriteLine(line);
        output.WriteLine(findings.Count == 0 ? "all facts hold" : $"{findings.Count} broken");
        return findings.Count == 0 ? 0 : 1;
    }
}
