using System.Globalization;
using TiltTalkies.Decks;
using TiltTalkies.Fonts;
using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// The deck viewer's controller: shows one page of a deck, built-in or own (it never touches the game's deck),
/// turns pages and changes decks. Pages stop at the first and the last; decks wrap around.
/// </summary>
public sealed class DeckViewer : Behaviour, INavigationHandler
{
    public const int RowsPerPage = 2;

    // The game scene's English-deck label, which shows the English deck's titles in a round.
    private const float EnglishMin = 60f;
    private const float EnglishMax = 150f;

    /// <summary>What a row of an entry that family titles only leaves out says at its top right.</summary>
    public const string LeftOutMark = "left out: family titles only";

    private const float LatinWidth = DesignCanvas.Width - DeckViewerScene.PlaceWidth - 72f;

    private readonly TextLabel title;
    private readonly IReadOnlyList<DeckViewerRow> rows;
    private readonly IResources resources;
    private string? notice;
    private readonly Dictionary<string, FontAsset> fonts = new(StringComparer.Ordinal);
    private readonly IReadOnlyList<IPlayableDeck> decks;
    private readonly bool backToMenu;
    private int deckIndex;
    private int page;

    internal DeckViewer(DeckViewerOptions options, TextLabel title, IReadOnlyList<DeckViewerRow> rows, IResources resources)
    {
        this.title = title;
        this.rows = rows;
        this.resources = resources;
        notice = options.Notice;
        backToMenu = options.BackToMenu;
        decks = Viewable();
        deckIndex = IndexOf(options.Category);
        page = Math.Clamp(options.Page - 1, 0, PageCount - 1);
    }

    public string Category => List.Category;

    /// <summary>The page shown, from 1.</summary>
    public int Page => page + 1;

    public int PageCount => Math.Max(1, (List.Entries.Length + RowsPerPage - 1) / RowsPerPage);

    private IPlayableDeck List => decks[deckIndex];

    /// <summary>The built-in decks, then the own decks that can be played, as the deck folder holds them now.</summary>
    private static IReadOnlyList<IPlayableDeck> Viewable() =>
        [.. DataCollection.Lists, .. OwnDeckShelf.Refresh().Select(e => e.Deck).OfType<OwnDeck>()];

    /// <summary>Back to the menu's "My decks", for a viewer opened from it; the back key does the same.</summary>
    public void BackToMenu() => Engine.Scenes.Load(SceneCatalog.Menu, MenuOptions.BackToMyDecks);

    protected internal override void Update()
    {
        if (backToMenu && Services.Device.BackKeyDown)
            BackToMenu();
    }

    public void NextPage() => TurnTo(page + 1);

    public void PreviousPage() => TurnTo(page - 1);

    public void NextCategory() => ChangeDeck(1);

    public void PreviousCategory() => ChangeDeck(-1);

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
        var last = Math.Min(entries.Length, first + RowsPerPage);
        var family = FamilyTitles.AppliesTo(list.Category, Services.Settings);
        var heading = Say("decks.title", With("deck", list.Name), With("page", Page), With("pages", PageCount),
            With("first", first + 1), With("last", last), With("entries", entries.Length));
        Words.Show(title, notice ?? (family
            ? Say("decks.title.family", With("title", heading.Text), With("left", entries.Length - FamilyTitles.CountKept(entries.AsSpan(), list.Category)))
            : heading));
        var font = FontOf(list);
        var regionalDeck = !list.LatinOnly;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var position = first + i;
            row.Node.Shown = position < entries.Length;
            if (position >= entries.Length)
                continue;
            var entry = entries[position];
            var english = EntryText.EnglishPartOf(entry);
            var codes = EntryText.RegionalPartOf(entry);
            var range = !list.Eras.Contains("old") && !list.Eras.Contains("new") ? "mix" : position < list.Mid ? "new" : position < list.End ? "old" : "tail";
            row.Place.Text = string.Create(CultureInfo.InvariantCulture, $"#{position}  {range}");
            var leftOut = family && FamilyTitles.Names(list.Category, entry);
            Words.Show(row.Mark, leftOut ? Say("decks.left-out") : "");
            // A marked row's title stops short of the mark.
            var latinRect = row.Latin.Owner.Rect;
            row.Latin.Owner.Rect = latinRect with { Width = LatinWidth - (leftOut ? DeckViewerScene.MarkWidth : 0f) };
            if (regionalDeck)
            {
                row.Latin.Text = english;
                row.Latin.Font = list.TitleFont;
                row.Regional.Text = codes;
                row.Regional.Font = font;
                row.Regional.Bold = false;
                LayOut(row.Regional, list, codes);
            }
            else
            {
                // The English deck has no regional part: its title takes the wide column at the game's size for it.
                row.Latin.Text = "";
                row.Regional.Text = english;
                row.Regional.Font = list.TitleFont;
                row.Regional.Bold = true;
                row.Regional.FontSizeMin = EnglishMin;
                row.Regional.FontSizeMax = EnglishMax;
                row.Regional.LineSpacing = 0f;
                row.Regional.WordSpacing = 0f;
                row.Regional.CharacterSpacing = 0f;
            }
        }
    }

    private static void LayOut(TextLabel label, IPlayableDeck deck, string regionalPart)
    {
        label.LineSpacing = 0f;
        label.WordSpacing = 0f;
        label.CharacterSpacing = 0f;
        deck.LayOutRegional(label, regionalPart);
    }

    /// <summary>The font asset the game draws the deck's regional parts with, or one made for the viewer when none is registered.</summary>
    private FontAsset FontOf(IPlayableDeck deck)
    {
        if (!fonts.TryGetValue(deck.Category, out var font))
            fonts[deck.Category] = font = deck.RegionalFont(resources) ?? FontAssets.Create(deck.Category);
        return font;
    }

    private void TurnTo(int target)
    {
        var clamped = Math.Clamp(target, 0, PageCount - 1);
        if (clamped == page)
            return;
        notice = null;
        page = clamped;
        Show();
    }

    private void ChangeDeck(int step)
    {
        notice = null;
        var count = decks.Count;
        deckIndex = ((deckIndex + step) % count + count) % count;
        page = 0;
        Show();
    }

    private int IndexOf(string category)
    {
        for (var i = 0; i < decks.Count; i++)
        {
            if (decks[i].Category == category || decks[i].Name == category)
                return i;
        }
        throw new ArgumentException($"'{category}' is not a deck; the decks are {string.Join(", ", decks.Select(l => l.Name))}.", nameof(category));
    }
}
