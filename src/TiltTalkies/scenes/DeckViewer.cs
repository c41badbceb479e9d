/*
 * Shows a deck's built-in list one page at a time and writes each entry into a fixed set of reused
 * row labels. Navigation keys and the public paging methods end in TurnTo or ChangeDeck, which
 * update the page and deck index and then call Show to repaint everything from them. The
 * constructor only sets that state, so Show has to be called once before the rows hold anything.
 */
using System.Globalization;
using TiltTalkies.Decks;
using TiltTalkies.Fonts;
using TiltTalkies.Game;
using TiltTalkies.Platform;

namespace TiltTalkies.Scenes;

/// <summary>
/// The deck viewer's controller: shows one page of a deck's built-in list (it never touches the game's deck),
/// turns pages and changes decks. Pages stop at the first and the last; decks wrap around.
/// </summary>
public sealed class DeckViewer : Behaviour, INavigationHandler
{
    /// <summary>
    /// Must match the number of rows passed in: Show fills every row, but pages advance by this
    /// number, so extra rows would repeat the next page's entries.
    /// </summary>
    public const int RowsPerPage = 2;

    // The game scene's English-deck label, which shows the English deck's titles in a round.
    private const float EnglishMin = 60f;
    private const float EnglishMax = 150f;

    private readonly TextLabel title;
    private readonly IReadOnlyList<DeckViewerRow> rows;
    private readonly IResources resources;
    /// <summary>
    /// Replaces the title line while set; cleared once the page really turns or the deck changes.
    /// </summary>
    private string? notice;
    private readonly Dictionary<string, FontAsset> fonts = new(StringComparer.Ordinal);
    private int deckIndex;
    private int page;

    internal DeckViewer(DeckViewerOptions options, TextLabel title, IReadOnlyList<DeckViewerRow> rows, IResources resources)
    {
        this.title = title;
        this.rows = rows;
        this.resources = resources;
        notice = options.Notice;
        deckIndex = IndexOf(options.Category);
        // Needs deckIndex set first, since PageCount reads the current deck. The option counts
        // pages from 1, the field from 0.
        page = Math.Clamp(options.Page - 1, 0, PageCount - 1);
    }

    public string Category => List.Category;

    /// <summary>The page shown, from 1.</summary>
    public int Page => page + 1;

    /// <summary>
    /// Rounds up, so 5 entries give (5 + 1) / 2 = 3 pages; an empty list still counts as one page,
    /// which keeps the clamps valid.
    /// </summary>
    public int PageCount => Math.Max(1, (List.Entries.Length + RowsPerPage - 1) / RowsPerPage);

    private DeckList List => DataCollection.Lists[deckIndex];

    public void NextPage() => TurnTo(page + 1);

    public void PreviousPage() => TurnTo(page - 1);

    public void NextCategory() => ChangeDeck(1);

    public void PreviousCategory() => ChangeDeck(-1);

    /// <summary>
    /// A handled key returns true even when the page is already at its end and nothing moves.
    /// </summary>
    public bool OnNavigate(NavigationKey key)
    {
        switch (key)
        {
            case NavigationKey.PageDown or NavigationKey.WheelDown:
                NextPage();
                return true;
            case NavigationKey.PageUp or NavigationKey.WheelUp:
                PreviousPage();
                return true;
            case NavigationKey.Right:
                NextCategory();
                return true;
            case NavigationKey.Left:
                PreviousCategory();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Fills the rows with the current page.</summary>
    internal void Show()
    {
        var list = List;
        var entries = list.Entries;
        var first = page * RowsPerPage;
        // The last page may be short: with 5 entries, page index 2 has first = 4 and last = 5, and
        // its second row is hidden.
        var last = Math.Min(entries.Length, first + RowsPerPage);
        title.Text = notice ?? string.Create(CultureInfo.InvariantCulture,
            $"{list.Category}   page {Page} of {PageCount}   entries {first + 1}-{last} of {entries.Length}");
        var font = FontOf(list.Category);
        var regionalDeck = FontAssets.CodecOf(list.Category) is not null;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var position = first + i;
            row.Node.Shown = position < entries.Length;
            if (position >= entries.Length)
                continue;
            var entry = entries[position];
            // An entry splits at its first "==": the title before it, the glyph codes after.
            // Without one, the whole entry is the title.
            var at = entry.IndexOf("==", StringComparison.Ordinal);
            var english = at < 0 ? entry : entry[..at];
            var codes = at < 0 ? "" : entry[(at + 2)..];
            var range = position < list.Mid ? "new" : position < list.End ? "old" : "tail";
            // This position counts from 0, while the title line counts entries from 1.
            row.Place.Text = string.Create(CultureInfo.InvariantCulture, $"#{position}  {range}");
            if (regionalDeck)
            {
                row.Latin.Text = english;
                row.Regional.Text = codes;
                row.Regional.Font = font;
                row.Regional.Bold = false;
                LayOut(row.Regional, list.Category);
            }
            else
            {
                // The English deck has no regional part: its title takes the wide column at the game's size for it.
                row.Latin.Text = "";
                row.Regional.Text = english;
                // Without a font, DrawnText returns the title undecoded; a font left from a
                // regional deck would run it through its codec.
                row.Regional.Font = null;
                row.Regional.Bold = true;
                row.Regional.FontSizeMin = EnglishMin;
                row.Regional.FontSizeMax = EnglishMax;
                row.Regional.LineSpacing = 0f;
                row.Regional.WordSpacing = 0f;
                row.Regional.CharacterSpacing = 0f;
            }
        }
    }

    /// <summary>
    /// Zeroes the spacings first because the label may keep another deck's values, and a category
    /// without a layout sets none.
    /// </summary>
    private static void LayOut(TextLabel label, string category)
    {
        label.LineSpacing = 0f;
        label.WordSpacing = 0f;
        label.CharacterSpacing = 0f;
        RegionalLayout.For(category)?.ApplyTo(label);
    }

    /// <summary>The font asset the game loads under the category's name, or one made for the viewer when none is registered.</summary>
    private FontAsset FontOf(string category)
    {
        if (!fonts.TryGetValue(category, out var font))
            fonts[category] = font = resources.Load<FontAsset>(category) ?? FontAssets.Create(category);
        return font;
    }

    private void TurnTo(int target)
    {
        var clamped = Math.Clamp(target, 0, PageCount - 1);
        // Stopping here at either end also keeps the notice on screen.
        if (clamped == page)
            return;
        notice = null;
        page = clamped;
        Show();
    }

    private void ChangeDeck(int step)
    {
        notice = null;
        var count = DataCollection.Lists.Count;
        // Adding count keeps a step back from 0 positive: with 6 decks, (-1 % 6 + 6) % 6 = 5.
        deckIndex = ((deckIndex + step) % count + count) % count;
        // The new deck may have fewer pages than the old one.
        page = 0;
        Show();
    }

    private static int IndexOf(string category)
    {
        for (var i = 0; i < DataCollection.Lists.Count; i++)
        {
            if (DataCollection.Lists[i].Category == category)
                return i;
        }
        // Reached from the constructor, so an unknown category stops the viewer from being
        // created.
        throw new ArgumentException($"'{category}' is not a deck; the decks are {string.Join(", ", DataCollection.Lists.Select(l => l.Category))}.", nameof(category));
    }
}
