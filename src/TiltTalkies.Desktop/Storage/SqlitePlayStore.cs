using System.Collections.Concurrent;
using System.Collections.Immutable;
using Microsoft.Data.Sqlite;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Storage;

/// <summary>
/// The play store in one SQLite file. A writer thread of its own opens the file (migrating it, or setting a bad one
/// aside), reads it into memory and then writes every change the game queues, one transaction each. The game's
/// calls are served from that memory and only queue the disk work, so no write ever runs on a frame; the first call
/// waits for the opening, which start-up has begun long before. A write the disk cannot take now (it is full, or the
/// folder cannot be written) waits, in order and with those after it, up to <see cref="MaxWaiting"/>, and is tried
/// again every <see cref="RetryInterval"/> until it lands; <see cref="WritesWaiting"/> says how many wait.
/// </summary>
internal sealed class SqlitePlayStore : IPlayStore, IDisposable
{
    /// <summary>How long closing waits for queued writes before the game exits without them.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);

    /// <summary>How often writes that wait for the disk are tried again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    /// <summary>Days of play: past it the oldest waiting change is given up, so memory stays bounded on a disk that never recovers.</summary>
    public const int MaxWaiting = 2000;

    // SQLite's primary result codes for a disk that cannot take a write now but may later.
    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoError = 10, SqliteFull = 13, SqliteCantOpen = 14;

    private readonly BlockingCollection<StoreWrite> queue = new();
    private readonly TaskCompletionSource<MemoryPlayStore> opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TextWriter errors;
    private readonly Thread writer;
    private readonly object progress = new();
    private MemoryPlayStore? memory;
    private long queued;
    private long written;
    private bool writeFailureReported;
    private bool waitReported;
    private readonly Queue<StoreWrite> waiting = new();
    private volatile int waitingCount;
    private long givenUp;
    private volatile bool onDisk;
    private volatile bool heldByAnotherCopy;
    private bool disposed;

    private SqlitePlayStore(string? path, TextWriter errors)
    {
        Path = path;
        this.errors = errors;
        writer = new Thread(() => Write(path)) { IsBackground = true, Name = "play store writer" };
    }

    /// <summary>Starts opening the file (none: memory for the run) and returns at once.</summary>
    public static SqlitePlayStore Start(string? path, TextWriter errors)
    {
        var store = new SqlitePlayStore(path, errors);
        store.writer.Start();
        return store;
    }

    public string? Path { get; }

    /// <summary>Done when the file is open and read (or the store fell back to memory).</summary>
    public Task Opened => opened.Task;

    /// <summary>Whether changes reach a file; false when this run plays from memory. Waits for the opening.</summary>
    public bool OnDisk
    {
        get
        {
            _ = Memory;
            return onDisk;
        }
    }

    private MemoryPlayStore Memory => memory ??= opened.Task.GetAwaiter().GetResult();

    /// <summary>Whether the file was left to another running copy of the game. Waits for the opening.</summary>
    public bool HeldByAnotherCopy
    {
        get
        {
            _ = Memory;
            return heldByAnotherCopy;
        }
    }

    public IReadOnlyDictionary<string, long> Shown(string deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        return Memory.Shown(deck);
    }

    public ReadOnlySpan<long> ShownByPlace(string deck, ImmutableArray<string> entries)
    {
        ArgumentNullException.ThrowIfNull(deck);
        return Memory.ShownByPlace(deck, entries);
    }

    public void ForgetShown()
    {
        Memory.ForgetShown();
        Enqueue(new ForgetShownWrite());
    }

    public void RecordRound(RoundRecord round, string? partyState)
    {
        ArgumentNullException.ThrowIfNull(round);
        var memory = Memory;
        var stamp = memory.StampOf(round.Id);
        memory.RecordRound(round, partyState);
        // The writer reads the lists later: take copies so the caller may go on changing its own.
        var copy = round with { Guessed = [.. round.Guessed], Passed = [.. round.Passed] };
        Enqueue(new RoundWrite(copy, stamp, partyState));
    }

    public string? OpenParty() => Memory.OpenParty();

    public int WritesWaiting => waitingCount;

    /// <summary>Bounds the file's growth to its pages now (false: lifts the bound): a disk that fills up and frees again, for tests.</summary>
    internal void LimitGrowth(bool limited) => Enqueue(new PageLimitWrite(limited ? 1 : null));

    public void SavePartyState(string? partyState)
    {
        Memory.SavePartyState(partyState);
        Enqueue(new PartyWrite(partyState));
    }

    /// <summary>
    /// Waits until every change queued so far is written (or dropped); false if that took longer than the timeout
    /// (<see cref="Timeout.InfiniteTimeSpan"/> waits as long as it takes).
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (progress)
        {
            var target = queued;
            while (written < target)
            {
                var left = timeout == Timeout.InfiniteTimeSpan ? Timeout.InfiniteTimeSpan : timeout - clock.Elapsed;
                if (left != Timeout.InfiniteTimeSpan && left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(progress, left);
            }
            return true;
        }
    }

    private void Enqueue(StoreWrite write)
    {
        // After closing, a change stays in memory only: nothing writes any more.
        if (disposed)
            return;
        lock (progress)
            queued++;
        queue.Add(write);
    }

    private void Write(string? path)
    {
        OpenedStore store;
        try
        {
            store = StoreOpener.Open(path, errors);
        }
        catch (Exception error)
        {
            errors.WriteLine($"Tilt Talkies: the play store could not be opened ({error.Message}); this run keeps its played titles and party in memory only.");
            store = new OpenedStore(null, new MemoryPlayStore());
        }
        onDisk = store.Connection is not null;
        heldByAnotherCopy = store.HeldByAnotherCopy;
        opened.SetResult(store.Memory);
        if (store.Connection is not { } connection)
        {
            foreach (var _ in queue.GetConsumingEnumerable())
                Done();
            return;
        }
        using (connection)
        using (var statements = new StoreStatements(connection))
            WriteAll(statements);
        ReportGivenUp();
    }

    /// <summary>Writes what the game queues, in order; what the disk cannot take now waits and is tried again.</summary>
    private void WriteAll(StoreStatements statements)
    {
        while (true)
        {
            var wait = waiting.Count == 0 ? Timeout.InfiniteTimeSpan : RetryInterval;
            if (queue.TryTake(out var write, wait))
            {
                if (waiting.Count == 0 || write is PageLimitWrite)
                    Apply(statements, write);
                else
                    Hold(write);
            }
            else if (queue.IsCompleted)
            {
                // Closing: one last try for what waits; the rest is lost with the run, and said so.
                RetryWaiting(statements);
                return;
            }
            RetryWaiting(statements);
            if (queue.Count == 0 && waiting.Count == 0)
                CheckpointQuietly(statements);
        }
    }

    private void Apply(StoreStatements statements, StoreWrite write)
    {
        try
        {
            statements.Apply(write);
            Done();
        }
        catch (SqliteException error) when (MayLandLater(error))
        {
            Hold(write);
            ReportWaiting(error);
        }
        catch (Exception error) when (error is SqliteException or InvalidOperationException)
        {
            ReportWriteFailure(error);
            Done();
        }
    }

    /// <summary>Tries the waiting writes in order, stopping at the first the disk still refuses.</summary>
    private void RetryWaiting(StoreStatements statements)
    {
        while (waiting.TryPeek(out var write))
        {
            try
            {
                statements.Apply(write);
            }
            catch (SqliteException error) when (MayLandLater(error))
            {
                return;
            }
            catch (Exception error) when (error is SqliteException or InvalidOperationException)
            {
                ReportWriteFailure(error);
            }
            waiting.Dequeue();
            waitingCount = waiting.Count;
            Done();
        }
        if (waitReported)
        {
            waitReported = false;
            errors.WriteLine($"Tilt Talkies: the play store {Path} takes writes again; every waiting change is written.");
        }
    }

    private void Hold(StoreWrite write)
    {
        waiting.Enqueue(write);
        if (waiting.Count > MaxWaiting)
        {
            waiting.Dequeue();
            givenUp++;
            Done();
        }
        waitingCount = waiting.Count;
    }

    private static bool MayLandLater(SqliteException error) =>
        (error.SqliteErrorCode & 0xFF) is SqliteFull or SqliteIoError or SqliteReadOnly or SqliteCantOpen or SqliteBusy or SqliteLocked;

    private void ReportWaiting(SqliteException error)
    {
        if (waitReported)
            return;
        waitReported = true;
        errors.WriteLine($"Tilt Talkies: the play store {Path} cannot take writes now ({error.Message}); " +
                         "finished rounds wait in memory and are written when it can.");
    }

    private void ReportGivenUp()
    {
        var lost = givenUp + waiting.Count;
        if (lost > 0)
            errors.WriteLine($"Tilt Talkies: {lost} {(lost == 1 ? "change" : "changes")} to the play store {Path} could not be written before the game closed; they are lost.");
    }

    /// <summary>With nothing queued: the log goes into the file, so a round that landed also survives a power cut.</summary>
    private void CheckpointQuietly(StoreStatements statements)
    {
        try
        {
            statements.Checkpoint();
        }
        catch (SqliteException error)
        {
            ReportWriteFailure(error);
        }
    }

    private void ReportWriteFailure(Exception error)
    {
        if (writeFailureReported)
            return;
        writeFailureReported = true;
        errors.WriteLine($"Tilt Talkies: the play store {Path} could not be written ({error.Message}); what this run plays is kept in memory.");
    }

    private void Done()
    {
        lock (progress)
        {
            written++;
            Monitor.PulseAll(progress);
        }
    }

    /// <summary>Writes what is queued, waiting at most <see cref="CloseLimit"/>, and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        queue.CompleteAdding();
        // A writer still busy after the limit is left to the process's exit (it is a background thread); the
        // transaction it is in then never lands, and the file keeps every earlier one.
        if (!writer.Join(CloseLimit))
        {
            errors.WriteLine($"Tilt Talkies: the play store {Path} did not finish writing within {CloseLimit.TotalSeconds:0} s; the last changes may be lost.");
            return;
        }
        queue.Dispose();
    }
}
