/*
 * Fills a fresh SQLite file with a made-up play history, so a start-up can be timed against a
 * store of known size. Run checks its arguments, removes the old file, applies the schema, then
 * writes the rounds in one transaction through three prepared inserts that Command makes and the
 * other Run executes. The schema must exist before those inserts are prepared, and the commit must
 * come before the final checkpoint.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using TiltTalkies.Desktop.Storage;

namespace TiltTalkies.Bench;

/// <summary>
/// Writes a play store as years of evenings leave it, for the start-up measurement with a history
/// (bench/measure-startup-idle.sh): "fill-store PATH SHOWN" makes PATH afresh with SHOWN shown titles, played in
/// rounds of <see cref="TitlesPerRound"/>, half guessed, across decks of <see cref="TitlesPerDeck"/> titles each,
/// every round with its titles, in the game's own schema.
/// </summary>
internal static class StoreFill
{
    private const int TitlesPerRound = 20;
    private const int TitlesPerDeck = 1000;

    public static int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: fill-store PATH SHOWN");
            return 2;
        }
        var path = args[0];
        var shown = int.Parse(args[1], CultureInfo.InvariantCulture);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // SQLite keeps its log and shared memory beside the database, so a leftover pair must go
        // too. Deleting a missing file does nothing.
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            File.Delete(file);
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        // SQLite cannot switch to WAL inside a transaction, so this precedes BeginTransaction.
        Sql.Execute(connection, null, "PRAGMA journal_mode = WAL");
        using (var transaction = connection.BeginTransaction())
        {
            StoreSchema.Migrate(connection, transaction, 0);
            using var round = Command(connection, transaction, "INSERT INTO rounds (id, deck, era, ended_at, stamp) VALUES ($1, $2, 'mix', $3, $4)", 4);
            using var title = Command(connection, transaction, "INSERT INTO round_titles (round_id, guessed, position, title) VALUES ($1, $2, $3, $4)", 4);
            using var seen = Command(connection, transaction, "INSERT INTO shown (deck, title, stamp) VALUES ($1, $2, $3)", 3);
            var ended = new DateTimeOffset(2020, 1, 1, 20, 0, 0, TimeSpan.Zero);
            // For 50 titles the rounds start at 0, 20 and 40, and the last holds ten; zero writes
            // no round.
            for (var stamp = 1L; (stamp - 1) * TitlesPerRound < shown; stamp++)
            {
                var first = (int)((stamp - 1) * TitlesPerRound);
                // Title 1980 falls in deck 0001. The deck size is a multiple of the round size, so
                // no round spans two decks.
                var deck = "own:Evening deck " + (first / TitlesPerDeck).ToString("D4", CultureInfo.InvariantCulture);
                var id = Guid.NewGuid().ToString("D");
                Run(round, id, deck, ended.AddHours(stamp).ToString("O", CultureInfo.InvariantCulture), stamp);
                for (var k = 0; k < TitlesPerRound && first + k < shown; k++)
                {
                    var text = $"Title {first + k:D7}==Evening title {first + k}";
                    // Guessed alternates and position counts within each half: k of 0, 1, 2, 3
                    // gives (0,0), (1,0), (0,1), (1,1).
                    Run(title, id, k % 2, k / 2, text);
                    Run(seen, deck, text, stamp);
                }
            }
            transaction.Commit();
        }
        // Moves the log into the main file, so the size printed next covers the data.
        Sql.Execute(connection, null, "PRAGMA wal_checkpoint(TRUNCATE)");
        Console.WriteLine($"{path}: {shown} shown titles, {new FileInfo(path).Length / (1024 * 1024)} MiB");
        return 0;
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction transaction, string sql, int parameters)
    {
        var command = Sql.Command(connection, transaction, sql);
        for (var i = 1; i <= parameters; i++)
            command.Parameters.Add(new SqliteParameter { ParameterName = "$" + i.ToString(CultureInfo.InvariantCulture) });
        command.Prepare();
        return command;
    }

    /// <summary>
    /// Binds by position, so values must come in the order of $1, $2 and so on.
    /// </summary>
    private static void Run(SqliteCommand command, params object[] values)
    {
        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i];
        command.ExecuteNonQuery();
    }
}
