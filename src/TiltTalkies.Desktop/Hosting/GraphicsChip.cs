namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// Whether the machine has no graphics chip a driver exposes, so that OpenGL could only be drawn by the CPU:
/// on Linux, no render or card node under /dev/dri and no NVIDIA device. Elsewhere this is not known (false).
/// </summary>
internal static class GraphicsChip
{
    private const string DriFolder = "/dev/dri";
    private const string NvidiaDevice = "/dev/nvidia0";

    public static bool Absent => OperatingSystem.IsLinux() && !File.Exists(NvidiaDevice) && !HasDriNodes();

    private static bool HasDriNodes()
    {
        try
        {
            return Directory.Exists(DriFolder)
                && Directory.EnumerateFileSystemEntries(DriFolder).Any(e => Path.GetFileName(e).StartsWith("render", StringComparison.Ordinal) || Path.GetFileName(e).StartsWith("card", StringComparison.Ordinal));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A folder we may not read has nodes in it as far as we know.
            return true;
        }
    }
}
