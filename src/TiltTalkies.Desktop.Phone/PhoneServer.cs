/*
 * Runs the web server that a phone's browser reaches over the local network, serving the page and
 * carrying socket messages between it and the host. Start gathers names and a certificate and
 * calls Listen, which binds two ports and builds the real RequestGuard afterwards, once the port
 * numbers are known. Requests enter through Handle, which refuses or serves them and passes the
 * socket path to Upgrade. Upgrade keeps each PhoneSocket in a shared table while it runs; Send and
 * Close find it there by number, and DisposeAsync uses the table to let closing pages finish
 * first.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// The phone's server, Kestrel on the home network: the page over https (for motion readings) and plain http (for
/// typing and the touch way), and its socket. Every request is checked before it is answered: its peer in the private
/// ranges, its rate, its Host among the server's own names, its Origin the page's own; only the page's fixed files are
/// served, never cached, under a strict content policy. Nothing is logged, so no token or secret reaches stderr.
/// </summary>
internal sealed class PhoneServer : IPhoneServer
{
    public const string ContentPolicy =
        "default-src 'none'; script-src 'self'; style-src 'self'; font-src 'self'; connect-src 'self'; img-src 'self'; "
        + "base-uri 'none'; form-action 'none'; frame-ancestors 'none'";

    private readonly WebApplication app;
    /// <summary>
    /// Null in ordinary use, when Handle takes the connection's remote address instead.
    /// </summary>
    private readonly Func<HttpContext, IPAddress?>? peerOf;
    private readonly PhonePage page;
    private readonly IPhoneEvents events;
    private readonly ConcurrentDictionary<int, PhoneSocket> sockets = new();
    /// <summary>
    /// One bucket per peer address, so a peer's parallel connections draw on the same allowance.
    /// </summary>
    private readonly ConcurrentDictionary<IPAddress, TokenBucket> requestRates = new();
    /// <summary>
    /// Time for the buckets and sockets; it is monotonic, so a change of the system clock does not
    /// disturb them.
    /// </summary>
    private readonly Stopwatch clock = Stopwatch.StartNew();
    /// <summary>
    /// Holds no names until Listen replaces it with one built from the bound ports.
    /// </summary>
    private RequestGuard guard = new([], 0, 0);
    /// <summary>
    /// Numbers start at 1 and go up by one per accepted socket, so a late Send for an ended socket
    /// does not land on a newer one.
    /// </summary>
    private int nextSocket;
    /// <summary>
    /// Volatile because one thread swaps the reference while request threads read it; the record is
    /// replaced whole, so a request sees one language or the other, never a mix.
    /// </summary>
    private volatile PageWords words = PageWords.English;

    private PhoneServer(WebApplication app, PhoneServerSettings settings, IPhoneEvents events, Func<HttpContext, IPAddress?>? peerOf)
    {
        this.app = app;
        this.peerOf = peerOf;
        this.events = events;
        page = new PhonePage(settings.FontsDirectory);
    }

    public string AdvertisedHost { get; private set; } = "";

    public int SecurePort { get; private set; }

    public int PlainPort { get; private set; }

    public IReadOnlyCollection<string> Hosts => guard.Hosts;

    public PageWords Words
    {
        get => words;
        set => words = value;
    }

    /// <summary>
    /// Starts listening; a taken port gives way to free ones the system chooses (unless a port was set).
    /// <paramref name="peerOf"/> stands in for the peer's address, for tests of peers outside the machine.
    /// </summary>
    public static async Task<PhoneServer> Start(PhoneServerSettings settings, IPhoneEvents events, Func<HttpContext, IPAddress?>? peerOf = null)
    {
        var lan = LanAddresses.Find();
        // A configured host wins, then the first address LanAddresses found, then loopback when
        // the machine has no usable network address.
        var advertised = settings.AdvertisedHost ?? lan.FirstOrDefault()?.ToString() ?? "127.0.0.1";
        var names = new List<string> { advertised, "localhost", "127.0.0.1", "::1" };
        names.AddRange(lan.Select(a => a.ToString()));
        // Without a configured host, the advertised address is also in the LAN list and would
        // otherwise be named twice.
        names = [.. names.Distinct(StringComparer.OrdinalIgnoreCase)];
        // The names must be complete here: a kept certificate that misses one of them is replaced,
        // as happens when the machine gets a new address.
        var certificate = PhoneCertificate.LoadOrMake(settings.CertificateFiles, names, settings.Errors);
        var preferred = settings.Port ?? PhoneLimits.DefaultPort;
        try
        {
            return await Listen(settings, events, certificate, preferred, advertised, names, peerOf).ConfigureAwait(false);
        }
        catch (IOException) when (settings.Port is null)
        {
            // Port 0 moves both listeners, even if only one of the preferred pair was taken. With
            // a configured port the exception goes to the caller instead.
            return await Listen(settings, events, certificate, 0, advertised, names, peerOf).ConfigureAwait(false);
        }
    }

    private static async Task<PhoneServer> Listen(PhoneServerSettings settings, IPhoneEvents events, X509Certificate2 certificate, int port,
        string advertised, List<string> names, Func<HttpContext, IPAddress?>? peerOf)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ApplicationName = "TiltTalkies.Phone", ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxConcurrentConnections = PhoneLimits.MaxConnections;
            // Kestrel counts upgraded connections apart from ordinary ones, so sockets need their
            // own cap.
            kestrel.Limits.MaxConcurrentUpgradedConnections = PhoneLimits.MaxSockets;
            kestrel.Limits.MaxRequestBodySize = 0;
            kestrel.Limits.MaxRequestHeadersTotalSize = PhoneLimits.MaxHeaderBytes;
            kestrel.Limits.MaxRequestLineSize = PhoneLimits.MaxRequestLine;
            kestrel.Limits.MaxRequestHeaderCount = 40;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
            kestrel.ListenAnyIP(port, listen =>
            {
                // HTTP/1.1 opens a WebSocket by upgrading a GET, which is the kind of connection
                // the upgraded limit above counts.
                listen.Protocols = HttpProtocols.Http1;
                listen.UseHttps(certificate);
            });
            // Plain http sits one above https, as 47801 beside 47800. Zero stays zero, so the
            // system picks each port separately.
            kestrel.ListenAnyIP(port == 0 ? 0 : port + 1, listen => listen.Protocols = HttpProtocols.Http1);
        });
        var app = builder.Build();
        // Made before the start because Handle is its method; its ports, host and guard are filled
        // in once the listeners are bound.
        var server = new PhoneServer(app, settings, events, peerOf);
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = PhoneLimits.KeepAlive, KeepAliveTimeout = PhoneLimits.KeepAliveTimeout });
        app.Run(server.Handle);
        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            // Releases the failed app before Start tries again with a second one.
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
        var ports = addresses.Select(a => (Secure: a.StartsWith("https:", StringComparison.Ordinal), Port: new Uri(a.Replace("[::]", "localhost", StringComparison.Ordinal)).Port)).ToList();
        server.SecurePort = ports.First(p => p.Secure).Port;
        server.PlainPort = ports.First(p => !p.Secure).Port;
        server.AdvertisedHost = advertised;
        server.guard = new RequestGuard(names, server.SecurePort, server.PlainPort);
        return server;
    }

    /// <summary>
    /// A socket may end while the host is still sending to it, so an unknown number is ignored.
    /// </summary>
    public void Send(int socket, string message)
    {
        if (sockets.TryGetValue(socket, out var open))
            open.Send(message);
    }

    public void Close(int socket, string why, string message)
    {
        if (sockets.TryGetValue(socket, out var open))
            open.Close(why, message);
    }

    /// <summary>
    /// The order matters: an outside peer is cut off with no answer, then come rate, Host, Origin,
    /// method and path, so a file is looked up only for a request that passed the rest.
    /// </summary>
    private async Task Handle(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        var peer = peerOf is { } standIn ? standIn(context) : context.Connection.RemoteIpAddress;
        if (!PeerRanges.Allowed(peer))
        {
            context.Abort();
            return;
        }
        // Set before the remaining checks, so refusals carry these headers as well as the page.
        var headers = response.Headers;
        headers.CacheControl = "no-store";
        headers.ContentSecurityPolicy = ContentPolicy;
        headers.XContentTypeOptions = "nosniff";
        headers["Referrer-Policy"] = "no-referrer";
        headers["Cross-Origin-Opener-Policy"] = "same-origin";
        headers["Cross-Origin-Resource-Policy"] = "same-origin";
        // The peer is not null here, since PeerRanges.Allowed refuses null.
        if (!TakeRequest(peer!))
        {
            response.StatusCode = StatusCodes.Status429TooManyRequests;
            return;
        }
        var host = request.Headers.Host.ToString();
        if (!guard.HostAllowed(host))
        {
            response.StatusCode = StatusCodes.Status421MisdirectedRequest;
            return;
        }
        var origin = request.Headers.Origin.ToString();
        var path = request.Path.Value ?? "";
        // Branches off before the Origin check below because a socket must name its Origin, while
        // a page request may lack one.
        if (path == PhonePage.SocketPath)
        {
            await Upgrade(context, host, origin).ConfigureAwait(false);
            return;
        }
        // Browsers send no Origin when a user simply opens an address, so a missing one is
        // accepted here.
        if (!guard.OriginAllowed(origin, host, required: false))
        {
            response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        if (page.Find(path, words) is not { } file)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        response.ContentType = file.Type;
        response.ContentLength = file.Body.Length;
        // A HEAD request gets the same type and length, without the body.
        if (HttpMethods.IsGet(request.Method))
            await response.Body.WriteAsync(file.Body, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>
    /// Stays pending for the socket's whole life, because the connection ends when the request's
    /// handler returns.
    /// </summary>
    private async Task Upgrade(HttpContext context, string host, string origin)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        if (!guard.OriginAllowed(origin, host, required: true))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        // Checked before the handshake, so the refusal can still be an ordinary HTTP status.
        if (sockets.Count >= PhoneLimits.MaxSockets)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        var userAgent = context.Request.Headers.UserAgent.ToString();
        if (userAgent.Length > PhoneLimits.MaxUserAgent)
            userAgent = userAgent[..PhoneLimits.MaxUserAgent];
        using var webSocket = await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        var id = Interlocked.Increment(ref nextSocket);
        var socket = new PhoneSocket(id, webSocket, events, () => clock.Elapsed);
        // Entered before Run begins, so a host answering the socket's first event can already find
        // it.
        sockets[id] = socket;
        try
        {
            await socket.Run(userAgent, context.RequestAborted).ConfigureAwait(false);
        }
        finally
        {
            // Runs however the socket ends, which frees its place under MaxSockets.
            sockets.TryRemove(id, out _);
        }
    }

    private bool TakeRequest(IPAddress peer)
    {
        var bucket = requestRates.GetOrAdd(peer, _ => new TokenBucket(PhoneLimits.RequestBurst, PhoneLimits.RequestsPerSecond, () => clock.Elapsed));
        // Requests from one peer can run in parallel and share this bucket, so each takes its
        // token under the lock.
        lock (bucket)
            return bucket.Take();
    }

    public async ValueTask DisposeAsync()
    {
        // Pages just told why they close get the time to read it and answer the close: stopping the server at once
        // would cut them off, and a page on a busy machine would see only a lost connection. Pages told nothing are
        // cut off after the short grace below.
        var closing = sockets.Values.Where(s => s.Closing).Select(s => s.Ended).ToList();
        try
        {
            // Completes at once when no page is closing; otherwise it waits two seconds at most
            // for all of them together.
            await Task.WhenAll(closing).WaitAsync(PhoneLimits.FarewellGrace).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
        }
        using var timeout = new CancellationTokenSource(PhoneLimits.StopGrace);
        try
        {
            // The token ends the graceful stop after half a second, and the cancellation is
            // expected. With the wait above, that makes about 2.5 seconds at worst before
            // disposal.
            await app.StopAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
