using System.Diagnostics;

namespace TiltTalkies.Desktop.Tests.Storage;

/// <summary>
/// A folder nothing can be written into, for as long as it is held. Its mode bits do that for a user, but an
/// administrator writes through them, so for one the folder is made immutable (chattr +i) instead; where neither
/// can be had the test fails and says what it needs.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private const UnixFileMode ReadAndList = UnixFileMode.UserRead | UnixFileMode.UserExecute;
    private const UnixFileMode Full = ReadAndList | UnixFileMode.UserWrite;

    private readonly string path;
    private readonly bool immutable;

    private ReadOnlyFolder(string path, bool immutable)
    {
        this.path = path;
        this.immutable = immutable;
    }

    public static ReadOnlyFolder Make(string path)
    {
        if (OperatingSystem.IsWindows())
            throw new Xunit.Sdk.XunitException("a read-only folder needs a Unix file system: Windows keeps a folder's access in its list, not in mode bits");
        if (!Environment.IsPrivilegedProcess)
        {
            File.SetUnixFileMode(path, ReadAndList);
            return new ReadOnlyFolder(path, immutable: false);
        }
        Chattr("+i", path);
        return new ReadOnlyFolder(path, immutable: true);
    }

    public void Dispose()
    {
        if (immutable)
            Chattr("-i", path);
        else if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, Full);
    }

    private static void Chattr(string flag, string path)
    {
        var start = new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true };
        using var run = Process.Start(start) ?? throw new InvalidOperationException("chattr could not be started");
        var error = run.StandardError.ReadToEnd();
        run.WaitForExit();
        Assert.True(run.ExitCode == 0,
            $"a read-only folder for an administrator needs chattr (e2fsprogs) on a file system that keeps the immutable flag: chattr {flag} said \"{error.Trim()}\"");
    }
}
