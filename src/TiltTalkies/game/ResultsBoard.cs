using System.Globalization;
using TiltTalkies.Decks;
using TiltTalkies.Fonts;
using TiltTalkies.Game;
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Game;

/// <summary>
/// The results as they read on a TV: whose turn it was, the score in big type, and the two lists with their counts,
/// each title a button that moves it to the other list (a second press moves it back). The round fills its own list
/// labels and score as ever; the board draws what they hold, so it follows them whenever they change, and keeps the
/// corrected verdicts beside them. Every correction is recorded again under the round's Id.
/// </summary>
public sealed class ResultsBoard : Behaviour
{
    public const string Heading = "ResultsHeading";
    public const string Score = "ResultsScore";
    public const string Correct = "CorrectVerdict";
    public const string CorrectCaption = "Correct a verdict";
    public const string DoneCaption = "Done correcting";

    private static readonly Color HeadingColour = Color.FromRgb(0xFF, 0xC8, 0x57);

    private readonly InputManager input;
    private readonly Action click;
    private readonly SceneObject content;
    private readonly TextLabel heading;
    private readonly TextLabel score;
    private readonly ResultsColumn guessedColumn;
    private readonly ResultsColumn passedColumn;
    private string? shownCorrect;
    private string? shownSkipped;
    private string? shownScore;
    private bool wasShown;
    private VerdictBoard? board;
    private int givenScore;
    private int givenGuessed;
    private Button? revealed;
    private readonly Button correct;

    // Keys and a clicker reach the titles only after "Correct a verdict": a tap after time's up or a Tab from the
    // default button must not move a title. A click moves one as ever.
    private bool correcting;

    private ResultsBoard(InputManager input, Action click, SceneObject content, IRoundTurn turn)
    {
        this.input = input;
        this.click = click;
        this.content = content;
        heading = GameWidgets.Label(content, Heading, new Rect(0f, 14f, DesignCanvas.Width, 56f), 40f, bold: true, text: Say("game.results.score"));
        heading.Color = HeadingColour;
        score = GameWidgets.Label(content, Score, new Rect(0f, 62f, DesignCanvas.Width, 128f), 120f, bold: true);
        guessedColumn = new ResultsColumn(content, "Guessed", "game.results.guessed", GameScene.Green, 60f, 560f);
        passedColumn = new ResultsColumn(content, "Passed", "game.results.passed", GameScene.Red, 660f, 560f);
        correct = GameWidgets.Button(content, Correct, new Rect(980f, 624f, 260f, 64f), Say("game.results.correct"), click, ToggleCorrecting, 26f);
        Turn = turn;
    }

    /// <summary>The party around this round, when it is a party's turn.</summary>
    internal IRoundTurn Turn { get; }

    internal VerdictBoard? Board => board;

    internal static ResultsBoard Build(SceneObject resultview, InputManager input, Action click, IRoundTurn turn)
    {
        var content = resultview.CreateChild("ResultsBoard", DesignCanvas.Full);
        content.Shown = false;
        var board = content.Add(new ResultsBoard(input, click, content, turn));
        // The round shows its results from a routine, after this frame's updates: the board fills itself then too.
        input.ResultsShown = board.Refresh;
        return board;
    }

    protected internal override void Start() => Turn.Begin();

    protected internal override void Update()
    {
        Turn.KeepDeckFresh();
        Refresh();
    }

    /// <summary>Follows what the round's labels hold now; clears the board when the results are hidden.</summary>
    private void Refresh()
    {
        if (!input.resultview.Shown)
        {
            if (wasShown)
                Clear();
            return;
        }
        var newRound = !wasShown;
        wasShown = true;
        if (newRound || !ReferenceEquals(input.correctlist.Text, shownCorrect) || !ReferenceEquals(input.skippedlist.Text, shownSkipped)
            || !ReferenceEquals(input.scorecard.Text, shownScore))
            Follow(newRound);
        FollowFocus();
        guessedColumn.UpdateSigns();
        passedColumn.UpdateSigns();
    }

    private void Clear()
    {
        wasShown = false;
        content.Shown = false;
        board = null;
        shownCorrect = shownSkipped = shownScore = null;
    }

    /// <summary>Draws the lists the round filled, as they are now; a new round also shows the party's part.</summary>
    private void Follow(bool newRound)
    {
        shownCorrect = input.correctlist.Text;
        shownSkipped = input.skippedlist.Text;
        shownScore = input.scorecard.Text;
        var round = input.LastRound;
        var guessed = Entries(ResultLists.Parse(shownCorrect), round?.Guessed);
        var passed = Entries(ResultLists.Parse(shownSkipped), round?.Passed);
        board = new VerdictBoard(guessed, passed);
        givenGuessed = guessed.Count;
        givenScore = int.TryParse(shownScore, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : givenGuessed;
        if (newRound)
        {
            correcting = false;
            guessedColumn.Scroll.SetNormalizedPosition(0f, 1f);
            passedColumn.Scroll.SetNormalizedPosition(0f, 1f);
            Words.Show(heading, Turn.Active ? Turn.TeamName : Say("game.results.score"));
            Turn.ShowControls(content, click);
        }
        ShowLists(null, fromTop: newRound);
        content.Shown = true;
    }

    /// <summary>
    /// The whole entries of the listed titles: the round's record where it lists the same title at that place, else
    /// the deck's entry of that title, else the title alone.
    /// </summary>
    private static List<string> Entries(IReadOnlyList<string> titles, IReadOnlyList<string>? recorded)
    {
        Dictionary<string, string>? deck = null;
        var entries = new List<string>(titles.Count);
        for (var i = 0; i < titles.Count; i++)
        {
            var title = titles[i];
            if (recorded is not null && i < recorded.Count && EntryText.EnglishPartOf(recorded[i]) == title)
            {
                entries.Add(recorded[i]);
                continue;
            }
            deck ??= DeckByTitle();
            entries.Add(deck.TryGetValue(title, out var entry) ? entry : title);
        }
        return entries;
    }

    private static Dictionary<string, string> DeckByTitle()
    {
        var byTitle = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in DataCollection.charades)
            byTitle.TryAdd(EntryText.EnglishPartOf(entry), entry);
        return byTitle;
    }

    /// <summary>
    /// Draws the lists, each where it was scrolled to unless <paramref name="fromTop"/>; a moved title is scrolled
    /// into view in its new list, and while correcting it keeps the focus, so a second press moves it back.
    /// </summary>
    private void ShowLists(VerdictItem? focus, bool fromTop = false)
    {
        if (board is null)
            return;
        var font = input.regionaltext.Font;
        guessedColumn.Show(board.Guessed, font, Move, click, fromTop, correcting);
        passedColumn.Show(board.Passed, font, Move, click, fromTop, correcting);
        score.Text = (givenScore + board.Score - givenGuessed).ToString(CultureInfo.InvariantCulture);
        correct.Interactable = board.Guessed.Count + board.Passed.Count > 0;
        Words.Show(correct.Owner.Require<TextLabel>(), Say(correcting ? "game.results.done-correcting" : "game.results.correct"));
        if (focus is null)
            return;
        var (list, place) = board.Find(focus);
        var column = list == Verdict.Guessed ? guessedColumn : passedColumn;
        var button = column.Rows[place].Button;
        column.Reveal(button);
        if (!correcting)
            return;
        FocusNavigator.ClearAll(Scene.Root);
        button.Focused = true;
        revealed = button;
    }

    /// <summary>"Correct a verdict" lets the focus into the lists, on their first title; "Done correcting" takes it out again.</summary>
    private void ToggleCorrecting()
    {
        correcting = !correcting;
        guessedColumn.SetReachable(correcting);
        passedColumn.SetReachable(correcting);
        Words.Show(correct.Owner.Require<TextLabel>(), Say(correcting ? "game.results.done-correcting" : "game.results.correct"));
        var first = correcting ? (guessedColumn.Rows.Count > 0 ? guessedColumn : passedColumn).Rows.FirstOrDefault().Button : null;
        FocusNavigator.ClearAll(Scene.Root);
        (first ?? correct).Focused = true;
        if (first is not null)
            (guessedColumn.Holds(first) ? guessedColumn : passedColumn).Reveal(first);
    }

    /// <summary>A title chosen on the board changes lists; the score, the party and the record follow.</summary>
    private void Move(Verdict list, int place)
    {
        if (board is null)
            return;
        var moved = board.Move(list, place);
        ShowLists(moved);
        var guessed = board.Titles(Verdict.Guessed);
        var passed = board.Titles(Verdict.Passed);
        Turn.Corrected(guessed, passed);
        if (input.LastRound is { } round)
            Services.Store.RecordRound(round with { Guessed = guessed, Passed = passed }, Turn.StateForRecord());
    }

    /// <summary>Keeps a row that keys or the clicker focused inside its list.</summary>
    private void FollowFocus()
    {
        var focused = FocusNavigator.Current(Scene.Root);
        if (ReferenceEquals(focused, revealed) || focused is null)
            return;
        revealed = focused;
        if (guessedColumn.Holds(focused))
            guessedColumn.Reveal(focused);
        else if (passedColumn.Holds(focused))
            passedColumn.Reveal(focused);
    }
}
