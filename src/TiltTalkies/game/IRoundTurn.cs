using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>
/// What the results of a round ask of whatever the round is played for: a party's turn, or nothing. The game scene
/// is built with one, so the round never needs to know the party that may be around it.
/// </summary>
public interface IRoundTurn
{
    /// <summary>Whether this round is a turn of a party.</summary>
    bool Active { get; }

    /// <summary>The name of the team whose turn it is; empty outside a party.</summary>
    string TeamName { get; }

    /// <summary>At scene start: takes up the turn the store says this round is.</summary>
    void Begin();

    /// <summary>The state to record beside a finished or corrected round.</summary>
    string? StateForRecord();

    /// <summary>A verdict was moved on the results: the turn keeps the lists as they now stand.</summary>
    void Corrected(IReadOnlyList<string> guessed, IReadOnlyList<string> passed);

    /// <summary>Every frame: a turn may refresh a deck that has run out.</summary>
    void KeepDeckFresh();

    /// <summary>When the results show: the turn may put its own way on in place of the round's buttons.</summary>
    void ShowControls(SceneObject board, Action click);
}
