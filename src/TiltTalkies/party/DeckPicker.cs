using TiltTalkies.History;
using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Party;

/// <summary>
/// The six categories in two rows of three, the player's own decks in a row below them, and the three eras with
/// their unseen titles under that, the chosen ones filled. An era the chosen deck does not offer (an own deck
/// without years offers Mix alone) cannot be pressed. The choice can be none, when a party's deck is gone.
/// </summary>
internal sealed class DeckPicker
{
    public const string DefaultCategory = "TamilMovies";
    public const string DefaultEra = "mix";
    private const float ButtonHeight = 52f;
    private const float RowStep = 58f;
    private const int Columns = 3;

    private readonly Dictionary<string, Button> categories = [];
    private readonly Dictionary<string, Button> eras = [];
    private readonly OwnDeckCarousel own;
    private readonly EraUnseenCounts unseen = new(20f, 26f);
    private readonly Button first;

    /// <summary>
    /// Buttons named <paramref name="prefix"/>Category.Word, <paramref name="prefix"/>Era.Caption and those of the
    /// own decks' row (<see cref="OwnDeckCarousel"/>); the unseen counts <paramref name="prefix"/>Unseen.Caption.
    /// </summary>
    public DeckPicker(SceneObject parent, string prefix, DeckPickerLayout layout, Action click)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var (x, categoriesTop, erasTop, width, step) = layout;
        for (var i = 0; i < DeckChoices.Categories.Count; i++)
        {
            var (word, deck) = DeckChoices.Categories[i];
            var rect = new Rect(x + i % Columns * step, categoriesTop + i / Columns * RowStep, width, ButtonHeight);
            var button = Button(parent, prefix + "Category." + word, rect, Say("menu.deck." + word), Neutral, 24f);
            button.OnClick(click).OnClick(() => Choose(deck, Era));
            categories[deck] = button;
        }
        first = categories[DeckChoices.Categories[0].Deck];
        var rowTop = categoriesTop + DeckChoices.Categories.Count / Columns * RowStep;
        own = new OwnDeckCarousel(parent, prefix, new Rect(x, rowTop, (Columns - 1) * step + width, ButtonHeight), click, deck => Choose(deck, Era));
        for (var i = 0; i < DeckChoices.Eras.Count; i++)
        {
            var (caption, mode) = DeckChoices.Eras[i];
            var rect = new Rect(x + i * step, erasTop, width, ButtonHeight);
            var button = Button(parent, prefix + "Era." + caption, rect, Say("menu.era." + caption), Neutral, 24f);
            button.OnClick(click).OnClick(() => Choose(Category, mode));
            eras[mode] = button;
            unseen.Add(parent, prefix + "Unseen." + caption, rect, mode);
        }
    }

    /// <summary>The chosen deck's category key, or none.</summary>
    public string? Category { get; private set; } = DefaultCategory;

    public string Era { get; private set; } = DefaultEra;

    /// <summary>The first category's button, where the focus goes when a deck must be picked.</summary>
    public Button First => first;

    /// <summary>Called after every choice, so the screen can follow it.</summary>
    public Action? Changed { get; set; }

    /// <summary>The player's own decks to offer, in the folder's order (read again by the screen as it opens).</summary>
    public void Offer(IReadOnlyList<ShelfEntry> ownDecks)
    {
        ArgumentNullException.ThrowIfNull(ownDecks);
        own.Offer(ownDecks);
        Choose(null, null);
    }

    /// <summary>The own deck's entry with this category key, playable or not; none for a built-in deck or a gone file.</summary>
    public ShelfEntry? OwnEntry(string category) => own.Entry(category);

    /// <summary>
    /// Chooses a category and an era; a deck the picker does not offer, or cannot play, leaves that choice as it was,
    /// and an era the deck does not offer becomes the mix. Returns whether <paramref name="category"/> is chosen now.
    /// </summary>
    public bool Choose(string? category, string? era)
    {
        if (category is not null && Offers(category))
        {
            Category = category;
            own.Reveal(category);
        }
        var offered = ErasOf(Category);
        if (era is not null && offered.Contains(era))
            Era = era;
        if (!offered.Contains(Era))
            Era = DefaultEra;
        Paint(offered);
        Changed?.Invoke();
        return category is not null && Category == category;
    }

    /// <summary>Nothing chosen: the party's deck is gone and the players pick another.</summary>
    public void Clear()
    {
        Category = null;
        Choose(null, null);
    }

    private bool Offers(string category) => categories.ContainsKey(category) || own.Entry(category)?.Deck is not null;

    private IReadOnlyList<string> ErasOf(string? category) =>
        category is not null && own.Entry(category)?.Deck is { } deck ? deck.Eras : [.. eras.Keys];

    private void Paint(IReadOnlyList<string> offered)
    {
        foreach (var (deck, button) in categories)
            ButtonPaint.Paint(button, deck == Category ? Go : Neutral);
        own.Show(Category);
        foreach (var (mode, button) in eras)
        {
            button.Interactable = offered.Contains(mode);
            ButtonPaint.Paint(button, mode == Era ? Go : Neutral);
        }
        var ownDeck = Category is null ? null : own.Entry(Category)?.Deck;
        unseen.Refresh(Category, offered, ownDeck is { HasYear: false } ? Say("party.unseen.no-years") : Say("party.unseen.no-titles"));
    }
}
