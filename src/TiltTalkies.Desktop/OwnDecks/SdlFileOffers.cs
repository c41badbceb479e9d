using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.OwnDecks;

/// <summary>
/// Files from outside the game: SDL's file dialog and files dropped onto the window. The dialog answers on a thread
/// of its own; its file is read there and the answer queued for the frame thread, which <see cref="Deliver"/> hands
/// to the engine on the next loop turn (a pushed event wakes a loop that sleeps). Dropped files arrive on the
/// frame thread with the window's events and wait in a queue until the game takes them.
/// </summary>
internal sealed unsafe class SdlFileOffers(Func<Engine> engine, Func<nint> window, TextWriter errors) : IFileOffers, IDisposable
{
    private const string FilterName = "Deck files (text, CSV, TSV)";

    // The event type that wakes the loop when the dialog answers; registered once, as SDL has few of them.
    private readonly uint wakeEvent = SDL3.SDL_RegisterEvents(1);

    private readonly ConcurrentQueue<(Action<OfferedFile> Chosen, OfferedFile File)> answers = new();
    private readonly Queue<OfferedFile> dropped = new();
    private readonly Lock gate = new();
    private PendingDialog? pending;

    /// <summary>Whether a dialog is open and its answer not yet delivered.</summary>
    public bool DialogOpen
    {
        get
        {
            lock (gate)
                return pending is not null;
        }
    }

    public void Choose(string title, IReadOnlyList<string> extensions, Action<OfferedFile> chosen)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(chosen);
        PendingDialog call;
        lock (gate)
        {
            // One dialog at a time: a second press while one is open is the same wish.
            if (pending is not null)
                return;
            call = new PendingDialog(this, chosen, string.Join(';', extensions));
            pending = call;
        }
        var filter = new SDL_DialogFileFilter { name = (byte*)call.Name, pattern = (byte*)call.Pattern };
        SDL3.SDL_ShowOpenFileDialog(&Answered, GCHandle.ToIntPtr(call.Handle), (SDL_Window*)window(), &filter, 1, (byte*)null, false);
    }

    public OfferedFile? TakeDropped() => dropped.Count > 0 ? dropped.Dequeue() : null;

    /// <summary>A file dropped onto the window (on the frame thread): read now, queued for the game.</summary>
    public void Dropped(string path)
    {
        dropped.Enqueue(Read(path));
        // Wakes a frame step, so that the menu sees the file now rather than at the next input.
        engine().Post(static () => { });
    }

    /// <summary>Hands the dialog's answer, if it came, to the engine for its next frame step. On the frame thread.</summary>
    public void Deliver()
    {
        while (answers.TryDequeue(out var answer))
        {
            var (chosen, file) = answer;
            engine().Post(() => chosen(file));
        }
    }

    private static OfferedFile Read(string path)
    {
        var name = Path.GetFileName(path);
        var content = DeckFileBytes.Read(path);
        return new OfferedFile(name, content.Bytes, content.Problem);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Answered(IntPtr userdata, byte** files, int filter)
    {
        var call = (PendingDialog)GCHandle.FromIntPtr(userdata).Target!;
        OfferedFile file;
        try
        {
            if (files is null)
                file = new OfferedFile("", null, "no file dialog could be opened (" + SdlError.Last + ")", NoDialog: true);
            else if (files[0] is null)
                file = OfferedFile.Cancelled;
            else
                file = Read(Marshal.PtrToStringUTF8((IntPtr)files[0]) ?? "");
        }
        catch (Exception error)
        {
            // Nothing may escape into SDL's thread; the player hears what went wrong instead.
            file = new OfferedFile("", null, "the chosen file could not be read: " + error.Message);
        }
        call.Owner.Finish(call, file);
    }

    private void Finish(PendingDialog call, OfferedFile file)
    {
        if (file.NoDialog)
            errors.WriteLine("Tilt Talkies: " + file.Problem + ".");
        answers.Enqueue((call.Chosen, file));
        lock (gate)
        {
            if (ReferenceEquals(pending, call))
                pending = null;
        }
        call.Dispose();
        var wake = new SDL_Event { type = wakeEvent };
        SDL3.SDL_PushEvent(&wake);
    }

    public void Dispose()
    {
        lock (gate)
            pending = null;
    }

    /// <summary>One open dialog: what to call back, and the filter's texts, kept alive until it answers.</summary>
    private sealed class PendingDialog : IDisposable
    {
        public PendingDialog(SdlFileOffers owner, Action<OfferedFile> chosen, string pattern)
        {
            Owner = owner;
            Chosen = chosen;
            Name = Marshal.StringToCoTaskMemUTF8(FilterName);
            Pattern = Marshal.StringToCoTaskMemUTF8(pattern);
            Handle = GCHandle.Alloc(this);
        }

        public SdlFileOffers Owner { get; }

        public Action<OfferedFile> Chosen { get; }

        public IntPtr Name { get; }

        public IntPtr Pattern { get; }

        public GCHandle Handle { get; }

        public void Dispose()
        {
            Marshal.FreeCoTaskMem(Name);
            Marshal.FreeCoTaskMem(Pattern);
            Handle.Free();
        }
    }
}
