using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TiltTalkies.Desktop.Files;

/// <summary>
/// The two calls .NET does not offer on Unix: what a path is without opening it (a pipe would wait for a writer),
/// and an open that neither follows a last link nor waits, so the handle can be checked before a byte is read.
/// The status comes from the runtime's own native helper, whose layout is the same on every system and processor.
/// </summary>
internal static partial class NativeFiles
{
    private const string RuntimeNative = "libSystem.Native";

    // The runtime's portable file type bits (its FileStatus.Mode), the same on every system.
    private const int TypeMask = 0xF000;
    private const int TypeFolder = 0x4000;
    private const int TypeRegular = 0x8000;
    private const int TypeLink = 0xA000;

    private const int ReadOnly = 0;

    /// <summary>The start of the runtime's FileStatus, in a block larger than any version of it.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
    }

    /// <summary>What the path names; a last link is taken as itself unless <paramref name="followLinks"/>.</summary>
    public static FileKind KindOf(string path, bool followLinks)
    {
        var result = followLinks ? Stat(path, out var status) : LStat(path, out status);
        return result < 0 ? FileKind.Missing : KindOf(status.Mode);
    }

    /// <summary>What an open handle is, and its size in bytes.</summary>
    public static FileKind KindOf(SafeFileHandle handle, out long size)
    {
        if (FStat(handle, out var status) < 0)
        {
            size = 0;
            return FileKind.Other;
        }
        size = status.Size;
        return KindOf(status.Mode);
    }

    private static FileKind KindOf(int mode) => (mode & TypeMask) switch
    {
        TypeRegular => FileKind.RegularFile,
        TypeFolder => FileKind.Folder,
        TypeLink => FileKind.Link,
        _ => FileKind.Other,
    };

    /// <summary>
    /// Opens for reading without waiting (a pipe or a terminal gives its handle at once) and, unless
    /// <paramref name="followLinks"/>, refuses a last link; an invalid handle and the system's error number otherwise.
    /// </summary>
    public static SafeFileHandle OpenForReading(string path, bool followLinks, out int error)
    {
        var flags = ReadOnly | Flags.NonBlocking | Flags.CloseOnExec | (followLinks ? 0 : Flags.NoFollow);
        var descriptor = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? AppleOpen(path, flags) : LinuxOpen(path, flags);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    /// <summary>The flags' values differ by system (and, for one, by processor on Linux).</summary>
    private static class Flags
    {
        public static readonly int NonBlocking = OperatingSystem.IsLinux() ? 0x800 : 0x4;
        public static readonly int CloseOnExec = OperatingSystem.IsLinux() ? 0x80000 : OperatingSystem.IsFreeBSD() ? 0x100000 : 0x1000000;
        public static readonly int NoFollow = !OperatingSystem.IsLinux() ? 0x100
            : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;
    }

    [LibraryImport(RuntimeNative, EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, out FileStatus status);

    [LibraryImport(RuntimeNative, EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int LStat(string path, out FileStatus status);

    [LibraryImport(RuntimeNative, EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static partial int FStat(SafeFileHandle handle, out FileStatus status);

    // Opened without O_CREAT, so the variadic mode is never read and a fixed signature is safe.
    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int LinuxOpen(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int AppleOpen(string path, int flags);
}
