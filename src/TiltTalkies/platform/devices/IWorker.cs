namespace TiltTalkies.Platform;

/// <summary>
/// Work that may take long (reading and checking files) run off the frame thread, one piece at a time in the order
/// given, each result handed back to the frame thread at a later frame step.
/// </summary>
public interface IWorker
{
    /// <summary>Runs <paramref name="work"/> off the frame thread; then <paramref name="done"/> with its result, on the frame thread.</summary>
    void Run<T>(Func<T> work, Action<T> done);
}

/// <summary>Runs the work at once on the calling thread: the default where the host has no worker, and what logic tests use.</summary>
public sealed class InlineWorker : IWorker
{
    public void Run<T>(Func<T> work, Action<T> done)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(done);
        done(work());
    }
}
