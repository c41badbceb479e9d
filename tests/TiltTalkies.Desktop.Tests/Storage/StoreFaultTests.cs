/*
 * Puts a file SqlitePlayStore cannot use, or cannot use now, at DbPath in a temporary folder of
 * the test's own, starts the store on it and checks what is reported and what stays on disk. Most
 * tests go through Open, which hands back the store with the text it wrote as errors.
 * MakeGoodStore and MakeBad prepare the file and close it before the store under test starts. What
 * reached the disk is judged by disposing the store and opening the path again, since a running
 * store could answer from memory.
 */
using Microsoft.Data.Sqlite;
using TiltTalkies.Desktop.Storage;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests.Storage;

/// <summary>A play store file that cannot be used: kept aside or left alone as its kind asks, one line on stderr, the game plays on.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-store-").FullName;

    private string DbPath => Path.Combine(folder, "play.db");

    public void Dispose()
    {
        // Pooled connections keep their file handles after they are closed, and on Windows an open
        // file cannot be deleted.
        SqliteConnection.ClearAllPools();
        // A temporary folder that cannot be removed is left behind rather than failing a test
        // whose assertions have passed.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Each call takes a new id, so two calls are two rounds and not one recorded again. Every
    /// title counts as guessed and none as passed.
    /// </summary>
    private static RoundRecord Round(params string[] guessed) => new(Guid.NewGuid(), "TamilMovies", "mix", DateTimeOffset.UnixEpoch, guessed, []);

    /// <summary>
    /// Starts a store and waits until opening is over, so that messages from opening are already in
    /// the writer when it returns. The store gets a synchronized wrapper because it may write from
    /// another thread. The tests read the bare StringWriter, so they should do so only after a step
    /// that settles the output, such as this wait or Dispose.
    /// </summary>
    private static (SqlitePlayStore Store, StringWriter Errors) Open(string path)
    {
        var errors = new StringWriter();
        var store = SqlitePlayStore.Start(path, TextWriter.Synchronized(errors));
        store.Opened.Wait();
        return (store, errors);
    }

    /// <summary>A store that played one round and holds a party, closed, as an earlier run leaves it.</summary>
    private void MakeGoodStore()
    {
        var (store, _) = Open(DbPath);
        store.RecordRound(Round("A==a"), "party after round 1");
        store.Dispose();
    }

    /// <summary>
    /// Each row pairs a kind, which picks the case in MakeBad, with words the error line must hold.
    /// A new row needs a case of the same name there, or no file is made at all.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "garbage", "is not a database" },
        { "zeros", "is not a database" },
        { "folder", "is a folder, not a file" },
        { "read-only", "cannot be written" },
        { "damaged", "is damaged" },
        { "foreign", "holds another program's tables" },
    };

    /// <summary>
    /// Runs once for each row of BadFiles. The first store meets the bad file and records a round;
    /// a second one on the same path then shows that the replacement is a sound file holding that
    /// round.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_used_is_kept_aside_and_a_fresh_one_is_made(string kind, string problem)
    {
        MakeBad(kind);

        var (store, errors) = Open(DbPath);
        store.RecordRound(Round("B==b"), null);
        store.Flush(TimeSpan.FromSeconds(5));
        store.Dispose();

        // The text ends with a line break, so splitting leaves an empty last piece. Dropping it
        // lets Assert.Single prove that one problem gives one line.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(problem, line);
        Assert.Contains("kept as " + DbPath + ".bad", line);
        // The "folder" kind is kept aside as a folder, so either sort of entry will do.
        Assert.True(File.Exists(DbPath + ".bad") || Directory.Exists(DbPath + ".bad"));
        var (again, errorsAgain) = Open(DbPath);
        Assert.True(again.OnDisk);
        // The "read-only" and "damaged" files began as a good store holding "A==a". Finding "B==b"
        // alone shows that nothing was carried over from the old file.
        Assert.Equal(["B==b"], again.Shown("TamilMovies").Keys);
        Assert.Equal("", errorsAgain.ToString());
        again.Dispose();
    }

    /// <summary>
    /// A round whose write the file refuses part way through (here a trigger on one of the tables it writes, as a
    /// full disk or a failing sector would) leaves none of its rows, and not the party's state that came with it.
    /// </summary>
    [Theory]
    [InlineData("CREATE TRIGGER refuse BEFORE INSERT ON rounds BEGIN SELECT RAISE(ABORT, 'refused'); END")]
    [InlineData("CREATE TRIGGER refuse BEFORE INSERT ON round_titles BEGIN SELECT RAISE(ABORT, 'refused'); END")]
    [InlineData("CREATE TRIGGER refuse BEFORE INSERT ON shown BEGIN SELECT RAISE(ABORT, 'refused'); END")]
    [InlineData("CREATE TRIGGER refuse BEFORE INSERT ON party BEGIN SELECT RAISE(ABORT, 'refused'); END")]
    public void A_round_the_file_refuses_part_way_leaves_nothing_of_it_and_the_party_as_it_was(string refusingTrigger)
    {
        // Round 1 and its party state are the baseline that must survive when round 2 is refused.
        MakeGoodStore();
        // Without pooling, disposing this connection really closes the file, so the store opens it
        // with no other holder.
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // RAISE(ABORT) undoes only the statement that fired the trigger and leaves the
            // transaction open. Rows written earlier in the same round go away only if the store
            // rolls the whole transaction back, which is why each table gets its own case.
            command.CommandText = refusingTrigger;
            command.ExecuteNonQuery();
        }

        var (store, errors) = Open(DbPath);
        store.RecordRound(Round("B==b"), "party after round 2");
        store.Flush(TimeSpan.FromSeconds(5));
        store.Dispose();

        Assert.Contains("could not be written", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The trigger is still in the file, but this run only reads, so it does not fire.
        var (again, _) = Open(DbPath);
        Assert.Equal(["A==a"], again.Shown("TamilMovies").Keys);
        Assert.Equal("party after round 1", again.OpenParty());
        again.Dispose();
    }

    /// <summary>
    /// A database in WAL mode needs its side files next to it, so a folder without write access
    /// stops the store even though the file itself is sound. The message must name the folder.
    /// ReadOnlyFolder throws on Windows, so there this test fails with that explanation.
    /// </summary>
    [Fact]
    public void A_folder_that_cannot_be_written_is_named_as_the_cause_not_a_disk_error()
    {
        MakeGoodStore();
        SqliteConnection.ClearAllPools();
        // The block gives the folder its write access back before the test class's Dispose has to
        // delete it.
        using (ReadOnlyFolder.Make(folder))
        {
            var (store, errors) = Open(DbPath);
            store.Dispose();

            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"its folder {folder} cannot be written (it is read-only)", line);
        }
    }

    /// <summary>
    /// Raising the version number by one is enough to make a good file look newer. Such a file gets
    /// the suffix ".newer" instead of ".bad", and its bytes must not change.
    /// </summary>
    [Fact]
    public void A_file_of_a_newer_version_is_kept_aside_untouched_and_a_fresh_one_is_made()
    {
        MakeGoodStore();
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = StoreSchema.SetVersion(StoreSchema.Latest + 1);
            command.ExecuteNonQuery();
        }
        // Taken after the connection is closed, so that the new version number is in the main file
        // and the comparison below covers it.
        var bytes = File.ReadAllBytes(DbPath);

        var (store, errors) = Open(DbPath);

        Assert.Contains("newer version of the game", errors.ToString());
        Assert.Contains("kept as " + DbPath + ".newer", errors.ToString());
        Assert.Equal(bytes, File.ReadAllBytes(DbPath + ".newer"));
        // Tells a fresh file on disk from a run in memory, which would also show an empty history
        // and no party.
        Assert.True(store.OnDisk);
        Assert.Empty(store.Shown("TamilMovies"));
        Assert.Null(store.OpenParty());
        store.Dispose();
    }

    /// <summary>
    /// Both stores live in this process and use the same path. The first holds the file, so the
    /// second must neither move it aside nor write its round into it.
    /// </summary>
    [Fact]
    public void A_file_another_running_copy_holds_is_left_alone_and_this_run_plays_from_memory()
    {
        MakeGoodStore();
        var (first, _) = Open(DbPath);

        var (second, errors) = Open(DbPath);
        second.RecordRound(Round("Second==s"), null);
        first.RecordRound(Round("First==f"), null);
        first.Flush(TimeSpan.FromSeconds(5));

        Assert.False(second.OnDisk);
        Assert.Contains("held by another program (another running copy of the game, most likely)", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Null(second.OpenParty());   // nothing of the file is read: the first copy owns it, party and all
        // A file in use is not a bad one: renaming it would take it away from the copy that is
        // still writing.
        Assert.False(File.Exists(DbPath + ".bad"));
        second.Dispose();
        first.Dispose();
        // Opened once both stores are closed. It finds the first copy's rounds and no "Second==s",
        // which existed only in the second copy's memory.
        var (after, _) = Open(DbPath);
        Assert.Equal(["A==a", "First==f"], after.Shown("TamilMovies").Keys.Order());
        after.Dispose();
    }

    [Fact]
    public void With_no_folder_to_keep_a_file_in_the_history_lasts_for_the_run()
    {
        // An ordinary file stands where the parent folder should be, so no folder can be made
        // there and play.db cannot be opened beneath it.
        var blocked = Path.Combine(folder, "a file");
        File.WriteAllText(blocked, "");
        foreach (var path in new[] { null, Path.Combine(blocked, "play.db") })
        {
            var errors = new StringWriter();
            // Start is called directly because the null path is one of the cases and Open takes a
            // path that is not null.
            using var store = SqlitePlayStore.Start(path, errors);
            store.RecordRound(Round("A==a"), "party");

            Assert.False(store.OnDisk);
            Assert.Equal(["A==a"], store.Shown("TamilMovies").Keys);
            Assert.Equal("party", store.OpenParty());
            // With no file at all the run has no per-user folder, which that folder's own line has said.
            if (path is null)
                Assert.Empty(errors.ToString());
            else
                Assert.Contains("could not be opened", errors.ToString());
        }
    }

    /// <summary>
    /// The name ".bad" is already taken, so the next file must go to ".bad.2". Both contents are
    /// compared, to show that the first was not overwritten and the second was moved whole.
    /// </summary>
    [Fact]
    public void A_second_bad_file_is_kept_beside_the_first_rather_than_over_it()
    {
        File.WriteAllText(DbPath + ".bad", "the first one");
        File.WriteAllBytes(DbPath, new byte[4096]);

        var (store, errors) = Open(DbPath);
        store.Dispose();

        Assert.Equal("the first one", File.ReadAllText(DbPath + ".bad"));
        Assert.Contains("kept as " + DbPath + ".bad.2", errors.ToString());
        Assert.Equal(new byte[4096], File.ReadAllBytes(DbPath + ".bad.2"));
    }

    /// <summary>
    /// Damage in pages opening never reads (a round's titles) is found by the check of the whole file that runs after
    /// it: the file is kept aside as opening keeps one, beside what was kept before, and the run writes to a fresh one.
    /// </summary>
    [Fact]
    public void Damage_found_after_opening_keeps_the_file_aside_beside_the_earlier_one_and_the_run_writes_a_fresh_one()
    {
        MakeGoodStore();
        long offset;
        int pageSize;
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The schema table gives the root page of each table, so the damage can be aimed at
            // round_titles wherever SQLite placed it.
            command.CommandText = "SELECT rootpage FROM sqlite_schema WHERE name = 'round_titles'";
            var root = (long)command.ExecuteScalar()!;
            command.CommandText = "PRAGMA page_size";
            pageSize = (int)(long)command.ExecuteScalar()!;
            // SQLite counts pages from 1, so page n starts at (n - 1) * pageSize: with pages of
            // 4096 bytes, root page 5 would start at byte 16384.
            offset = (root - 1) * pageSize;
        }
        // A full page of this byte also replaces the page's type byte with a value that no b-tree
        // page has, so a check of the file cannot miss it.
        var damage = Enumerable.Repeat((byte)0x5A, pageSize).ToArray();
        using (var file = File.OpenWrite(DbPath))
        {
            file.Position = offset;
            file.Write(damage);
        }
        // Takes the name ".bad" beforehand, so the damaged file has to go to ".bad.2".
        File.WriteAllText(DbPath + ".bad", "kept before");

        var (store, errors) = Open(DbPath);
        // The round must end up in the fresh file, whether the damage is found before or after
        // this call.
        store.RecordRound(Round("B==b"), "party after round 2");
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
        store.Dispose();

        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("is damaged", line);
        Assert.Contains("kept as " + DbPath + ".bad.2 and a fresh one is made", line);
        Assert.Equal("kept before", File.ReadAllText(DbPath + ".bad"));
        // The overwritten page is still at the same offset in the kept file, so it was set aside
        // as it was and not repaired.
        Assert.Equal(damage, File.ReadAllBytes(DbPath + ".bad.2").AsSpan((int)offset, pageSize).ToArray());
        var (again, errorsAgain) = Open(DbPath);
        Assert.True(again.OnDisk);
        Assert.Equal(["B==b"], again.Shown("TamilMovies").Keys);
        Assert.Equal("party after round 2", again.OpenParty());
        Assert.Equal("", errorsAgain.ToString());
        again.Dispose();
    }

    /// <summary>
    /// Makes one kind of unusable file at DbPath, with no handle left open, so that the store can
    /// rename it even on Windows.
    /// </summary>
    private void MakeBad(string kind)
    {
        switch (kind)
        {
            case "garbage":
                // A SQLite file starts with a fixed signature, which this text lacks.
                File.WriteAllText(DbPath, "this is not what the game writes, but a long enough text to look like something else entirely");
                break;
            case "zeros":
                // The length matters: SQLite takes a file of zero bytes for a new, empty database,
                // while these 8192 bytes have a header with no signature.
                File.WriteAllBytes(DbPath, new byte[8192]);
                break;
            case "folder":
                // Creates DbPath itself as a folder with another one inside, so it is not empty
                // and has to be moved as a whole.
                Directory.CreateDirectory(Path.Combine(DbPath, "inside"));
                break;
            case "read-only":
                MakeGoodStore();
                // A write version above 2 in the header makes SQLite open the file read-only, for root as well as a user.
                using (var file = File.OpenWrite(DbPath))
                {
                    // Byte 18 of the header is the write version and byte 19 the read version. The
                    // 3 forbids writing, while the 2 still lets the file be read as a WAL
                    // database.
                    file.Position = 18;
                    file.Write([3, 2]);
                }
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(DbPath, UnixFileMode.UserRead);
                break;
            case "damaged":
                MakeGoodStore();
                using (var file = File.OpenWrite(DbPath))
                {
                    // Page 2 onwards (the tables) overwritten, the header intact.
                    file.Position = 4096;
                    // Covers bytes 4096 to 12287, which are pages 2 and 3 when a page has 4096
                    // bytes.
                    file.Write(Enumerable.Repeat((byte)0x5A, 8192).ToArray());
                }
                break;
            case "foreign":
                using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    // This is a sound SQLite database, so only the tables in it can show that it
                    // does not belong to the game.
                    command.CommandText = "CREATE TABLE invoices (number INTEGER)";
                    command.ExecuteNonQuery();
                }
                break;
        }
    }
}
