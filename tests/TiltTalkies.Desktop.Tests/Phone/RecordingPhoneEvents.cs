using System.Collections.Concurrent;
using TiltTalkies.Desktop.Phone;

namespace TiltTalkies.Desktop.Tests.Phone;

/// <summary>What the server's sockets reported, from whichever thread, for a test to wait on.</summary>
internal sealed class RecordingPhoneEvents : IPhoneEvents
{
    public ConcurrentQueue<string> Heard { get; } = new();

    public ConcurrentDictionary<int, string> Open { get; } = new();

    public ConcurrentQueue<int> Closed { get; } = new();

    public void Connected(int connection, string userAgent) => Open[connection] = userAgent;

    public void Received(int connection, string message) => Heard.Enqueue(message);

    public void Disconnected(int connection)
    {
        Open.TryRemove(connection, out _);
        Closed.Enqueue(connection);
    }

    /// <summary>Waits, a bounded while, for a condition the server's threads make true.</summary>
    public static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("Waited in vain for " + what);
            Thread.Sleep(10);
        }
    }
}
