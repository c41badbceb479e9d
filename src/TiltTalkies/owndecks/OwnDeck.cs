using System.Collections.Immutable;
using TiltTalkies.Decks;
using TiltTalkies.Platform;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// A deck of the player's own, played like a built-in one: the titles of 2001 on first, then the older ones, each
/// group in the file's order; without a year column every title is in the mix alone. The script part is Unicode,
/// drawn in the font of its script with that script's regional layout.
/// </summary>
public sealed class OwnDeck : IPlayableDeck
{
    /// <summary>The first year of the new range, as for the built-in decks.</summary>
    public const int FirstNewYear = 2001;

    private const string SeparatorInTitle = "= =";

    public OwnDeck(string name, ParsedDeck parsed)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parsed);
        Name = name;
        Category = DeckNames.KeyOf(name);
        HasYear = parsed.HasYear;
        LatinOnly = !parsed.HasScript;
        var titles = parsed.HasYear
            ? [.. parsed.Titles.Where(t => t.Year >= FirstNewYear), .. parsed.Titles.Where(t => !(t.Year >= FirstNewYear))]
            : parsed.Titles;
        Entries = [.. titles.Select(EntryOf)];
        Mid = parsed.HasYear ? parsed.Titles.Count(t => t.Year >= FirstNewYear) : 0;
        End = Entries.Length;
        List<string> eras = [];
        if (HasYear && Mid > 0)
            eras.Add("new");
        if (HasYear && Mid < End)
            eras.Add("old");
        eras.Add("mix");
        Eras = eras;
    }

    public string Category { get; }

    public string Name { get; }

    public ImmutableArray<string> Entries { get; }

    public int Mid { get; }

    public int End { get; }

    public bool HasYear { get; }

    public IReadOnlyList<string> Eras { get; }

    public bool LatinOnly { get; }

    public FontAsset? TitleFont => TitleScript.Font;

    public FontAsset? RegionalFont(IResources resources) => TitleScript.Font;

    public void LayOutRegional(TextLabel label, string regionalPart) => OwnDeckLayout.LayOutRegional(label, regionalPart);

    /// <summary>"Title==Script", or the title alone; the entry separator inside a text is spaced so it stays text.</summary>
    private static string EntryOf(OwnTitle title)
    {
        var latin = Spaced(title.Title);
        return title.Script is { } script ? EntryText.Join(latin, Spaced(script)) : latin;
    }

    private static string Spaced(string text)
    {
        while (text.Contains(EntryText.Separator, StringComparison.Ordinal))
            text = text.Replace(EntryText.Separator, SeparatorInTitle, StringComparison.Ordinal);
        return text;
    }
}
