using System.Globalization;
using TiltTalkies.Fonts;
using TiltTalkies.Lang;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Party;

/// <summary>The standings as a table: rank, team, score, turns played; one line per team, leaders in the accent colour.</summary>
internal sealed class StandingsTable
{
    private const float HeaderHeight = 36f;

    /// <summary>The smallest size a team name shrinks to, wherever it is shown: 24 wide letters fit a cell at it.</summary>
    internal const float MinNameSize = 11f;

    private readonly SceneObject node;
    private readonly (TextLabel Rank, TextLabel Team, TextLabel Score, TextLabel Turns)[] lines;

    public StandingsTable(SceneObject parent, string name, Rect rect)
    {
        node = parent.CreateChild(name, rect);
        var rowHeight = (rect.Height - HeaderHeight) / PartyRules.MaxTeams;
        var size = Math.Min(30f, rowHeight * 0.62f);
        Cells(node, name + "Header", rect.Y, HeaderHeight, 22f, SoftText, Say("party.table.rank"), Say("party.table.team"), Say("party.table.score"), Say("party.table.turns"), heading: true);
        lines = new (TextLabel, TextLabel, TextLabel, TextLabel)[PartyRules.MaxTeams];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = Cells(node, name + "Line" + i.ToString(CultureInfo.InvariantCulture), rect.Y + HeaderHeight + i * rowHeight, rowHeight, size, Text, "", "", "", "");
    }

    private (TextLabel, TextLabel, TextLabel, TextLabel) Cells(SceneObject parent, string name, float y, float height, float size, Color colour,
        Line rank, Line team, Line score, Line turns, bool heading = false)
    {
        var r = node.Rect;
        var line = Node(parent, name, new Rect(r.X, y, r.Width, height));
        var rankWidth = r.Width * 0.14f;
        var scoreWidth = r.Width * 0.18f;
        var turnsWidth = r.Width * 0.16f;
        var teamWidth = r.Width - rankWidth - scoreWidth - turnsWidth;
        var a = Label(line, name + "Rank", new Rect(r.X, y, rankWidth, height), rank, size, colour, bold: true);
        var b = Label(line, name + "Team", new Rect(r.X + rankWidth, y, teamWidth, height), team, size, colour, bold: true, align: HorizontalAlign.Left);
        var c = Label(line, name + "Score", new Rect(r.X + rankWidth + teamWidth, y, scoreWidth, height), score, size, colour, bold: true);
        // The turns played read lighter than the score in a team's line; the heading reads as every other heading.
        var d = Label(line, name + "Turns", new Rect(r.Right - turnsWidth, y, turnsWidth, height), turns, size, colour, bold: heading);
        // The longest name (24 characters) shrinks to fit its column rather than run into the score.
        b.ShrinkToFit(MinNameSize, oneLine: true);
        return (a, b, c, d);
    }

    public void Show(IReadOnlyList<StandingRow> rows)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            var (rank, team, score, turns) = lines[i];
            rank.Owner.Parent!.Shown = i < rows.Count;
            if (i >= rows.Count)
                continue;
            var row = rows[i];
            var colour = row.Rank == 1 && row.Score > 0 ? Accent : Text;
            rank.Text = row.Rank.ToString(CultureInfo.InvariantCulture);
            ScriptFonts.Show(team, row.Name);
            score.Text = row.Score.ToString(CultureInfo.InvariantCulture);
            turns.Text = row.TurnsPlayed.ToString(CultureInfo.InvariantCulture);
            rank.Color = team.Color = score.Color = colour;
        }
    }
}
