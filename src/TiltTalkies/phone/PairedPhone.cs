using TiltTalkies.Lang;

namespace TiltTalkies.Phone;

/// <summary>A phone let in by an invite: its number on the TV, its own secret, its browser and its open connection if any.</summary>
public sealed class PairedPhone(int number, byte[] secret, string userAgent)
{
    public int Number { get; } = number;

    internal byte[] Secret { get; } = secret;

    /// <summary>What the page's browser calls itself.</summary>
    internal string UserAgent { get; set; } = userAgent;

    /// <summary>The page's browser, shortened for the TV, in the language spoken now.</summary>
    public string Browser => BrowserName.Of(UserAgent);

    /// <summary>The connection its page holds now; null while it is gone.</summary>
    public int? Connection { get; internal set; }

    /// <summary>Why the page gives no motion readings (so it plays by touch); null while it tilts or has not said.</summary>
    public string? TiltOff { get; internal set; }

    public bool Connected => Connection is not null;

    /// <summary>Its name on the TV and its page, in the language spoken now.</summary>
    public string Name => Words.Get("phone.name", Words.With("number", Number));
}
