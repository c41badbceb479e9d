namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// The running phone server as the host sees it. No type of the web server appears here, so the host's own code,
/// precompiled with the game, never needs the server's assemblies until one is started.
/// </summary>
internal interface IPhoneServer : IAsyncDisposable
{
    string AdvertisedHost { get; }

    int SecurePort { get; }

    int PlainPort { get; }

    /// <summary>The words the page is served with; set whole from the frame thread, read by the server's.</summary>
    PageWords Words { get; set; }

    void Send(int socket, string message);

    /// <summary>Sends the page <paramref name="message"/>, then closes its socket saying <paramref name="why"/>.</summary>
    void Close(int socket, string why, string message);
}

/// <summary>Starts the phone server.</summary>
internal static class PhoneServers
{
    public static async Task<IPhoneServer> Start(PhoneServerSettings settings, IPhoneEvents events) =>
        await PhoneServer.Start(settings, events).ConfigureAwait(false);
}
