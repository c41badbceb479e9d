using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Decks;

/// <summary>
/// "Family titles only": the built-in entries a family party with children would rather leave out, sure and
/// borderline alike, from the embedded <c>decks/family.tsv</c> (deck, Latin title, year, certainty), read once.
/// A row names an entry by its Latin title, so it covers every copy of it, the repeated tail's too. The players' own
/// decks are theirs and are never filtered.
/// </summary>
public static class FamilyTitles
{
    private const string Resource = "decks/family.tsv";

    /// <summary>What the selection key carries while the choice is on, so a deck prepared without it is prepared again.</summary>
    public const string KeySuffix = "+family";

    private static readonly Lazy<FrozenDictionary<string, FrozenSet<string>>> ByDeck = new(Read);

    /// <summary>Whether the players chose family titles only.</summary>
    public static bool Chosen(ISettingsStore settings) => GameSettings.Family.ReadFrom(settings) == 1;

    /// <summary>Whether a deck's preparation leaves titles out now: the choice is on and it is a built-in deck.</summary>
    public static bool AppliesTo(string? category, ISettingsStore settings) =>
        category is not null && Chosen(settings) && DataCollection.ListOf(category) is not null;

    /// <summary>Whether the entry is one of the rows of its built-in deck (whatever the choice).</summary>
    public static bool Names(string category, string entry) =>
        ByDeck.Value.TryGetValue(category, out var titles) && titles.GetAlternateLookup<ReadOnlySpan<char>>().Contains(LatinPart(entry));

    /// <summary>The Latin titles the list names in a deck.</summary>
    public static IReadOnlyCollection<string> TitlesOf(string category) =>
        ByDeck.Value.TryGetValue(category, out var titles) ? titles : [];

    /// <summary>
    /// Removes the named entries from a prepared deck, keeping the others in their order, so that every draw of the
    /// preparation before it stands as it was.
    /// </summary>
    public static void RemoveFrom(List<string> deck, string category)
    {
        ArgumentNullException.ThrowIfNull(deck);
        if (!ByDeck.Value.TryGetValue(category, out var titles))
            return;
        // Looked up by the Latin part's span: a round's preparation makes no string per title.
        var lookup = titles.GetAlternateLookup<ReadOnlySpan<char>>();
        deck.RemoveAll(entry => lookup.Contains(LatinPart(entry)));
    }

    /// <summary>The entries of a slice that are not named, for the era buttons' counts.</summary>
    public static int CountKept(ReadOnlySpan<string> entries, string category)
    {
        if (!ByDeck.Value.TryGetValue(category, out var titles))
            return entries.Length;
        var lookup = titles.GetAlternateLookup<ReadOnlySpan<char>>();
        var kept = 0;
        foreach (var entry in entries)
        {
            if (!lookup.Contains(LatinPart(entry)))
                kept++;
        }
        return kept;
    }

    /// <summary>The entry's text before its first separator, as <see cref="EntryText.EnglishPartOf"/> gives it.</summary>
    private static ReadOnlySpan<char> LatinPart(string entry)
    {
        var at = entry.AsSpan().IndexOf(EntryText.Separator, StringComparison.Ordinal);
        return at < 0 ? entry : entry.AsSpan(0, at);
    }

    private static FrozenDictionary<string, FrozenSet<string>> Read()
    {
        using var stream = typeof(FamilyTitles).Assembly.GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"The family list '{Resource}' is not embedded in the game.");
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var rows = new List<(string Deck, string Title)>();
        // The first line names the columns: category, title_latin, year, certainty.
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split('\t');
            rows.Add((cells[0], cells[1]));
        }
        return rows.GroupBy(r => r.Deck, StringComparer.Ordinal)
            .ToFrozenDictionary(g => g.Key, g => g.Select(r => r.Title).ToFrozenSet(StringComparer.Ordinal), StringComparer.Ordinal);
    }
}
