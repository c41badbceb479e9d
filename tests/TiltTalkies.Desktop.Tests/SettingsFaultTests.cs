using System.Diagnostics;
using System.Text;
using SDL;
using TiltTalkies.Desktop.Files;
using TiltTalkies.Desktop.Settings;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// Settings files a player's machine can hand the game. Each must end in a start with the defaults where needed,
/// a bad regular file kept aside as ".bad", at most one clear line on stderr, and nothing good lost.
/// </summary>
[Collection(HostCollection.Name)] // the per-user folder cases change SDL's copy of the environment
public sealed class SettingsFaultTests : IDisposable
{
    private static readonly TimeSpan OpenLimit = TimeSpan.FromSeconds(10);

    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-faults-").FullName;
    private readonly StringWriter errors = new();

    private string SettingsPath => Path.Combine(folder, "settings.json");

    /// <summary>
    /// A case: how the file is made (its path, null for none), what happens after this run opened it and before it
    /// changes "seconds" to 90, the part of the one stderr line (null: nothing on stderr), whether the file is kept
    /// aside, the values read back from the path afterwards (null: the path is not a file to read back) and any
    /// further check.
    /// </summary>
    private sealed record Fault(
        Func<SettingsFaultTests, string?> Arrange,
        string? Line,
        bool KeptAside,
        string? OnDisk,
        Action<SettingsFaultTests, string?>? Between = null,
        Action<SettingsFaultTests, string?>? Check = null);

    private static readonly Dictionary<string, Fault> Faults = new()
    {
        ["device"] = new(t => t.Device(), "not a regular file", false, null,
            Check: (t, path) => Assert.Equal(FileKind.Other, FileKinds.Of(path!))),
        ["pipe"] = new(t => t.Pipe(), "not a regular file", false, null,
            Check: (t, path) => Assert.Equal(FileKind.Other, FileKinds.Of(path!))),
        ["byte order mark"] = new(t => t.Write([0xEF, 0xBB, 0xBF, .. """{"sound": 0, "intensity": 3}"""u8]), null, false, "intensity=3,seconds=90,sound=0"),
        ["key with a lone surrogate"] = new(t => t.Write("""{"\uD800": 1, "sound": 0}"""u8.ToArray()), "a key that is not valid text", true, "seconds=90,sound=0"),
        ["key of invalid UTF-8"] = new(t => t.Write([.. """{"intensity": 2, """u8, (byte)'"', 0xFF, 0xC0, (byte)'"', .. """: 1}"""u8]), "a key that is not valid text", true, "intensity=2,seconds=90"),
        ["two instances"] = new(t => t.Write("""{"sound": 1, "seconds": 60}"""u8.ToArray()), null, false, "seconds=90,sound=0",
            Between: (t, path) => JsonSettingsStore.Open(path, t.errors).SetInt("sound", 0)),
        ["link"] = new(t => t.Link(), null, false, "intensity=2,seconds=90",
            Check: (t, path) =>
            {
                Assert.NotNull(new FileInfo(path!).LinkTarget);
                Assert.Contains("\"seconds\": 90", File.ReadAllText(t.LinkTarget));
            }),
        ["read-only"] = new(t => t.ReadOnly(), "read-only", false, "seconds=30",
            Check: (t, path) => Assert.True(SettingsTarget.IsReadOnly(path!))),
        ["per-user folder from a file"] = new(t => t.PerUserFolder(dataHome: t.AFile(), home: t.folder), "XDG_DATA_HOME is", false, null),
        ["home that is a file"] = new(t => t.PerUserFolder(dataHome: null, home: t.AFile()), "HOME is", false, null),
        ["no home at all"] = new(t => t.PerUserFolder(dataHome: null, home: null), "HOME and XDG_DATA_HOME are unset", false, null),
    };

    public static TheoryData<string> Cases() => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task EachFaultEndsInAStartWithDefaultsOneClearLineAndNothingGoodLost(string name)
    {
        var fault = Faults[name];
        var path = fault.Arrange(this);
        var original = path is not null && FileKinds.Of(path) == FileKind.RegularFile ? File.ReadAllBytes(path) : null;

        // A pipe would block a plain open for ever: a hang fails here rather than stalling the suite.
        var store = await Task.Run(() => JsonSettingsStore.Open(path, errors)).WaitAsync(OpenLimit);
        fault.Between?.Invoke(this, path);
        store.SetInt("seconds", 90);
        store.SetInt("seconds", 90);

        Assert.Equal(90, store.GetInt("seconds", 60));
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (fault.Line is null)
        {
            Assert.True(lines.Length == 0, $"{name}: {errors}");
        }
        else
        {
            Assert.True(lines.Length == 1, $"{name}: expected one line, got: {errors}");
            Assert.Contains(fault.Line, lines[0]);
        }
        var bad = path is null ? null : JsonSettingsStore.BadPathOf(path);
        Assert.Equal(fault.KeptAside, bad is not null && File.Exists(bad));
        if (fault.KeptAside)
            Assert.Equal(original, File.ReadAllBytes(bad!));
        if (fault.OnDisk is not null)
            Assert.Equal(Parse(fault.OnDisk), JsonSettingsStore.Open(path, TextWriter.Null).Values.ToDictionary());
        fault.Check?.Invoke(this, path);
    }

    private string Write(byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        return SettingsPath;
    }

    private string AFile()
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        return file;
    }

    /// <summary>A character device: one of our own where we may make it, so that no fault can touch the system's.</summary>
    private string Device()
    {
        if (!Environment.IsPrivilegedProcess)
            return "/dev/zero";
        Run("mknod", SettingsPath, "c", "1", "5");
        return SettingsPath;
    }

    private string Pipe()
    {
        Run("mkfifo", SettingsPath);
        return SettingsPath;
    }

    private string LinkTarget => Path.Combine(folder, "dotfiles", "tilt.json");

    private string Link()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LinkTarget)!);
        File.WriteAllText(LinkTarget, """{"intensity": 2}""");
        File.CreateSymbolicLink(SettingsPath, Path.Combine("dotfiles", "tilt.json"));
        return SettingsPath;
    }

    private string ReadOnly()
    {
        File.WriteAllText(SettingsPath, """{"seconds": 30}""");
        File.SetAttributes(SettingsPath, FileAttributes.ReadOnly);
        return SettingsPath;
    }

    /// <summary>The default path as the host finds it, with SDL seeing these variables (restored afterwards).</summary>
    private unsafe string? PerUserFolder(string? dataHome, string? home)
    {
        var environment = SDL3.SDL_GetEnvironment();
        var saved = (DataHome: SDL3.SDL_getenv("XDG_DATA_HOME"), Home: SDL3.SDL_getenv("HOME"));
        try
        {
            Set(environment, "XDG_DATA_HOME", dataHome);
            Set(environment, "HOME", home);
            return Settings.PerUserFolder.SettingsPath(errors);
        }
        finally
        {
            Set(environment, "XDG_DATA_HOME", saved.DataHome);
            Set(environment, "HOME", saved.Home);
        }
    }

    private static unsafe void Set(SDL_Environment* environment, string name, string? value)
    {
        if (value is null)
            SDL3.SDL_UnsetEnvironmentVariable(environment, name);
        else
            SDL3.SDL_SetEnvironmentVariable(environment, name, value, true);
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} failed");
    }

    private static Dictionary<string, int> Parse(string pairs) =>
        pairs.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('='))
            .ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));

    public void Dispose()
    {
        errors.Dispose();
        if (File.Exists(SettingsPath))
            File.SetAttributes(SettingsPath, FileAttributes.Normal);
        Directory.Delete(folder, recursive: true);
    }
}
