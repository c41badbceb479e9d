using TiltTalkies.Decks;
using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// Which deck the deck viewer opens on, and at which page (counted from 1; 0 and below open the first, a page past
/// the end the last). <see cref="Notice"/> is shown in the header, e.g. why another deck than asked for is shown.
/// </summary>
public sealed record DeckViewerOptions(string Category = "TamilMovies", int Page = 1, string? Notice = null, bool BackToMenu = false)
{
    public static readonly DeckViewerOptions Default = new();

    /// <summary>
    /// Options from a command line's values. An unknown category opens the first deck with a notice naming the
    /// decks, since the same option also feeds the game scene and is not checked before the viewer sees it.
    /// </summary>
    public static DeckViewerOptions From(string? category, int? page)
    {
        var first = page ?? 1;
        if (category is null)
            return new DeckViewerOptions(Default.Category, first);
        if (PlayableDecks.Find(category) is { } deck)
            return new DeckViewerOptions(deck.Category, first);
        var decks = string.Join(", ", DataCollection.Lists.Select(l => l.Category).Concat(OwnDeckShelf.Entries.Where(e => e.Deck is not null).Select(e => e.Name)));
        return new DeckViewerOptions(Default.Category, first, $"'{category}' is not a deck; the decks are {decks}.");
    }

    /// <summary>The options the host was started with.</summary>
    public static DeckViewerOptions From(LaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(launch);
        return From(launch.Category, launch.Page);
    }
}

/// <summary>
/// A tool scene for looking at the decks: the entries of one deck, page by page, each row the title in Latin
/// letters and with it the regional part drawn from its glyph codes with the category's font asset, at the
/// sizes and spacings the game scene gives its regional label. PageUp/PageDown and the wheel turn pages,
/// Left/Right change the deck; the buttons in the header do the same with the pointer.
/// </summary>
public static class DeckViewerScene
{
    public const string Controller = "DeckViewer";
    public const float HeaderHeight = 64f;
    // Two rows, each the title in Latin letters on its first line and the regional part under it in a label of the
    // game's regional label's size, so a title is sized and broken into lines as it is in a round and the longest
    // ones keep both their lines inside the row.
    public const float RowHeight = 327f;
    public const float RegionalHeight = 260f;
    public const float PlaceWidth = 110f;
    public const float RegionalWidth = 1200f;

    public static readonly Color Background = Color.FromRgb(0x12, 0x1A, 0x33);
    public static readonly Color Stripe = Color.FromRgb(0x1B, 0x25, 0x45);
    public static readonly Color Dim = Color.FromRgb(0x9A, 0xA7, 0xC7);

    /// <summary>The mark of an entry left out for a family party, and the width it takes at the row's top right.</summary>
    public static readonly Color LeftOut = Color.FromRgb(0xFF, 0x9A, 0x8A);
    public const float MarkWidth = 300f;

    /// <summary>
    /// Builds the viewer for the options it was loaded with (from "My decks"), else for the deck and page the host
    /// was started with (<c>--category</c>, <c>--page</c>).
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Build(scene, scene.Options as DeckViewerOptions ?? DeckViewerOptions.From(LaunchOptions.From(scene.Engine.Services.Resources)));
    }

    public static void Build(Scene scene, DeckViewerOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(options);
        var root = scene.Root;
        root.Add(new Image { Color = Background });

        var title = Label(root, "Title", new Rect(24f, 8f, options.BackToMenu ? 590f : 700f, 48f), 26f, HorizontalAlign.Left);
        title.Bold = true;
        title.AutoSize = true;
        title.FontSizeMin = 13f;
        title.FontSizeMax = 26f;
        var rows = new List<DeckViewerRow>(DeckViewer.RowsPerPage);
        for (var i = 0; i < DeckViewer.RowsPerPage; i++)
            rows.Add(BuildRow(root, i));

        var viewer = new DeckViewer(options, title, rows, scene.Engine.Services.Resources);
        var header = new (string Name, Line Caption, float X, float Width, Action Act)[]
        {
            ("PreviousDeck", Say("decks.previous-deck"), 740f, 130f, viewer.PreviousCategory),
            ("PreviousPage", Say("decks.previous-page"), 876f, 130f, viewer.PreviousPage),
            ("NextPage", Say("decks.next-page"), 1012f, 118f, viewer.NextPage),
            ("NextDeck", Say("decks.next-deck"), 1136f, 120f, viewer.NextCategory),
        };
        if (options.BackToMenu)
            header = [("BackToMenu", Say("common.back"), 620f, 110f, viewer.BackToMenu), .. header];
        foreach (var (name, caption, x, width, act) in header)
        {
            var node = root.CreateChild(name, new Rect(x, 12f, width, 40f));
            node.Add(new Image { Color = Stripe, CornerRadius = 10f });
            node.Add(new Button()).OnClick(act);
            Words.Show(node.Add(new TextLabel { FontSize = 18f, Color = Color.White, Wrap = false }), caption);
        }
        root.CreateChild(Controller, default).Add(viewer);
        viewer.Show();
    }

    private static DeckViewerRow BuildRow(SceneObject root, int i)
    {
        var top = HeaderHeight + 2f + i * RowHeight;
        var row = root.CreateChild($"Row{i}", new Rect(12f, top, DesignCanvas.Width - 24f, RowHeight - 6f));
        row.Add(new Image { Color = Stripe, CornerRadius = 10f });
        var place = Label(row, "Place", new Rect(28f, top + 8f, PlaceWidth, 28f), 17f, HorizontalAlign.Left);
        place.Color = Dim;
        var latin = Label(row, "Latin", new Rect(28f + PlaceWidth, top + 4f, DesignCanvas.Width - PlaceWidth - 72f, 36f), 26f, HorizontalAlign.Left);
        latin.AutoSize = true;
        latin.FontSizeMin = 14f;
        latin.FontSizeMax = 26f;
        latin.Wrap = false;
        var regional = Label(row, "Regional", RegionalRect(top), 60f, HorizontalAlign.Center);
        regional.AutoSize = true;
        var mark = Label(row, "FamilyMark", new Rect(DesignCanvas.Width - 36f - MarkWidth, top + 8f, MarkWidth, 28f), 18f, HorizontalAlign.Right);
        mark.Color = LeftOut;
        mark.Bold = true;
        return new DeckViewerRow(row, place, latin, regional, mark);
    }

    /// <summary>The regional label of the row whose top is at <paramref name="top"/>: as wide as the game's.</summary>
    private static Rect RegionalRect(float top) =>
        new((DesignCanvas.Width - RegionalWidth) / 2f, top + 44f, RegionalWidth, RegionalHeight);

    private static TextLabel Label(SceneObject parent, string name, Rect rect, float size, HorizontalAlign align) =>
        parent.CreateChild(name, rect).Add(new TextLabel { FontSize = size, Color = Color.White, HorizontalAlign = align });
}
