using Microsoft.Data.Sqlite;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Storage;

/// <summary>
/// Reads what the game needs from the file at once: the open party and the latest round's stamp, through its
/// index, so that opening costs the same with no evening played as with thousands. The shown titles are read deck
/// by deck as the game asks for them (<see cref="StoreStatements"/>), and earlier runs' rounds not at all: only a
/// round of this run can be recorded again, and the writer keeps a round's first stamp in the file.
/// </summary>
internal static class StoreReader
{
    public static MemoryPlayStore Load(SqliteConnection connection, SqliteTransaction transaction)
    {
        var memory = new MemoryPlayStore();
        if (Sql.Scalar(connection, transaction, "SELECT max(stamp) FROM rounds") is long latest)
            memory.StampsAfter(latest);
        using (var command = Sql.Command(connection, transaction, "SELECT state FROM party WHERE id = 1"))
            memory.SavePartyState(command.ExecuteScalar() as string);
        return memory;
    }
}
