namespace TiltTalkies.Party;

/// <summary>
/// One played turn: the team (by place), the round it was recorded under, the deck and era it played, and the
/// titles as the deck holds them in each list after any corrected verdicts. The score is the guessed count.
/// </summary>
public sealed record TurnResult(int Team, Guid Round, string Deck, string Era, IReadOnlyList<string> Guessed, IReadOnlyList<string> Passed)
{
    public int Score => Guessed.Count;
}
