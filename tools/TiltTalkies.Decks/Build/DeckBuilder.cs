/*
 * Turns the films, pinned rows and typed titles of one deck into a DeckPlan. Build first settles
 * the pinned rows, then fills the new range, then the old one, and last makes the tail, which
 * copies from the finished new range. The steps share the taken titles, the pinned films, the one
 * U+200D and the longest length, so their order matters. None of that state is reset, so a builder
 * serves one Build call. Pinned rows that cannot be used, a range short of films or a missing tail
 * title end the build with a DeckBuildException.
 */
using TiltTalkies.Decks.Facts;
using TiltTalkies.Decks.Sources;
using TiltTalkies.Fonts;

namespace TiltTalkies.Decks.Build;

/// <summary>
/// Builds one deck. The pinned rows take their fixed positions (or join the range of their year); every other
/// position of a range goes to the most-voted films of the range's years whose title in script is in the data,
/// then, only if those run short, to films with a typed title. Each range lists its films most-voted first, the
/// fixed positions aside. A film that breaks a rule of the deck is left out, never edited.
/// </summary>
public sealed class DeckBuilder
{
    private readonly DeckFacts deck;
    private readonly IReadOnlyList<Film> films;
    private readonly IReadOnlyList<PinnedRow> pinnedRows;
    /// <summary>
    /// Typed titles of the deck's language. A lookup needs the exact Latin title and year of the
    /// film.
    /// </summary>
    private readonly Dictionary<(string Latin, int Year), TypedTitle> typed;
    private readonly Dictionary<string, int> unlistedYears;
    private readonly RegionalWriter writer;
    /// <summary>
    /// Title keys used so far by the whole deck, pinned rows and both ranges alike, so a title
    /// chosen for the new range cannot come again in the old one.
    /// </summary>
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);
    private readonly HashSet<Film> pinnedFilms = [];
    private bool joinerTaken;
    /// <summary>
    /// Length in characters of the pinned longest entry. It is 0 until MakePinnedEntries sets it,
    /// and Consider would then reject every film.
    /// </summary>
    private int longest;

    public DeckBuilder(DeckFacts deck, IReadOnlyList<Film> films, IEnumerable<PinnedRow> pinned, IEnumerable<TypedTitle> typed,
        IEnumerable<UnlistedFilm> unlisted, IGlyphCodec? codec)
    {
        this.deck = deck;
        this.films = films;
        pinnedRows = [.. pinned.Where(p => p.Deck == deck.Category)];
        // Where two rows share a key the first one counts; without the grouping ToDictionary would
        // throw on the second.
        this.typed = typed.Where(t => t.Language == deck.Language)
            .GroupBy(t => (t.Latin, t.Year)).ToDictionary(g => g.Key, g => g.First());
        unlistedYears = unlisted.Where(u => u.Deck == deck.Category)
            .GroupBy(u => u.Latin, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First().Year, StringComparer.Ordinal);
        writer = new RegionalWriter(deck, codec);
    }

    public DeckPlan Build()
    {
        // Must come before the ranges: Consider reads the taken keys, the pinned films and the
        // longest length set here.
        var pins = MakePinnedEntries();
        var newRange = FillRange("new", true, deck.NewCount, pins, out var newReport);
        var oldRange = FillRange("old", false, deck.OldCount, pins, out var oldReport);
        var tail = MakeTail(newRange, pins);

        List<Candidate> made = [.. newRange, .. oldRange, .. tail];
        var entries = made.ConvertAll(c => c.Entry);

        var sources = new List<SourceRow>();
        if (deck.Regional)
        {
            // A tail copy is already in the new range and would give a second row for the same
            // film, so from the tail just the other titles are added. The entries above do keep
            // the copies.
            foreach (var c in newRange.Concat(oldRange).Concat(tail.Where(t => !newRange.Contains(t))))
                sources.Add(new SourceRow(deck.Category, c.English, c.Year, c.Native, c.Origin));
        }
        return new DeckPlan(deck, entries, made, sources, newReport, oldReport);
    }

    private List<PinnedEntry> MakePinnedEntries()
    {
        // Problems are gathered over the rows and thrown together at the end, so one run shows
        // them all.
        var problems = new List<string>();
        var pins = new List<PinnedEntry>();
        foreach (var row in pinnedRows)
        {
            var english = EntryRules.NormaliseLatin(row.Latin);
            var key = TitleKey.Of(english);
            if (!taken.Add(key))
            {
                problems.Add($"{row.Where}: \"{english}\" is pinned twice");
                continue;
            }
            string regional;
            // A legacy text is used as it stands. The writer is asked only in a regional deck
            // whose row has none.
            if (row.Legacy.Length > 0 || !deck.Regional)
            {
                regional = row.Legacy;
            }
            else
            {
                var (codes, kind, detail) = writer.Write(row.Native);
                if (codes is null)
                {
                    problems.Add($"{row.Where}: \"{english}\": {kind}: {detail}");
                    continue;
                }
                regional = codes;
            }
            var film = FilmOf(key, row.Place);
            if (film is not null)
                pinnedFilms.Add(film);
            // The film list's year comes first, then unlisted.tsv, looked up by the row's Latin
            // title before normalising, else 0. Only a row without a fixed place must have a year,
            // since the year decides its range.
            var year = film?.Year ?? unlistedYears.GetValueOrDefault(row.Latin);
            if (row.Place is Anywhere && year == 0)
                problems.Add($"{row.Where}: \"{english}\" is in no film list; give its year in unlisted.tsv");
            // Votes of -1 put a film that no list counts behind those with votes when the range is
            // sorted.
            var candidate = new Candidate(english, regional, row.Native, year, film?.Votes ?? -1,
                deck.Regional ? ScriptOrigin.Data : ScriptOrigin.None, Pinned: true);
            if (EntryRules.EntryProblem(candidate.Entry, deck) is { } problem)
                problems.Add($"{row.Where}: \"{candidate.Entry}\": {problem}");
            if (regional.Contains(EntryRules.Joiner) && !TakeJoiner())
                problems.Add($"{row.Where}: a second entry with U+200D");
            pins.Add(new PinnedEntry(row, candidate, film));
        }
        // A regional deck names its longest entry by the English part alone, the others by the
        // whole entry.
        var named = pins.FirstOrDefault(p => deck.Regional ? p.Candidate.English == deck.LongestEntry : p.Candidate.Entry == deck.LongestEntry);
        // Its absence is reported only when nothing else went wrong, because a row dropped above
        // may be the very one that is missing.
        if (named is not null)
            longest = named.Candidate.Entry.Length;
        else if (problems.Count == 0)
            problems.Add($"the deck's longest entry \"{deck.LongestEntry}\" is not pinned");
        if (problems.Count > 0)
            throw new DeckBuildException($"{deck.Category}: pinned rows cannot be used:\n  " + string.Join("\n  ", problems));
        return pins;
    }

    /// <summary>The list's film of a pinned title: of the range it is pinned to where there are several, else the most voted.</summary>
    private Film? FilmOf(string key, Placement place)
    {
        var same = films.Where(f => TitleKey.Of(EntryRules.NormaliseLatin(f.Latin)) == key).ToList();
        // Settles which film is meant when an old and a new one share a title: NewAt prefers the
        // new one, OldAt and tail-only the old one. If the wanted range has none, the first match
        // of either is taken.
        bool? wantNew = place switch
        {
            NewAt => true,
            OldAt or TailOnlyPlace => false,
            _ => null,
        };
        return same.FirstOrDefault(f => wantNew is null || f.IsNew == wantNew) ?? same.FirstOrDefault();
    }

    private bool TakeJoiner()
    {
        // Only the first call returns true, so call it only for an entry that really contains the
        // joiner.
        if (joinerTaken)
            return false;
        joinerTaken = true;
        return true;
    }

    private Candidate[] FillRange(string name, bool isNew, int size, List<PinnedEntry> pins, out RangeReport report)
    {
        var range = new Candidate?[size];
        foreach (var pin in pins)
        {
            // Pins of the other range, without a fixed place or for the tail only get -1 and are
            // skipped. Positions count from 0, so in a range of 100 the last is 99.
            var position = (pin.Place, isNew) switch
            {
                (NewAt at, true) => at.Position,
                (OldAt at, false) => at.Position,
                _ => -1,
            };
            if (position < 0)
                continue;
            if (position >= size || range[position] is not null)
                throw new DeckBuildException($"{deck.Category}: {pin.Row.Where}: {name} position {position} is outside the range or taken twice");
            range[position] = pin.Candidate;
        }
        var fixedCount = range.Count(c => c is not null);
        var joining = pins.Where(p => p.Place is Anywhere && p.InNewRange == isNew).Select(p => p.Candidate).ToList();
        // With a size of 100, 8 fixed and 2 joining pins, 90 films are still needed. Films are
        // considered in list order, not sorted first, so the list has to come most-voted first for
        // the best to be chosen.
        var need = size - fixedCount - joining.Count;

        var chosen = new List<Candidate>();
        var leftOut = new List<Rejection>();
        var spareKeys = new HashSet<string>(StringComparer.Ordinal);
        var era = films.Where(f => f.IsNew == isNew).ToList();
        // The English deck needs no title in script, so every film of its list is a candidate.
        foreach (var film in era.Where(f => f.Native.Length > 0 || !deck.Regional))
            Consider(film, film.Native, ScriptOrigin.Data, need, chosen, leftOut, spareKeys);
        // Noted before the typed pass, so that the error below can tell the two kinds apart.
        var fromData = chosen.Count;
        if (chosen.Count < need && deck.Regional)
        {
            foreach (var film in era.Where(f => f.Native.Length == 0))
            {
                if (typed.TryGetValue((film.Latin, film.Year), out var title))
                    Consider(film, title.Native, ScriptOrigin.Typed, need, chosen, leftOut, spareKeys);
            }
        }
        if (chosen.Count < need)
        {
            var reasons = string.Join(", ", leftOut.GroupBy(r => r.Kind).Select(g => $"{g.Count()} {g.Key}"));
            throw new DeckBuildException(
                $"{deck.Category}: the {name} range needs {need} films beside its {fixedCount + joining.Count} pinned ones, "
                + $"the data gives {chosen.Count} ({fromData} with a script title in the data, {chosen.Count - fromData} typed); "
                + $"left out {leftOut.Count}: {reasons}");
        }

        // Most-voted first; a pinned film that no list counts (votes -1) goes after the others.
        var free = new Queue<Candidate>(chosen.Concat(joining).OrderByDescending(c => c.Votes));
        // Fixed positions stay and the gaps are filled in order. In a range of 5 with position 1
        // fixed, the queue goes to 0, 2, 3 and 4.
        for (var i = 0; i < size; i++)
            range[i] ??= free.Dequeue();

        // This local hides the field of the same name, which holds title keys.
        var taken = range.Select(c => c!).ToArray();
        report = new RangeReport(name, deck.Regional, size,
            taken.Count(c => c.Pinned),
            taken.Count(c => c.Origin == ScriptOrigin.Data),
            taken.Count(c => c.Origin == ScriptOrigin.Typed),
            leftOut,
            spareKeys.Count);
        return taken;
    }

    /// <summary>
    /// Takes a film while the range has room (or counts it as spare once it is full), or records why it is left
    /// out. A film the pinned rows already stand for is passed over.
    /// </summary>
    private void Consider(Film film, string native, ScriptOrigin origin, int need, List<Candidate> chosen, List<Rejection> leftOut, HashSet<string> spareKeys)
    {
        if (pinnedFilms.Contains(film))
            return;
        // Fixed before the checks: once the range is full, films are still tested to count the
        // spares, but Reject no longer records anything.
        var full = chosen.Count >= need;
        var english = EntryRules.NormaliseLatin(film.Latin);
        var key = TitleKey.Of(english);
        Rejection? Reject(string kind, string detail)
        {
            if (!full)
                leftOut.Add(new Rejection(kind, detail, film.Latin, film.Year));
            return null;
        }
        // Spare keys are kept per range, so two spare films of one title count once.
        if (taken.Contains(key) || (full && spareKeys.Contains(key)))
        {
            Reject(Rejection.Repeated, "a film of the same title is already in the deck");
            return;
        }
        if (EntryRules.EnglishProblem(english, deck) is { } englishProblem)
        {
            Reject(Rejection.English, englishProblem);
            return;
        }
        var (codes, kind, detail) = writer.Write(native);
        if (codes is null)
        {
            Reject(kind!, detail!);
            return;
        }
        var candidate = new Candidate(english, codes, native, film.Year, film.Votes, deck.Regional ? origin : ScriptOrigin.None, Pinned: false);
        var entry = candidate.Entry;
        if (EntryRules.RegionalProblem(codes, deck) is { } regionalProblem)
        {
            Reject(Rejection.Codes, regionalProblem);
            return;
        }
        if (EntryRules.SeparatorProblem(entry) is { } separatorProblem)
        {
            Reject(Rejection.Separator, separatorProblem);
            return;
        }
        if (EntryRules.LengthProblem(entry, deck) is { } lengthProblem)
        {
            Reject(Rejection.TooLong, lengthProblem);
            return;
        }
        // Keeps the pinned entry the single longest: if it has 40 characters, 39 pass and 40 do
        // not.
        if (entry.Length >= longest)
        {
            Reject(Rejection.TooLong, $"entry of {entry.Length} characters, not shorter than the deck's longest ({longest})");
            return;
        }
        if (EntryRules.ShortProblem(entry, deck) is { } shortProblem)
        {
            Reject(Rejection.TooShort, shortProblem);
            return;
        }
        // Comes after the other checks because TakeJoiner uses up the deck's one chance; a film
        // rejected later would have wasted it. With the range full it is not called at all.
        if (codes.Contains(EntryRules.Joiner) && (full || !TakeJoiner()))
        {
            Reject(Rejection.Codes, "the deck's one U+200D is taken");
            return;
        }
        // A spare's key is not added to the taken ones, so it does not block the same title in the
        // old range.
        if (full)
        {
            spareKeys.Add(key);
            return;
        }
        taken.Add(key);
        chosen.Add(candidate);
    }

    private List<Candidate> MakeTail(Candidate[] newRange, List<PinnedEntry> pins)
    {
        var tail = new List<Candidate>(deck.TailCount);
        foreach (var item in deck.Tail)
        {
            switch (item)
            {
                case TailCopy copy:
                    // Takes whatever film ended up at that position, pinned or chosen, so the new
                    // range must be complete by now.
                    tail.Add(newRange[copy.Position]);
                    break;
                case TailOnly only:
                    var pin = pins.FirstOrDefault(p => p.Place is TailOnlyPlace && p.Candidate.English == only.EnglishPart)
                        ?? throw new DeckBuildException($"{deck.Category}: the tail-only title \"{only.Title}\" is not pinned as \"tail only\"");
                    tail.Add(pin.Candidate);
                    break;
            }
        }
        return tail;
    }
}
