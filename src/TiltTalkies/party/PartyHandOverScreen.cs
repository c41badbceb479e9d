using System.Globalization;
using TiltTalkies.Fonts;
using TiltTalkies.Game;
using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Party;
using TiltTalkies.Phone;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Party;

/// <summary>
/// The card before each turn: whose turn it is, how the team plays it on a desktop, the standings so far and one button, Start
/// (Enter, the clicker's Page Down, the gamepad's South). A party that chooses its deck before each turn offers the
/// categories, the own decks and the eras here too; so does a party whose own deck is gone or no longer plays, which
/// says so, and Start waits until another deck is picked.
/// </summary>
internal sealed class PartyHandOverScreen
{
    public const string Start = "HandOverStart";
    public const string YourTurn = "HandOverTitle";
    public const string Missing = "HandOverMissing";

    private readonly SceneObject screen;
    private readonly TextLabel title;
    private readonly TextLabel holder;
    private readonly TextLabel turn;
    private readonly TextLabel deck;
    private readonly TextLabel missing;
    private readonly SceneObject choice;
    private readonly DeckPicker picker;
    private readonly StandingsTable table;
    private readonly Button start;

    public PartyHandOverScreen(SceneObject root, PartyFlow flow)
    {
        screen = Node(root, "PartyHandOver", DesignCanvas.Full);
        title = Label(screen, YourTurn, new Rect(40f, 24f, 1200f, 90f), "", 64f, Accent, bold: true);
        title.ShrinkToFit(36f, oneLine: true);
        turn = Label(screen, "HandOverTurn", new Rect(40f, 112f, 1200f, 44f), "", 28f, SoftText);

        // Ends above the deck choice (from y 330), which a team that picks its own deck sees under it.
        holder = Label(screen, "HandOverHolder", new Rect(60f, 172f, 600f, 150f), "", 26f, align: HorizontalAlign.Left);
        holder.LineSpacing = 6f;
        holder.ShrinkToFit(16f);
        missing = Label(screen, Missing, holder.Owner.Rect, "", 28f, ProblemText, align: HorizontalAlign.Left);
        missing.LineSpacing = 8f;
        deck = Label(screen, "HandOverDeck", new Rect(60f, 350f, 600f, 60f), "", 30f, Accent, bold: true, align: HorizontalAlign.Left)
            .ShrinkToFit(18f);

        choice = Node(screen, "HandOverChoice", new Rect(60f, 330f, 600f, 262f));
        picker = new DeckPicker(choice, "HandOver", new DeckPickerLayout(60f, 330f, 510f, 188f, 200f), flow.Click);

        Label(screen, "HandOverStandingsCaption", new Rect(700f, 176f, 520f, 40f), Say("party.standings"), 26f, SoftText, bold: true);
        table = new StandingsTable(screen, "HandOverStandings", new Rect(700f, 216f, 520f, 372f));
        start = Button(screen, Start, new Rect(490f, 612f, 300f, 88f), Say("party.start"), Go, 38f);
        start.FocusPreference = 1;
        PhonePairingScreen.AddOpener(screen, new Rect(840f, 624f, 280f, 64f), 22f);
        PhoneCardLine.AddTo(screen, new Rect(700f, 588f, 520f, 32f));
        start.OnClick(() => flow.Click()).OnClick(() =>
        {
            if (picker.Category is { } category)
                flow.StartTurn(category, picker.Era);
        });
        picker.Changed = () => start.Interactable = picker.Category is not null;
    }

    public SceneObject Screen => screen;

    /// <summary>Start, or the first deck when a deck must be picked first.</summary>
    public Button Default => start.Interactable ? start : picker.First;

    public Button StartButton => start;

    public void Show(PartyState party)
    {
        var team = party.Teams[party.NextTeam];
        Words.Show(title, Say("party.handover.title", With("team", team)));
        Words.Show(turn, SayCount("party.handover.turn", party.RoundSeconds, With("turn", PartyWords.TeamTurn(party))));
        ScriptFonts.Show(holder, HowToPlay.ForTeam(team));
        picker.Offer(OwnDeckShelf.Refresh());
        var gone = !picker.Choose(party.Category, party.Era);
        if (gone)
            picker.Clear();
        missing.Text = gone ? MissingDeck(party.Category, picker.OwnEntry(party.Category)) : "";
        missing.Owner.Shown = gone;
        holder.Owner.Shown = !gone;
        choice.Shown = party.ChooseEachTurn || gone;
        deck.Owner.Shown = !choice.Shown;
        deck.Font = TitleScript.Font;
        deck.Text = PartyDeckNames.Describe(party.Category, picker.Era);
        table.Show(party.Standings());
    }

    /// <summary>Which deck is missing and why, and what the players do now.</summary>
    public static string MissingDeck(string category, ShelfEntry? entry)
    {
        var name = PartyDeckNames.NameOf(category);
        var why = entry?.Problem is { } problem
            ? Get("party.handover.unplayable", With("deck", name), With("problem", OwnDeckProblems.In(problem)))
            : Get("party.handover.gone", With("deck", name));
        return why + "\n" + Get("party.handover.pick");
    }
}
