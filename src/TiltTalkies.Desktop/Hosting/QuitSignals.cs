using System.Runtime.InteropServices;
using SDL;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// SIGTERM and SIGINT (a session ending, Ctrl+C in a terminal) close the game the way the window's close button
/// does: a quit event for the loop, so the window's place is saved and nothing waits on the way out.
/// </summary>
internal sealed unsafe class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];

    public QuitSignals()
    {
        if (OperatingSystem.IsWindows())
            return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            registrations.Add(PosixSignalRegistration.Create(signal, Quit));
    }

    private static void Quit(PosixSignalContext context)
    {
        context.Cancel = true;
        var e = new SDL_Event();
        e.quit.type = SDL_EventType.SDL_EVENT_QUIT;
        SDL3.SDL_PushEvent(&e);
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }
}
