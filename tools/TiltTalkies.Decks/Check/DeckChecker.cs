using TiltTalkies.Decks.Build;
using TiltTalkies.Decks.Facts;
using TiltTalkies.Decks.Sources;
using TiltTalkies.Fonts;

namespace TiltTalkies.Decks.Check;

/// <summary>
/// Checks a deck against every fact it must hold: counts and bounds, the entry form and separators, the characters
/// of both parts, the lengths, the repeated tail, the fixed rows, no repeats, and that every regional part decodes
/// to its title in script and encodes back to the same codes, and that no film stands in the deck twice under two
/// English titles (one title in script, years at most a year apart), unless <paramref name="twoFilms"/> says they are two.
/// </summary>
public sealed class DeckChecker(DeckFacts deck, IGlyphCodec? codec, Findings findings, IReadOnlyList<TwoFilms>? twoFilms = null)
{
    /// <summary>Two entries whose titles in script are the same and whose years differ by this much or less are one film.</summary>
    public const int SameFilmYears = 1;

    private string Name => deck.Category;

    public void Check(IReadOnlyList<string> entries, IReadOnlyList<SourceRow>? sources)
    {
        if (entries.Count != deck.Count)
        {
            findings.Add(Name, "entry count", $"{entries.Count}, not {deck.Count}");
            return;
        }
        for (var i = 0; i < entries.Count; i++)
        {
            if (EntryRules.EntryProblem(entries[i], deck) is { } problem)
                findings.Add(Name, "entry form", $"entry {i} \"{entries[i]}\": {problem}");
        }
        CheckRepeats(entries);
        CheckTail(entries);
        CheckSlices(entries);
        CheckTelling(entries);
        CheckLongest(entries);
        CheckShortest(entries);
        CheckNonAscii(entries);
        CheckJoiner(entries);
        if (deck.Regional)
        {
            var decoded = CheckRoundTrip(entries, sources);
            CheckSameFilm(decoded, sources);
        }
    }

    private void CheckRepeats(IReadOnlyList<string> entries)
    {
        var seenEntries = new Dictionary<string, int>(StringComparer.Ordinal);
        var seenEnglish = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < deck.End; i++)
        {
            if (!seenEntries.TryAdd(entries[i], i))
                findings.Add(Name, "no entry twice before the tail", $"entry {i} \"{entries[i]}\" repeats entry {seenEntries[entries[i]]}");
            else if (!seenEnglish.TryAdd(EntryText.EnglishPartOf(entries[i]), i))
                findings.Add(Name, "no English part twice before the tail", $"entry {i} \"{entries[i]}\" repeats the English part of entry {seenEnglish[EntryText.EnglishPartOf(entries[i])]}");
        }
    }

    private void CheckTail(IReadOnlyList<string> entries)
    {
        var old = new HashSet<string>(entries.Skip(deck.Mid).Take(deck.OldCount), StringComparer.Ordinal);
        var before = new HashSet<string>(entries.Take(deck.End).Select(EntryText.EnglishPartOf), StringComparer.Ordinal);
        var tailSeen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < deck.Tail.Count; i++)
        {
            var position = deck.End + i;
            var entry = entries[position];
            switch (deck.Tail[i])
            {
                case TailCopy copy when entry != entries[copy.Position]:
                    findings.Add(Name, "repeated tail", $"entry {position} \"{entry}\" is not a copy of new entry {copy.Position} \"{entries[copy.Position]}\"");
                    break;
                case TailOnly only:
                    if (!new TellingRow(position, only.Title).Matches(entry))
                        findings.Add(Name, "repeated tail", $"entry {position} \"{entry}\" is not the tail-only title \"{only.Title}\"");
                    if (before.Contains(EntryText.EnglishPartOf(entry)))
                        findings.Add(Name, "tail-only title", $"\"{EntryText.EnglishPartOf(entry)}\" also stands before the tail");
                    break;
            }
            if (old.Contains(entry))
                findings.Add(Name, "no tail entry repeats an old entry", $"entry {position} \"{entry}\"");
            if (!tailSeen.Add(entry))
                findings.Add(Name, "no tail entry twice", $"entry {position} \"{entry}\"");
        }
    }

    private void CheckSlices(IReadOnlyList<string> entries)
    {
        foreach (var (mode, from, to) in new[] { ("new", 0, deck.Mid), ("old", deck.Mid, deck.Count), ("mix", 0, deck.End) })
        {
            var slice = entries.Skip(from).Take(to - from).ToList();
            var repeats = slice.Count - slice.Distinct(StringComparer.Ordinal).Count();
            if (repeats > 0)
                findings.Add(Name, $"era \"{mode}\" slice", $"{repeats} repeated entries");
        }
    }

    private void CheckTelling(IReadOnlyList<string> entries)
    {
        foreach (var row in deck.Telling)
        {
            if (!row.Matches(entries[row.Position]))
                findings.Add(Name, "fixed row", $"entry {row.Position} is \"{entries[row.Position]}\", not \"{row.Text}\"");
        }
    }

    private void CheckLongest(IReadOnlyList<string> entries)
    {
        var named = entries.FirstOrDefault(e => deck.Regional ? EntryText.EnglishPartOf(e) == deck.LongestEntry : e == deck.LongestEntry);
        if (named is null)
        {
            findings.Add(Name, "longest entry", $"\"{deck.LongestEntry}\" is missing");
            return;
        }
        foreach (var entry in entries.Distinct(StringComparer.Ordinal))
        {
            if (entry != named && entry.Length >= named.Length)
                findings.Add(Name, "longest entry", $"\"{entry}\" ({entry.Length}) is not shorter than \"{named}\" ({named.Length})");
        }
    }

    private void CheckShortest(IReadOnlyList<string> entries)
    {
        var four = entries.Where(e => e.Length == DeckFacts.ShortestLength).ToHashSet(StringComparer.Ordinal);
        foreach (var missing in deck.ShortestEntries.Where(s => !four.Contains(s)))
            findings.Add(Name, "shortest entries", $"\"{missing}\" is missing");
    }

    private void CheckNonAscii(IReadOnlyList<string> entries)
    {
        var english = entries.Select(EntryText.EnglishPartOf).ToHashSet(StringComparer.Ordinal);
        foreach (var title in deck.NonAsciiTitles.Where(t => !english.Contains(t)))
            findings.Add(Name, "non-ASCII titles", $"\"{title}\" is missing");
    }

    private void CheckJoiner(IReadOnlyList<string> entries)
    {
        var holders = entries.Distinct(StringComparer.Ordinal).Where(e => e.Contains(EntryRules.Joiner)).ToList();
        if (holders.Count > 1)
            findings.Add(Name, "U+200D", $"{holders.Count} entries hold it; one at most may");
    }

    /// <summary>Checks every regional part and returns the title in script each English part decodes to.</summary>
    private Dictionary<string, string> CheckRoundTrip(IReadOnlyList<string> entries, IReadOnlyList<SourceRow>? sources)
    {
        var decoded = new Dictionary<string, string>(StringComparer.Ordinal);
        var scriptOf = sources?.Where(s => s.Category == Name)
            .GroupBy(s => s.English, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First().Native, StringComparer.Ordinal);
        foreach (var entry in entries.Distinct(StringComparer.Ordinal))
        {
            var english = EntryText.EnglishPartOf(entry);
            var codes = EntryText.RegionalPartOf(entry);
            if (codec is null)
            {
                findings.Add(Name, "round trip", "no codec for the deck");
                return decoded;
            }
            try
            {
                var text = codec.Decode(codes);
                decoded.TryAdd(english, text);
                if (text.Contains('\uFFFD', StringComparison.Ordinal))
                    findings.Add(Name, "decode", $"\"{entry}\" has codes without a glyph: \"{text}\"");
                var again = codec.Encode(text);
                if (again != codes)
                    findings.Add(Name, "round trip", $"\"{entry}\" decodes to \"{text}\", which encodes to \"{again}\"");
                if (scriptOf is null)
                    continue;
                if (!scriptOf.TryGetValue(english, out var native))
                    findings.Add(Name, "sources", $"\"{english}\" has no row in {SourcesFile.FileName}");
                else if (text != IndicNormalization.Normalize(native))
                    findings.Add(Name, "sources", $"\"{entry}\" decodes to \"{text}\", but its title in script is \"{native}\"");
            }
            catch (Exception error)
            {
                // A codec that fails on stored codes is itself a broken fact of the deck, not a crash of the check.
                findings.Add(Name, "round trip", $"\"{entry}\": {error.GetType().Name}: {error.Message}");
            }
        }
        return decoded;
    }

    /// <summary>
    /// One film listed twice (say under its own title and under an English translation of it) gives two entries
    /// that differ in their English parts only: the same title in script, and the same year or one apart as the
    /// lists count it. A year no source gives counts as near, since nothing then tells the two apart.
    /// </summary>
    private void CheckSameFilm(Dictionary<string, string> decoded, IReadOnlyList<SourceRow>? sources)
    {
        var yearOf = sources?.Where(s => s.Category == Name)
            .GroupBy(s => s.English, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First().Year, StringComparer.Ordinal) ?? [];
        foreach (var group in decoded.Where(d => d.Value.Length > 0).GroupBy(d => d.Value, d => d.Key, StringComparer.Ordinal))
        {
            var titles = group.ToList();
            for (var i = 0; i < titles.Count; i++)
            {
                for (var j = i + 1; j < titles.Count; j++)
                {
                    var (a, b) = (titles[i], titles[j]);
                    var (yearA, yearB) = (yearOf.GetValueOrDefault(a), yearOf.GetValueOrDefault(b));
                    var near = yearA == 0 || yearB == 0 || Math.Abs(yearA - yearB) <= SameFilmYears;
                    if (near && twoFilms?.Any(t => t.Names(Name, a, b)) != true)
                        findings.Add(Name, "one film twice", $"\"{a}\" ({Year(yearA)}) and \"{b}\" ({Year(yearB)}) are both \"{group.Key}\"; "
                            + $"if they are two films, say so in twofilms.tsv");
                }
            }
        }
    }

    private static string Year(int year) => year == 0 ? "no year" : year.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
