namespace TiltTalkies.Platform;

/// <summary>What lasts across runs besides the settings: the titles shown per deck, the finished rounds, the party in progress.</summary>
public interface IPlayStore
{
    /// <summary>
    /// Every title of the deck shown in an earlier round, with a stamp of when it was last shown: a larger stamp is
    /// more recent. Titles never shown are absent. Served from memory: cheap enough to call while a deck is prepared.
    /// </summary>
    IReadOnlyDictionary<string, long> Shown(string deck);

    /// <summary>Forgets the shown titles of every deck.</summary>
    void ForgetShown();

    /// <summary>
    /// Stores a finished round, its shown titles joining its deck's history, together with the party's state after
    /// it (null outside a party: the stored party, if any, stays as it is), all in one transaction. Recording a round again under the same Id replaces its
    /// earlier record (a corrected verdict). Returns at once: memory is updated now, the disk write happens off the frame path.
    /// </summary>
    void RecordRound(RoundRecord round, string? partyState);

    /// <summary>The state of a party an earlier run left unfinished, or null.</summary>
    string? OpenParty();

    /// <summary>Replaces the state of the party in progress; null ends (discards) it.</summary>
    void SavePartyState(string? partyState);
}

/// <summary>
/// A finished round: the deck's name (its category key), the era ("new", "old", "mix"), when it ended, and the
/// titles as the deck holds them (the whole entry text), in the order they were shown.
/// </summary>
public sealed record RoundRecord(Guid Id, string Deck, string Era, DateTimeOffset EndedAt,
    IReadOnlyList<string> Guessed, IReadOnlyList<string> Passed);
