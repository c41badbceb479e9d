using System.Runtime.InteropServices;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// A Windows release is a windowed program, so a double click opens no console. Started from a terminal, it
/// attaches to that terminal's console so its lines (usage, errors) still reach the player.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
            _ = AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
