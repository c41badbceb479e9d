/*
 * Builds the deck list with its era and remove dialogs once, under the menu's root, and afterwards
 * only fills, shows or hides what was built. OwnDeckShelf supplies the entries: Refresh asks it to
 * read the folder, and Update redraws when its version moves on. Row buttons know only their row
 * number, which EntryOnRow turns into an entry through the current page. Play goes through the era
 * dialog to StartRound, Remove through the question to RemoveChosen, and a file from the dialog or
 * a drop through Offered to the report. The fields choosing and removing carry the deck or entry
 * from one step to the next.
 */
using System.Globalization;
using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// The menu's "My decks": the player's own decks, a page at a time, each with its number of titles (or why its file
/// cannot be played) and Play, View and Remove; "Add a deck" opens the system's file dialog, and a file dropped onto
/// the window while the menu shows is imported too. The folder's path is shown with a button that opens it. Every
/// opening lists the folder again, so files changed while the game runs are picked up then.
/// </summary>
public sealed class OwnDecksScreen : Behaviour
{
    public const string MyDecksButton = "MyDecksButton";
    public const string Screen = "OwnDecksScreen";
    public const string Add = "AddDeck";
    public const string Close = "OwnDecksClose";
    public const string OpenFolder = "OpenDeckFolder";
    public const string PreviousPage = "OwnDecksPrevious";
    public const string NextPage = "OwnDecksNext";
    public const string EraChoice = "OwnDeckEras";
    public const string RemoveConfirm = "OwnDeckRemoveConfirm";
    public const string RemoveYes = "OwnDeckRemoveYes";
    public const string RemoveNo = "OwnDeckRemoveNo";
    public const int RowsPerPage = 5;

    /// <summary>
    /// Row i starts at RowTop + i * RowStep, so the fifth starts at 480 and ends at 546, just above
    /// the page buttons at 560. A change to these numbers or to RowsPerPage has to keep that room.
    /// </summary>
    private const float RowTop = 176f;
    private const float RowStep = 76f;
    private const float RowHeight = 66f;

    private readonly SceneObject root;
    private readonly SceneObject screen;
    private readonly TextLabel folderLabel;
    private readonly TextLabel emptyLabel;
    private readonly TextLabel pageLabel;
    private readonly Button previous;
    private readonly Button next;
    private readonly Button addButton;
    private readonly List<Row> rows = [];
    private readonly SceneObject eras;
    private readonly TextLabel eraHeading;
    /// <summary>
    /// Keyed by the era's mode, the value StartRound passes on, and not by the caption that names
    /// the button.
    /// </summary>
    private readonly Dictionary<string, Button> eraButtons = new(StringComparer.Ordinal);
    private readonly SceneObject confirm;
    private readonly TextLabel confirmQuestion;
    private readonly Button confirmNo;
    private readonly OwnDeckNotice notice;
    /// <summary>
    /// Takes the deck's category key first, then the era's mode.
    /// </summary>
    private readonly Action<string, string> choose;
    private IReadOnlyList<ShelfEntry> entries = [];
    /// <summary>
    /// The shelf version that entries was taken from. Update compares it with the shelf's own, so
    /// the rows are redrawn only after a change and not on every frame.
    /// </summary>
    private int entriesVersion = -1;
    /// <summary>
    /// Counted from zero; Page adds one for the player. ShowEntries and TurnTo keep it between 0
    /// and PageCount - 1.
    /// </summary>
    private int page;
    private OwnDeck? choosing;
    /// <summary>
    /// Holds the entry itself and not its row, so a list redrawn while the question is open cannot
    /// change which file is removed.
    /// </summary>
    private ShelfEntry? removing;

    private sealed record Row(SceneObject Node, TextLabel Name, TextLabel Info, Button Play, Button View, Button Remove);

    private OwnDecksScreen(SceneObject root, Action<string, string> choose)
    {
        // The root has to be set before BuildEras and BuildConfirm run, because both hang their
        // overlays on it.
        this.root = root;
        this.choose = choose;
        screen = Overlay(root, Screen);
        var card = CardAt(screen, "OwnDecksCard", new Rect(100f, 24f, 1080f, 672f));
        Label(card, "OwnDecksHeading", new Rect(100f, 40f, 1080f, 64f), Say("owndecks.heading"), 46f, Accent, bold: true);
        folderLabel = Label(card, "DeckFolderPath", new Rect(140f, 112f, 780f, 48f), "", 22f, SoftText, align: HorizontalAlign.Left);
        folderLabel.ShrinkToFit(12f, oneLine: true);
        Button(card, OpenFolder, new Rect(940f, 110f, 200f, 52f), Say("owndecks.open-folder"), Neutral, 24f).OnClick(OpenTheFolder);
        emptyLabel = Label(card, "OwnDecksEmpty", new Rect(160f, RowTop, 960f, RowStep * RowsPerPage - 10f),
            Say("owndecks.empty"), 28f, SoftText);
        for (var i = 0; i < RowsPerPage; i++)
            rows.Add(BuildRow(card, i));
        previous = Button(card, PreviousPage, new Rect(140f, 560f, 180f, 50f), Say("help.previous"), Neutral, 22f);
        previous.OnClick(() => TurnTo(page - 1));
        pageLabel = Label(card, "OwnDecksPage", new Rect(330f, 560f, 620f, 50f), "", 22f, SoftText);
        next = Button(card, NextPage, new Rect(960f, 560f, 180f, 50f), Say("help.next"), Neutral, 22f);
        next.OnClick(() => TurnTo(page + 1));
        addButton = Button(card, Add, new Rect(340f, 622f, 280f, 62f), Say("owndecks.add"), Go);
        addButton.FocusPreference = 1;
        addButton.OnClick(AddADeck);
        Button(card, Close, new Rect(660f, 622f, 280f, 62f), Say("common.close"), Neutral).OnClick(() => screen.Shown = false).ClosesDialog = true;

        (eras, eraHeading) = BuildEras();
        (confirm, confirmQuestion, confirmNo) = BuildConfirm();
        notice = new OwnDeckNotice(root, OpenTheFolder);
    }

    /// <summary>The "My decks" button and the screen with its dialogs, above the menu's own panels.</summary>
    /// <remarks><paramref name="choose"/> makes a deck and an era the next round's, before the game scene loads.</remarks>
    internal static OwnDecksScreen Build(SceneObject root, SceneObject parent, Rect button, Action<string, string> choose)
    {
        var holder = root.CreateChild("OwnDecks", default);
        // The control sits on a holder of its own and not on the overlay it shows and hides, as
        // Update has to take dropped files while the list is closed too.
        var control = holder.Add(new OwnDecksScreen(root, choose));
        Button(parent, MyDecksButton, button, Say("owndecks.button"), Neutral, 26f).OnClick(control.Open);
        return control;
    }

    public bool IsShown => screen.Shown;

    /// <summary>The entries the screen lists now, in the folder's order.</summary>
    public IReadOnlyList<ShelfEntry> Entries => entries;

    public int Page => page + 1;

    /// <summary>
    /// Rounds up, and an empty list still has one page: 0 entries give 1, 5 give 1 and 6 give 2.
    /// The minimum of 1 also keeps the upper bound of the page clamps from falling below zero,
    /// where Math.Clamp would throw.
    /// </summary>
    public int PageCount => Math.Max(1, (entries.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>A menu loaded on the way back from the deck viewer opened here opens on this screen again.</summary>
    protected internal override void Start()
    {
        if (Scene.Options is MenuOptions { MyDecks: true })
            Open();
    }

    /// <summary>A file dropped onto the window is imported while the menu shows; the report tells how it went.</summary>
    protected internal override void Update()
    {
        // Taken whether or not the list is open; Offered decides whether the rows need a refresh.
        if (Services.Files.TakeDropped() is { } dropped)
            Offered(dropped);
        // The folder read on the worker has finished: the rows fill in with what it found.
        if (screen.Shown && OwnDeckShelf.Version != entriesVersion)
            ShowEntries();
    }

    /// <summary>Lists the deck folder again and shows the screen on its first page.</summary>
    public void Open()
    {
        // Set before Refresh, which draws the rows of whatever page is current.
        page = 0;
        Refresh();
        screen.Shown = true;
        FocusNavigator.ClearAll(root);
        addButton.Focused = true;
    }

    /// <summary>
    /// The outcome comes back through Offered, the same way as a drop; a cancelled or missing
    /// dialog arrives there as a flag on the file.
    /// </summary>
    public void AddADeck() => Services.Files.Choose(Get("owndecks.add"), DeckFileKinds.Extensions, Offered);

    private void Refresh()
    {
        OwnDeckShelf.Refresh();
        var location = Services.DeckFolder.Location;
        Words.Show(folderLabel, location is null ? Say("owndecks.no-folder") : Say("owndecks.folder", With("path", location)));
        // Draws what the shelf holds at this moment. If the folder read finishes later, the
        // version changes and Update draws the rows again.
        ShowEntries();
    }

    private void ShowEntries()
    {
        entries = OwnDeckShelf.Entries;
        entriesVersion = OwnDeckShelf.Version;
        // The list may have become shorter: when the sixth of six entries is removed on the second
        // page, PageCount drops to 1 and page goes from 1 back to 0.
        page = Math.Clamp(page, 0, PageCount - 1);
        ShowPage();
    }

    private void TurnTo(int target)
    {
        var clamped = Math.Clamp(target, 0, PageCount - 1);
        if (clamped == page)
            return;
        page = clamped;
        ShowPage();
    }

    /// <summary>
    /// Fills the fixed set of rows from the current page and hides those past the end. With 7
    /// entries, the second page shows entries 5 and 6 in its first two rows and hides the other
    /// three.
    /// </summary>
    private void ShowPage()
    {
        emptyLabel.Owner.Shown = entries.Count == 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var at = page * RowsPerPage + i;
            row.Node.Shown = at < entries.Count;
            if (at >= entries.Count)
                continue;
            var entry = entries[at];
            row.Name.Text = entry.Name;
            var playable = entry.Deck is not null;
            Words.Show(row.Info, entry.Deck is { } deck ? Count(deck.Entries.Length, entry.Report.Skipped.Count) : OwnDeckProblems.In(entry.Problem));
            row.Info.Color = playable ? SoftText : ProblemText;
            // Without Play and View the explanation may run on to x = 950, short of Remove at
            // 1000; with them it has to stop at 750, as Play starts at 760. Remove stays in both
            // cases, so an unplayable file can be removed here too.
            row.Info.Owner.Rect = playable ? InfoRect(i, 180f) : InfoRect(i, 380f);
            row.Play.Owner.Shown = row.View.Owner.Shown = playable;
        }
        var paged = PageCount > 1;
        previous.Owner.Shown = next.Owner.Shown = pageLabel.Owner.Shown = paged;
        previous.Interactable = page > 0;
        next.Interactable = page < PageCount - 1;
        Words.Show(pageLabel, SayCount("owndecks.page", entries.Count, With("page", Page), With("pages", PageCount)));
    }

    /// <summary>"12 titles", and the lines a hand-edited file has that do not play: "12 titles, 2 skipped".</summary>
    private static Line Count(int titles, int skipped) =>
        skipped == 0 ? SayCount("owndecks.titles", titles) : SayCount("owndecks.titles-skipped", titles, With("skipped", skipped));

    private Row BuildRow(SceneObject card, int i)
    {
        var top = RowTop + i * RowStep;
        var node = card.CreateChild("OwnDeckRow" + i.ToString(CultureInfo.InvariantCulture), new Rect(140f, top, 1000f, RowHeight));
        node.Add(new Image { Color = Backdrop, CornerRadius = 14f });
        var name = Label(node, "Name", new Rect(160f, top, 400f, RowHeight), "", 28f, bold: true, align: HorizontalAlign.Left);
        name.ShrinkToFit(14f, oneLine: true);
        // Deck names can be in any script, and this font asset picks the typeface from the text.
        name.Font = TitleScript.Font;
        var info = Label(node, "Info", InfoRect(i, 180f), "", 22f, SoftText, align: HorizontalAlign.Left);
        info.ShrinkToFit(12f);
        var at = i;
        var play = Button(node, "Play", new Rect(760f, top + 8f, 110f, 50f), Say("owndecks.play"), Go, 24f);
        // The handler keeps the row number, not an entry, so turning the page or listing again
        // needs no new handlers.
        play.OnClick(() => Play(at));
        var view = Button(node, "View", new Rect(880f, top + 8f, 110f, 50f), Say("owndecks.view"), Neutral, 24f);
        view.OnClick(() => View(at));
        var remove = Button(node, "Remove", new Rect(1000f, top + 8f, 130f, 50f), Say("owndecks.remove"), Stop, 24f);
        remove.OnClick(() => AskRemove(at));
        return new Row(node, name, info, play, view, remove);
    }

    private static Rect InfoRect(int i, float width) => new(570f, RowTop + i * RowStep, width, RowHeight);

    /// <summary>
    /// Uses the same sum as ShowPage, so a click reaches the entry drawn there: row 2 of the second
    /// page is 1 * 5 + 2 = 7. Gives null for a row past the end of the list, and the callers then
    /// do nothing.
    /// </summary>
    private ShelfEntry? EntryOnRow(int row)
    {
        var at = page * RowsPerPage + row;
        return at < entries.Count ? entries[at] : null;
    }

    private void Play(int row)
    {
        if (EntryOnRow(row)?.Deck is { } deck)
            ChooseEra(deck);
    }

    private void View(int row)
    {
        if (EntryOnRow(row)?.Deck is not { } deck)
            return;
        Engine.Scenes.Load(SceneCatalog.Decks, new DeckViewerOptions(deck.Category, BackToMenu: true));
    }

    /// <summary>
    /// Opens the era dialog with only the eras this deck offers, closed up and centred in the order
    /// of DeckChoices.Eras. It is reached from a row's Play and from the import report.
    /// </summary>
    private void ChooseEra(OwnDeck deck)
    {
        choosing = deck;
        eraHeading.Text = Get("owndecks.eras.heading", With("deck", deck.Name));
        var offered = deck.Eras;
        var shown = DeckChoices.Eras.Where(e => offered.Contains(e.Mode)).ToList();
        for (var i = 0; i < DeckChoices.Eras.Count; i++)
        {
            var (_, mode) = DeckChoices.Eras[i];
            var button = eraButtons[mode];
            // The place among the offered eras, not among all of them; -1 means the deck lacks
            // this era and its button is hidden.
            var place = shown.FindIndex(e => e.Mode == mode);
            button.Owner.Shown = place >= 0;
            if (place >= 0)
                button.Owner.Rect = EraRect(place, shown.Count);
        }
        eras.Shown = true;
        FocusNavigator.ClearAll(root);
        // Needs a mode "mix" in DeckChoices.Eras, as the dictionary throws for a key it does not
        // have.
        eraButtons["mix"].Focused = true;
    }

    /// <summary>
    /// Centres count buttons, 200 wide with gaps of 40, on x = 640. One button starts at 540; three
    /// take 680 in all and start at 300, 540 and 780.
    /// </summary>
    private static Rect EraRect(int place, int count) =>
        new(640f - (count * 200f + (count - 1) * 40f) / 2f + place * 240f, 330f, 200f, 90f);

    private void StartRound(string mode)
    {
        if (choosing is not { } deck)
            return;
        choose(deck.Category, mode);
        Engine.Scenes.Load(SceneCatalog.Game);
    }

    private (SceneObject, TextLabel) BuildEras()
    {
        var overlay = Overlay(root, EraChoice);
        var card = CardAt(overlay, "OwnDeckErasCard", new Rect(290f, 170f, 700f, 380f));
        var heading = Label(card, "OwnDeckErasHeading", new Rect(320f, 196f, 640f, 70f), "", 40f, Accent, bold: true);
        heading.ShrinkToFit(18f, oneLine: true);
        heading.Font = TitleScript.Font;
        Label(card, "OwnDeckErasBody", new Rect(320f, 262f, 640f, 50f), Say("owndecks.eras.body"), 24f, SoftText);
        foreach (var (caption, mode) in DeckChoices.Eras)
        {
            // The place given here is provisional: ChooseEra sets the real one for each button it
            // shows, before the dialog opens.
            var button = Button(card, "OwnEra." + caption, EraRect(0, 1), Say("menu.era." + caption), Go, 36f);
            button.OnClick(() => StartRound(mode));
            eraButtons[mode] = button;
        }
        Button(card, "OwnDeckErasBack", new Rect(540f, 456f, 200f, 64f), Say("common.back"), Neutral, 24f).OnClick(() => overlay.Shown = false)
            .ClosesDialog = true;
        return (overlay, heading);
    }

    private (SceneObject, TextLabel, Button) BuildConfirm()
    {
        var overlay = Overlay(root, RemoveConfirm);
        var box = CardAt(overlay, "OwnDeckRemoveCard", new Rect(290f, 200f, 700f, 320f));
        var question = Label(box, "OwnDeckRemoveQuestion", new Rect(320f, 220f, 640f, 170f), "", 30f, bold: true);
        question.Font = TitleScript.Font;
        var no = Button(box, RemoveNo, new Rect(660f, 410f, 240f, 76f), Say("owndecks.remove.keep"), Neutral);
        // Keeping the deck is the preferred and focused answer, and the one that closes the
        // dialog, so removal takes a deliberate move to the other button.
        no.FocusPreference = 1;
        no.ClosesDialog = true;
        no.OnClick(() => overlay.Shown = false);
        Button(box, RemoveYes, new Rect(380f, 410f, 240f, 76f), Say("owndecks.remove"), Stop).OnClick(RemoveChosen);
        return (overlay, question, no);
    }

    private void AskRemove(int row)
    {
        if (EntryOnRow(row) is not { } entry)
            return;
        removing = entry;
        confirmQuestion.Text = Get("owndecks.remove.question", With("deck", entry.Name), With("file", entry.File.Name));
        confirm.Shown = true;
        FocusNavigator.ClearAll(root);
        confirmNo.Focused = true;
    }

    private void RemoveChosen()
    {
        confirm.Shown = false;
        if (removing is not { } entry)
            return;
        // Cleared before the removal, so a second call finds nothing to remove until AskRemove
        // sets a new entry.
        removing = null;
        // A null result means the file is gone, and only then is the store told to forget what it
        // has shown of this deck. The list is read again either way.
        if (Services.DeckFolder.Remove(entry.File.Name) is { } problem)
            notice.Show(Say("owndecks.remove.failed"), OwnDeckProblems.In(problem), []);
        else
            Services.Store.ForgetShown(entry.Category);
        Refresh();
        FocusNavigator.ClearAll(root);
        addButton.Focused = true;
    }

    private void OpenTheFolder()
    {
        if (Services.DeckFolder.Open())
            return;
        var location = Services.DeckFolder.Location;
        // When the folder cannot be opened, the notice gives its path instead, or says that there
        // is none.
        notice.Show(Say("owndecks.folder.failed"), location is null ? Say("owndecks.no-folder") : Say("owndecks.folder.where", With("path", location)), []);
    }

    /// <summary>A file from the dialog or a drop: imported into the deck folder, then the report.</summary>
    private void Offered(OfferedFile file)
    {
        if (file.IsCancelled)
            return;
        if (file.NoDialog)
        {
            var location = Services.DeckFolder.Location;
            notice.Show(Say("owndecks.no-dialog.heading"), Say("owndecks.no-dialog.detail"), location is null
                ? [Get("owndecks.no-dialog.drop")]
                : [Get("owndecks.no-dialog.drop-or-folder"), location], withFolder: location is not null);
            return;
        }
        // No bytes means the file was not read: the report is then a refusal with the file's own
        // problem, or Unreadable when it names none.
        var report = file.Bytes is { } bytes
            ? OwnDeckImport.Import(file.Name, bytes, Services.DeckFolder, Services.TitleFit)
            : ImportReport.Refused(file.Name, file.Problem ?? OwnDeckProblems.Unreadable);
        // A closed list needs no refresh here, since Open reads the folder again.
        if (screen.Shown)
            Refresh();
        ShowReport(report);
    }

    private void ShowReport(ImportReport report)
    {
        // A refusal with no titles and no skipped lines has nothing to count, so it gets a short
        // notice. One that has either goes on to the full report, under the "read" heading instead
        // of "imported".
        if (report.Refusal is not null && report.Imported == 0 && report.Skipped.Count == 0)
        {
            notice.Show(Say("owndecks.report.refused", With("file", report.FileName)), Capitalized(OwnDeckProblems.In(report.Refusal)) + ".", []);
            return;
        }
        // The saved name comes first, then the reason for a refusal, and last the plain statement
        // that nothing was saved.
        Line saved = report.SavedAs is { } name
            ? Say("owndecks.report.saved", With("file", report.FileName), With("deck", name))
            : report.Refusal is { } refusal ? Capitalized(OwnDeckProblems.In(refusal)) + "." : Say("owndecks.report.none", With("file", report.FileName));
        // Null when nothing was saved or the shelf does not find the deck; the notice then gets no
        // action for choosing an era.
        var deck = report.SavedAs is { } savedAs ? OwnDeckShelf.Find(savedAs) : null;
        notice.Show(SayCount(report.Refusal is null ? "owndecks.report.imported" : "owndecks.report.read", report.Imported, With("skipped", report.Skipped.Count)),
            saved, report.NotesIn(Languages.Current).Concat(report.Skipped.Select(s => s.In(Languages.Current))), deck is null ? null : () => ChooseEra(deck));
    }

    /// <summary>
    /// Problem texts are also used inside lines, so they get their capital only where they stand as
    /// a sentence. Empty text is returned as it is, because text[0] would throw.
    /// </summary>
    private static string Capitalized(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
