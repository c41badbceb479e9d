/*
 * Turns each kind of store change into SQL on one SQLite connection. Apply opens a transaction,
 * picks the work by the record's type and commits, while the private helpers bind values and run
 * the commands the constructor built. Those commands are shared and mutable: a run overwrites
 * their parameter values and transaction, so calls must not overlap. ReadShown answers from the
 * same connection without a transaction of its own, and Checkpoint likewise runs between writes,
 * not inside one.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TiltTalkies.Desktop.Storage;

/// <summary>
/// The writer's statements, prepared once on its connection and run with parameters for every write. Each
/// write is one transaction: a round, its titles, its deck's history and the party's state land together or not at all.
/// </summary>
internal sealed class StoreStatements : IDisposable
{
    /// <summary>SQLite's own bound on a file's pages, the default.</summary>
    private const long MaxPages = 0xFFFFFFFE;

    /// <summary>
    /// Borrowed from the caller: Dispose releases the commands and leaves the connection open.
    /// </summary>
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsertRound;
    private readonly SqliteCommand deleteTitles;
    private readonly SqliteCommand insertTitle;
    private readonly SqliteCommand upsertShown;
    private readonly SqliteCommand forgetShown;
    private readonly SqliteCommand upsertParty;
    private readonly SqliteCommand deleteParty;
    private readonly SqliteCommand checkpoint;
    private readonly SqliteCommand roundStamp;
    private readonly SqliteCommand readShown;
    private readonly SqliteCommand forgetDeck;
    private readonly SqliteCommand forgetTitle;

    public StoreStatements(SqliteConnection connection)
    {
        this.connection = connection;
        // A round recorded again (a corrected verdict) keeps the stamp of its first recording.
        upsertRound = Command("""
            INSERT INTO rounds (id, deck, era, ended_at, stamp) VALUES ($id, $deck, $era, $ended, $stamp)
            ON CONFLICT (id) DO UPDATE SET deck = excluded.deck, era = excluded.era, ended_at = excluded.ended_at
            """, "$id", "$deck", "$era", "$ended", "$stamp");
        deleteTitles = Command("DELETE FROM round_titles WHERE round_id = $id", "$id");
        insertTitle = Command("INSERT INTO round_titles (round_id, guessed, position, title) VALUES ($id, $guessed, $position, $title)",
            "$id", "$guessed", "$position", "$title");
        // The two-argument max keeps a title's stamp from going backwards: with 12 stored, a write
        // carrying 9 leaves 12, and one carrying 15 raises it to 15.
        upsertShown = Command("""
            INSERT INTO shown (deck, title, stamp) VALUES ($deck, $title, $stamp)
            ON CONFLICT (deck, title) DO UPDATE SET stamp = max(stamp, excluded.stamp)
            """, "$deck", "$title", "$stamp");
        forgetShown = Command("DELETE FROM shown");
        // The id is always 1, so the table holds at most one party and a later state overwrites
        // the earlier one.
        upsertParty = Command("""
            INSERT INTO party (id, state, saved_at) VALUES (1, $state, $saved)
            ON CONFLICT (id) DO UPDATE SET state = excluded.state, saved_at = excluded.saved_at
            """, "$state", "$saved");
        deleteParty = Command("DELETE FROM party");
        checkpoint = Command("PRAGMA wal_checkpoint(PASSIVE)");
        roundStamp = Command("SELECT stamp FROM rounds WHERE id = $id", "$id");
        readShown = Command("SELECT title, stamp FROM shown WHERE deck = $deck", "$deck");
        forgetDeck = Command("DELETE FROM shown WHERE deck = $deck", "$deck");
        forgetTitle = Command("DELETE FROM shown WHERE deck = $deck AND title = $title", "$deck", "$title");
    }

    public void Apply(StoreWrite write)
    {
        // Not deferred, so the write lock is taken here rather than at the first change. If
        // anything below throws, disposing the uncommitted transaction rolls the whole write back
        // and the exception reaches the caller.
        using var transaction = connection.BeginTransaction(deferred: false);
        switch (write)
        {
            case RoundWrite round:
                WriteRound(transaction, round);
                break;
            case ForgetShownWrite:
                Run(forgetShown, transaction);
                break;
            case PartyWrite party:
                WriteParty(transaction, party.State);
                break;
            case PageLimitWrite limit:
                Sql.Execute(connection, transaction, string.Create(CultureInfo.InvariantCulture, $"PRAGMA max_page_count = {limit.MaxPages ?? MaxPages}"));
                break;
            case ForgetDeckWrite forget:
                Run(forgetDeck, transaction, forget.Deck);
                break;
            case PruneShownWrite prune:
                Prune(transaction, prune.Deck, prune.Entries);
                break;
        }
        transaction.Commit();
    }

    /// <summary>Copies the log into the database file and syncs it, as far as no reader holds it back.</summary>
    public void Checkpoint() => checkpoint.ExecuteNonQuery();

    /// <summary>
    /// The order matters: the round row must exist before its stamp is read back, and that stamp
    /// must be known before the titles are written with it.
    /// </summary>
    private void WriteRound(SqliteTransaction transaction, RoundWrite write)
    {
        var round = write.Round;
        var id = round.Id.ToString("D", CultureInfo.InvariantCulture);
        Run(upsertRound, transaction, id, round.Deck, round.Era, round.EndedAt.ToString("O", CultureInfo.InvariantCulture), write.Stamp);
        // A round of an earlier run recorded again keeps the stamp the file gave it first, which memory never read.
        roundStamp.Transaction = transaction;
        roundStamp.Parameters[0].Value = id;
        // For a new round this reads back the stamp just inserted. For one first stored with 7 and
        // now sent with 3, the upsert left 7 in place, so its titles are marked with 7 too.
        var stamp = roundStamp.ExecuteScalar() is long first ? first : write.Stamp;
        // The old titles go first, because a corrected round may have moved a title between
        // guessed and passed, or hold fewer of them, and stale rows would remain.
        Run(deleteTitles, transaction, id);
        WriteTitles(transaction, id, round.Deck, round.Guessed, true, stamp);
        WriteTitles(transaction, id, round.Deck, round.Passed, false, stamp);
        // Null here leaves the stored party alone, whereas a null passed on to WriteParty would
        // delete it.
        if (write.PartyState is not null)
            WriteParty(transaction, write.PartyState);
    }

    /// <summary>
    /// Positions restart at 0 for each list, so the guessed flag is needed to tell rows apart: two
    /// guessed titles and one passed give (1, 0), (1, 1) and (0, 0).
    /// </summary>
    private void WriteTitles(SqliteTransaction transaction, string id, string deck, IReadOnlyList<string> titles, bool guessed, long stamp)
    {
        for (var position = 0; position < titles.Count; position++)
        {
            Run(insertTitle, transaction, id, guessed ? 1 : 0, position, titles[position]);
            Run(upsertShown, transaction, deck, titles[position], stamp);
        }
    }

    /// <summary>
    /// One deck's shown titles, outside any write transaction: a read needs no room on the disk, so it is answered
    /// while writes wait for some.
    /// </summary>
    public IReadOnlyList<(string Title, long Stamp)> ReadShown(string deck) => ReadShown(null, deck);

    private List<(string Title, long Stamp)> ReadShown(SqliteTransaction? transaction, string deck)
    {
        // The command must carry the connection's current transaction, or null when there is none.
        // Setting it each time also clears the one left by an earlier Prune.
        readShown.Transaction = transaction;
        readShown.Parameters[0].Value = deck;
        var titles = new List<(string, long)>();
        using var reader = readShown.ExecuteReader();
        while (reader.Read())
            titles.Add((reader.GetString(0), reader.GetInt64(1)));
        return titles;
    }

    /// <summary>
    /// Deletes the deck's shown titles that are missing from the entries, compared ordinally: with
    /// A, B and C shown and entries A and C, only B goes. Empty entries clear the deck's whole
    /// history. ReadShown has filled its list and closed its reader before the first delete, so no
    /// row is removed under an open read.
    /// </summary>
    private void Prune(SqliteTransaction transaction, string deck, System.Collections.Immutable.ImmutableArray<string> entries)
    {
        var kept = new HashSet<string>(entries, StringComparer.Ordinal);
        foreach (var (title, _) in ReadShown(transaction, deck))
        {
            if (!kept.Contains(title))
                Run(forgetTitle, transaction, deck, title);
        }
    }

    private void WriteParty(SqliteTransaction transaction, string? state)
    {
        if (state is null)
            Run(deleteParty, transaction);
        else
            Run(upsertParty, transaction, state, DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Creates the parameters without values, in the order of the names given. Run fills them by
    /// that position, so the names here and the values at each call must stay in the same order.
    /// </summary>
    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    /// <summary>
    /// Binds values[0] to the first parameter named in Command, values[1] to the second, and so on.
    /// Passing too few would silently reuse what the previous run left in the rest.
    /// </summary>
    private static void Run(SqliteCommand command, SqliteTransaction transaction, params object[] values)
    {
        command.Transaction = transaction;
        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i];
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // A command added to the class must be added to this list as well, or it is not released
        // here.
        foreach (var command in new[] { upsertRound, deleteTitles, insertTitle, upsertShown, forgetShown, upsertParty, deleteParty, checkpoint,
                     roundStamp, readShown, forgetDeck, forgetTitle })
            command.Dispose();
    }
}
