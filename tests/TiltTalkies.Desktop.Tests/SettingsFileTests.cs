/*
 * Runs JsonSettingsStore against real files in a temporary folder and checks what it reads, what
 * it prints and what it leaves on disk. xUnit builds a new instance for each test case, so every
 * case starts with an empty folder and an empty error writer, and Dispose removes the folder
 * afterwards. A test first puts the disk in some state, then opens a store and compares its
 * values, the captured text and the files. Where a value must have reached the disk, a second
 * store is opened on the same path, since the first could answer from memory.
 */
using System.Text;
using TiltTalkies.Desktop.Settings;

namespace TiltTalkies.Desktop.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-settings-").FullName;
    private readonly StringWriter errors = new();

    private string SettingsPath => Path.Combine(folder, "settings.json");

    private string BadPath => JsonSettingsStore.BadPathOf(SettingsPath);

    /// <summary>File content, the values it must yield (key=value, comma separated), whether it is set aside.</summary>
    public static TheoryData<string, string, string, bool> Files() => new()
    {
        { "good", """{"sound": 0, "seconds": 90}""", "sound=0,seconds=90", false },
        { "good with negatives and extremes", """{"a": -1, "b": 2147483647, "c": -2147483648}""", "a=-1,b=2147483647,c=-2147483648", false },
        { "empty", "", "", true },
        { "only blanks", "  \n\t ", "", true },
        { "all zero bytes", "\0\0\0\0\0\0\0\0", "", true },
        { "truncated JSON", """{"sound": 1, "seconds": 6""", "", true },
        { "not JSON", "sound=1\nseconds=60\n", "", true },
        { "array root", "[1, 2, 3]", "", true },
        { "number root", "42", "", true },
        { "wrong value types", """{"sound": "yes", "seconds": 120, "intensity": 2.5, "onlyonce": true, "x": null, "y": {"z": 1}}""", "seconds=120", true },
        { "out of range", """{"seconds": 99999999999, "sound": 1}""", "sound=1", true },
        // The size limit takes a file of exactly that many bytes; one more and it is not read.
        { "at the size limit", PaddedToTheSizeLimit(0), "sound=0", false },
        { "one byte past the size limit", PaddedToTheSizeLimit(1), "", true },
    };

    /// <summary>A good file padded with blanks to the size limit and <paramref name="past"/> bytes beyond it.</summary>
    private static string PaddedToTheSizeLimit(int past)
    {
        // The text is 12 characters, all ASCII, so characters and bytes count the same: the
        // padding is the limit minus 12, plus the excess. Blanks after the root value are legal
        // JSON, which leaves size as the only reason to reject the longer file.
        const string json = """{"sound": 0}""";
        return json + new string(' ', (int)JsonSettingsStore.MaxFileBytes - json.Length + past);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void BadFilesGiveDefaultsKeepGoodValuesAndAreSetAside(string name, string content, string expected, bool setAside)
    {
        // No byte order mark is written: its three bytes would push the case at the limit over it,
        // and the empty file would not be empty.
        File.WriteAllText(SettingsPath, content, new UTF8Encoding(false));

        var store = JsonSettingsStore.Open(SettingsPath, errors);

        // Dictionaries compare without regard to order. In the "out of range" case 99999999999
        // exceeds the int maximum of 2147483647, so "seconds" is dropped while "sound" stays.
        Assert.Equal(Parse(expected), store.Values.ToDictionary());
        Assert.Equal(setAside, File.Exists(BadPath));
        if (setAside)
        {
            // The set-aside copy must hold the rejected text unchanged, so that nothing the player
            // wrote is lost.
            Assert.Equal(content, File.ReadAllText(BadPath));
            var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, $"{name}: expected one line on stderr, got: {errors}");
            Assert.Contains(BadPath, lines[0]);
        }
        else
        {
            Assert.Equal("", errors.ToString());
        }
        Assert.Equal(7, store.GetInt("never-written", 7));
    }

    [Fact]
    public void MissingFileGivesDefaultsSilently()
    {
        var store = JsonSettingsStore.Open(SettingsPath, errors);
        Assert.Equal(60, store.GetInt("seconds", 60));
        Assert.Equal("", errors.ToString());
        // Opening alone must not create the file.
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void ValuesWrittenSurviveARestartAndTheFileIsReplacedWhole()
    {
        var store = JsonSettingsStore.Open(SettingsPath, errors);
        store.SetInt("seconds", 120);
        store.SetInt("sound", 0);
        // Overwrites the 120 saved above, so the reopened store shows that the last write wins.
        store.SetInt("seconds", 150);

        var reopened = JsonSettingsStore.Open(SettingsPath, errors);

        Assert.Equal(150, reopened.GetInt("seconds", 60));
        Assert.Equal(0, reopened.GetInt("sound", 1));
        // The settings file must be the only one left: a leftover temporary file or a ".bad" copy
        // would fail here.
        Assert.Equal([Path.GetFileName(SettingsPath)], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void GoodValuesOfAPartlyBadFileAreWrittenBackAndSurvive()
    {
        File.WriteAllText(SettingsPath, """{"sound": "off", "seconds": 45}""");
        // The result is dropped on purpose: opening by itself must write the good values back,
        // with no SetInt to trigger a save.
        JsonSettingsStore.Open(SettingsPath, errors);

        var reopened = JsonSettingsStore.Open(SettingsPath, TextWriter.Null);

        Assert.Equal(45, reopened.GetInt("seconds", 60));
        Assert.Equal(1, reopened.GetInt("sound", 1));
    }

    [Fact]
    public void HugeFileIsNotReadAndIsSetAside()
    {
        // The content is valid JSON with a usable "a", so the empty values below show that size
        // alone turned it away.
        File.WriteAllText(SettingsPath, "{\"a\": 1, \"pad\": \"" + new string('x', (int)JsonSettingsStore.MaxFileBytes) + "\"}");

        var store = JsonSettingsStore.Open(SettingsPath, errors);

        Assert.Empty(store.Values);
        Assert.True(File.Exists(BadPath));
        Assert.Contains("too large", errors.ToString());
    }

    [Fact]
    public void FolderInPlaceOfTheFileGivesDefaultsAndNoCrashOnWrite()
    {
        Directory.CreateDirectory(SettingsPath);

        var store = JsonSettingsStore.Open(SettingsPath, errors);
        // Two different values are set so that a warning repeated for each failed save would show
        // up in the line count.
        store.SetInt("sound", 0);
        store.SetInt("seconds", 90);

        Assert.Equal(0, store.GetInt("sound", 1));
        Assert.Equal(90, store.GetInt("seconds", 60));
        Assert.True(Directory.Exists(SettingsPath));
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length); // one for the unreadable path, one (not two) for the failed saves
    }

    [Fact]
    public void UnwritableLocationKeepsValuesForTheRunAndSaysSoOnce()
    {
        // A plain file stands where the parent folder should be, so saving fails even for a
        // privileged user, whom permission bits might not stop.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "settings.json");

        var store = JsonSettingsStore.Open(path, errors);
        store.SetInt("intensity", 3);
        store.SetInt("intensity", 2);

        Assert.Equal(2, store.GetInt("intensity", 1));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("run only", errors.ToString());
    }

    [Fact]
    public void NoFileAtAllKeepsValuesInMemory()
    {
        // A null path means there is no file to load or save, which is not an error and prints
        // nothing.
        var store = JsonSettingsStore.Open(null, errors);
        store.SetInt("onlyonce", 1);
        Assert.Equal(1, store.GetInt("onlyonce", 0));
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// Turns "sound=0,seconds=90" into two entries and an empty string into none, because empty
    /// pieces are removed. A key given twice throws.
    /// </summary>
    private static Dictionary<string, int> Parse(string pairs) =>
        pairs.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('='))
            .ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));

    public void Dispose()
    {
        // An IOException during clean-up is swallowed so that a leftover folder does not fail a
        // test that passed; other exceptions still surface.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
