using System.Collections;
using TiltTalkies.Fonts;
using TiltTalkies.Lang;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Party;

/// <summary>
/// After the last turn: the winner (or the tied teams) with a short celebration of falling confetti and cue 2, the
/// final standings, then "Rematch" (the same teams and settings again), "New party" (focused) and "Menu".
/// </summary>
internal sealed class PartyFinalScreen
{
    public const string NewParty = "NewParty";
    public const string Rematch = "Rematch";
    public const string ToMenu = "FinalMenu";
    public const string Winner = "FinalWinner";
    private const int Pieces = 48;
    private const float CelebrationSeconds = 3f;
    private const float FallPerSecond = 420f;
    private static readonly Rect TiedRow = new(40f, 104f, 1200f, 40f);

    // At most this many tied names share a line, so each has room for the longest name; more take a second line.
    private const int TiedPerLine = 4;

    private static readonly Color[] ConfettiColours =
    [
        Color.FromRgb(0xFF, 0xC8, 0x57), Color.FromRgb(0x2E, 0xB8, 0x5C), Color.FromRgb(0xE5, 0x39, 0x35),
        Color.FromRgb(0x45, 0x6B, 0xC9), Color.FromRgb(0xC2, 0x3B, 0x6E), Color.FromRgb(0xF2, 0xF2, 0xF7),
    ];

    private readonly SceneObject screen;
    private readonly TextLabel winner;
    private readonly TextLabel[] tied = new TextLabel[PartyRules.MaxTeams];
    private readonly StandingsTable table;
    private readonly SceneObject confetti;
    private readonly Button newParty;

    public PartyFinalScreen(SceneObject root, PartyFlow flow)
    {
        screen = Node(root, "PartyFinal", DesignCanvas.Full);
        // First, so that it falls behind the winner, the table and the buttons and never covers them.
        confetti = Node(screen, "Confetti", DesignCanvas.Full);
        for (var i = 0; i < Pieces; i++)
            confetti.CreateChild("Confetti" + i, default).Add(new Image { Color = ConfettiColours[i % ConfettiColours.Length], CornerRadius = 3f });
        confetti.Shown = false;
        winner = Label(screen, Winner, new Rect(40f, 16f, 1200f, 90f), "", 72f, Accent, bold: true);
        winner.ShrinkToFit(30f, oneLine: true);
        for (var i = 0; i < tied.Length; i++)
        {
            tied[i] = Label(screen, "FinalTied" + i, default, "", 30f, Accent, bold: true);
            tied[i].ShrinkToFit(StandingsTable.MinNameSize, oneLine: true);
        }
        Label(screen, "FinalCaption", new Rect(0f, 144f, DesignCanvas.Width, 40f), Say("party.final.caption"), 26f, SoftText, bold: true);
        table = new StandingsTable(screen, "FinalTable", new Rect(240f, 190f, 800f, 400f));
        Button(screen, Rematch, new Rect(250f, 612f, 240f, 80f), Say("party.final.rematch"), Go, 30f).OnClick(() => flow.Click()).OnClick(flow.Rematch);
        Button(screen, ToMenu, new Rect(790f, 612f, 240f, 80f), Say("common.menu"), Neutral).OnClick(() => flow.Click()).OnClick(flow.ToMenu);
        newParty = Button(screen, NewParty, new Rect(520f, 612f, 240f, 80f), Say("party.final.new"), Go, 30f);
        newParty.FocusPreference = 1;
        newParty.OnClick(() => flow.Click()).OnClick(flow.NewParty);
    }

    public SceneObject Screen => screen;

    public Button Default => newParty;

    public void Show(PartyState party)
    {
        var rows = party.Standings();
        var leaders = Standings.Leaders(rows);
        Words.Show(winner, leaders.Count == 1 ? Say("party.final.wins", With("team", leaders[0].Name)) : Say("party.final.tie"));
        // Tied names side by side, each in a label of its own: they may be written in different scripts.
        var count = Math.Max(1, leaders.Count);
        var lines = (count + TiedPerLine - 1) / TiedPerLine;
        var perLine = (count + lines - 1) / lines;
        var width = TiedRow.Width / perLine;
        var height = TiedRow.Height / lines;
        for (var i = 0; i < tied.Length; i++)
        {
            var shown = leaders.Count > 1 && i < leaders.Count;
            tied[i].Owner.Shown = shown;
            if (!shown)
                continue;
            var line = i / perLine;
            // A shorter last line is centred under the one above it.
            var onLine = Math.Min(perLine, count - line * perLine);
            var x = TiedRow.X + (perLine - onLine) * width / 2f + i % perLine * width;
            tied[i].Owner.Rect = new Rect(x, TiedRow.Y + line * height, width, height);
            ScriptFonts.Show(tied[i], leaders[i].Name);
        }
        table.Show(rows);
    }

    /// <summary>Confetti falls from above the screen for a few seconds, each piece at its own pace and sway.</summary>
    public IEnumerator Celebrate(IRandom random, Func<TimeSpan> now)
    {
        var starts = new (float X, float Y, float Speed, float Sway, float Size)[Pieces];
        for (var i = 0; i < Pieces; i++)
            starts[i] = (random.Range(0, (int)DesignCanvas.Width), -random.Range(20, 400), 0.6f + random.Range(0, 80) / 100f, random.Range(0, 628) / 100f, random.Range(10, 22));
        confetti.Shown = true;
        var began = now();
        var elapsed = 0f;
        while (elapsed < CelebrationSeconds)
        {
            for (var i = 0; i < Pieces; i++)
            {
                var (x, y, speed, sway, size) = starts[i];
                var top = y + elapsed * FallPerSecond * speed;
                var left = x + MathF.Sin(sway + elapsed * 3f) * 30f;
                confetti.Child(i).Rect = top < DesignCanvas.Height ? new Rect(left, top, size, size * 0.6f) : default;
            }
            yield return Wait.Frame;
            elapsed = (float)(now() - began).TotalSeconds;
        }
        confetti.Shown = false;
    }
}
