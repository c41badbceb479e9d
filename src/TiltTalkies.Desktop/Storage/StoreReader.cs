/*
 * Fills a new in-memory store from three queries in the caller's transaction, which must already
 * have migrated the file so that the tables exist.
 */
using Microsoft.Data.Sqlite;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Storage;

/// <summary>Reads what the game serves from memory: the shown titles, each round's stamp and the open party.</summary>
internal static class StoreReader
{
    public static MemoryPlayStore Load(SqliteConnection connection, SqliteTransaction transaction)
    {
        var memory = new MemoryPlayStore();
        using (var command = Sql.Command(connection, transaction, "SELECT deck, title, stamp FROM shown"))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                memory.Restore(reader.GetString(0), reader.GetString(1), reader.GetInt64(2));
        }
        using (var command = Sql.Command(connection, transaction, "SELECT id, stamp FROM rounds"))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                // An id that does not parse as a Guid is skipped, not thrown, so such a row cannot
                // stop the opening; it stays in the file.
                if (Guid.TryParse(reader.GetString(0), out var id))
                    memory.RestoreRound(id, reader.GetInt64(1));
            }
        }
        // The schema allows only the row with id 1; without it ExecuteScalar gives null, and null
        // is passed on as the party state.
        using (var command = Sql.Command(connection, transaction, "SELECT state FROM party WHERE id = 1"))
            memory.SavePartyState(command.ExecuteScalar() as string);
        return memory;
    }
}
