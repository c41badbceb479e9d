namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The owner of what one start of the host sets going and opens, until the start hands it over: the workers, which
/// it starts itself, and the parts that the main thread and the workers open. A start that fails calls
/// <see cref="Unwind"/>, which waits for every worker and then closes the parts, the last opened first: a part is
/// opened after what it needs, so it closes before it. A start that succeeds hands its parts over in one record and
/// drops the scope, every worker done by then.
/// </summary>
internal sealed class StartScope(IStartWatch? watch)
{
    private readonly Lock gate = new();
    private readonly List<Task> workers = [];
    private readonly List<(StartPart Part, IDisposable Opened)> parts = [];

    /// <summary>
    /// Sets a worker going on a thread of its own; what it computes is its task's result, and what it opens it gives
    /// to <see cref="Own"/>. Not on the thread pool: nothing else needs the pool before the first frame, and starting
    /// it (its gate and worker threads) cost the frame thread milliseconds.
    /// </summary>
    public Task<T> Start<T>(StartPart part, Func<T> work)
    {
        watch?.Opened(part);
        var worker = Task.Factory.StartNew(() =>
        {
            try
            {
                return work();
            }
            finally
            {
                watch?.Closed(part);
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        lock (gate)
            workers.Add(worker);
        return worker;
    }

    /// <summary>Takes a part just opened, on any thread; it is closed only if the start fails.</summary>
    public T Own<T>(StartPart part, T opened) where T : IDisposable
    {
        lock (gate)
            parts.Add((part, opened));
        watch?.Opened(part);
        return opened;
    }

    /// <summary>After a failure: waits for the workers, whatever came of them, then closes every part they and the start opened.</summary>
    public void Unwind()
    {
        Task[] started;
        lock (gate)
            started = [.. workers];
        foreach (var worker in started)
            worker.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        (StartPart Part, IDisposable Opened)[] opened;
        lock (gate)
            opened = [.. parts];
        for (var i = opened.Length - 1; i >= 0; i--)
        {
            opened[i].Opened.Dispose();
            watch?.Closed(opened[i].Part);
        }
    }
}
