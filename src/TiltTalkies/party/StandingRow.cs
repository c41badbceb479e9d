namespace TiltTalkies.Party;

/// <summary>One line of the standings: rank (tied teams share one), the team by place and name, score and turns played.</summary>
public sealed record StandingRow(int Rank, int Team, string Name, int Score, int TurnsPlayed);
