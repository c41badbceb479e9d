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
    private static RoundRecord Round(int number, string deck = "TamilMovies") => new(Guid.NewGuid(), deck, "mix", DateTimeOffset.UnixEpoch,
        [.. Title(number, 200)], []);

    private static IEnumerable<string> Title(int round, int count) => Enumerable.Range(0, count).Select(i => $"Round {round} title {i} " + new string('x', 40));

    /// <summary>A store that played round 0 of each deck in an earlier run, reopened with the disk full and round 1 of "HindiMovies" waiting.</summary>
    private async Task<SqlitePlayStore> FullWithOneWaiting(TextWriter errors, params string[] decks)
    {
        var earlier = SqlitePlayStore.Start(DbPath, TextWriter.Null);
        foreach (var deck in decks)
            earlier.RecordRound(Round(0, deck), null);
        earlier.Dispose();
        var store = SqlitePlayStore.Start(DbPath, errors);
        store.LimitGrowth(true);
        store.RecordRound(Round(1, "HindiMovies"), null);
        await Until(() => store.WritesWaiting == 1);
        return store;
    }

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

    /// <summary>
    /// A deck's history is read from the file as it is while rounds wait for the disk, never behind them: the frame
    /// thread that asks gets the earlier runs' titles together with the waiting round's, which memory holds.
    /// </summary>
    [Fact]
    public async Task A_deck_asked_for_while_rounds_wait_is_read_at_once_with_the_waiting_round_in_it()
    {
        var store = await FullWithOneWaiting(TextWriter.Null, "TamilMovies", "HindiMovies");

        var tamil = await Task.Run(() => store.Shown("TamilMovies").Keys.Order().ToList()).WaitAsync(Limit);
        var hindi = await Task.Run(() => store.Shown("HindiMovies").Keys.Order().ToList()).WaitAsync(Limit);

        Assert.Equal(Title(0, 200).Order(), tamil);
        Assert.Equal(Title(0, 200).Concat(Title(1, 200)).Order(), hindi);
        Assert.Equal(1, store.WritesWaiting);
        store.LimitGrowth(false);
        Assert.True(store.Flush(Limit));
        store.Dispose();
        var again = SqlitePlayStore.Start(DbPath, TextWriter.Null);
        Assert.Equal(hindi, again.Shown("HindiMovies").Keys.Order());
        again.Dispose();
    }

    [Fact]
    public async Task After_forgetting_every_deck_while_rounds_wait_no_deck_brings_back_what_was_forgotten()
    {
        var store = await FullWithOneWaiting(TextWriter.Null, "TamilMovies");

        store.ForgetShown();
        store.RecordRound(Round(2, "TamilMovies"), null);
        var tamil = await Task.Run(() => store.Shown("TamilMovies").Keys.Order().ToList()).WaitAsync(Limit);

        Assert.Equal(Title(2, 200).Order(), tamil);
        Assert.Empty(store.Shown("HindiMovies"));
        await Until(() => store.WritesWaiting == 3);
        store.LimitGrowth(false);
        Assert.True(store.Flush(Limit));
        store.Dispose();
        var again = SqlitePlayStore.Start(DbPath, TextWriter.Null);
        Assert.Equal(tamil, again.Shown("TamilMovies").Keys.Order());
        Assert.Empty(again.Shown("HindiMovies"));
        again.Dispose();
    }

    /// <summary>Keeping a deck's history to its list is upkeep, not play: it does not wait with the rounds, nor count as a change lost.</summary>
    [Fact]
    public async Task Pruning_a_deck_s_history_does_not_wait_for_the_disk()
    {
        var errors = new StringWriter();
        var store = await FullWithOneWaiting(TextWriter.Synchronized(errors), "TamilMovies");

        await Task.Run(() => store.ShownByPlace("TamilMovies", [.. Title(0, 10)]).Length).WaitAsync(Limit);
        store.Dispose();

        Assert.Contains("1 change to the play store", errors.ToString());
    }
}
