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

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsertRound;
    private readonly SqliteCommand deleteTitles;
    private readonly SqliteCommand insertTitle;
    private readonly SqliteCommand upsertShown;
    private readonly SqliteCommand forgetShown;
    private readonly SqliteCommand upsertParty;
    private readonly SqliteCommand deleteParty;
    private readonly SqliteCommand checkpoint;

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
        upsertShown = Command("""
            INSERT INTO shown (deck, title, stamp) VALUES ($deck, $title, $stamp)
            ON CONFLICT (deck, title) DO UPDATE SET stamp = max(stamp, excluded.stamp)
            """, "$deck", "$title", "$stamp");
        forgetShown = Command("DELETE FROM shown");
        upsertParty = Command("""
            INSERT INTO party (id, state, saved_at) VALUES (1, $state, $saved)
            ON CONFLICT (id) DO UPDATE SET state = excluded.state, saved_at = excluded.saved_at
            """, "$state", "$saved");
        deleteParty = Command("DELETE FROM party");
        checkpoint = Command("PRAGMA wal_checkpoint(PASSIVE)");
    }

    public void Apply(StoreWrite write)
    {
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
        }
        transaction.Commit();
    }

    /// <summary>Copies the log into the database file and syncs it, as far as no reader holds it back.</summary>
    public void Checkpoint() => checkpoint.ExecuteNonQuery();

    private void WriteRound(SqliteTransaction transaction, RoundWrite write)
    {
        var round = write.Round;
        var id = round.Id.ToString("D", CultureInfo.InvariantCulture);
        Run(upsertRound, transaction, id, round.Deck, round.Era, round.EndedAt.ToString("O", CultureInfo.InvariantCulture), write.Stamp);
        Run(deleteTitles, transaction, id);
        WriteTitles(transaction, id, round.Deck, round.Guessed, true, write.Stamp);
        WriteTitles(transaction, id, round.Deck, round.Passed, false, write.Stamp);
        if (write.PartyState is not null)
            WriteParty(transaction, write.PartyState);
    }

    private void WriteTitles(SqliteTransaction transaction, string id, string deck, IReadOnlyList<string> titles, bool guessed, long stamp)
    {
        for (var position = 0; position < titles.Count; position++)
        {
            Run(insertTitle, transaction, id, guessed ? 1 : 0, position, titles[position]);
            Run(upsertShown, transaction, deck, titles[position], stamp);
        }
    }

    private void WriteParty(SqliteTransaction transaction, string? state)
    {
        if (state is null)
            Run(deleteParty, transaction);
        else
            Run(upsertParty, transaction, state, DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture));
    }

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    private static void Run(SqliteCommand command, SqliteTransaction transaction, params object[] values)
    {
        command.Transaction = transaction;
        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i];
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        foreach (var command in new[] { upsertRound, deleteTitles, insertTitle, upsertShown, forgetShown, upsertParty, deleteParty, checkpoint })
            command.Dispose();
    }
}
