/*
 * Builds one dialog's widgets in the constructor and reuses them: Show refills the texts, the list
 * and the button row and raises the overlay, and Close only lowers it. The click handlers are
 * wired once, so what "Play it" does travels through a field that every Show replaces. The play
 * and folder buttons occupy the same place on the card, so Show lets at most one of them appear,
 * and a play action wins over the folder.
 */
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// The dialog that reports an import ("12 titles imported, 2 skipped" and each skipped line, in a list that
/// scrolls) or tells why nothing could be done; with a deck to play, "Play it" beside "OK".
/// </summary>
internal sealed class OwnDeckNotice
{
    public const string Name = "OwnDeckNotice";
    public const string Ok = "OwnDeckNoticeOk";
    public const string PlayIt = "OwnDeckNoticePlay";
    public const string OpenFolder = "OwnDeckNoticeFolder";

    /// <summary>
    /// Both places centre the button row on the card's middle, x = 640: a pair spans 380 to 900
    /// with a gap of 40, OK alone spans 520 to 760.
    /// </summary>
    private static readonly Rect OkBeside = new(660f, 566f, 240f, 66f);
    private static readonly Rect OkAlone = new(520f, 566f, 240f, 66f);

    private readonly SceneObject root;
    private readonly SceneObject overlay;
    private readonly TextLabel heading;
    private readonly TextLabel detail;
    private readonly TextLabel lines;
    private readonly ScrollView scroll;
    private readonly Button ok;
    private readonly Button play;
    private readonly Button folder;
    /// <summary>
    /// Null when the latest Show offered no deck; Close leaves it set.
    /// </summary>
    private Action? playAction;

    public OwnDeckNotice(SceneObject root, Action openFolder)
    {
        this.root = root;
        overlay = Overlay(root, Name);
        var card = CardAt(overlay, "OwnDeckNoticeCard", new Rect(190f, 70f, 900f, 580f));
        heading = Label(card, "OwnDeckNoticeHeading", new Rect(230f, 92f, 820f, 64f), "", 36f, Accent, bold: true);
        heading.ShrinkToFit(18f);
        detail = Label(card, "OwnDeckNoticeDetail", new Rect(230f, 156f, 820f, 56f), "", 22f, SoftText);
        detail.ShrinkToFit(14f);
        var view = card.CreateChild("OwnDeckNoticeLines", new Rect(230f, 222f, 820f, 320f));
        view.Add(new Image { Color = Backdrop, CornerRadius = 12f });
        scroll = view.Add(new ScrollView());
        // Inset in its panel by 16 at the sides and 10 at top and bottom.
        lines = Label(view, "OwnDeckNoticeText", new Rect(246f, 232f, 788f, 300f), "", 22f, align: HorizontalAlign.Left, vertical: VerticalAlign.Top);
        lines.Font = OwnDecks.TitleScript.Font;
        ok = Button(card, Ok, OkBeside, Say("common.ok"), Neutral);
        play = Button(card, PlayIt, new Rect(380f, 566f, 240f, 66f), Say("owndecks.notice.play"), Go);
        folder = Button(card, OpenFolder, new Rect(380f, 566f, 240f, 66f), Say("owndecks.open-folder"), Neutral, 24f);
        ok.ClosesDialog = true;
        ok.OnClick(Close);
        play.OnClick(() =>
        {
            // Closing comes first, so a dialog the action itself raises stays up.
            Close();
            playAction?.Invoke();
        });
        // Unlike the other two buttons, this handler does not call Close.
        folder.OnClick(openFolder);
    }

    public bool Shown => overlay.Shown;

    /// <summary>Shows the dialog; <paramref name="onPlay"/> adds "Play it", <paramref name="withFolder"/> "Open folder".</summary>
    public void Show(Line title, Line text, IEnumerable<string> list, Action? onPlay = null, bool withFolder = false)
    {
        Words.Show(heading, title);
        Words.Show(detail, text);
        var all = string.Join('\n', list);
        lines.Text = all;
        // Hides the whole panel, backdrop included, when the joined text is empty.
        lines.Owner.Parent!.Shown = all.Length > 0;
        // The scroll view is reused, so a new list would otherwise open where the last one was
        // left.
        scroll.SetNormalizedPosition(0f, 1f);
        playAction = onPlay;
        play.Owner.Shown = onPlay is not null;
        folder.Owner.Shown = onPlay is null && withFolder;
        // Reads the two flags set just above, so it must follow them.
        ok.Owner.Rect = play.Owner.Shown || folder.Owner.Shown ? OkBeside : OkAlone;
        overlay.Shown = true;
        // Clearing has to precede the next line, or it would take away the focus given there.
        FocusNavigator.ClearAll(root);
        (onPlay is not null ? play : ok).Focused = true;
    }

    public void Close() => overlay.Shown = false;
}
