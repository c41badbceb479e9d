using System.Globalization;
using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// The deck picker's row of the player's own decks, one at a time: its name and number of titles on a button that
/// chooses it, with « and » to step through the others (wrapping round), choosing each playable one as it comes. A
/// deck whose file cannot be played shows its reason instead and cannot be chosen; with no own deck the row says
/// where they come from. So the row stays one row however many decks there are.
/// </summary>
internal sealed class OwnDeckCarousel
{
    public const string NoDecks = "Your own decks show here: add them in My decks";

    private const float ArrowGap = 10f;
    private const float MinCaptionSize = 14f;
    private const float CaptionSize = 24f;

    private readonly Button previous;
    private readonly Button next;
    private readonly Button deck;
    private readonly TextLabel deckCaption;
    private readonly SceneObject noteBox;
    private readonly Image noteBackground;
    private readonly TextLabel note;
    private readonly Rect row;
    private readonly Rect between;
    private readonly Action<string> choose;
    private IReadOnlyList<ShelfEntry> entries = [];
    private int at;
    private string? chosen;

    /// <summary>Buttons named <paramref name="prefix"/>Own.Previous, Own.Deck and Own.Next, the note <paramref name="prefix"/>Own.Note.</summary>
    public OwnDeckCarousel(SceneObject parent, string prefix, Rect row, Action click, Action<string> choose)
    {
        this.row = row;
        this.choose = choose;
        var arrow = row.Height;
        between = new Rect(row.X + arrow + ArrowGap, row.Y, row.Width - 2f * (arrow + ArrowGap), row.Height);
        previous = Button(parent, prefix + "Own.Previous", new Rect(row.X, row.Y, arrow, arrow), "\u00AB", Neutral, 30f);
        previous.OnClick(click).OnClick(() => Step(-1));
        deck = Button(parent, prefix + "Own.Deck", between, "", Neutral, CaptionSize);
        deck.OnClick(click).OnClick(ChooseShown);
        deckCaption = deck.Owner.Require<TextLabel>().ShrinkToFit(MinCaptionSize);
        deckCaption.Font = TitleScript.Font;
        next = Button(parent, prefix + "Own.Next", new Rect(row.Right - arrow, row.Y, arrow, arrow), "\u00BB", Neutral, 30f);
        next.OnClick(click).OnClick(() => Step(1));
        noteBox = Node(parent, prefix + "Own.Note", between);
        noteBackground = noteBox.Add(new Image { Color = Card, CornerRadius = 12f });
        note = Label(noteBox, "Text", between, "", 22f, SoftText).ShrinkToFit(MinCaptionSize);
        note.Font = TitleScript.Font;
    }

    /// <summary>The own deck in view now, if any.</summary>
    public ShelfEntry? Shown => at < entries.Count ? entries[at] : null;

    /// <summary>The own decks to offer, in the folder's order.</summary>
    public void Offer(IReadOnlyList<ShelfEntry> own)
    {
        entries = own;
        at = Math.Clamp(at, 0, Math.Max(0, own.Count - 1));
    }

    /// <summary>The entry of the deck with this category key, playable or not.</summary>
    public ShelfEntry? Entry(string category) => entries.FirstOrDefault(e => e.Category == category);

    /// <summary>Brings the own deck with this category key into view; any other key leaves the view as it is.</summary>
    public void Reveal(string? category)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Category == category)
                at = i;
        }
    }

    /// <summary>Paints the row for the picker's choice (an own deck's key, a built-in deck's or none).</summary>
    public void Show(string? choice)
    {
        chosen = choice;
        var many = entries.Count > 1;
        previous.Owner.Shown = next.Owner.Shown = many;
        var rect = many ? between : row;
        deck.Owner.Rect = note.Owner.Rect = noteBox.Rect = rect;
        var entry = Shown;
        deck.Owner.Shown = entry?.Deck is not null;
        noteBox.Shown = entry?.Deck is null;
        noteBackground.Color = entry is null ? Color.Clear : Card;
        if (entry is null)
        {
            Words.Show(note, Say("owndecks.carousel.none"));
            note.Color = SoftText;
            return;
        }
        var place = many ? Get("owndecks.carousel.place", With("at", at + 1), With("of", entries.Count)) : "";
        if (entry.Deck is { } playable)
        {
            deckCaption.Text = entry.Name + " \u00B7 " + GetCount("owndecks.titles", playable.Entries.Length) + place;
            ButtonPaint.Paint(deck, playable.Category == chosen ? Go : Neutral);
        }
        else
        {
            Words.Show(note, entry.Name + ": " + OwnDeckProblems.In(entry.Problem) + place);
            note.Color = ProblemText;
        }
    }

    private void Step(int by)
    {
        if (entries.Count == 0)
            return;
        at = ((at + by) % entries.Count + entries.Count) % entries.Count;
        ChooseShown();
    }

    /// <summary>Chooses the deck in view when it can be played; else only shows its reason.</summary>
    private void ChooseShown()
    {
        if (Shown?.Deck is { } playable)
            choose(playable.Category);
        else
            Show(chosen);
    }
}
