using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Storage;

/// <summary>One change for the disk, queued by the frame thread and written by the store's writer, each in one transaction.</summary>
internal abstract record StoreWrite;

/// <summary>A finished round with the stamp its titles got in memory, and the party's state after it (null: the party stays as stored).</summary>
internal sealed record RoundWrite(RoundRecord Round, long Stamp, string? PartyState) : StoreWrite;

internal sealed record ForgetShownWrite : StoreWrite;

/// <summary>The party's new state; null ends it.</summary>
internal sealed record PartyWrite(string? State) : StoreWrite;

/// <summary>How many pages the file may grow to (null: as many as SQLite allows): how tests make a disk that fills up and frees again.</summary>
internal sealed record PageLimitWrite(long? MaxPages) : StoreWrite;

/// <summary>Forgets the shown titles of one deck (an own deck removed).</summary>
internal sealed record ForgetDeckWrite(string Deck) : StoreWrite;

/// <summary>
/// Keeps of a deck's history only the titles its entry list holds: the only ones a preparation can use. Upkeep, not
/// the player's change: one the disk cannot take now is dropped rather than kept waiting, and the next run prunes again.
/// </summary>
internal sealed record PruneShownWrite(string Deck, System.Collections.Immutable.ImmutableArray<string> Entries) : StoreWrite;

/// <summary>
/// Not a change: one deck's history read for the frame thread, which waits for it. In the queue so that it sees
/// every change queued before it that the disk took; it never waits behind those the disk refused (memory holds them).
/// </summary>
internal sealed record ShownRead(string Deck) : StoreWrite
{
    public TaskCompletionSource<IReadOnlyList<(string Title, long Stamp)>> Result { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
