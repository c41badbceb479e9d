using TiltTalkies.Lang;

namespace TiltTalkies.Party;

/// <summary>
/// The words a party's screens count in. A team plays "turns" (the hand-over card: the next team's turn 2 of 3); the
/// party counts "rounds", every team's turns together (the standings: after round 4 of 6), so the one word never
/// means both. A winner is named without a verb or an ending that a name in any script or number would have to agree with.
/// </summary>
public static class PartyWords
{
    public const string Tie = "A tie for first place!";

    /// <summary>The heading of the final screen for one winner.</summary>
    public static string Winner(string team) => Words.Get("party.final.wins", Words.With("team", team));

    /// <summary>Which of its own turns the next team plays.</summary>
    public static string TeamTurn(PartyState party)
    {
        ArgumentNullException.ThrowIfNull(party);
        return party.TargetScore is { } target
            ? Words.Get("party.words.turn-to", Words.With("turn", party.NextTeamsTurn), Words.With("target", FirstTo(target)))
            : Words.Get("party.words.turn-of", Words.With("turn", party.NextTeamsTurn), Words.With("turns", party.TurnsPerTeam));
    }

    /// <summary>How far the party has come, after its last round.</summary>
    public static string AfterRound(PartyState party)
    {
        ArgumentNullException.ThrowIfNull(party);
        return Rounds("party.words.after-of", "party.words.after-to", party.Turns.Count, party);
    }

    /// <summary>The party's next round, as the menu offers to resume it.</summary>
    public static string NextRound(PartyState party)
    {
        ArgumentNullException.ThrowIfNull(party);
        return Rounds("party.words.round-of", "party.words.round-to", party.Turns.Count + 1, party);
    }

    public static string FirstTo(int target) => Words.Get("party.words.first-to", Words.With("points", target));

    /// <summary>"... round 4 of 6" for a party of so many rounds, "... round 4 · first to 30 points" for one played to a score.</summary>
    private static string Rounds(string ofKey, string toKey, int round, PartyState party) =>
        party.TargetScore is { } target
            ? Words.Get(toKey, Words.With("round", round), Words.With("target", FirstTo(target)))
            : Words.Get(ofKey, Words.With("round", round), Words.With("rounds", party.TotalTurns));
}
