using Microsoft.Data.Sqlite;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Storage;

/// <summary>The store's writer thread: it opens the file, checks it whole, answers the reads and writes the changes.</summary>
internal sealed partial class SqlitePlayStore
{
    // SQLite's primary result codes for a disk that cannot take a write now but may later.
    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoError = 10, SqliteFull = 13, SqliteCantOpen = 14;

    // Touched by the writer thread only, but for the count the frame thread reads.
    private readonly Queue<StoreWrite> waiting = new();
    private volatile int waitingCount;
    private long givenUp;
    private bool writeFailureReported;
    private bool readFailureReported;
    private bool waitReported;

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
        if (store.Connection is { } connection)
            WriteAll(connection);
        // No file, or none any more: every change stays in memory, and a read is answered with nothing.
        foreach (var item in queue.GetConsumingEnumerable())
            Drop(item);
    }

    /// <summary>
    /// Checks the file whole while nothing waits for it, then answers what the game queues, in order; what the disk
    /// cannot take now waits and is tried again. Returns when the game closes, or when damage found leaves no file.
    /// </summary>
    private void WriteAll(SqliteConnection first)
    {
        var connection = first;
        var statements = new StoreStatements(connection);
        var checkPending = true;
        try
        {
            while (true)
            {
                if (checkPending && !CheckMustGiveWay())
                {
                    var outcome = StoreCheck.Run(connection, CheckMustGiveWay);
                    checkPending = !outcome.Finished;
                    if (outcome.Damage is { } damage && !Renew(ref connection, ref statements, damage))
                        return;
                }
                var wait = waiting.Count == 0 ? Timeout.InfiniteTimeSpan : RetryInterval;
                if (queue.TryTake(out var item, wait))
                    Take(statements, item);
                else if (queue.IsCompleted)
                {
                    // Closing: one last try for what waits; the rest is lost with the run, and said so.
                    RetryWaiting(statements);
                    ReportGivenUp();
                    return;
                }
                RetryWaiting(statements);
                if (queue.Count == 0 && waiting.Count == 0)
                    CheckpointQuietly(statements);
            }
        }
        finally
        {
            // After a renewal that left no file both are disposed already; disposing them again does nothing.
            statements.Dispose();
            connection.Dispose();
        }
    }

    /// <summary>The frame thread waits for a read, or the game closes: the check stops, to run again from the start later.</summary>
    private bool CheckMustGiveWay() => Volatile.Read(ref readsWaiting) > 0 || queue.IsAddingCompleted;

    private void Take(StoreStatements statements, StoreWrite item)
    {
        switch (item)
        {
            // A read goes ahead of what waits: the frame thread waits for it, and memory holds every waiting change.
            case ShownRead read:
                Answer(read, statements);
                break;
            case PageLimitWrite:
                Apply(statements, item);
                break;
            // Upkeep never waits: the next run prunes again.
            case PruneShownWrite when waiting.Count > 0:
                Done();
                break;
            case var write when waiting.Count > 0:
                Hold(write);
                break;
            default:
                Apply(statements, item);
                break;
        }
    }

    private void Apply(StoreStatements statements, StoreWrite write)
    {
        try
        {
            statements.Apply(write);
            Done();
        }
        catch (SqliteException error) when (MayLandLater(error) && write is PruneShownWrite)
        {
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

    /// <summary>
    /// Reads one deck's history from the file as it is now, without waiting for writes the disk refuses: what they
    /// hold is in memory already. A read that fails is answered with nothing, and the deck plays with this run's rounds only.
    /// </summary>
    private void Answer(ShownRead read, StoreStatements statements)
    {
        IReadOnlyList<(string Title, long Stamp)> titles = [];
        try
        {
            titles = statements.ReadShown(read.Deck);
        }
        catch (Exception error) when (error is SqliteException or InvalidOperationException or InvalidCastException or FormatException)
        {
            ReportReadFailure(error);
        }
        finally
        {
            Answered(read, titles);
        }
    }

    /// <summary>With no file to write: a change is done with (memory has it), a read is answered with nothing.</summary>
    private void Drop(StoreWrite item)
    {
        if (item is ShownRead read)
            Answered(read, []);
        else
            Done();
    }

    private void Answered(ShownRead read, IReadOnlyList<(string Title, long Stamp)> titles)
    {
        read.Result.TrySetResult(titles);
        Interlocked.Decrement(ref readsWaiting);
        Done();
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

    /// <summary>
    /// The check found damage: the file is closed, kept aside and made afresh, and what waits is tried on the fresh
    /// one; false when there is no fresh one and the run goes on in memory, what waits with it.
    /// </summary>
    private bool Renew(ref SqliteConnection connection, ref StoreStatements statements, string damage)
    {
        statements.Dispose();
        connection.Dispose();
        if (Path is null || StoreOpener.Renew(Path, damage, errors) is not { } fresh)
        {
            onDisk = false;
            while (waiting.TryDequeue(out _))
                Done();
            waitingCount = 0;
            return false;
        }
        connection = fresh;
        statements = new StoreStatements(fresh);
        return true;
    }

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

    private void ReportReadFailure(Exception error)
    {
        if (readFailureReported)
            return;
        readFailureReported = true;
        errors.WriteLine($"Tilt Talkies: the play store {Path} could not be read ({error.Message}); " +
                         "a deck whose played titles could not be read plays as if only this run had shown any.");
    }
}
