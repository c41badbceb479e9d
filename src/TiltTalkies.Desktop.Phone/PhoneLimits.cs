namespace TiltTalkies.Desktop.Phone;

/// <summary>The caps on what a page may send: sizes, rates and how many may be open.</summary>
internal static class PhoneLimits
{
    /// <summary>The longest message a page sends (a hello with its secret is about 90 bytes).</summary>
    public const int MaxMessageBytes = 512;

    /// <summary>Messages a socket may send at once, and per second after: motion comes at 30 a second.</summary>
    public const double MessageBurst = 120;
    public const double MessagesPerSecond = 60;

    /// <summary>Requests one peer may make at once, and per second after.</summary>
    public const double RequestBurst = 60;
    public const double RequestsPerSecond = 10;

    public const int MaxSockets = 16;
    public const int MaxConnections = 64;
    public const int MaxHeaderBytes = 16 * 1024;
    public const int MaxRequestLine = 4 * 1024;
    public const int MaxUserAgent = 300;

    /// <summary>How often the server pings an open socket, and how long it waits for the answer before the page counts as gone.</summary>
    public static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan KeepAliveTimeout = TimeSpan.FromSeconds(5);

    /// <summary>How long a socket that sent its close waits for the page's answer before it cuts the connection.</summary>
    public static readonly TimeSpan CloseAnswerWait = TimeSpan.FromSeconds(1);

    /// <summary>How long a stopping server waits for the pages it told why they close to take the close.</summary>
    public static readonly TimeSpan FarewellGrace = TimeSpan.FromSeconds(2);

    /// <summary>How long a stopping server waits for the rest of its connections before it cuts them off.</summary>
    public static readonly TimeSpan StopGrace = TimeSpan.FromMilliseconds(500);

    /// <summary>The port the server tries first; a taken one gives way to one the system chooses.</summary>
    public const int DefaultPort = 47800;
}
