using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// With no sound card the ALSA library prints its own lines ("ALSA lib ...") straight to stderr while SDL looks
/// for a playback device, before SDL gives up and our one line says the game runs silent. While the device is
/// looked for, the library's diagnostics go to a handler that drops them; after that its default printing is back,
/// so an ALSA fault later in the run is still seen. Where there is no ALSA library this does nothing.
/// </summary>
internal static unsafe class AlsaDiagnostics
{
    private const string Library = "libasound.so.2";
    private const string SetHandler = "snd_lib_error_set_handler";

    /// <summary>Runs <paramref name="open"/> with ALSA's diagnostics dropped, then restores the library's own printing.</summary>
    public static T Quietly<T>(Func<T> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        var set = Setter();
        if (set is null)
            return open();
        set(&Drop);
        try
        {
            return open();
        }
        finally
        {
            set(null);
        }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int> Setter()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        // The library SDL opens is the same one, loaded once per process; it stays loaded while SDL's audio runs.
        if (!NativeLibrary.TryLoad(Library, out var library) || !NativeLibrary.TryGetExport(library, SetHandler, out var export))
            return null;
        return (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)export;
    }

    // The library's handler takes a printf format and its arguments; they are dropped unread, so the
    // variadic tail need not be declared.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
