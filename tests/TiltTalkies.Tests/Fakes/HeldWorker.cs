using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>
/// The worker of a test: runs work at once, as the default does, until told to hold it; held work runs when
/// released, and its result reaches the game at the next frame step, as the host's worker delivers it.
/// </summary>
public sealed class HeldWorker(Func<Engine> engine) : IWorker
{
    private readonly List<Action> held = [];

    /// <summary>While true, work waits for <see cref="Release"/>.</summary>
    public bool Hold { get; set; }

    public int Waiting => held.Count;

    public void Run<T>(Func<T> work, Action<T> done)
    {
        if (!Hold)
        {
            done(work());
            return;
        }
        held.Add(() =>
        {
            var result = work();
            engine().Post(() => done(result));
        });
    }

    /// <summary>Runs the held work, in order; the results come with the next frame step.</summary>
    public void Release()
    {
        var now = held.ToList();
        held.Clear();
        foreach (var work in now)
            work();
    }
}
