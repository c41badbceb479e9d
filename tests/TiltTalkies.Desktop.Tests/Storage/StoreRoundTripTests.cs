/*
 * Checks that what SqlitePlayStore writes in one run is there in the next, a run being one store
 * from Open to Dispose on the same file. Most tests record rounds, dispose the store, open it
 * again and compare the titles shown, their stamps and the party state. Where the store's own
 * answers are not enough, a separate connection reads or changes the file with plain SQL. Those
 * connections turn pooling off, so that disposing them releases the file for the next store or for
 * deleting the folder.
 */
using System.Collections.Immutable;
using Microsoft.Data.Sqlite;
using TiltTalkies.Desktop.Storage;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests.Storage;

/// <summary>What one run writes is what the next run reads.</summary>
public sealed class StoreRoundTripTests : IDisposable
{
    private const string Deck = "TamilMovies";
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-store-").FullName;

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

    /// <summary>
    /// Errors are discarded, so the assertion is what catches a store that fell back to memory;
    /// without it a failed opening would show up only later, as missing history.
    /// </summary>
    private SqlitePlayStore Open()
    {
        var store = SqlitePlayStore.Start(DbPath, TextWriter.Null);
        Assert.True(store.OnDisk);
        return store;
    }

    /// <summary>
    /// The caller gives the id, so that a test can record the same round twice or look its rows up
    /// afterwards.
    /// </summary>
    private static RoundRecord Round(Guid id, string[] guessed, string[] passed, string deck = Deck) =>
        new(id, deck, "old", new DateTimeOffset(2026, 12, 24, 20, 0, 0, TimeSpan.FromHours(5.5)), guessed, passed);

    /// <summary>
    /// Reads a round's rows straight from round_titles, as the history shows which titles were seen
    /// but not the round they belong to or whether they were guessed.
    /// </summary>
    private List<(bool Guessed, long Position, string Title)> TitlesOf(Guid id)
    {
        // Read-only, so the check cannot change what it checks. The timeout of one second makes a
        // file that is still locked fail soon, instead of after the default 30 seconds.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly;Default Timeout=1");
        connection.Open();
        using var command = connection.CreateCommand();
        // Guessed titles (1) sort before passed ones (0), each group in its own order of position.
        command.CommandText = "SELECT guessed, position, title FROM round_titles WHERE round_id = $id ORDER BY guessed DESC, position";
        // The ids are stored as text, so this format must match the one the store writes; with
        // another one the query would find no rows.
        command.Parameters.AddWithValue("$id", id.ToString("D"));
        using var reader = command.ExecuteReader();
        var titles = new List<(bool, long, string)>();
        while (reader.Read())
            titles.Add((reader.GetInt64(0) == 1, reader.GetInt64(1), reader.GetString(2)));
        return titles;
    }

    [Fact]
    public void The_history_the_rounds_and_the_party_come_back_in_the_next_run()
    {
        var first = Guid.NewGuid();
        var store = Open();
        store.RecordRound(Round(first, ["A==a", "B==b"], ["C==c"]), "after 1");
        store.RecordRound(Round(Guid.NewGuid(), ["D==d"], [], "HindiMovies"), "after 2");
        // A null party state in RecordRound leaves the saved one alone, which is why "after 2" is
        // expected below. Ending a party takes SavePartyState(null).
        store.RecordRound(Round(Guid.NewGuid(), ["A==a"], []), null);
        // Copied before the store is closed, so the comparison in the next run covers the stamps
        // as well as the titles.
        var shownBefore = store.Shown(Deck).ToDictionary();
        store.Dispose();

        store = Open();

        Assert.Equal(shownBefore, store.Shown(Deck).ToDictionary());
        Assert.Equal(["D==d"], store.Shown("HindiMovies").Keys);
        Assert.Equal("after 2", store.OpenParty());
        store.Dispose();
        // Positions count from 0 separately for guessed and passed titles, so "C==c" has position
        // 0 again.
        Assert.Equal([(true, 0, "A==a"), (true, 1, "B==b"), (false, 0, "C==c")], TitlesOf(first));
    }

    /// <summary>
    /// Recording a round again under its old id corrects it in place: its rows are replaced, but
    /// its titles keep the stamp of the first recording. Otherwise a late correction would make old
    /// titles look like the latest ones shown.
    /// </summary>
    [Fact]
    public void A_round_recorded_again_replaces_its_titles_and_keeps_its_stamps_across_runs()
    {
        var first = Guid.NewGuid();
        var store = Open();
        store.RecordRound(Round(first, ["A==a"], ["B==b"]), null);
        store.Dispose();
        store = Open();
        store.RecordRound(Round(Guid.NewGuid(), ["C==c"], []), null);
        var stampBefore = store.Shown(Deck)["A==a"];

        store.RecordRound(Round(first, ["A==a", "B==b"], []), null);   // the pass corrected to a guess
        store.Dispose();
        Assert.Equal([(true, 0, "A==a"), (true, 1, "B==b")], TitlesOf(first));
        store = Open();

        Assert.Equal(stampBefore, store.Shown(Deck)["A==a"]);
        // "B==b" was a pass in the first recording and has the same stamp as "A==a", as the titles
        // of one round share one.
        Assert.Equal(stampBefore, store.Shown(Deck)["B==b"]);
        // "C==c" stays the later title although the correction was written after it.
        Assert.True(store.Shown(Deck)["C==c"] > stampBefore);
        store.RecordRound(Round(Guid.NewGuid(), ["D==d"], []), null);
        Assert.True(store.Shown(Deck)["D==d"] > store.Shown(Deck)["C==c"], "stamps go on growing in a later run");
        store.Dispose();
    }

    /// <summary>
    /// The history of shown titles and the record of rounds are separate. Forgetting empties the
    /// first, while the round's own row in round_titles is still there at the end.
    /// </summary>
    [Fact]
    public void Forgetting_and_ending_the_party_last_across_runs_and_the_rounds_stay()
    {
        var id = Guid.NewGuid();
        var store = Open();
        store.RecordRound(Round(id, ["A==a"], []), "party");
        store.ForgetShown();
        store.SavePartyState(null);
        store.Dispose();

        store = Open();

        Assert.Empty(store.Shown(Deck));
        Assert.Null(store.OpenParty());
        store.Dispose();
        Assert.Single(TitlesOf(id));
    }

    [Fact]
    public void An_empty_file_is_brought_to_the_latest_version_in_WAL_mode()
    {
        // A file of zero bytes is a valid empty database to SQLite, so it is filled in place and
        // not kept aside as a bad one.
        File.WriteAllBytes(DbPath, []);

        Open().Dispose();

        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        // SQLite returns integers as long and the comparison is between boxed values, so the
        // constant has to be cast.
        Assert.Equal((long)StoreSchema.Latest, command.ExecuteScalar());
        command.CommandText = "PRAGMA journal_mode";
        // WAL mode is recorded in the file itself, so a new connection can see it.
        Assert.Equal("wal", command.ExecuteScalar());
    }

    /// <summary>
    /// The titles hold quotes, SQL text, glyph codes and a letter outside ASCII. All must come back
    /// unchanged, which they would not if they were pasted into the SQL.
    /// </summary>
    [Fact]
    public void Titles_with_quotes_and_glyph_codes_are_kept_verbatim()
    {
        string[] titles = ["Big Momma's House==", "E==<", "Robert'); DROP TABLE shown;--==x", "Stree==L=h", "Amar Prem==vej çse"];
        var store = Open();
        store.RecordRound(Round(Guid.NewGuid(), titles, []), "{\"teams\":[\"O'Brien\"]}");
        store.Dispose();

        store = Open();

        // Ordinal order compares character codes, so the result does not depend on the culture of
        // the machine.
        Assert.Equal(titles.Order(StringComparer.Ordinal), store.Shown(Deck).Keys.Order(StringComparer.Ordinal));
        Assert.Equal("{\"teams\":[\"O'Brien\"]}", store.OpenParty());
        store.Dispose();
    }

    [Fact]
    public void The_place_view_of_a_deck_serves_the_history_read_from_the_file_and_follows_later_rounds()
    {
        // "A==a" stands at places 0 and 3, and both must show the same stamp. "X==x", recorded
        // below, has no place in the list and so no stamp in the view.
        ImmutableArray<string> entries = ["A==a", "B==b", "C==c", "A==a"];
        var store = Open();
        store.RecordRound(Round(Guid.NewGuid(), ["A==a"], ["X==x"]), null);
        store.Dispose();
        store = Open();
        // Each view is copied, so that a later round or a forget cannot alter what is compared at
        // the end.
        var read = store.ShownByPlace(Deck, entries).ToArray();

        store.RecordRound(Round(Guid.NewGuid(), [], ["C==c"]), null);
        var after = store.ShownByPlace(Deck, entries).ToArray();
        store.ForgetShown();
        var forgotten = store.ShownByPlace(Deck, entries).ToArray();
        store.Dispose();

        var never = IPlayStore.NeverShown;
        Assert.Equal([read[0], never, never, read[0]], read);
        // The line above takes its expected value from read[0] and would also hold if nothing had
        // been read, so this one rules that out. The check on after[2] does the same for the later
        // round.
        Assert.NotEqual(never, read[0]);
        Assert.Equal([read[0], never, after[2], read[0]], after);
        Assert.True(after[2] > read[0]);
        Assert.Equal([never, never, never, never], forgotten);
    }

    /// <summary>
    /// DecksRead counts the decks whose history was loaded from the file. Reading the party state
    /// must leave it at 0, and asking twice for one deck must raise it only once.
    /// </summary>
    [Fact]
    public void Opening_reads_no_deck_s_history_and_each_deck_is_read_once_when_first_asked_for()
    {
        var store = Open();
        store.RecordRound(Round(Guid.NewGuid(), ["A==a"], []), "party");
        store.RecordRound(Round(Guid.NewGuid(), ["P==p"], [], deck: "own:Songs"), null);
        store.Dispose();

        store = Open();
        Assert.Equal("party", store.OpenParty());
        Assert.Equal(0, store.DecksRead);
        Assert.Equal(["A==a"], store.Shown(Deck).Keys);
        Assert.Equal(["A==a"], store.Shown(Deck).Keys);
        Assert.Equal(1, store.DecksRead);
        // This deck has not been read yet in this run, so the first request must join "P==p" from
        // the file with "Q==q" from this round.
        store.RecordRound(Round(Guid.NewGuid(), ["Q==q"], [], deck: "own:Songs"), null);
        Assert.Equal(["P==p", "Q==q"], store.Shown("own:Songs").Keys.Order());
        Assert.True(store.Shown("own:Songs")["Q==q"] > store.Shown("own:Songs")["P==p"], "a deck read after a round of this run keeps that round the latest");
        // Three requests for the second deck have added one read.
        Assert.Equal(2, store.DecksRead);
        store.Dispose();
    }

    [Fact]
    public void A_deck_s_history_keeps_only_the_titles_its_entry_list_still_holds()
    {
        var store = Open();
        store.RecordRound(Round(Guid.NewGuid(), ["A==a", "Gone==g"], ["B==b"]), null);
        store.RecordRound(Round(Guid.NewGuid(), ["Other==o"], [], deck: "own:Songs"), null);
        store.Dispose();

        store = Open();
        // Called for its effect: passing the entry list drops "Gone==g", which the list lacks.
        // "C==c" is in the list but was not shown, so it does not enter the history.
        store.ShownByPlace(Deck, ["A==a", "B==b", "C==c"]);
        store.Dispose();

        store = Open();
        Assert.Equal(["A==a", "B==b"], store.Shown(Deck).Keys.Order());
        // Only the deck that was asked for is pruned; the other deck's titles were not in the list
        // and remain.
        Assert.Equal(["Other==o"], store.Shown("own:Songs").Keys);
        store.Dispose();
    }

    [Fact]
    public void Forgetting_one_deck_leaves_the_others_and_lasts_across_runs()
    {
        var store = Open();
        store.RecordRound(Round(Guid.NewGuid(), ["A==a"], []), null);
        store.RecordRound(Round(Guid.NewGuid(), ["P==p"], [], deck: "own:Songs"), null);
        store.Dispose();

        store = Open();
        store.ForgetShown("own:Songs");
        // Here the running store answers; the same check after reopening shows that the file has
        // forgotten the deck too.
        Assert.Empty(store.Shown("own:Songs"));
        store.Dispose();

        store = Open();
        Assert.Empty(store.Shown("own:Songs"));
        Assert.Equal(["A==a"], store.Shown(Deck).Keys);
        store.Dispose();
    }

    [Fact]
    public void A_file_of_the_first_version_gains_the_index_and_its_stamps_go_on_growing()
    {
        var store = Open();
        store.RecordRound(Round(Guid.NewGuid(), ["A==a"], []), null);
        store.Dispose();
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Turns a current file back into one of version 1: no WAL, no index, and the old
            // version number. The store is closed first because SQLite can leave WAL mode only
            // when no other connection has the file open.
            command.CommandText = "PRAGMA journal_mode = DELETE; DROP INDEX rounds_by_stamp; " + StoreSchema.SetVersion(1);
            command.ExecuteNonQuery();
        }

        store = Open();
        store.RecordRound(Round(Guid.NewGuid(), ["B==b"], []), null);
        // "A==a" was stamped before the upgrade, so the new stamp must continue from what the file
        // already holds and not start over.
        Assert.True(store.Shown(Deck)["B==b"] > store.Shown(Deck)["A==a"]);
        store.Dispose();
        using var check = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        check.Open();
        using var count = check.CreateCommand();
        count.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'index' AND name = 'rounds_by_stamp'";
        Assert.Equal(1L, count.ExecuteScalar());
    }
}
