using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using TiltTalkies.Desktop.Storage;
using Writer = TiltTalkies.RoundWriter.Program;

namespace TiltTalkies.Desktop.Tests.Storage;

/// <summary>
/// A real process that records rounds in a loop is killed (no chance to close anything) while it writes; the
/// next start finds every round whole and the party's state in step with the last round that landed.
/// </summary>
public sealed class KillMidPartyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-kill-").FullName;

    private string DbPath => Path.Combine(folder, "play.db");

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData(new[] { 3, 10, 25 })]
    public void A_kill_mid_write_leaves_the_last_round_there_or_not_never_half(int[] roundsBeforeKill)
    {
        var landed = 0;
        foreach (var rounds in roundsBeforeKill)
        {
            // The writer goes straight on with the next round after it reports one, so the kill lands inside a
            // write nearly every time: a round of 200 titles keeps its transaction busy for most of the loop.
            KillAfter(landed + rounds);

            var party = ReadWholeRounds(out var count);
            Assert.Equal($"after {count}", party);
            Assert.True(count >= landed + rounds, $"round {landed + rounds} was reported written but the file holds {count}");
            landed = count;

            using var store = SqlitePlayStore.Start(DbPath, TextWriter.Null);
            Assert.True(store.OnDisk);
            Assert.Equal($"after {landed}", store.OpenParty());
            Assert.Equal(landed * Writer.TitlesPerRound, store.Shown("TamilMovies").Count);
        }
        Assert.False(File.Exists(DbPath + ".bad"));
    }

    private void KillAfter(int round)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TiltTalkies.RoundWriter.dll"));
        start.ArgumentList.Add(DbPath);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        var expected = $"written {round}";
        var reached = false;
        var last = "";
        try
        {
            while (!reached && process.StandardOutput.ReadLine() is { } line)
            {
                reached = line == expected;
                last = line;
                if (DateTime.UtcNow > deadline)
                    throw new TimeoutException($"The round writer did not reach round {round} within 60 s.");
            }
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
        Assert.True(reached, $"the round writer ended before round {round} (its last line: \"{last}\", exit {process.ExitCode}): {stderr.Result}");
    }

    /// <summary>Checks that every round holds all its titles and is in the history; returns the party state and the round count.</summary>
    private string? ReadWholeRounds(out int count)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        count = Convert.ToInt32(Scalar(connection, "SELECT count(*) FROM rounds"), CultureInfo.InvariantCulture);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT r.id, count(t.title) FROM rounds r LEFT JOIN round_titles t ON t.round_id = r.id GROUP BY r.id";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                Assert.Equal(Writer.TitlesPerRound, reader.GetInt32(1));
        }
        Assert.Equal(count * Writer.TitlesPerRound, Convert.ToInt32(Scalar(connection, "SELECT count(*) FROM shown"), CultureInfo.InvariantCulture));
        return Scalar(connection, "SELECT state FROM party WHERE id = 1") as string;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
