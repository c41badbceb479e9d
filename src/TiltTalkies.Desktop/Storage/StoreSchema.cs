using Microsoft.Data.Sqlite;

namespace TiltTalkies.Desktop.Storage;

/// <summary>
/// The play store's tables and how a file of any earlier version is brought up to date. The version is SQLite's
/// user_version: 0 is a new, empty file; step i takes a file from version i to i + 1. A step once released is
/// never changed: a new version adds a step.
/// </summary>
internal static class StoreSchema
{
    private static readonly string[] Steps =
    [
        // 1: the titles shown per deck (the latest stamp each), the finished rounds with their titles, the open party.
        """
        CREATE TABLE shown (
            deck TEXT NOT NULL,
            title TEXT NOT NULL,
            stamp INTEGER NOT NULL,
            PRIMARY KEY (deck, title)
        ) WITHOUT ROWID;
        CREATE TABLE rounds (
            id TEXT NOT NULL PRIMARY KEY,
            deck TEXT NOT NULL,
            era TEXT NOT NULL,
            ended_at TEXT NOT NULL,
            stamp INTEGER NOT NULL
        );
        CREATE TABLE round_titles (
            round_id TEXT NOT NULL REFERENCES rounds (id) ON DELETE CASCADE,
            guessed INTEGER NOT NULL,
            position INTEGER NOT NULL,
            title TEXT NOT NULL,
            PRIMARY KEY (round_id, guessed, position)
        ) WITHOUT ROWID;
        CREATE TABLE party (
            id INTEGER NOT NULL PRIMARY KEY CHECK (id = 1),
            state TEXT NOT NULL,
            saved_at TEXT NOT NULL
        );
        """,
        // 2: the latest round found without reading them all, so opening does not grow with the evenings played.
        """
        CREATE INDEX rounds_by_stamp ON rounds (stamp);
        """,
    ];

    /// <summary>The version this build writes.</summary>
    public static int Latest => Steps.Length;

    public static int VersionOf(SqliteConnection connection, SqliteTransaction transaction) =>
        Convert.ToInt32(Sql.Scalar(connection, transaction, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The statement that stamps a file with a version. A pragma takes no bound parameter, so the number is written
    /// into the text; it is always one of this build's own step numbers, never outside input.
    /// </summary>
    public static string SetVersion(int version) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"PRAGMA user_version = {version}");

    /// <summary>True when a file at version 0 already holds tables: another program's database, not an empty one.</summary>
    public static bool HasForeignTables(SqliteConnection connection, SqliteTransaction transaction) =>
        Convert.ToInt64(Sql.Scalar(connection, transaction, "SELECT count(*) FROM sqlite_schema WHERE type = 'table'"), System.Globalization.CultureInfo.InvariantCulture) > 0;

    /// <summary>
    /// How the file's tables, brought to the latest version, fall short of those this version makes (a table or column
    /// missing, a column that may hold NULL where ours may not, another key), or null when each of ours is there as made.
    /// Reads only the schema, so it costs the same with any history: the rows are read later, deck by deck, and a
    /// file that would fail them there is taken for what it is here. The tables made are those of a fresh store in memory.
    /// </summary>
    public static string? DifferenceOf(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var fresh = new SqliteConnection("Data Source=:memory:");
        fresh.Open();
        using (var made = fresh.BeginTransaction())
        {
            Migrate(fresh, made, 0);
            made.Commit();
        }
        foreach (var table in Tables(fresh))
        {
            var ours = Columns(fresh, null, table);
            var theirs = Columns(connection, transaction, table);
            if (theirs.Count == 0)
                return $"no table {table}";
            if (ours.Except(theirs).FirstOrDefault() is { } column)
                return $"the table {table} has no column {column.Name} {column.Type}{(column.NotNull ? " NOT NULL" : "")}{(column.Key > 0 ? " in its key" : "")}";
        }
        return null;
    }

    private sealed record Column(string Name, string Type, bool NotNull, long Key);

    private static List<string> Tables(SqliteConnection connection)
    {
        using var command = Sql.Command(connection, null, "SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name");
        using var reader = command.ExecuteReader();
        var tables = new List<string>();
        while (reader.Read())
            tables.Add(reader.GetString(0));
        return tables;
    }

    private static HashSet<Column> Columns(SqliteConnection connection, SqliteTransaction? transaction, string table)
    {
        using var command = Sql.Command(connection, transaction, "SELECT name, upper(type), \"notnull\", pk FROM pragma_table_info($table)");
        command.Parameters.AddWithValue("$table", table);
        using var reader = command.ExecuteReader();
        var columns = new HashSet<Column>();
        while (reader.Read())
            columns.Add(new Column(reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetInt64(3)));
        return columns;
    }

    /// <summary>Runs the steps from <paramref name="version"/> to the latest inside the caller's transaction.</summary>
    public static void Migrate(SqliteConnection connection, SqliteTransaction transaction, int version)
    {
        for (var step = version; step < Steps.Length; step++)
        {
            Sql.Execute(connection, transaction, Steps[step]);
            Sql.Execute(connection, transaction, SetVersion(step + 1));
        }
    }
}
