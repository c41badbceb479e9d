using System.Numerics;
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>
/// A phone server in memory: pages "connect" and "send" through the test, everything the game sends or drops is
/// recorded, and the tilt it is given goes to the world's sensors, where the round's recognizer reads it.
/// </summary>
public sealed class RecordingPhoneLink(FakeSensors sensors) : IPhoneLink
{
    private int nextConnection = 1;
    private byte filler;

    public bool Available { get; set; } = true;

    public bool Listening { get; private set; }

    public string? Problem { get; set; }

    /// <summary>The server cannot listen: <see cref="Open"/> gives no addresses (and <see cref="Problem"/> says why).</summary>
    public bool Refusing { get; set; }

    public IPhoneListener? Listener { get; set; }

    public int Opens { get; private set; }

    public List<(int Connection, string Message)> Sent { get; } = [];

    /// <summary>Each page closed, with the farewell message it was sent last.</summary>
    public List<(int Connection, string Farewell)> Dropped { get; } = [];

    public List<Vector3?> Tilts { get; } = [];

    public List<(PhoneKey Key, bool Down)> Keys { get; } = [];

    public HashSet<int> Pages { get; } = [];

    public PhoneAddresses? Open()
    {
        if (!Available || Refusing)
            return null;
        Opens++;
        Listening = true;
        return new PhoneAddresses("https://192.168.1.20:47800", "http://192.168.1.20:47801", 47800);
    }

    void IPhoneLink.Close() => CloseServer();

    public void CloseServer()
    {
        Listening = false;
        foreach (var connection in Pages.ToList())
            Hang(connection);
    }

    public void Send(int connection, string message)
    {
        if (Pages.Contains(connection))
            Sent.Add((connection, message));
    }

    public void Drop(int connection, string farewell)
    {
        if (!Pages.Remove(connection))
            return;
        Dropped.Add((connection, farewell));
        Listener?.Disconnected(connection);
    }

    /// <summary>Distinct bytes on every call, so each token and secret differs.</summary>
    public byte[] SecretBytes(int count)
    {
        filler++;
        return Enumerable.Range(0, count).Select(i => (byte)(filler * 31 + i)).ToArray();
    }

    public bool[][] QrModules(string text) => [[true, false, true], [false, true, false], [true, true, true]];

    public void Tilt(Vector3? gravity)
    {
        Tilts.Add(gravity);
        sensors.Gravity = gravity ?? FakeSensors.Upright;
        sensors.Acceleration = sensors.Gravity;
    }

    public void Key(PhoneKey key, bool down) => Keys.Add((key, down));

    /// <summary>A page opens a connection.</summary>
    public int Connect(string userAgent = "Mozilla/5.0 (Linux; Android 14) AppleWebKit/537.36 Chrome/131.0 Mobile Safari/537.36")
    {
        var connection = nextConnection++;
        Pages.Add(connection);
        Listener?.Connected(connection, userAgent);
        return connection;
    }

    public void Say(int connection, string message) => Listener?.Received(connection, message);

    /// <summary>The page went: the phone locked, left the page or lost the network.</summary>
    public void Hang(int connection)
    {
        if (Pages.Remove(connection))
            Listener?.Disconnected(connection);
    }

    public IEnumerable<string> SentTo(int connection) => Sent.Where(s => s.Connection == connection).Select(s => s.Message);
}
