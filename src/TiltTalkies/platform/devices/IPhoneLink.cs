using System.Numerics;

namespace TiltTalkies.Platform;

/// <summary>
/// The phones on the home network, as the host serves them: a server that runs only while the game wants a phone,
/// one numbered connection per open page, the text messages between them, and the input a phone gives (its gravity
/// for the tilt, its touches and buttons as the clicker's keys). The game decides who is paired; the host only carries.
/// Everything here is called, and calls its listener, on the frame thread.
/// </summary>
public interface IPhoneLink
{
    /// <summary>False where the host cannot serve phones at all.</summary>
    bool Available { get; }

    /// <summary>True while the server listens.</summary>
    bool Listening { get; }

    /// <summary>Starts the server when it is not running; its addresses, or null when it could not start (see <see cref="Problem"/>).</summary>
    PhoneAddresses? Open();

    /// <summary>
    /// The system's own words for why the server could not start (its error's message, as it gives it); null when it
    /// could, or when it gave none. The game says the sentence around them in its language.
    /// </summary>
    string? Problem { get; }

    /// <summary>Stops the server and closes every connection.</summary>
    void Close();

    /// <summary>Sends one text message to an open connection; a closed one is ignored.</summary>
    void Send(int connection, string message);

    /// <summary>Closes one connection after a last message, the game's farewell that tells the page why; the others play on.</summary>
    void Drop(int connection, string farewell);

    /// <summary>Random bytes from the system's cryptographic generator, for tokens and secrets.</summary>
    byte[] SecretBytes(int count);

    /// <summary>The dark modules of a QR code of the text, row by row, quiet zone excluded.</summary>
    bool[][] QrModules(string text);

    /// <summary>The phone's gravity in its own frame, in g, as the tilt's third source; null when it no longer gives one.</summary>
    void Tilt(Vector3? gravity);

    /// <summary>A phone's touch or button, entering as the clicker's key would.</summary>
    void Key(PhoneKey key, bool down);

    /// <summary>Who hears the connections and their messages; the game sets it once.</summary>
    IPhoneListener? Listener { get; set; }
}

/// <summary>What the game hears from the phones' connections.</summary>
public interface IPhoneListener
{
    /// <summary>A page opened a connection; <paramref name="userAgent"/> is what its browser calls itself.</summary>
    void Connected(int connection, string userAgent);

    void Received(int connection, string message);

    /// <summary>The connection closed, whoever closed it.</summary>
    void Disconnected(int connection);
}

/// <summary>The addresses the server answers on: the secure one for motion readings, the plain one for typing.</summary>
public sealed record PhoneAddresses(string Secure, string Plain, int Port);

/// <summary>The keys a phone stands in for: the clicker's three.</summary>
public enum PhoneKey
{
    Next,
    Previous,
    Extra,
}

/// <summary>No phone can be served: the default until a host installs a server.</summary>
public sealed class NoPhoneLink : IPhoneLink
{
    public bool Available => false;

    public bool Listening => false;

    /// <summary>None: that no phone can be served here is told by <see cref="Available"/>.</summary>
    public string? Problem => null;

    public IPhoneListener? Listener { get; set; }

    public PhoneAddresses? Open() => null;

    public void Close()
    {
    }

    public void Send(int connection, string message)
    {
    }

    public void Drop(int connection, string farewell)
    {
    }

    public byte[] SecretBytes(int count) => System.Security.Cryptography.RandomNumberGenerator.GetBytes(count);

    public bool[][] QrModules(string text) => [];

    public void Tilt(Vector3? gravity)
    {
    }

    public void Key(PhoneKey key, bool down)
    {
    }
}
