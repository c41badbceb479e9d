namespace TiltTalkies.Party;

/// <summary>
/// The standings of a party: teams by score, highest first, tied teams in playing order and sharing the rank of
/// the first of them (1, 1, 3); and the leaders, the teams at rank 1.
/// </summary>
public static class Standings
{
    public static IReadOnlyList<StandingRow> Of(PartyState party)
    {
        ArgumentNullException.ThrowIfNull(party);
        var scores = new int[party.Teams.Count];
        var turns = new int[party.Teams.Count];
        foreach (var turn in party.Turns)
        {
            if ((uint)turn.Team >= (uint)scores.Length)
                continue;
            scores[turn.Team] += turn.Score;
            turns[turn.Team]++;
        }
        var order = Enumerable.Range(0, scores.Length).OrderByDescending(t => scores[t]).ThenBy(t => t).ToArray();
        var rows = new List<StandingRow>(order.Length);
        for (var place = 0; place < order.Length; place++)
        {
            var team = order[place];
            var rank = place > 0 && scores[order[place - 1]] == scores[team] ? rows[place - 1].Rank : place + 1;
            rows.Add(new StandingRow(rank, team, party.Teams[team], scores[team], turns[team]));
        }
        return rows;
    }

    /// <summary>The rows at rank 1: the winner, or the teams tied for first.</summary>
    public static IReadOnlyList<StandingRow> Leaders(IReadOnlyList<StandingRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        return rows.Where(r => r.Rank == 1).ToArray();
    }
}
