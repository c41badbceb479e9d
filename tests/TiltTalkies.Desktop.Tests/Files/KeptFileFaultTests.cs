/*
 * Runs a table of named cases, each made of three steps: Arrange leaves something odd on disk, Act
 * uses the game's file code on it, and Check looks at the files and at the lines reported. All
 * three work on the test instance, which holds the temporary folders and the writer that collects
 * the reports. A victim file beside the game's folder shows whether anything was written through a
 * link. The cases make pipes and odd names with Unix tools, so mkfifo, sh and rm must be on the
 * path.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using TiltTalkies.Desktop.Files;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Desktop.OwnDecks;
using TiltTalkies.Desktop.Settings;
using TiltTalkies.Desktop.Storage;

namespace TiltTalkies.Desktop.Tests.Files;

/// <summary>
/// Every fault a new user or a careless script leaves among the files the game keeps, against every file that can
/// meet it. Each case runs under a time bound, so a hang fails instead of stalling the suite, and must end with the
/// game going on: no exception, at most its one line, nothing outside the run's folder touched, nothing kept aside lost.
/// </summary>
public sealed class KeptFileFaultTests : IDisposable
{
    /// <summary>
    /// Bounds each Act, and also the store's Flush inside it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees the files or report lines of
    /// another.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("tilttalkies-kept-").FullName;
    private readonly StringWriter errors = new();

    /// <summary>The game's own folder in this run; <see cref="Outside"/> stands for everything else on the machine.</summary>
    private string Folder => Path.Combine(root, "own");

    private string Outside => Path.Combine(root, "outside");

    /// <summary>
    /// Gives the full path of a name in the game's folder. A relative path such as decks/pipe.txt
    /// works as well.
    /// </summary>
    private string In(string name) => Path.Combine(Folder, name);

    private string Victim => Path.Combine(Outside, "victim");

    private const string VictimText = "a file of someone else's";

    /// <summary>
    /// Makes the two folders as siblings under one root, so that a single delete removes both and a
    /// write outside the game's folder can still be seen.
    /// </summary>
    public KeptFileFaultTests()
    {
        Directory.CreateDirectory(Folder);
        Directory.CreateDirectory(Outside);
        File.WriteAllText(Victim, VictimText);
    }

    public void Dispose()
    {
        // Pooled SQLite connections can keep database files open after they are disposed, so the
        // pools are emptied before the folder is deleted.
        SqliteConnection.ClearAllPools();
        errors.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A name that is not UTF-8 cannot be named from .NET: the system's own tool removes it.
            Run("rm", ["-rf", root]);
        }
    }

    /// <summary>A case: what is left on disk, what the game does with it, and what must hold afterwards.</summary>
    private sealed record Fault(Action<KeptFileFaultTests> Arrange, Action<KeptFileFaultTests> Act, Action<KeptFileFaultTests> Check);

    /// <summary>
    /// Keyed by a readable name, which is also what the theory shows as its argument. The lambdas
    /// are static data and capture no instance: they reach the folders and the writer through the
    /// parameter they are given.
    /// </summary>
    private static readonly Dictionary<string, Fault> Faults = new()
    {
        // Hangs: a pipe where a file is read, or where a temporary used to be written.
        ["pipe as window.json, read at start"] = new(
            t => t.Fifo("window.json"),
            t => Assert.Null(WindowStateFile.Load(t.In("window.json"), t.errors)),
            t => t.OneLine("not a regular file")),
        ["pipe as window.json.tmp, at quit"] = new(
            t => t.Fifo("window.json.tmp"),
            t => WindowStateFile.Save(t.In("window.json"), new WindowState(1, 2, 800, 600, null, false), t.errors),
            t =>
            {
                // A pipe in the place of the temporary is no reason to complain: the save succeeds
                // without a word and leaves the pipe where it was.
                t.NoLine();
                Assert.Equal(FileKind.RegularFile, FileKinds.Of(t.In("window.json"), followLinks: false));
                Assert.Equal(FileKind.Other, FileKinds.Of(t.In("window.json.tmp")));
            }),
        ["pipe as settings.json.tmp, a save due at start"] = new(
            t =>
            {
                t.Fifo("settings.json.tmp");
                // The text value for sound makes the file unusable as it stands, so opening it
                // already sets it aside and has to save, with the pipe in the way.
                File.WriteAllText(t.In("settings.json"), """{"seconds": 60, "sound": "x"}""");
            },
            t => JsonSettingsStore.Open(t.In("settings.json"), t.errors).SetInt("seconds", 90),
            t =>
            {
                // Opens the file afresh to prove that 90 reached the disk. The null writer keeps
                // this second opening out of the counted lines.
                Assert.Equal(90, JsonSettingsStore.Open(t.In("settings.json"), TextWriter.Null).GetInt("seconds", 0));
                t.OneLine("kept as");
            }),
        ["pipe as settings.json"] = new(
            t => t.Fifo("settings.json"),
            t => JsonSettingsStore.Open(t.In("settings.json"), t.errors).SetInt("seconds", 90),
            t => t.OneLine("not a regular file")),
        ["pipe in the decks folder"] = new(
            t =>
            {
                Directory.CreateDirectory(t.In("decks"));
                t.Fifo(Path.Combine("decks", "pipe.txt"));
                File.WriteAllText(t.In(Path.Combine("decks", "mine.txt")), "Alpha\nBeta\n");
            },
            t =>
            {
                var decks = new DesktopDeckFolder(t.In("decks"));
                // Listing still names the pipe. Only reading it is refused, with a problem value
                // instead of a wait, and the good deck next to it stays readable.
                Assert.Equal(["mine.txt", "pipe.txt"], decks.List().Select(f => f.Name));
                Assert.Equal(DeckFileBytes.NotAFile, decks.Read("pipe.txt").Problem);
                Assert.NotNull(decks.Read("mine.txt").Bytes);
            },
            t => t.NoLine()),
        ["import of a pipe"] = new(
            t => t.Fifo("in.txt"),
            t => Assert.Equal(ImportCommand.NotUsable, ImportCommand.Run(t.In("in.txt"), TextWriter.Null, t.errors, new DesktopDeckFolder(t.In("decks")))),
            t => t.OneLine("not a regular file")),
        ["pipe as play.db"] = new(
            t => t.Fifo("play.db"),
            t => t.OpenStoreAndPlay(),
            t =>
            {
                t.OneLine("kept as " + t.In("play.db.bad"));
                // The pipe itself was moved to the new name, not copied or read: what lies there
                // is still not a regular file.
                Assert.Equal(FileKind.Other, FileKinds.Of(t.In("play.db.bad")));
            }),

        // Crashes: text that is not text, a device behind a link.
        ["window.json with a lone surrogate"] = new(
            t => File.WriteAllText(t.In("window.json"), """{"x":1,"y":2,"width":800,"height":600,"display":"\uD800","fullscreen":false}"""),
            t => Assert.Null(WindowStateFile.Load(t.In("window.json"), t.errors)),
            t => t.OneLine("not valid text")),
        ["window.json of invalid UTF-8"] = new(
            t => File.WriteAllBytes(t.In("window.json"), [.. """{"x":1,"y":2,"width":800,"height":600,"display":"""u8, (byte)'"', 0xFF, 0xFE, (byte)'"', .. ""","fullscreen":false}"""u8]),
            t => Assert.Null(WindowStateFile.Load(t.In("window.json"), t.errors)),
            t => t.OneLine("not valid UTF-8")),
        ["window.json linked to a device"] = new(
            t => File.CreateSymbolicLink(t.In("window.json"), "/dev/zero"),
            t => Assert.Null(WindowStateFile.Load(t.In("window.json"), t.errors)),
            t => t.OneLine("is a link")),
        ["settings.json linked to a device"] = new(
            t => File.CreateSymbolicLink(t.In("settings.json"), "/dev/zero"),
            t => JsonSettingsStore.Open(t.In("settings.json"), t.errors).SetInt("seconds", 90),
            t => t.OneLine("not a regular file")),

        // Writes outside: a link where a temporary or a kept-aside file goes, or to a file that is not ours.
        ["settings.json.tmp linked outside"] = new(
            t =>
            {
                File.CreateSymbolicLink(t.In("settings.json.tmp"), t.Victim);
                File.WriteAllText(t.In("settings.json"), """{"seconds": 60}""");
            },
            t => JsonSettingsStore.Open(t.In("settings.json"), t.errors).SetInt("seconds", 90),
            t =>
            {
                t.NoLine();
                t.VictimUntouched();
                // Without following links, this proves that settings.json is a file of its own and
                // that the link did not take its place.
                Assert.Equal(FileKind.RegularFile, FileKinds.Of(t.In("settings.json"), followLinks: false));
            }),
        ["window.json.tmp linked outside"] = new(
            t => File.CreateSymbolicLink(t.In("window.json.tmp"), t.Victim),
            t => WindowStateFile.Save(t.In("window.json"), new WindowState(1, 2, 800, 600, "main", false), t.errors),
            t =>
            {
                t.NoLine();
                t.VictimUntouched();
                Assert.Equal(FileKind.RegularFile, FileKinds.Of(t.In("window.json"), followLinks: false));
            }),
        ["settings.json.bad linked outside"] = new(
            t =>
            {
                // A link counts as a taken name even though it points elsewhere, so the unusable
                // file must go to the next one, settings.json.bad.2.
                File.CreateSymbolicLink(t.In("settings.json.bad"), t.Victim);
                File.WriteAllText(t.In("settings.json"), """{"seconds": 60, "sound": "x"}""");
            },
            t => JsonSettingsStore.Open(t.In("settings.json"), t.errors),
            t =>
            {
                t.OneLine("kept as " + t.In("settings.json.bad.2"));
                t.VictimUntouched();
                Assert.Equal("""{"seconds": 60, "sound": "x"}""", File.ReadAllText(t.In("settings.json.bad.2")));
            }),
        ["settings.json linked to a file elsewhere that is not JSON"] = new(
            t => File.CreateSymbolicLink(t.In("settings.json"), t.Victim),
            t => JsonSettingsStore.Open(t.In("settings.json"), t.errors).SetInt("seconds", 90),
            t =>
            {
                // The link is what gets set aside, not the file it points to. The checks below
                // show that it still leads to the victim, that nothing was added beside the
                // victim, and that settings.json is now a regular file.
                t.OneLine("kept as " + t.In("settings.json.bad"));
                t.VictimUntouched();
                Assert.Equal(["victim"], Directory.GetFileSystemEntries(t.Outside).Select(Path.GetFileName));
                Assert.Equal(t.Victim, new FileInfo(t.In("settings.json.bad")).LinkTarget);
                Assert.Equal(FileKind.RegularFile, FileKinds.Of(t.In("settings.json"), followLinks: false));
            }),
        ["settings given as a device"] = new(
            _ => { },
            t => Assert.Equal(Path.Combine(t.Folder, WindowStateFile.FileName), WindowStateFile.PathFor("/dev/null", () => t.Folder)),
            t => t.NoLine()),

        // Losses: what was kept aside is never overwritten or deleted.
        ["play.db.bad to play.db.bad.99 all taken"] = new(
            t =>
            {
                File.WriteAllText(t.In("play.db"), "not a database at all, but long enough to be taken for one");
                // The first kept-aside name has no number and the second ends in .2, so filling 1
                // to 99 leaves play.db.bad.100 as the next free one.
                foreach (var n in Enumerable.Range(1, 99))
                    File.WriteAllText(t.In(n == 1 ? "play.db.bad" : $"play.db.bad.{n}"), $"kept {n}");
            },
            t => t.OpenStoreAndPlay(),
            t =>
            {
                t.OneLine("kept as " + t.In("play.db.bad.100"));
                foreach (var n in Enumerable.Range(1, 99))
                    Assert.Equal($"kept {n}", File.ReadAllText(t.In(n == 1 ? "play.db.bad" : $"play.db.bad.{n}")));
            }),
        ["a folder of a kept-aside name"] = new(
            t =>
            {
                // Here play.db is itself a folder, and so is the first kept-aside name. Moving
                // onto that name could disturb what it holds, so the next name is expected.
                Directory.CreateDirectory(t.In("play.db"));
                Directory.CreateDirectory(t.In("play.db.bad"));
                File.WriteAllText(t.In(Path.Combine("play.db.bad", "keep")), "precious");
            },
            t => t.OpenStoreAndPlay(),
            t =>
            {
                t.OneLine("kept as " + t.In("play.db.bad.2"));
                Assert.Equal("precious", File.ReadAllText(t.In(Path.Combine("play.db.bad", "keep"))));
            }),
        ["a second unusable settings file"] = new(
            t =>
            {
                File.WriteAllText(t.In("settings.json"), "first bad");
                // This opening sets the first bad file aside as settings.json.bad. Its report goes
                // to the null writer, so only the second one is counted.
                JsonSettingsStore.Open(t.In("settings.json"), TextWriter.Null);
                File.WriteAllText(t.In("settings.json"), "second bad");
            },
            t => JsonSettingsStore.Open(t.In("settings.json"), t.errors),
            t =>
            {
                t.OneLine("kept as " + t.In("settings.json.bad.2"));
                Assert.Equal("first bad", File.ReadAllText(t.In("settings.json.bad")));
                Assert.Equal("second bad", File.ReadAllText(t.In("settings.json.bad.2")));
            }),
        ["play.db of schema version -1"] = new(
            t => t.Sqlite("PRAGMA user_version = -1"),
            t => t.OpenStoreAndPlay(),
            t => t.StoreKeptAsideAndFresh("schema version")),
        ["play.db missing a table"] = new(
            t => t.Sqlite("CREATE TABLE shown (deck TEXT, title TEXT, stamp INTEGER); PRAGMA user_version = 1"),
            t => t.OpenStoreAndPlay(),
            t => t.StoreKeptAsideAndFresh("does not hold the store's tables")),
        ["play.db with a NULL the store never writes"] = new(
            t => t.Sqlite("""
                CREATE TABLE shown (deck TEXT, title TEXT, stamp INTEGER);
                CREATE TABLE rounds (id TEXT, deck TEXT, era TEXT, ended_at TEXT, stamp INTEGER);
                CREATE TABLE round_titles (round_id TEXT, guessed INTEGER, position INTEGER, title TEXT);
                CREATE TABLE party (id INTEGER, state TEXT, saved_at TEXT);
                INSERT INTO shown VALUES ('TamilMovies', NULL, 1);
                PRAGMA user_version = 1
                """),
            t => t.OpenStoreAndPlay(),
            t => t.StoreKeptAsideAndFresh("does not hold the store's tables")),
        ["two copies saving at once"] = new(
            t => File.WriteAllText(t.In("settings.json"), """{"seconds": 60}"""),
            t =>
            {
                // Both stores stand for separate copies of the game on one file. An exception from
                // either loop comes out of Parallel.Invoke and fails the case.
                var first = JsonSettingsStore.Open(t.In("settings.json"), t.errors);
                var second = JsonSettingsStore.Open(t.In("settings.json"), t.errors);
                Parallel.Invoke(
                    () => Enumerable.Range(0, 200).ToList().ForEach(i => first.SetInt("seconds", 30 + (i % 60))),
                    () => Enumerable.Range(0, 200).ToList().ForEach(i => second.SetInt("sound", i % 2)));
            },
            t =>
            {
                t.NoLine();
                // Only settings.json may remain after 400 saves: a leftover temporary or a
                // kept-aside copy would show up in this list.
                Assert.Equal(["settings.json"], Directory.GetFiles(t.Folder).Select(Path.GetFileName));
            }),
        ["a deck file name that is not UTF-8"] = new(
            t =>
            {
                Directory.CreateDirectory(t.In("decks"));
                File.WriteAllText(t.In(Path.Combine("decks", "good.txt")), "Alpha\nBeta\n");
                // The name on disk is "bad", the byte 0xFF and ".txt". The shell's printf writes
                // that byte from the octal escape 377.
                TouchRawName(t.In("decks"), "bad", ".txt");
            },
            t =>
            {
                var decks = new DesktopDeckFolder(t.In("decks"));
                var listed = decks.List();
                Assert.Equal(2, listed.Count);
                Assert.Contains(listed, f => f.Name == "good.txt");
                // .NET shows the byte as a replacement character, so the listed name no longer
                // leads back to the file. Reading by it must report that problem and not throw.
                var bad = Assert.Single(listed, f => f.Name != "good.txt");
                Assert.Equal(DeckFileBytes.NameNotText, decks.Read(bad.Name).Problem);
                Assert.Equal(["good"], OwnDeckNames.InFolder(decks).Where(n => n == "good"));
            },
            t => t.NoLine()),

        ["import of a file whose name is not UTF-8"] = new(
            t => TouchRawName(t.Folder, "n", "me.txt"),
            t =>
            {
                // Finds the file by the replacement character U+FFFD, which .NET puts in place of
                // a byte it cannot decode. The import is then given that altered name, as it would
                // be from a command line.
                var name = Assert.Single(Directory.GetFiles(t.Folder), f => f.Contains('\uFFFD', StringComparison.Ordinal));
                Assert.Equal(ImportCommand.NotUsable, ImportCommand.Run(name, TextWriter.Null, t.errors, new DesktopDeckFolder(t.In("decks"))));
            },
            t => t.OneLine("not valid UTF-8")),
        ["import whose save fails"] = new(
            t =>
            {
                File.WriteAllText(t.In("films.txt"), "Vikram\nJailer\n");
                // A plain file under the folder's name makes it impossible to create the folder,
                // which is how the save is made to fail.
                File.WriteAllText(t.In("decks"), "a file where the folder should be");
            },
            t =>
            {
                var output = new StringWriter();
                Assert.Equal(ImportCommand.NotUsable, ImportCommand.Run(t.In("films.txt"), output, t.errors, new DesktopDeckFolder(t.In("decks"))));
                // This failure is told on the normal output, not the error writer, so the check
                // that follows expects no error line.
                Assert.Contains("could not be saved", output.ToString());
            },
            t => t.NoLine()),

        // The per-user folder from the environment, by the XDG rules.
        ["XDG_DATA_HOME empty, HOME empty"] = new(
            _ => { },
            t => Assert.Null(PerUserFolder.XdgFolder("", "", out var problem) is { } f ? f : t.Say(problem)),
            t => t.OneLine("HOME and XDG_DATA_HOME are unset")),
        ["XDG_DATA_HOME empty"] = new(
            _ => { },
            t => Assert.StartsWith(t.Folder, PerUserFolder.XdgFolder("", t.Folder, out _)),
            t => t.NoLine()),
        ["XDG_DATA_HOME relative"] = new(
            _ => { },
            t => Assert.StartsWith(Path.Combine(t.Folder, ".local", "share"), PerUserFolder.XdgFolder("relative-data", t.Folder, out _)),
            t => t.NoLine()),
        ["HOME that does not exist"] = new(
            _ => { },
            t => Assert.Null(PerUserFolder.XdgFolder(null, t.In("nobody"), out var problem) is { } f ? f : t.Say(problem)),
            t =>
            {
                t.OneLine("does not exist");
                // The missing home folder must only be reported, not created along the way.
                Assert.False(Directory.Exists(t.In("nobody")));
            }),
        ["HOME relative"] = new(
            _ => { },
            t => Assert.Null(PerUserFolder.XdgFolder(null, "home", out var problem) is { } f ? f : t.Say(problem)),
            t => t.OneLine("not an absolute path")),
    };

    public static TheoryData<string> Cases() => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task EachFaultEndsWithTheGameGoingOnAndNothingOutsideItsFolderTouched(string name)
    {
        var fault = Faults[name];
        fault.Arrange(this);

        // Only Act is under the limit, so code that might hang belongs there and not in Arrange or
        // Check. On a timeout WaitAsync throws but does not stop the task, whose thread may stay
        // blocked. Exceptions and failed assertions inside Act come through the await.
        await Task.Run(() => fault.Act(this)).WaitAsync(Limit);

        fault.Check(this);
        // Checked after each case, including those that have no link to the victim.
        VictimUntouched();
    }

    private void Fifo(string name) => Run("mkfifo", [In(name)]);

    /// <summary>Makes a file whose name holds the byte 0xFF, which no UTF-8 name can: through the shell's printf.</summary>
    private static void TouchRawName(string folder, string before, string after) =>
        Run("sh", ["-c", $"touch \"$(printf '{folder}/{before}\\377{after}')\""]);

    /// <summary>
    /// Runs a tool and waits for it to end. The arguments are passed as a list with no shell
    /// between, so spaces in a path need no quoting. An exit code other than 0 fails the test.
    /// </summary>
    private static void Run(string program, string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    private void Sqlite(string statements)
    {
        // Opening creates play.db if it is missing. With pooling off, disposing the connection
        // really closes the file, so the store under test finds it free.
        using var connection = new SqliteConnection($"Data Source={In("play.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = statements;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Plays one round against whatever lies at play.db. The store must come up on disk, not merely
    /// in memory, and write the round within the limit. StoreKeptAsideAndFresh later looks for the
    /// title recorded here.
    /// </summary>
    private void OpenStoreAndPlay()
    {
        // StringWriter is not made for use from several threads, so the wrapper lets the store
        // report from a thread of its own.
        var store = SqlitePlayStore.Start(In("play.db"), TextWriter.Synchronized(errors));
        store.RecordRound(new Platform.RoundRecord(Guid.NewGuid(), "TamilMovies", "mix", DateTimeOffset.UnixEpoch, ["A==a"], []), null);
        Assert.True(store.Flush(Limit));
        Assert.True(store.OnDisk);
        store.Dispose();
    }

    /// <summary>
    /// Checks that an unusable database was reported once and set aside, and that a new one took
    /// its place. It relies on OpenStoreAndPlay having run first.
    /// </summary>
    private void StoreKeptAsideAndFresh(string problem)
    {
        OneLine(problem);
        Assert.Contains("kept as " + In("play.db.bad"), errors.ToString());
        // Fails only if the write-ahead log is there while play.db is not. Both present, or no log
        // at all, is fine.
        Assert.False(File.Exists(In("play.db-wal")) && !File.Exists(In("play.db")), "a log left without its file");
        // A second writer keeps the reopening apart from the first report, and must stay empty:
        // the fresh database opens without complaint.
        var again = new StringWriter();
        var store = SqlitePlayStore.Start(In("play.db"), again);
        Assert.True(store.OnDisk);
        // Exactly the one title from the new round: nothing of the old file was carried over.
        Assert.Equal(["A==a"], store.Shown("TamilMovies").Keys);
        store.Dispose();
        Assert.Equal("", again.ToString());
    }

    /// <summary>
    /// Lets a folder case be written as one expression. If XdgFolder gives a folder, Assert.Null
    /// fails and shows it. If it gives null, the problem is written to the error writer and null is
    /// returned, so OneLine can check its text.
    /// </summary>
    private string? Say(string problem)
    {
        errors.WriteLine(problem);
        return null;
    }

    private void VictimUntouched() => Assert.Equal(VictimText, File.ReadAllText(Victim));

    /// <summary>
    /// Passes the collected text as the failure message, so an unexpected report can be read in the
    /// test output.
    /// </summary>
    private void NoLine() => Assert.True(errors.ToString().Length == 0, errors.ToString());

    private void OneLine(string part)
    {
        // Both silence and a second line fail here. Empty lines are dropped first, as the final
        // line break would otherwise count as one.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(part, line);
    }
}
