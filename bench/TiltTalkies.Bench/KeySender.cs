using System.Globalization;
using System.Runtime.InteropServices;

namespace TiltTalkies.Bench;

/// <summary>
/// Presses keys in the focused window through the X server's test extension and prints, for each tilt key,
/// "key-sent-unix-ns: NS Down", the wall-clock time just before the press was flushed to the server: the start of
/// the key-to-frame latency, so the window system's delivery and the host's wake from its event wait count.
/// Each press follows a focus move (Tab) after the given gap, so it lands just after a step of its own.
/// </summary>
internal static partial class KeySender
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const nuint KeysymTab = 0xFF09;
    private const nuint KeysymDown = 0xFF54;
    private static readonly TimeSpan Held = TimeSpan.FromMilliseconds(40);
    private static readonly TimeSpan Apart = TimeSpan.FromMilliseconds(1400);

    /// <summary>args: the gaps in ms between each focus move and its tilt key.</summary>
    public static int Run(string[] args)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            Console.Error.WriteLine("no X display to send keys to");
            return 1;
        }
        try
        {
            var tab = XKeysymToKeycode(display, KeysymTab);
            var down = XKeysymToKeycode(display, KeysymDown);
            foreach (var gap in args.Select(a => double.Parse(a, CultureInfo.InvariantCulture)))
            {
                Tap(display, tab);
                Thread.Sleep(TimeSpan.FromMilliseconds(gap));
                _ = XTestFakeKeyEvent(display, down, 1, 0);
                var sent = (DateTime.UtcNow - DateTime.UnixEpoch).Ticks * 100;
                _ = XFlush(display);
                Console.WriteLine($"key-sent-unix-ns: {sent} Down");
                Thread.Sleep(Held);
                _ = XTestFakeKeyEvent(display, down, 0, 0);
                _ = XFlush(display);
                Thread.Sleep(Apart);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
        return 0;
    }

    private static void Tap(nint display, byte key)
    {
        _ = XTestFakeKeyEvent(display, key, 1, 0);
        _ = XTestFakeKeyEvent(display, key, 0, 0);
        _ = XFlush(display);
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
