using System.ComponentModel;
using System.Diagnostics;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// Opens an address with xdg-open on Linux and the BSDs and learns from its exit code whether anything took it: SDL's
/// own opener only starts xdg-open and reports success whether or not a browser followed. The answer comes in a later
/// frame step (the process is looked at once a frame, so nothing waits on it); an opener still running after
/// <see cref="Patience"/> is taken as a browser showing the page.
/// </summary>
internal sealed class XdgOpen(Func<Engine?> engine, TextWriter errors, string opener = XdgOpen.Opener, TimeSpan? patience = null)
{
    public const string Opener = "xdg-open";

    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private readonly TimeSpan waitAtMost = patience ?? Patience;

    /// <summary>
    /// The opener and the address go to the shell as arguments of their own ($0 and $1), never as part of the command.
    /// The shell's output goes to /dev/null first, so neither the opener's chatter nor the shell's word on a missing
    /// opener reaches stderr, which keeps to our one line.
    /// </summary>
    private const string Command = "exec 2>/dev/null >/dev/null; exec \"$0\" \"$1\"";

    public static bool Applies => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    public void Open(string address, Action<bool> answer)
    {
        var host = engine();
        Process? process = null;
        try
        {
            var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
            foreach (var argument in new[] { "-c", Command, opener, address })
                start.ArgumentList.Add(argument);
            process = Process.Start(start);
        }
        catch (Win32Exception error)
        {
            errors.WriteLine($"Tilt Talkies: could not open {address}: {error.Message}");
        }
        if (process is null || host is null)
        {
            process?.Dispose();
            answer(process is not null);
            return;
        }
        var since = host.Time;
        host.Post(Look);

        void Look()
        {
            if (process.HasExited)
            {
                var code = process.ExitCode;
                process.Dispose();
                if (code != 0)
                    errors.WriteLine($"Tilt Talkies: could not open {address}: {opener} ended with {code}.");
                answer(code == 0);
            }
            else if (host.Time - since >= waitAtMost)
            {
                process.Dispose();
                answer(true);
            }
            else
            {
                host.Post(Look);
            }
        }
    }
}
