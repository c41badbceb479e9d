using Microsoft.Data.Sqlite;

namespace TiltTalkies.Desktop.Storage;

/// <summary>What the check of the whole file found: sound, damaged (and how), nothing yet because it gave way, or nothing it could tell.</summary>
internal sealed record CheckOutcome(bool Finished, string? Damage)
{
    public static CheckOutcome Sound { get; } = new(true, null);

    public static CheckOutcome GaveWay { get; } = new(false, null);

    public static CheckOutcome CouldNotTell { get; } = new(true, null);
}

/// <summary>
/// SQLite's check of the whole file, which reads every page: it grows with the history, so it runs on the
/// store's writer after the file is open, never on the way to the first frame, and gives way (to be run again
/// later, from the start) whenever the frame thread waits for a read or the game closes. It reads through a small
/// page cache: each page is read once, and at SQLite's usual cache a long history kept 2 MiB of pages resident for
/// the rest of the evening (1.9 MiB more in the menu at 1 000 000 shown titles).
/// </summary>
internal static class StoreCheck
{
    private const int Interrupted = 9;
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    /// <summary>How many virtual machine steps pass between two looks at whether to give way: well under a millisecond.</summary>
    private const int StepsBetweenLooks = 10_000;

    /// <summary>The check's page cache, 256 KiB: enough for the trees' upper pages, which it passes again and again.</summary>
    private const string CheckCache = "PRAGMA cache_size = -256";

    /// <summary>SQLite's own default, 2 000 KiB, for the game's reads and writes after the check.</summary>
    private const string UsualCache = "PRAGMA cache_size = -2000";

    public static CheckOutcome Run(SqliteConnection connection, Func<bool> giveWay)
    {
        Sql.Execute(connection, null, CheckCache);
        SQLitePCL.raw.sqlite3_progress_handler(connection.Handle, StepsBetweenLooks, _ => giveWay() ? 1 : 0, null);
        try
        {
            var check = Sql.Scalar(connection, null, "PRAGMA quick_check(1)") as string;
            return check == "ok" ? CheckOutcome.Sound : new CheckOutcome(true, FirstLine(check));
        }
        catch (SqliteException error) when ((error.SqliteErrorCode & 0xFF) == Interrupted)
        {
            return CheckOutcome.GaveWay;
        }
        catch (SqliteException error) when ((error.SqliteErrorCode & 0xFF) is Corrupt or NotADatabase)
        {
            return new CheckOutcome(true, error.Message);
        }
        catch (SqliteException)
        {
            // The file could not be read through (an I/O error, no memory): no damage found, and none claimed. The
            // writes that follow say what the disk does; the check is not run again this run.
            return CheckOutcome.CouldNotTell;
        }
        finally
        {
            SQLitePCL.raw.sqlite3_progress_handler(connection.Handle, 0, null, null);
            Sql.Execute(connection, null, UsualCache);
        }
    }

    // The check's answer may begin with a heading line ("*** in database main ***"); the first finding says more.
    private static string FirstLine(string? text) =>
        text?.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(l => !l.StartsWith("***", StringComparison.Ordinal))
        ?? "the integrity check gave no answer";
}
