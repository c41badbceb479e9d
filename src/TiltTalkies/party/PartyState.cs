namespace TiltTalkies.Party;

/// <summary>
/// A party: the teams in playing order, the turns each plays, the round length, the deck choice (fixed, or chosen
/// again before each turn, in which case <see cref="Category"/> and <see cref="Era"/> hold the last choice), the
/// turns played so far and where the party stands. Turn k is always played by team k mod the number of teams.
/// A party played to a score (<see cref="TargetScore"/>) ends after the round that completes a cycle of every team
/// with a team at or above it (at most <see cref="PartyRules.MaxTurns"/> turns each); the host can end any party
/// early (<see cref="EndedEarly"/>), with the standings as they are.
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
    /// <summary>The points that end the party, when it is played to a score instead of a number of turns.</summary>
    public int? TargetScore { get; init; }

    /// <summary>The host ended the party before its last turn.</summary>
    public bool EndedEarly { get; init; }

    /// <summary>The last turn's results are on screen (its verdicts still correctable); a resumed party opens there.</summary>
    public bool ResultsOpen { get; init; }

    /// <summary>The final screen has been shown: nothing is left to resume, and a new party's set-up offers its teams.</summary>
    public bool Over { get; init; }

    /// <summary>The turns each team plays at most: its number of turns, or the cap of a party played to a score.</summary>
    public int TurnsEach => TargetScore is null ? TurnsPerTeam : PartyRules.MaxTurns;

    public int TotalTurns => Teams.Count * TurnsEach;

    public bool Finished => EndedEarly || Turns.Count >= TotalTurns || TargetReached;

    /// <summary>Every team has played as many turns as the others and one has the points the party is played to.</summary>
    private bool TargetReached =>
        TargetScore is { } target && Turns.Count > 0 && Turns.Count % Teams.Count == 0 && Standings().Any(r => r.Score >= target);

    /// <summary>The team whose turn comes next (after the last turn: none is left, and this is meaningless).</summary>
    public int NextTeam => Turns.Count % Teams.Count;

    /// <summary>The team that played the last turn, or none before the first.</summary>
    public int? LastTeam => Turns.Count == 0 ? null : Turns[^1].Team;

    /// <summary>Which of its turns the next team plays, from 1.</summary>
    public int NextTeamsTurn => Turns.Count / Teams.Count + 1;

    /// <summary>A new party, checked against the rules; names are trimmed, and an empty one becomes its default.</summary>
    public static PartyState New(IReadOnlyList<string> teams, int turnsPerTeam, int roundSeconds, string category, string era, bool chooseEachTurn,
        int? targetScore = null)
    {
        ArgumentNullException.ThrowIfNull(teams);
        if (teams.Count is < PartyRules.MinTeams or > PartyRules.MaxTeams)
            throw new ArgumentOutOfRangeException(nameof(teams), teams.Count, $"A party has {PartyRules.MinTeams} to {PartyRules.MaxTeams} teams.");
        if (turnsPerTeam is < PartyRules.MinTurns or > PartyRules.MaxTurns)
            throw new ArgumentOutOfRangeException(nameof(turnsPerTeam), turnsPerTeam, $"Each team plays {PartyRules.MinTurns} to {PartyRules.MaxTurns} turns.");
        if (roundSeconds < PartyRules.Seconds.Lowest || roundSeconds > PartyRules.Seconds.Highest)
            throw new ArgumentOutOfRangeException(nameof(roundSeconds), roundSeconds, $"A round lasts {PartyRules.Seconds.Lowest} to {PartyRules.Seconds.Highest} s.");
        if (targetScore is { } target && (target < PartyRules.MinTarget || target > PartyRules.MaxTarget))
            throw new ArgumentOutOfRangeException(nameof(targetScore), target, $"A party is played to {PartyRules.MinTarget} to {PartyRules.MaxTarget} points.");
        var names = teams.Select((name, i) => CleanName(name, i)).ToArray();
        return new PartyState(names, turnsPerTeam, roundSeconds, category, era, chooseEachTurn, [], PartyPhase.HandOver) { TargetScore = targetScore };
    }

    /// <summary>The same teams and settings, from the first turn again.</summary>
    public PartyState Rematch() =>
        New(Teams, TurnsPerTeam, RoundSeconds, Category, Era, ChooseEachTurn, TargetScore);

    /// <summary>The host ends the party now: the final screen shows the standings as they are.</summary>
    public PartyState EndedNow() => this with { EndedEarly = true, Phase = PartyPhase.Standings, ResultsOpen = false };

    /// <summary>The results of the last turn are left for the standings.</summary>
    public PartyState LeftResults() => this with { ResultsOpen = false };

    /// <summary>The final screen was shown.</summary>
    public PartyState Ended() => this with { Over = true, ResultsOpen = false };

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
    public PartyState HandingOver() => this with { Phase = PartyPhase.HandOver, ResultsOpen = false };

    public IReadOnlyList<StandingRow> Standings() => Party.Standings.Of(this);
}
