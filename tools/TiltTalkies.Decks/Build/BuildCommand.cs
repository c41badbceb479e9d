using TiltTalkies.Decks.Check;
using TiltTalkies.Decks.Facts;
using TiltTalkies.Decks.Sources;
using TiltTalkies.Fonts;

namespace TiltTalkies.Decks.Build;

/// <summary>
/// <c>build</c>: makes the six deck files and <c>sources.tsv</c> from the film lists, the pinned rows and our typed
/// titles. The same inputs give byte-identical files. A deck that cannot be built is reported with its figures and
/// its file is left as it was; the others are still written.
/// </summary>
public static class BuildCommand
{
    public static int Run(string films, string pinned, string typedFile, string unlistedFile, string familyFile, string outDir, bool verbose, TextWriter log)
    {
        var pins = PinnedRow.ReadAll(pinned);
        var typed = TypedTitle.ReadAll(typedFile);
        var unlisted = UnlistedFilm.ReadAll(unlistedFile);
        Directory.CreateDirectory(outDir);

        var failed = 0;
        var plans = new List<DeckPlan>();
        foreach (var deck in AllDecks.Decks)
        {
            try
            {
                var list = Film.ReadList(Path.Combine(films, deck.FilmFile));
                var plan = new DeckBuilder(deck, list, pins, typed, unlisted, FontAssets.CodecOf(deck.Category)).Build();
                plans.Add(plan);
                DeckFile.Write(DeckFile.PathOf(outDir, deck.Category), plan.Entries);
                log.WriteLine($"{deck.Category}: {plan.Entries.Count} entries");
                log.WriteLine($"  {plan.New.Summary()}");
                log.WriteLine($"  {plan.Old.Summary()}");
                log.WriteLine($"  tail {deck.TailCount}");
                if (verbose)
                {
                    foreach (var rejection in plan.New.LeftOut.Concat(plan.Old.LeftOut))
                        log.WriteLine($"    left out: {rejection}");
                }
            }
            catch (DeckBuildException error)
            {
                failed++;
                log.WriteLine($"{deck.Category}: not built: {error.Message}");
            }
        }
        WriteSources(Path.Combine(outDir, SourcesFile.FileName), plans);
        var unnamed = WriteFamily(Path.Combine(outDir, FamilyFile.FileName), FamilyRow.ReadAll(familyFile), plans, log);
        return failed == 0 && unnamed == 0 ? 0 : 1;
    }

    /// <summary>
    /// The family rows that name an entry of a built deck (by its Latin title and its film's year), in the list's
    /// order; a row that names none is reported and left out, so that <c>check</c> fails on it.
    /// </summary>
    private static int WriteFamily(string path, List<FamilyRow> rows, List<DeckPlan> plans, TextWriter log)
    {
        var byDeck = plans.ToDictionary(p => p.Deck.Category, p => p.Films, StringComparer.Ordinal);
        var named = new List<FamilyRow>();
        foreach (var row in rows)
        {
            if (byDeck.TryGetValue(row.Deck, out var made) && made.Any(c => c.English == row.Latin && c.Year == row.Year))
                named.Add(row);
            else
                log.WriteLine($"{row.Where}: \"{row.Latin}\" ({row.Year}) names no entry of {row.Deck}");
        }
        FamilyFile.Write(path, named);
        log.WriteLine($"family: {named.Count} rows ({named.Count(r => r.Certainty == "sure")} sure, {named.Count(r => r.Certainty != "sure")} borderline)");
        return rows.Count - named.Count;
    }

    /// <summary>Replaces the rows of the decks just built and keeps those of decks that could not be built.</summary>
    private static void WriteSources(string path, List<DeckPlan> plans)
    {
        var rebuilt = plans.Select(p => p.Deck.Category).ToHashSet(StringComparer.Ordinal);
        var kept = File.Exists(path) ? SourcesFile.Read(path).Where(r => !rebuilt.Contains(r.Category)).ToList() : [];
        var byDeck = plans.ToDictionary(p => p.Deck.Category, p => p.Sources, StringComparer.Ordinal);
        var rows = AllDecks.Decks.SelectMany(d => byDeck.TryGetValue(d.Category, out var fresh) ? fresh : kept.Where(r => r.Category == d.Category));
        SourcesFile.Write(path, rows);
    }
}
