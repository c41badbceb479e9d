using System.Globalization;
using TiltTalkies.Decks;
using TiltTalkies.Fonts;
using TiltTalkies.Game;
using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Game;

/// <summary>
/// One list of the results board: a heading with its count that stays in place, the titles in a scroll view below
/// it (each a button: its Latin title and, for a regional deck, its title in script under it), and signs at the
/// ends of the heading's row while the list runs on above or below its view: beside the count, they cover no title.
/// </summary>
internal sealed class ResultsColumn
{
    public const float HeadingHeight = 52f;
    public const float ListTop = 256f;
    public const float ListHeight = 344f;
    public const float RowGap = 8f;

    // Room between the rows and the list's clipped edges for the focus ring drawn around a row.
    private const float RingRoom = 6f;
    public const float RegionalRowHeight = 104f;
    public const float LatinRowHeight = 60f;
    private const float RegionalMinSize = 22f;
    private const float RegionalMaxSize = 40f;
    private const float SignWidth = 150f;
    private const float SignHeight = 34f;
    private const float SignTextSize = 20f;

    private static readonly Color RowFace = Color.FromRgb(0x1F, 0x2B, 0x52);
    private static readonly Color RowHover = Color.FromRgb(0x2E, 0x3F, 0x75);
    private static readonly Color RowDown = Color.FromRgb(0x16, 0x1F, 0x3C);
    private static readonly Color SignFace = Color.FromRgb(0x35, 0x45, 0x80);
    private static readonly Color MovedText = Color.FromRgb(0xFF, 0xC8, 0x57);

    private readonly string caption;
    private readonly TextLabel heading;
    private readonly SceneObject list;
    private readonly SceneObject above;
    private readonly SceneObject below;
    private readonly List<(Button Button, VerdictItem Item)> rows = [];

    public ResultsColumn(SceneObject parent, string name, string captionKey, Color colour, float x, float width)
    {
        caption = captionKey;
        Verdict = name == "Guessed" ? Verdict.Guessed : Verdict.Passed;
        heading = GameWidgets.Label(parent, name + "Count", new Rect(x, ListTop - HeadingHeight - 4f, width, HeadingHeight), 40f, bold: true);
        heading.Color = colour;
        list = parent.CreateChild(name + "Titles", new Rect(x, ListTop, width, ListHeight));
        Scroll = list.Add(new ScrollView());
        var signY = heading.Owner.Rect.CenterY - SignHeight / 2f;
        above = Sign(parent, name + "MoreAbove", Say("game.results.more-above"), x, signY);
        below = Sign(parent, name + "MoreBelow", Say("game.results.more-below"), x + width - SignWidth, signY);
    }

    public Verdict Verdict { get; }

    public ScrollView Scroll { get; }

    public IReadOnlyList<(Button Button, VerdictItem Item)> Rows => rows;

    private static SceneObject Sign(SceneObject parent, string name, Line text, float x, float y)
    {
        var sign = parent.CreateChild(name, new Rect(x, y, SignWidth, SignHeight));
        sign.Add(new Image { Color = SignFace, CornerRadius = SignHeight / 2f });
        Words.Show(sign.Add(new TextLabel { FontSize = SignTextSize, Bold = true, Color = Color.White, Wrap = false }), text);
        sign.Shown = false;
        return sign;
    }

    /// <summary>
    /// Replaces the rows with these titles; each row's press calls <paramref name="press"/> with its place. The list
    /// opens at its top for a new round (<paramref name="fromTop"/>) and otherwise keeps the place it was scrolled to.
    /// Rows are reached by moving the focus only while <paramref name="reachable"/>; a click reaches them always.
    /// </summary>
    public void Show(IReadOnlyList<VerdictItem> items, FontAsset? regionalFont, Action<Verdict, int> press, Action click, bool fromTop, bool reachable)
    {
        var offset = Scroll.Offset;
        foreach (var (button, _) in rows)
            button.Owner.Destroy();
        rows.Clear();
        Words.Show(heading, Say(caption, With("count", items.Count)));
        // An own deck's script part is Unicode already: its font decodes nothing, yet it draws a regional part.
        var regional = regionalFont?.Decoder is not null || ReferenceEquals(regionalFont, TitleScript.Font);
        var height = regional ? RegionalRowHeight : LatinRowHeight;
        var box = list.Rect;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var rect = new Rect(box.X + RingRoom, box.Y + RingRoom + i * (height + RowGap), box.Width - 2f * RingRoom, height);
            var place = i;
            var button = Row(item, rect, regional ? regionalFont : null, Verdict.ToString() + "Row" + i.ToString(CultureInfo.InvariantCulture));
            button.OnClick(click).OnClick(() => press(Verdict, place));
            button.KeyReachable = reachable;
            rows.Add((button, item));
        }
        Scroll.ContentHeight = items.Count == 0 ? 0f : items.Count * (height + RowGap) - RowGap + 2f * RingRoom;
        var range = Scroll.ScrollRange;
        Scroll.SetNormalizedPosition(0f, fromTop || range <= 0f ? 1f : 1f - Math.Clamp(offset, 0f, range) / range);
        UpdateSigns();
    }

    /// <summary>Lets moving the focus reach the rows, or not.</summary>
    public void SetReachable(bool reachable)
    {
        foreach (var (button, _) in rows)
            button.KeyReachable = reachable;
    }

    private Button Row(VerdictItem item, Rect rect, FontAsset? regionalFont, string name)
    {
        var node = list.CreateChild(name, rect);
        node.Add(new Image { Color = RowFace, CornerRadius = 14f });
        var button = node.Add(new Button { NormalColor = RowFace, HighlightColor = RowHover, PressedColor = RowDown });
        var regional = EntryText.RegionalPartOf(item.Title);
        var movedWidth = item.Moved ? 110f : 0f;
        var latin = GameWidgets.Label(node, name + "Latin", new Rect(rect.X + 16f, rect.Y + 6f, rect.Width - 32f - movedWidth, 46f), 30f, bold: true);
        latin.HorizontalAlign = HorizontalAlign.Left;
        latin.Wrap = false;
        latin.AutoSize = true;
        // Latin text draws as with no font; an own deck's title in another script gets its script's font.
        latin.Font = TitleScript.Font;
        latin.FontSizeMin = 18f;
        latin.FontSizeMax = 30f;
        if (item.Moved)
        {
            var moved = GameWidgets.Label(node, name + "Moved", new Rect(rect.Right - 16f - movedWidth, rect.Y + 6f, movedWidth, 46f), 22f, bold: true, text: Say("game.results.moved"));
            moved.HorizontalAlign = HorizontalAlign.Right;
            moved.Color = MovedText;
        }
        if (regionalFont is not null && regional.Length > 0 && !TitleOnce.ReadsAlike(EntryText.EnglishPartOf(item.Title), regional, regionalFont))
        {
            var script = GameWidgets.AutoLabel(node, name + "Regional", new Rect(rect.X + 16f, rect.Y + 50f, rect.Width - 32f, 50f), RegionalMinSize, RegionalMaxSize);
            // The script's spacings as in the round, at the row's smaller sizes.
            RegionalLayout.For(ReferenceEquals(regionalFont, TitleScript.Font) ? ScriptFonts.DeckOf(regional) : regionalFont.Name)?.ApplyTo(script);
            script.FontSizeMin = RegionalMinSize;
            script.FontSizeMax = RegionalMaxSize;
            script.HorizontalAlign = HorizontalAlign.Left;
            script.Wrap = false;
            script.Font = regionalFont;
            script.Text = regional;
        }
        latin.Text = EntryText.EnglishPartOf(item.Title);
        return button;
    }

    /// <summary>Scrolls so that a row lies wholly inside the list.</summary>
    public void Reveal(Button button)
    {
        var range = Scroll.ScrollRange;
        if (range <= 0f)
            return;
        var rect = button.Owner.Rect;
        var top = rect.Y - RingRoom - list.Rect.Y;
        var height = rect.Height + 2f * RingRoom;
        var offset = Scroll.Offset;
        if (top < offset)
            offset = top;
        else if (top + height > offset + ListHeight)
            offset = top + height - ListHeight;
        Scroll.VerticalNormalizedPosition = 1f - Math.Clamp(offset, 0f, range) / range;
    }

    /// <summary>Shows "more above" while the list is scrolled down and "more below" while it runs on past its bottom.</summary>
    public void UpdateSigns()
    {
        const float Slack = 1f;
        var offset = Scroll.Offset;
        above.Shown = offset > Slack;
        below.Shown = Scroll.ScrollRange - offset > Slack;
    }

    public bool Holds(Button button) => rows.Exists(r => ReferenceEquals(r.Button, button));
}
