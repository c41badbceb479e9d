using System.Globalization;
using TiltTalkies.Fonts;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Party;

/// <summary>After each turn but the last: the standings table and "Next team", focused.</summary>
internal sealed class PartyStandingsScreen
{
    public const string NextTeam = "NextTeam";
    public const string ToMenu = "StandingsMenu";

    private readonly SceneObject screen;
    private readonly TextLabel subtitle;
    private readonly StandingsTable table;
    private readonly Button next;

    public PartyStandingsScreen(SceneObject root, PartyFlow flow)
    {
        screen = Node(root, "PartyStandings", DesignCanvas.Full);
        Label(screen, "StandingsTitle", new Rect(0f, 20f, DesignCanvas.Width, 80f), "Standings", 60f, Accent, bold: true);
        subtitle = Label(screen, "StandingsSubtitle", new Rect(0f, 100f, DesignCanvas.Width, 44f), "", 28f, SoftText);
        table = new StandingsTable(screen, "StandingsTable", new Rect(240f, 160f, 800f, 430f));
        Button(screen, ToMenu, new Rect(380f, 612f, 240f, 80f), "Menu", Neutral).OnClick(() => flow.Click()).OnClick(flow.ToMenu);
        next = Button(screen, NextTeam, new Rect(660f, 612f, 240f, 80f), "Next team", Go, 32f);
        next.FocusPreference = 1;
        next.OnClick(() => flow.Click()).OnClick(flow.NextTeam);
    }

    public SceneObject Screen => screen;

    public Button Default => next;

    public void Show(PartyState party)
    {
        ScriptFonts.Show(subtitle, $"After turn {party.Turns.Count.ToString(CultureInfo.InvariantCulture)} of {party.TotalTurns.ToString(CultureInfo.InvariantCulture)}"
            + $" \u00B7 next: {party.Teams[party.NextTeam]}");
        table.Show(party.Standings());
    }
}
