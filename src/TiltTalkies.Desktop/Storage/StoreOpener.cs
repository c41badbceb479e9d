using Microsoft.Data.Sqlite;
using TiltTalkies.Desktop.Files;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Storage;

/// <summary>What opening gave: a connection holding the file for this process and what the file held, or none (memory for the run).</summary>
internal sealed record OpenedStore(SqliteConnection? Connection, MemoryPlayStore Memory, bool HeldByAnotherCopy = false);

/// <summary>
/// Opens the play store's file and decides what to do with one that cannot be used, saying so in one line:
/// a damaged, zero-filled or read-only file, a folder in its place, another program's database, one whose tables are
/// not the store's, or one written by a newer version of the game is moved aside under a free name
/// (<see cref="Files.KeepAside"/>: "play.db.bad", "play.db.bad.2", ..., "play.db.newer"; the newer one untouched, for
/// that version to find again) and a fresh file is made. A file that another program holds (another running copy of
/// the game, most likely) is left alone: this run plays from memory. So does a run with no folder to keep a file in.
/// Every attempt that fails closes its connection. Opening checks only what costs the same with any history (the
/// header, the version, the tables' shape); damage inside the file is found by the check that runs after it
/// (<see cref="StoreCheck"/>), and such a file is kept aside and replaced the same way (<see cref="Renew"/>).
/// </summary>
internal static class StoreOpener
{
    /// <summary>How long to wait for a lock before taking the file as held by another copy of the game.</summary>
    private const int LockWaitSeconds = 1;

    internal static readonly string[] Sidecars = ["-wal", "-shm", "-journal"];

    private enum Trouble
    {
        None,
        Locked,
        Unusable,
        Newer,
        Unavailable,
    }

    private sealed record Attempt(Trouble Trouble, string Problem = "", SqliteConnection? Connection = null, MemoryPlayStore? Memory = null);

    public static OpenedStore Open(string? path, TextWriter errors)
    {
        // No file: the run has no folder to keep one in, which the per-user folder has said already.
        if (path is null)
            return InMemory();
        var first = TryOpen(path);
        switch (first.Trouble)
        {
            case Trouble.None:
                return new OpenedStore(first.Connection, first.Memory!);
            case Trouble.Locked:
                errors.WriteLine($"Tilt Talkies: the play store {path} is held by another program (another running copy of the game, most likely); " +
                                 "this run keeps its played titles and party in memory only.");
                return InMemory() with { HeldByAnotherCopy = true };
            case Trouble.Unavailable:
                errors.WriteLine($"Tilt Talkies: the play store {path} could not be opened ({first.Problem}); " +
                                 "this run keeps its played titles and party in memory only.");
                return InMemory();
        }

        var fresh = Replace(path, first.Problem, first.Trouble == Trouble.Newer ? ".newer" : ".bad", errors);
        return fresh is null ? InMemory() : new OpenedStore(fresh.Connection, fresh.Memory!);
    }

    /// <summary>
    /// For damage the check of the whole file found after opening (<see cref="StoreCheck"/>): the file, already
    /// closed, is kept aside as opening keeps a bad one, and a fresh one made, said in one line; the fresh file's
    /// connection, or none (the rest of the run plays from memory).
    /// </summary>
    public static SqliteConnection? Renew(string path, string damage, TextWriter errors) =>
        Replace(path, $"is damaged ({damage})", ".bad", errors)?.Connection;

    /// <summary>Moves the unusable file aside under a free name and opens a fresh one in its place; null (said why) when either fails.</summary>
    private static Attempt? Replace(string path, string problem, string suffix, TextWriter errors)
    {
        string aside;
        try
        {
            aside = KeepAside.Move(path, suffix, Sidecars);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Tilt Talkies: the play store {path} {problem} and could not be moved aside ({error.Message}); " +
                             "this run keeps its played titles and party in memory only.");
            return null;
        }
        var fresh = TryOpen(path);
        if (fresh.Trouble != Trouble.None)
        {
            errors.WriteLine($"Tilt Talkies: the play store {path} {problem}; it is kept as {aside}, but no fresh one could be made " +
                             $"({fresh.Problem}); this run keeps its played titles and party in memory only.");
            return null;
        }
        errors.WriteLine($"Tilt Talkies: the play store {path} {problem}; it is kept as {aside} and a fresh one is made.");
        return fresh;
    }

    private static OpenedStore InMemory() => new(null, new MemoryPlayStore());

    private static Attempt TryOpen(string path)
    {
        switch (FileKinds.Of(path, followLinks: true))
        {
            case FileKind.Folder:
                return new Attempt(Trouble.Unusable, "is a folder, not a file");
            case FileKind.Other:
                // SQLite would wait on a pipe for ever; a device is no file to keep rounds in.
                return new Attempt(Trouble.Unusable, "is not a regular file (a device, a pipe or a socket)");
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new Attempt(Trouble.Unavailable, error.Message);
        }

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = LockWaitSeconds,
        }.ToString());
        try
        {
            var attempt = Prepare(connection);
            if (attempt.Trouble != Trouble.None)
                connection.Dispose();
            return attempt;
        }
        catch (SqliteException error)
        {
            connection.Dispose();
            return Classify(error, path);
        }
        catch (Exception error) when (error is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            connection.Dispose();
            return new Attempt(Trouble.Unavailable, $"SQLite could not be loaded: {error.Message}");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Takes the file for this process, checks what opening can check cheaply, brings it to the latest version and
    /// reads what the game needs at once (not the history, which is read per deck as asked for), in one transaction.
    /// </summary>
    private static Attempt Prepare(SqliteConnection connection)
    {
        connection.Open();
        // Held for the whole run: a second copy of the game gets "busy" instead of a history it would overwrite.
        Sql.Execute(connection, null, "PRAGMA locking_mode = EXCLUSIVE");
        Sql.Execute(connection, null, "PRAGMA journal_mode = WAL");
        // In WAL mode a commit survives a crash of the game without a sync per round; a power cut may lose the last ones.
        Sql.Execute(connection, null, "PRAGMA synchronous = NORMAL");
        // A checkpoint copies the log into the file and syncs it, milliseconds now and then: the writer runs them
        // when it has nothing queued (SqlitePlayStore), never inside a round's commit.
        Sql.Execute(connection, null, "PRAGMA wal_autocheckpoint = 0");
        Sql.Execute(connection, null, "PRAGMA foreign_keys = ON");
        using var transaction = connection.BeginTransaction(deferred: false);
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            return new Attempt(Trouble.Unusable, "cannot be written (it is read-only)");
        var version = StoreSchema.VersionOf(connection, transaction);
        if (version < 0)
            return new Attempt(Trouble.Unusable, $"holds a schema version no version of the game writes ({version})");
        if (version > StoreSchema.Latest)
            return new Attempt(Trouble.Newer, $"was written by a newer version of the game (schema {version}, this one knows up to {StoreSchema.Latest})");
        if (version == 0 && StoreSchema.HasForeignTables(connection, transaction))
            return new Attempt(Trouble.Unusable, "holds another program's tables");
        // The check of the whole file reads every page, so it grows with the history: it runs after opening, on
        // the writer (StoreCheck). What opening checks costs the same for any history: the tables' shape.
        MemoryPlayStore memory;
        try
        {
            StoreSchema.Migrate(connection, transaction, version);
            if (StoreSchema.DifferenceOf(connection, transaction) is { } difference)
                return new Attempt(Trouble.Unusable, $"does not hold the store's tables as this version keeps them ({difference})");
            memory = StoreReader.Load(connection, transaction);
        }
        catch (Exception error) when (IsNotTheStore(error))
        {
            return new Attempt(Trouble.Unusable, $"does not hold the store's tables as this version keeps them ({error.Message})");
        }
        transaction.Commit();
        return new Attempt(Trouble.None, Connection: connection, Memory: memory);
    }

    /// <summary>A table or column missing, or a value of the wrong type or NULL: the file is not the store it claims to be.</summary>
    private static bool IsNotTheStore(Exception error) =>
        error is SqliteException { SqliteErrorCode: SqliteGeneralError or SqliteConstraint or SqliteMismatch }
            or InvalidCastException or InvalidOperationException or FormatException or OverflowException;

    private const int SqliteGeneralError = 1;
    private const int SqliteConstraint = 19;
    private const int SqliteMismatch = 20;

    private static Attempt Classify(SqliteException error, string path)
    {
        const int Busy = 5, Locked = 6, ReadOnly = 8, IoError = 10, Corrupt = 11, CantOpen = 14, NotADatabase = 26;
        var code = error.SqliteErrorCode & 0xFF;
        // SQLite says "disk I/O error" or "unable to open" when it is the folder that refuses new files (the log).
        if (code is ReadOnly or IoError or CantOpen && Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !AtomicFile.CanCreateIn(folder))
            return new Attempt(Trouble.Unavailable, $"its folder {folder} cannot be written (it is read-only)");
        return code switch
        {
            Busy or Locked => new Attempt(Trouble.Locked),
            NotADatabase => new Attempt(Trouble.Unusable, "is not a database"),
            Corrupt => new Attempt(Trouble.Unusable, "is damaged"),
            ReadOnly => new Attempt(Trouble.Unusable, "cannot be written (it is read-only)"),
            CantOpen => new Attempt(Trouble.Unavailable, File.Exists(path) ? "the file cannot be opened" : "the file cannot be created"),
            _ => new Attempt(Trouble.Unavailable, error.Message),
        };
    }
}
