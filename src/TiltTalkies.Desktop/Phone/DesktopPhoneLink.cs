using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using TiltTalkies.Desktop.Files;
using TiltTalkies.Desktop.Input;
using TiltTalkies.Lang;
using TiltTalkies.Phone;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// The desktop's phone link. The server is made only when the game first wants a phone (nothing of it loads on a
/// plain start) and stopped when it is no longer wanted or the game closes. What the server's threads hear is queued
/// and handed to the game at the next frame step, on the frame thread; the phone's gravity joins the desktop's other
/// tilt sources and its touches enter as the clicker's keys.
/// </summary>
internal sealed class DesktopPhoneLink(PhoneLinkPlaces places, DesktopSensors sensors, Func<InputRouter?> router, Action wake)
    : IPhoneLink, IDisposable
{
    /// <summary>Tells the phone's keys apart from the keyboard's and the pads' for their release.</summary>
    private const int KeySourceBase = 0x5000_0000;

    private readonly ConcurrentQueue<Action<IPhoneListener>> inbox = new();
    // The running server, typed by what every object is: the frame step asks whether there is one, and an access
    // typed by the server's interface would load the server's assembly on a plain start.
    private IAsyncDisposable? running;
    private Task stopping = Task.CompletedTask;
    private Language? served;

    public bool Available => true;

    public bool Listening => running is not null;

    public string? Problem { get; private set; }

    public IPhoneListener? Listener { get; set; }

    /// <summary>The running server, for tests that look at its ports and names.</summary>
    internal IPhoneServer? Server => running as IPhoneServer;

    public PhoneAddresses? Open()
    {
        if (running is null)
        {
            // A server still giving its pages their farewells holds the port the code on the TV would name.
            Settle();
            try
            {
                running = StartServer();
                served = null;
                ServeWords();
                Problem = null;
            }
            catch (Exception error) when (error is IOException or InvalidOperationException or CryptographicException or UnauthorizedAccessException)
            {
                Problem = error.Message;
                places.Errors.WriteLine("Tilt Talkies: " + Words.Resolve(PhoneTexts.CouldNotListen(error.Message), Languages.English));
                return null;
            }
        }
        var server = (IPhoneServer)running;
        var host = server.AdvertisedHost.Contains(':', StringComparison.Ordinal) ? $"[{server.AdvertisedHost}]" : server.AdvertisedHost;
        return new PhoneAddresses($"https://{host}:{server.SecurePort}", $"http://{host}:{server.PlainPort}", server.SecurePort);
    }

    /// <summary>Starts the server; a method of its own, since compiling it loads the server's assembly.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private IPhoneServer StartServer()
    {
        var settings = new PhoneServerSettings
        {
            Port = places.Port,
            AdvertisedHost = places.AdvertisedHost,
            CertificateFiles = places.PerUserFolder is null ? null : new PerUserKeptFiles(places.PerUserFolder),
            FontsDirectory = places.FontsDirectory,
            Errors = places.Errors,
        };
        return PhoneServers.Start(settings, new ServerEvents(this)).GetAwaiter().GetResult();
    }

    public void Close()
    {
        var stopped = running;
        running = null;
        if (stopped is null)
            return;
        sensors.SetPhone(null);
        // The server stops on its own threads: the frame does not wait while the pages take their farewells.
        stopping = stopped.DisposeAsync().AsTask();
    }

    /// <summary>Waits for a server that is stopping to have stopped.</summary>
    private void Settle() => stopping.GetAwaiter().GetResult();

    public void Send(int connection, string message) => Server?.Send(connection, message);

    public void Drop(int connection, string farewell) => Server?.Close(connection, "closed by the game", farewell);

    public byte[] SecretBytes(int count) => RandomNumberGenerator.GetBytes(count);

    public bool[][] QrModules(string text) => QrMatrix.Of(text);

    public void Tilt(Vector3? gravity)
    {
        sensors.SetPhone(gravity);
        router()?.Wake();
    }

    public void Key(PhoneKey key, bool down)
    {
        var clickerKey = key switch
        {
            PhoneKey.Next => ClickerKey.Next,
            PhoneKey.Previous => ClickerKey.Previous,
            _ => ClickerKey.Extra,
        };
        if (down)
            router()?.ClickerDown(clickerKey, KeySourceBase + (int)key);
        else
            router()?.ClickerUp(clickerKey, KeySourceBase + (int)key);
    }

    /// <summary>Hands what the server heard since the last step to the game; called on the frame thread.</summary>
    public void Deliver(Engine engine)
    {
        ServeWords();
        if (inbox.IsEmpty)
            return;
        engine.Post(() =>
        {
            while (inbox.TryDequeue(out var heard))
            {
                if (Listener is { } listener)
                    heard(listener);
            }
        });
    }

    /// <summary>Gives the server the page's words anew when the language has changed; on the frame thread.</summary>
    private void ServeWords()
    {
        var language = Languages.Current;
        // Asked in every frame step: only a running server's words are looked at, since the server's types load
        // its assembly, which a plain start never needs.
        if (!Listening || language == served)
            return;
        served = language;
        GiveWords(language);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void GiveWords(Language language)
    {
        Server!.Words = PageWords.Of(language.Code, PhonePageTexts.BeforeWelcome(language));
    }

    /// <summary>
    /// What the server's threads hear, for the game. A type of its own: the server's interface it implements is
    /// loaded with the server, not with the link a plain start makes.
    /// </summary>
    private sealed class ServerEvents(DesktopPhoneLink link) : IPhoneEvents
    {
        public void Connected(int connection, string userAgent) => link.Hear(l => l.Connected(connection, userAgent));

        public void Received(int connection, string message) => link.Hear(l => l.Received(connection, message));

        public void Disconnected(int connection) => link.Hear(l => l.Disconnected(connection));
    }

    private void Hear(Action<IPhoneListener> heard)
    {
        inbox.Enqueue(heard);
        wake();
    }

    public void Dispose()
    {
        Close();
        Settle();
    }
}
