using Microsoft.Data.Sqlite;
using TiltTalkies.Desktop.Storage;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests.Storage;

/// <summary>A disk that fills up during play and frees again: the rounds finished meanwhile wait in memory and land once it does.</summary>
public sealed class StoreDiskFullTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-full-").FullName;

    private string DbPath => Path.Combine(folder, "play.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A round with enough titles that its write needs new pages of the file.</summary>
    private static RoundRecord Round(int number) => new(Guid.NewGuid(), "TamilMovies", "mix", DateTimeOffset.UnixEpoch,
        [.. Enumerable.Range(0, 200).Select(i => $"Round {number} title {i} " + new string('x', 40))], []);

    private static async Task Until(Func<bool> condition)
    {
        using var bound = new CancellationTokenSource(Limit);
        while (!condition())
            await Task.Delay(20, bound.Token);
    }

    [Fact]
    public async Task Rounds_finished_while_the_disk_is_full_wait_and_are_written_once_it_has_room_again()
    {
        var errors = new StringWriter();
        var store = SqlitePlayStore.Start(DbPath, TextWriter.Synchronized(errors));
        store.RecordRound(Round(0), null);
        Assert.True(store.Flush(Limit));

        store.LimitGrowth(true);
        foreach (var number in Enumerable.Range(1, 3))
            store.RecordRound(Round(number), $"party after round {number}");
        await Until(() => store.WritesWaiting == 3);
        Assert.Contains("cannot take writes now", errors.ToString());

        store.LimitGrowth(false);
        await Until(() => store.WritesWaiting == 0);
        Assert.True(store.Flush(Limit));
        store.Dispose();

        Assert.Contains("every waiting change is written", errors.ToString());
        Assert.DoesNotContain("lost", errors.ToString());
        var again = SqlitePlayStore.Start(DbPath, TextWriter.Null);
        Assert.Equal(4 * 200, again.Shown("TamilMovies").Count);
        Assert.Equal("party after round 3", again.OpenParty());
        again.Dispose();
    }

    [Fact]
    public async Task Changes_still_waiting_when_the_game_closes_are_said_to_be_lost()
    {
        var errors = new StringWriter();
        var store = SqlitePlayStore.Start(DbPath, TextWriter.Synchronized(errors));
        Assert.True(store.Flush(Limit));

        store.LimitGrowth(true);
        store.RecordRound(Round(1), null);
        await Until(() => store.WritesWaiting == 1);
        store.Dispose();

        Assert.Contains("1 change to the play store", errors.ToString());
    }
}
