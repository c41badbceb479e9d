using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using SDL;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The game's worker: one background thread, started at the first work, that runs long work (the own decks'
/// folder) in order; each result goes back to the engine at the loop's next turn, and a wake event gets the loop
/// out of its wait for it. Work that throws throws on the frame thread, as it would have run there.
/// </summary>
internal sealed unsafe class DesktopWorker(Func<Engine> engine) : IWorker
{
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(1);

    private readonly BlockingCollection<Action> work = new();
    private readonly ConcurrentQueue<Action> done = new();
    private readonly uint wakeEvent = SDL3.SDL_RegisterEvents(1);
    private Thread? thread;

    public void Run<T>(Func<T> job, Action<T> then)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentNullException.ThrowIfNull(then);
        if (work.IsAddingCompleted)
            return;
        thread ??= StartThread();
        work.Add(() =>
        {
            Action back;
            try
            {
                var result = job();
                back = () => then(result);
            }
            catch (Exception error)
            {
                var thrown = ExceptionDispatchInfo.Capture(error);
                back = thrown.Throw;
            }
            done.Enqueue(back);
            var wake = new SDL_Event { type = wakeEvent };
            SDL3.SDL_PushEvent(&wake);
        });
    }

    /// <summary>On the frame thread: hands the finished work's results to the engine's next frame step.</summary>
    public void Deliver()
    {
        while (done.TryDequeue(out var back))
            engine().Post(back);
    }

    private Thread StartThread()
    {
        var started = new Thread(() =>
        {
            foreach (var job in work.GetConsumingEnumerable())
                job();
        }) { IsBackground = true, Name = "game worker" };
        started.Start();
        return started;
    }

    /// <summary>
    /// Takes no more work; what runs is given a moment to finish, then left to the process's end. True when the
    /// thread has stopped, so what its work uses may be freed.
    /// </summary>
    public bool Stop()
    {
        work.CompleteAdding();
        if (thread is not null && !thread.Join(StopWait))
            return false;
        work.Dispose();
        return true;
    }
}
