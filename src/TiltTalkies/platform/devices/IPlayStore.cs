using System.Collections.Immutable;

namespace TiltTalkies.Platform;

/// <summary>What lasts across runs besides the settings: the titles shown per deck, the finished rounds, the party in progress.</summary>
public interface IPlayStore
{
    /// <summary>
    /// Every title of the deck shown in an earlier round, with a stamp of when it was last shown: a larger stamp is
    /// more recent. Titles never shown are absent. Served from memory: cheap enough to call while a deck is prepared.
    /// </summary>
    IReadOnlyDictionary<string, long> Shown(string deck);

    /// <summary>The place-by-place stamp of a title never shown; no store stamps a round with it.</summary>
    const long NeverShown = long.MinValue;

    /// <summary>
    /// The stamps of <see cref="Shown"/> for the deck's entry list, place by place (<see cref="NeverShown"/> for a
    /// title never shown), valid until the store next changes. Lets a preparation order the deck without looking up
    /// its titles: a store may keep this per entry list (the deck's own array, the same for the whole process) and
    /// update it as rounds are recorded; this plain one looks every entry up.
    /// </summary>
    ReadOnlySpan<long> ShownByPlace(string deck, ImmutableArray<string> entries)
    {
        var shown = Shown(deck);
        var stamps = new long[entries.Length];
        for (var i = 0; i < stamps.Length; i++)
            stamps[i] = shown.TryGetValue(entries[i], out var stamp) ? stamp : NeverShown;
        return stamps;
    }

    /// <summary>Forgets the shown titles of every deck.</summary>
    void ForgetShown();

    /// <summary>Forgets the shown titles of one deck: an own deck removed takes its history with it.</summary>
    void ForgetShown(string deck);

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

    /// <summary>
    /// Changes kept in memory that wait for the disk to take them (it is full, or its folder cannot be written), to be
    /// written when it can; 0 when everything recorded is written or the store keeps no file. Cheap: read every frame.
    /// </summary>
    int WritesWaiting => 0;

    /// <summary>
    /// Whether another running copy of the game holds the store's file, so that this run keeps what it plays in
    /// memory only (the window says so, not only the error stream).
    /// </summary>
    bool HeldByAnotherCopy => false;
}

/// <summary>
/// A finished round: the deck's name (its category key), the era ("new", "old", "mix"), when it ended, and the
/// titles as the deck holds them (the whole entry text), in the order they were shown.
/// </summary>
public sealed record RoundRecord(Guid Id, string Deck, string Era, DateTimeOffset EndedAt,
    IReadOnlyList<string> Guessed, IReadOnlyList<string> Passed);
