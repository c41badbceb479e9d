using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// The suite runs on a machine with no display and no sound card with nothing set: before any test, the process's
/// environment is given SDL's offscreen video and dummy audio, as CI's script gives them. A driver already named is
/// kept, so a run on a real display stays one. It goes into the system's environment itself, which SDL copies at each
/// start: a hint, or SDL's own copy, is cleared by every host's SDL_Quit.
/// </summary>
internal static partial class HeadlessDrivers
{
    [ModuleInitializer]
    internal static void Choose()
    {
        if (OperatingSystem.IsWindows())
            return;
        foreach (var (name, value) in new[] { ("SDL_VIDEODRIVER", "offscreen"), ("SDL_AUDIO_DRIVER", "dummy") })
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name)))
            {
                _ = SetEnvironment(name, value, overwrite: 0);
                Environment.SetEnvironmentVariable(name, value);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
