using System.Globalization;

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
    public static string Winner(string team) => "The winner: " + team;

    /// <summary>Which of its own turns the next team plays.</summary>
    public static string TeamTurn(PartyState party)
    {
        ArgumentNullException.ThrowIfNull(party);
        var turn = "Turn " + Number(party.NextTeamsTurn);
        return party.TargetScore is { } target ? turn + " \u00B7 " + FirstTo(target) : turn + " of " + Number(party.TurnsPerTeam);
    }

    /// <summary>How far the party has come, after its last round.</summary>
    public static string AfterRound(PartyState party)
    {
        ArgumentNullException.ThrowIfNull(party);
        return "After round " + Rounds(party.Turns.Count, party);
    }

    /// <summary>The party's next round, as the menu offers to resume it.</summary>
    public static string NextRound(PartyState party)
    {
        ArgumentNullException.ThrowIfNull(party);
        return "round " + Rounds(party.Turns.Count + 1, party);
    }

    public static string FirstTo(int target) => "first to " + Number(target) + " points";

    private static string Rounds(int round, PartyState party) =>
        party.TargetScore is { } target ? Number(round) + " \u00B7 " + FirstTo(target) : Number(round) + " of " + Number(party.TotalTurns);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
