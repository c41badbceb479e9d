/*
 * Builds the hand-over card's node tree once, in the constructor, and refills it from a PartyState
 * whenever Show runs. The labels and the standings only display, but the picker also holds the
 * deck to be played: Start hands its category and era to PartyFlow.StartTurn. Show must therefore
 * run before Start is pressed, even for a party that plays one fixed deck.
 */
using System.Globalization;
using TiltTalkies.Fonts;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Scenes;

/// <summary>
/// The card before each turn: whose turn it is, who holds the screen, the standings so far and one button, Start
/// (Enter, the clicker's Page Down, the gamepad's South). A party that chooses its deck before each turn offers the
/// categories and eras here too.
/// </summary>
internal sealed class PartyHandOverScreen
{
    public const string Start = "HandOverStart";
    public const string YourTurn = "HandOverTitle";

    private readonly SceneObject screen;
    private readonly TextLabel title;
    private readonly TextLabel holder;
    private readonly TextLabel turn;
    private readonly TextLabel deck;
    private readonly SceneObject choice;
    private readonly DeckPicker picker;
    private readonly StandingsTable table;
    private readonly Button start;

    /// <summary>
    /// The deck line and the choice node overlap in the left column from about y 350 down, so just
    /// one of them may be shown at a time; Show switches between them.
    /// </summary>
    public PartyHandOverScreen(SceneObject root, PartyFlow flow)
    {
        screen = Node(root, "PartyHandOver", DesignCanvas.Full);
        title = Label(screen, YourTurn, new Rect(40f, 24f, 1200f, 90f), "", 64f, Accent, bold: true);
        title.ShrinkToFit(36f, oneLine: true);
        turn = Label(screen, "HandOverTurn", new Rect(40f, 112f, 1200f, 44f), "", 28f, SoftText);

        holder = Label(screen, "HandOverHolder", new Rect(60f, 180f, 600f, 150f), "", 30f, align: HorizontalAlign.Left);
        holder.LineSpacing = 8f;
        deck = Label(screen, "HandOverDeck", new Rect(60f, 350f, 600f, 60f), "", 30f, Accent, bold: true, align: HorizontalAlign.Left);

        choice = Node(screen, "HandOverChoice", new Rect(60f, 340f, 600f, 250f));
        picker = new DeckPicker(choice, "HandOver", 60f, 350f, 494f, 188f, 200f, flow.Click);

        Label(screen, "HandOverStandingsCaption", new Rect(700f, 176f, 520f, 40f), "Standings", 26f, SoftText, bold: true);
        table = new StandingsTable(screen, "HandOverStandings", new Rect(700f, 216f, 520f, 372f));
        start = Button(screen, Start, new Rect(490f, 612f, 300f, 88f), "Start", Go, 38f);
        start.FocusPreference = 1;
        // The lambda reads the picker at the press, so the turn gets the latest choice and not the
        // one at construction.
        start.OnClick(() => flow.Click()).OnClick(() => flow.StartTurn(picker.Category, picker.Era));
    }

    public SceneObject Screen => screen;

    public Button Default => start;

    public void Show(PartyState party)
    {
        var team = party.Teams[party.NextTeam];
        ScriptFonts.Show(title, team + ", your turn");
        turn.Text = $"Turn {party.NextTeamsTurn.ToString(CultureInfo.InvariantCulture)} of {party.TurnsPerTeam.ToString(CultureInfo.InvariantCulture)}"
            + $" \u00B7 {party.RoundSeconds.ToString(CultureInfo.InvariantCulture)} seconds";
        ScriptFonts.Show(holder, "One player of " + team + " holds the screen to the forehead, facing the team.\nThe team acts out the titles.");
        // Set even when the picker stays hidden, because Start still reads the category and era
        // from it; a fixed deck would otherwise start with a stale choice.
        picker.Choose(party.Category, party.Era);
        choice.Shown = party.ChooseEachTurn;
        deck.Owner.Shown = !party.ChooseEachTurn;
        deck.Text = Describe(party.Category, party.Era);
        table.Show(party.Standings());
    }

    /// <summary>"Tamil Movies, new films" and the like.</summary>
    public static string Describe(string category, string era)
    {
        // Where the lookup yields no word, the category's own string is used.
        var word = MenuScene.Categories.FirstOrDefault(c => c.Deck == category).Word ?? category;
        // Any era but "new" or "old", null included, counts as both: the word Tamil with a null
        // era gives "Tamil Movies, new and old films".
        var films = era switch
        {
            "new" => "new films",
            "old" => "old films",
            _ => "new and old films",
        };
        return word + " Movies, " + films;
    }
}
