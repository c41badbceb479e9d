/*
 * Builds the standings view and its end-party question once, in the constructor, and wires their
 * buttons to the party flow. Show then refills the subtitle and the table from the party it is
 * given. No party is kept here, so Show has to run again whenever the state changes. It leaves
 * visibility alone; the screen node is exposed for that.
 */
using System.Globalization;
using TiltTalkies.Fonts;
using TiltTalkies.Lang;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Party;

/// <summary>
/// After each turn but the last: the standings table and "Next team", focused; "End the party now" asks first (opening
/// on Say("party.end.keep")) and then goes to the final screen with the standings as they are.
/// </summary>
internal sealed class PartyStandingsScreen
{
    public const string NextTeam = "NextTeam";
    public const string ToMenu = "StandingsMenu";
    public const string EndNow = "EndPartyNow";
    public const string EndConfirm = "EndPartyConfirm";
    public const string EndYes = "EndPartyYes";
    public const string EndNo = "EndPartyNo";

    private readonly SceneObject screen;
    private readonly TextLabel subtitle;
    private readonly StandingsTable table;
    private readonly Button next;

    public PartyStandingsScreen(SceneObject root, PartyFlow flow)
    {
        screen = Node(root, "PartyStandings", DesignCanvas.Full);
        Label(screen, "StandingsTitle", new Rect(0f, 20f, DesignCanvas.Width, 80f), Say("party.standings"), 60f, Accent, bold: true);
        // Empty until Show, because the text depends on the turns played.
        subtitle = Label(screen, "StandingsSubtitle", new Rect(0f, 100f, DesignCanvas.Width, 44f), "", 28f, SoftText);
        table = new StandingsTable(screen, "StandingsTable", new Rect(240f, 160f, 800f, 430f));
        Button(screen, ToMenu, new Rect(380f, 612f, 240f, 80f), Say("common.menu"), Neutral).OnClick(() => flow.Click()).OnClick(flow.ToMenu);
        next = Button(screen, NextTeam, new Rect(660f, 612f, 240f, 80f), Say("party.standings.next"), Go, 32f);
        next.FocusPreference = 1;
        next.OnClick(() => flow.Click()).OnClick(flow.NextTeam);

        // Attached to the root, not to this screen, so hiding the screen does not hide the
        // question; both answers hide it themselves.
        var confirm = Overlay(root, EndConfirm);
        var box = CardAt(confirm, "EndPartyCard", new Rect(340f, 200f, 600f, 320f));
        Label(box, "EndPartyQuestion", new Rect(370f, 220f, 540f, 170f),
            Say("party.end.question"), 30f, bold: true);
        var keep = Button(box, EndNo, new Rect(650f, 410f, 240f, 76f), Say("party.end.keep"), Neutral, 26f);
        keep.FocusPreference = 1;
        keep.ClosesDialog = true;
        keep.OnClick(() => flow.Click()).OnClick(() => confirm.Shown = false);
        Button(box, EndYes, new Rect(390f, 410f, 240f, 76f), Say("party.end.yes"), Stop, 26f).OnClick(() => flow.Click()).OnClick(() =>
        {
            // Hidden before the flow moves on, or the question would stay up over the final
            // screen.
            confirm.Shown = false;
            flow.EndNow();
        });
        Button(screen, EndNow, new Rect(960f, 620f, 280f, 64f), Say("party.end.now"), Neutral, 24f).OnClick(() => flow.Click()).OnClick(() =>
        {
            confirm.Shown = true;
            // Focus is cleared across the whole root first, so the button that opened the question
            // does not stay focused beside the keep button.
            FocusNavigator.ClearAll(root);
            keep.Focused = true;
        });
    }

    public SceneObject Screen => screen;

    public Button Default => next;

    public void Show(PartyState party)
    {
        // The next team is the turn count modulo the team count: with 3 teams and 4 turns played,
        // 4 % 3 = 1, the second team. After the last turn it wraps to a team with no turn left, so
        // the subtitle only makes sense for an unfinished party.
        Words.Show(subtitle, Say("party.standings.subtitle", With("after", PartyWords.AfterRound(party)), With("team", party.Teams[party.NextTeam])));
        table.Show(party.Standings());
    }
}
