using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>
/// What a game scene loaded with these options opens on: the results of a round already played and recorded (a
/// party's last turn, its window closed or the game killed on them), correctable as when the round had just ended.
/// </summary>
public sealed record ReopenedResults(RoundRecord Round);
