namespace TiltTalkies.Party;

/// <summary>
/// A party: the teams in playing order, the turns each plays, the round length, the deck choice (fixed, or chosen
/// again before each turn, in which case <see cref="Category"/> and <see cref="Era"/> hold the last choice), the
/// turns played so far and where the party stands. Turn k is always played by team k mod the number of teams.
/// </summary>
public sealed record PartyState(
    IReadOnlyList<string> Teams,
    int TurnsPerTeam,
    int RoundSeconds,
    string Category,
    string Era,
    bool ChooseEachTurn,
    IReadOnlyList<TurnResult> Turns,
    PartyPhase Phase)
{
    public int TotalTurns => Teams.Count * TurnsPerTeam;

    public bool Finished => Turns.Count >= TotalTurns;

    /// <summary>The team whose turn comes next (after the last turn: none is left, and this is meaningless).</summary>
    public int NextTeam => Turns.Count % Teams.Count;

    /// <summary>The team that played the last turn, or none before the first.</summary>
    public int? LastTeam => Turns.Count == 0 ? null : Turns[^1].Team;

    /// <summary>Which of its turns the next team plays, from 1.</summary>
    public int NextTeamsTurn => Turns.Count / Teams.Count + 1;

    /// <summary>A new party, checked against the rules; names are trimmed, and an empty one becomes its default.</summary>
    public static PartyState New(IReadOnlyList<string> teams, int turnsPerTeam, int roundSeconds, string category, string era, bool chooseEachTurn)
    {
        ArgumentNullException.ThrowIfNull(teams);
        if (teams.Count is < PartyRules.MinTeams or > PartyRules.MaxTeams)
            throw new ArgumentOutOfRangeException(nameof(teams), teams.Count, $"A party has {PartyRules.MinTeams} to {PartyRules.MaxTeams} teams.");
        if (turnsPerTeam is < PartyRules.MinTurns or > PartyRules.MaxTurns)
            throw new ArgumentOutOfRangeException(nameof(turnsPerTeam), turnsPerTeam, $"Each team plays {PartyRules.MinTurns} to {PartyRules.MaxTurns} turns.");
        if (roundSeconds < PartyRules.Seconds.Lowest || roundSeconds > PartyRules.Seconds.Highest)
            throw new ArgumentOutOfRangeException(nameof(roundSeconds), roundSeconds, $"A round lasts {PartyRules.Seconds.Lowest} to {PartyRules.Seconds.Highest} s.");
        var names = teams.Select((name, i) => CleanName(name, i)).ToArray();
        return new PartyState(names, turnsPerTeam, roundSeconds, category, era, chooseEachTurn, [], PartyPhase.HandOver);
    }

    private static string CleanName(string? name, int team)
    {
        var trimmed = (name ?? "").Trim();
        return trimmed.Length == 0 ? PartyRules.DefaultName(team) : PartyRules.ClipName(trimmed);
    }

    /// <summary>The next team's round starts with this deck and era.</summary>
    public PartyState Starting(string category, string era)
    {
        if (Finished)
            throw new InvalidOperationException("The party has played all its turns.");
        return this with { Category = category, Era = era, Phase = PartyPhase.InRound };
    }

    /// <summary>The next team's turn has been played; the party moves on to the standings.</summary>
    public PartyState Played(Guid round, string deck, string era, IReadOnlyList<string> guessed, IReadOnlyList<string> passed)
    {
        if (Finished)
            throw new InvalidOperationException("The party has played all its turns.");
        var turn = new TurnResult(NextTeam, round, deck, era, [.. guessed], [.. passed]);
        return this with { Turns = [.. Turns, turn], Phase = PartyPhase.Standings };
    }

    /// <summary>A played turn's lists after a corrected verdict; a round the party does not hold changes nothing.</summary>
    public PartyState Corrected(Guid round, IReadOnlyList<string> guessed, IReadOnlyList<string> passed)
    {
        var turns = Turns.ToArray();
        var at = Array.FindIndex(turns, t => t.Round == round);
        if (at < 0)
            return this;
        turns[at] = turns[at] with { Guessed = [.. guessed], Passed = [.. passed] };
        return this with { Turns = turns };
    }

    /// <summary>On to the next team's hand-over card.</summary>
    public PartyState HandingOver() => this with { Phase = PartyPhase.HandOver };

    public IReadOnlyList<StandingRow> Standings() => Party.Standings.Of(this);
}
