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
