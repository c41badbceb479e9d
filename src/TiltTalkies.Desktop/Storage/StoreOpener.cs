using Microsoft.Data.Sqlite;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Storage;

/// <summary>What opening gave: a connection holding the file for this process and what the file held, or none (memory for the run).</summary>
internal sealed record OpenedStore(SqliteConnection? Connection, MemoryPlayStore Memory);

/// <summary>
/// Opens the play store's file and decides what to do with one that cannot be used, saying so in one line:
/// a damaged, zero-filled or read-only file, a folder in its place, another program's database, or one written by a
/// newer version of the game is moved aside under a free name ("play.db.bad", "play.db.newer"; the newer one
/// untouched, for that version to find again) and a fresh file is made. A file that another running copy of the game
/// holds is left alone: this run plays from memory. So does a run with no folder to keep a file in.
/// </summary>
internal static class StoreOpener
{
    /// <summary>How long to wait for a lock before taking the file as held by another copy of the game.</summary>
    private const int LockWaitSeconds = 1;

    private const int MaxAsideNumber = 99;

    private static readonly string[] Sidecars = ["-wal", "-shm", "-journal"];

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
                errors.WriteLine($"Tilt Talkies: the play store {path} is in use by another running copy of the game; " +
                                 "this run keeps its played titles and party in memory only.");
                return InMemory();
            case Trouble.Unavailable:
                errors.WriteLine($"Tilt Talkies: the play store {path} could not be opened ({first.Problem}); " +
                                 "this run keeps its played titles and party in memory only.");
                return InMemory();
        }

        var suffix = first.Trouble == Trouble.Newer ? ".newer" : ".bad";
        string aside;
        try
        {
            aside = KeepAside(path, suffix);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Tilt Talkies: the play store {path} {first.Problem} and could not be moved aside ({error.Message}); " +
                             "this run keeps its played titles and party in memory only.");
            return InMemory();
        }
        var fresh = TryOpen(path);
        if (fresh.Trouble != Trouble.None)
        {
            errors.WriteLine($"Tilt Talkies: the play store {path} {first.Problem}; it is kept as {aside}, but no fresh one could be made " +
                             $"({fresh.Problem}); this run keeps its played titles and party in memory only.");
            return InMemory();
        }
        errors.WriteLine($"Tilt Talkies: the play store {path} {first.Problem}; it is kept as {aside} and a fresh one is made.");
        return new OpenedStore(fresh.Connection, fresh.Memory!);
    }

    private static OpenedStore InMemory() => new(null, new MemoryPlayStore());

    private static Attempt TryOpen(string path)
    {
        if (Directory.Exists(path))
            return new Attempt(Trouble.Unusable, "is a folder, not a file");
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
    }

    /// <summary>Takes the file for this process, checks it, brings it to the latest version and reads it, in one transaction.</summary>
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
        if (version > StoreSchema.Latest)
            return new Attempt(Trouble.Newer, $"was written by a newer version of the game (schema {version}, this one knows up to {StoreSchema.Latest})");
        if (version == 0 && StoreSchema.HasForeignTables(connection, transaction))
            return new Attempt(Trouble.Unusable, "holds another program's tables");
        var check = Sql.Scalar(connection, transaction, "PRAGMA quick_check(1)") as string;
        if (check != "ok")
            return new Attempt(Trouble.Unusable, $"is damaged ({FirstLine(check)})");
        StoreSchema.Migrate(connection, transaction, version);
        var memory = StoreReader.Load(connection, transaction);
        transaction.Commit();
        return new Attempt(Trouble.None, Connection: connection, Memory: memory);
    }

    private static Attempt Classify(SqliteException error, string path)
    {
        const int Busy = 5, Locked = 6, ReadOnly = 8, Corrupt = 11, CantOpen = 14, NotADatabase = 26;
        return (error.SqliteErrorCode & 0xFF) switch
        {
            Busy or Locked => new Attempt(Trouble.Locked),
            NotADatabase => new Attempt(Trouble.Unusable, "is not a database"),
            Corrupt => new Attempt(Trouble.Unusable, "is damaged"),
            ReadOnly => new Attempt(Trouble.Unusable, "cannot be written (it is read-only)"),
            CantOpen => new Attempt(Trouble.Unavailable, File.Exists(path) ? "the file cannot be opened" : "the file cannot be created"),
            _ => new Attempt(Trouble.Unavailable, error.Message),
        };
    }

    /// <summary>Moves the file (or folder) and its journal files to the first free "PATH.SUFFIX", "PATH.SUFFIX.2", ...; returns the name.</summary>
    internal static string KeepAside(string path, string suffix)
    {
        var aside = path + suffix;
        for (var n = 2; Exists(aside) && n <= MaxAsideNumber; n++)
            aside = $"{path}{suffix}.{n}";
        if (Directory.Exists(path))
        {
            if (Exists(aside))
                Directory.Delete(aside, recursive: true);
            Directory.Move(path, aside);
            return aside;
        }
        File.Move(path, aside, overwrite: true);
        foreach (var sidecar in Sidecars)
        {
            if (File.Exists(path + sidecar))
                File.Move(path + sidecar, aside + sidecar, overwrite: true);
        }
        return aside;
    }

    // The check's answer may begin with a heading line ("*** in database main ***"); the first finding says more.
    private static string FirstLine(string? text) =>
        text?.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(l => !l.StartsWith("***", StringComparison.Ordinal))
        ?? "the integrity check gave no answer";

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
