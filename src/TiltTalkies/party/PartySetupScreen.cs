using System.Globalization;
using TiltTalkies.Fonts;
using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Party;
using TiltTalkies.Phone;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Party;

/// <summary>
/// The party's set-up: the teams (2 to 8, names typed in any script, at most 24 characters), the turns per team or
/// the points a team plays to, the round length, and the deck (a built-in category or one of the player's own) and
/// era, fixed for the party or chosen again before each turn, and whether it plays family titles only.
/// A name field is pressed to type into it; while it is typed it shows how many of its letters are used, so the cut
/// at the limit is no surprise. Enter or Tab keeps the name, Escape puts it back.
/// </summary>
internal sealed class PartySetupScreen
{
    public const string Start = "PartyStart";
    public const string Back = "PartyBack";
    public const string EachTurn = "PartyEachTurn";
    public const string PlayTo = "PartyPlayTo";
    public const string Letters = "TeamNameLetters";
    public const string TurnsCaption = "Turns per team";
    public const string TargetCaption = "Points to win";
    private const string Caret = "|";

    private readonly SceneObject screen;
    private readonly Button[] fields = new Button[PartyRules.MaxTeams];
    private readonly TextLabel[] letters = new TextLabel[PartyRules.MaxTeams];
    private readonly Button playTo;
    private readonly string[] names = new string[PartyRules.MaxTeams];
    private readonly DeckPicker deck;
    private (string? Category, string? Era)? wanted;
    private string? openedWith;
    private readonly TextLabel teamsValue;
    private readonly TextLabel turnsValue;
    private readonly TextLabel secondsValue;
    private readonly Button eachTurn;
    private readonly Button family;
    private readonly Button start;
    private int teams = PartyRules.DefaultTeams;
    private int turns = PartyRules.DefaultTurns;
    private int target = PartyRules.DefaultTarget;
    private bool toScore;
    private int seconds = PartyRules.Seconds.Default;
    private bool chooseEachTurn;
    private int editing = -1;
    private string before = "";

    public PartySetupScreen(SceneObject root, PartyFlow flow)
    {
        screen = Node(root, "PartySetup", DesignCanvas.Full);
        Label(screen, "PartySetupTitle", new Rect(0f, 14f, DesignCanvas.Width, 70f), Say("party.setup.title"), 56f, Accent, bold: true);

        // Each column is walked whole, so Tab goes from one team's name to the next one's, not across to the decks.
        var teamsColumn = Node(screen, "TeamsColumn", new Rect(60f, 96f, 560f, 460f));
        teamsColumn.Add(new FocusGroup());
        var deckColumn = Node(screen, "DeckColumn", new Rect(700f, 96f, 516f, 494f));
        deckColumn.Add(new FocusGroup());

        Label(teamsColumn, "TeamsCaption", new Rect(60f, 96f, 260f, 56f), Say("party.setup.teams"), 30f, align: HorizontalAlign.Left);
        teamsValue = Stepper(teamsColumn, "Teams", 330f, 96f, () => StepTeams(-1), () => StepTeams(1));
        for (var i = 0; i < fields.Length; i++)
        {
            names[i] = PartyRules.DefaultName(i);
            var team = i;
            var rect = new Rect(60f + i % 2 * 310f, 166f + i / 2 * 64f, 290f, 54f);
            fields[i] = Button(teamsColumn, "TeamName" + i.ToString(CultureInfo.InvariantCulture), rect, names[i], Neutral, 26f);
            var caption = fields[i].Owner.Require<TextLabel>();
            caption.ShrinkToFit(StandingsTable.MinNameSize);
            fields[i].OnClick(() => flow.Click()).OnClick(() => ToggleEditing(team));
            letters[i] = Label(fields[i].Owner, Letters + i.ToString(CultureInfo.InvariantCulture), new Rect(rect.Right - 66f, rect.Y + 1f, 60f, 18f), "", 15f,
                align: HorizontalAlign.Right);
        }

        // The caption is the choice: a number of turns each, or a score the first team to reach wins.
        playTo = Button(teamsColumn, PlayTo, new Rect(60f, 434f, 260f, 56f), "", Neutral, 26f);
        playTo.OnClick(() => flow.Click()).OnClick(() =>
        {
            toScore = !toScore;
            Refresh();
        });
        turnsValue = Stepper(teamsColumn, "Turns", 330f, 434f, () => StepPlayTo(-1), () => StepPlayTo(1));
        Label(teamsColumn, "SecondsCaption", new Rect(60f, 500f, 260f, 56f), Say("party.setup.seconds"), 28f, align: HorizontalAlign.Left);
        secondsValue = Stepper(teamsColumn, "Seconds", 330f, 500f,
            () => Step(ref seconds, -PartyRules.Seconds.Step, PartyRules.Seconds.Lowest, PartyRules.Seconds.Highest),
            () => Step(ref seconds, PartyRules.Seconds.Step, PartyRules.Seconds.Lowest, PartyRules.Seconds.Highest));

        Label(deckColumn, "DeckCaption", new Rect(700f, 96f, 520f, 56f), Say("party.setup.deck"), 30f, align: HorizontalAlign.Left);
        Label(deckColumn, "EraCaption", new Rect(700f, 326f, 520f, 44f), Say("party.setup.films"), 30f, align: HorizontalAlign.Left);
        deck = new DeckPicker(deckColumn, "Party", new DeckPickerLayout(700f, 156f, 372f, 164f, 176f), flow.Click);
        eachTurn = Button(deckColumn, EachTurn, new Rect(700f, 466f, 516f, 56f), "", Neutral, 24f);
        eachTurn.OnClick(() => flow.Click()).OnClick(() =>
        {
            chooseEachTurn = !chooseEachTurn;
            Refresh();
        });
        family = Button(deckColumn, FamilyChoice.Toggle, new Rect(700f, 534f, 516f, 56f), "", Neutral, 24f);
        family.OnClick(() => flow.Click()).OnClick(() =>
        {
            FamilyChoice.Choose(!FamilyChoice.Chosen);
            // The era buttons' unseen counts follow the choice.
            deck.Choose(deck.Category, deck.Era);
            Refresh();
        });

        Button(screen, Back, new Rect(380f, 612f, 240f, 80f), Say("common.menu"), Neutral).OnClick(() => flow.Click()).OnClick(flow.ToMenu);
        start = Button(screen, Start, new Rect(660f, 612f, 240f, 80f), Say("party.start"), Go, 32f);
        start.FocusPreference = 1;
        PhonePairingScreen.AddOpener(screen, new Rect(940f, 612f, 280f, 80f), 22f);
        start.OnClick(() => flow.Click()).OnClick(() => flow.StartParty(Party()));
    }

    public SceneObject Screen => screen;

    public Button Default => start;

    public bool Editing => editing >= 0;

    /// <summary>
    /// Fills the screen for a new party: the names of the last party if any, the game's round length and selection,
    /// and the own decks as the deck folder holds them now.
    /// </summary>
    public void Open(PartyState? last, int roundSeconds, string? lastCategory, string? lastEra, IReadOnlyList<ShelfEntry> ownDecks)
    {
        StopEditing(keep: true);
        deck.Offer(ownDecks);
        seconds = Math.Clamp(roundSeconds / PartyRules.Seconds.Step * PartyRules.Seconds.Step, PartyRules.Seconds.Lowest, PartyRules.Seconds.Highest);
        deck.Choose(lastCategory, lastEra);
        wanted = (lastCategory, lastEra);
        if (last is not null)
        {
            teams = last.Teams.Count;
            turns = last.TurnsPerTeam;
            seconds = last.RoundSeconds;
            deck.Choose(last.Category, last.Era);
            wanted = (last.Category, last.Era);
            chooseEachTurn = last.ChooseEachTurn;
            toScore = last.TargetScore is not null;
            target = last.TargetScore ?? PartyRules.DefaultTarget;
            for (var i = 0; i < last.Teams.Count; i++)
                names[i] = last.Teams[i];
        }
        openedWith = deck.Category;
        Refresh();
    }

    /// <summary>
    /// The own decks again, as the folder read on the worker found them: a deck the screen opened wanting and did not
    /// know then is chosen now, unless the players have chosen meanwhile.
    /// </summary>
    public void Refill(IReadOnlyList<ShelfEntry> ownDecks)
    {
        deck.Offer(ownDecks);
        if (wanted is { } want && deck.Category == openedWith && deck.Category != want.Category)
            deck.Choose(want.Category, want.Era);
        openedWith = deck.Category;
        Refresh();
    }

    public PartyState Party() =>
        PartyState.New(names[..teams], turns, seconds, deck.Category ?? DeckPicker.DefaultCategory, deck.Era, chooseEachTurn, toScore ? target : null);

    private void StepPlayTo(int by)
    {
        if (toScore)
            Step(ref target, by * PartyRules.TargetStep, PartyRules.MinTarget, PartyRules.MaxTarget);
        else
            Step(ref turns, by, PartyRules.MinTurns, PartyRules.MaxTurns);
    }

    private TextLabel Stepper(SceneObject parent, string name, float x, float y, Action down, Action up)
    {
        var holder = Node(parent, name + "Holder", new Rect(x + 66f, y, 120f, 56f));
        holder.Add(new Image { Color = Backdrop, CornerRadius = 12f });
        var value = Label(holder, name + "Value", holder.Rect, "", 32f, bold: true);
        Button(parent, name + "Down", new Rect(x, y, 56f, 56f), "\u2013", Neutral, 34f).OnClick(() => { down(); Refresh(); });
        Button(parent, name + "Up", new Rect(x + 196f, y, 56f, 56f), "+", Neutral, 34f).OnClick(() => { up(); Refresh(); });
        return value;
    }

    private static void Step(ref int value, int by, int min, int max) => value = Math.Clamp(value + by, min, max);

    private void StepTeams(int by)
    {
        StopEditing(keep: true);
        Step(ref teams, by, PartyRules.MinTeams, PartyRules.MaxTeams);
    }

    private void Refresh()
    {
        teamsValue.Text = teams.ToString(CultureInfo.InvariantCulture);
        turnsValue.Text = (toScore ? target : turns).ToString(CultureInfo.InvariantCulture);
        Words.Show(playTo.Owner.Require<TextLabel>(), Say(toScore ? "party.setup.points" : "party.setup.turns"));
        secondsValue.Text = seconds.ToString(CultureInfo.InvariantCulture);
        SetEnabled("Teams", teams, PartyRules.MinTeams, PartyRules.MaxTeams);
        if (toScore)
            SetEnabled("Turns", target, PartyRules.MinTarget, PartyRules.MaxTarget);
        else
            SetEnabled("Turns", turns, PartyRules.MinTurns, PartyRules.MaxTurns);
        SetEnabled("Seconds", seconds, PartyRules.Seconds.Lowest, PartyRules.Seconds.Highest);
        for (var i = 0; i < fields.Length; i++)
        {
            fields[i].Owner.Shown = i < teams;
            var label = fields[i].Owner.Require<TextLabel>();
            ScriptFonts.Show(label, i == editing ? names[i] + Caret : names[i]);
            ButtonPaint.Paint(fields[i], i == editing ? Accent : Neutral);
            label.Color = i == editing ? Backdrop : Text;
            letters[i].Text = i == editing ? LetterCount(names[i]) : "";
            letters[i].Color = Backdrop;
        }
        Words.Show(eachTurn.Owner.Require<TextLabel>(), Say(chooseEachTurn ? "party.setup.each-turn" : "party.setup.same-deck"));
        Words.Show(family.Owner.Require<TextLabel>(), FamilyChoice.ToggleLine(FamilyChoice.Chosen));
        ButtonPaint.Paint(family, FamilyChoice.Chosen ? Go : Neutral);
    }

    /// <summary>How many of a name's letters are used, as a reader counts them: "12/24".</summary>
    public static string LetterCount(string name) =>
        PartyRules.NameLength(name).ToString(CultureInfo.InvariantCulture) + "/" + PartyRules.MaxNameLength.ToString(CultureInfo.InvariantCulture);

    private void SetEnabled(string name, int value, int min, int max)
    {
        screen.Find(name + "Down")!.Require<Button>().Interactable = value > min;
        screen.Find(name + "Up")!.Require<Button>().Interactable = value < max;
    }

    private void ToggleEditing(int team)
    {
        if (editing == team)
        {
            StopEditing(keep: true);
            return;
        }
        StopEditing(keep: true);
        editing = team;
        before = names[team];
        Services.TextInput.Start();
        Refresh();
    }

    public void StopEditing(bool keep)
    {
        if (editing < 0)
            return;
        var team = editing;
        editing = -1;
        var typed = names[team].Trim();
        names[team] = keep && typed.Length > 0 ? typed : before;
        Services.TextInput.Stop();
        Refresh();
    }

    public void Type(string text)
    {
        if (editing < 0 || string.IsNullOrEmpty(text))
            return;
        // A pasted line break or tab is no part of a name.
        var clean = new string([.. text.Where(c => !char.IsControl(c))]);
        names[editing] = PartyRules.ClipName(names[editing] + clean);
        Refresh();
    }

    public void Edit(TextEditKey key)
    {
        if (editing < 0)
            return;
        switch (key)
        {
            case TextEditKey.Backspace:
                var info = new StringInfo(names[editing]);
                if (info.LengthInTextElements > 0)
                    names[editing] = info.SubstringByTextElements(0, info.LengthInTextElements - 1);
                Refresh();
                break;
            case TextEditKey.Commit:
                StopEditing(keep: true);
                break;
            case TextEditKey.CommitNext or TextEditKey.CommitPrevious:
                // Tab keeps the name and goes on from its field, as it would from any button.
                var field = fields[editing];
                StopEditing(keep: true);
                FocusNavigator.Focus(screen.Scene!.Root, field);
                FocusNavigator.Move(screen.Scene.Root, key == TextEditKey.CommitNext ? 1 : -1);
                break;
            case TextEditKey.Cancel:
                StopEditing(keep: false);
                break;
        }
    }
}
