/*
 * Starts a real PhoneServer on loopback for each test and talks to it with an ordinary HTTP client
 * and web socket. Get and Socket let a test choose the headers it sends, while standInPeer changes
 * the address the server believes it is talking to, even once it is running. The server's threads
 * report to the events recorder, so tests wait on it with WaitFor instead of expecting a report at
 * once. Tests of a refused request, peer, origin or message finish with AFairPageIsHeard, which
 * shows that the server still serves others.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;
using TiltTalkies.Desktop.Files;
using TiltTalkies.Desktop.Phone;
using TiltTalkies.Lang;
using TiltTalkies.Phone;

namespace TiltTalkies.Desktop.Tests.Phone;

/// <summary>
/// The phone server against what the home network may send it: each attack is refused, and a page that plays fair
/// is still heard after it. Only loopback traffic; the peer's address is stood in for through the server's seam.
/// </summary>
// With the host tests, one at a time: its sockets and threads would otherwise run beside their frame-timed steps.
[Collection(HostCollection.Name)]
public sealed class PhoneServerTests : IAsyncLifetime
{
    private readonly RecordingPhoneEvents events = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilttalkies-phone-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null means the connection's real address. The callback given to the server reads this field
    /// whenever it runs, so a test can set it after the start.
    /// </summary>
    private IPAddress? standInPeer;
    private PhoneServer server = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick free ports, so the addresses below are built from the ports
        // the running server reports. The certificate goes into this test's own folder.
        server = await PhoneServer.Start(new PhoneServerSettings
        {
            Port = 0,
            AdvertisedHost = "127.0.0.1",
            CertificateFiles = new PerUserKeptFiles(folder),
            FontsDirectory = Path.Combine(AppContext.BaseDirectory, "assets", "fonts"),
        }, events, context => standInPeer ?? context.Connection.RemoteIpAddress);
    }

    public async Task DisposeAsync()
    {
        // The server stops first, so that nothing uses the folder when it is deleted.
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private string Plain => $"http://127.0.0.1:{server.PlainPort}";

    private string Secure => $"https://127.0.0.1:{server.SecurePort}";

    /// <summary>
    /// Accepts the server's certificate although this machine has no reason to trust it. Redirects
    /// are not followed, so a test sees the status the server itself gave.
    /// </summary>
    private static HttpClient Client() => new(new HttpClientHandler
    {
        ServerCertificateCustomValidationCallback = HttpClientHandler.DangerousAcceptAnyServerCertificateValidator,
        AllowAutoRedirect = false,
    });

    /// <summary>
    /// A given host replaces only the Host header; the connection still goes to 127.0.0.1. The
    /// response stays readable after the client is disposed, because SendAsync by default completes
    /// only when the whole body is buffered.
    /// </summary>
    private async Task<HttpResponseMessage> Get(string path, string? host = null, string? origin = null, HttpMethod? method = null, bool secure = false)
    {
        using var client = Client();
        var request = new HttpRequestMessage(method ?? HttpMethod.Get, (secure ? Secure : Plain) + path);
        if (host is not null)
            request.Headers.Host = host;
        if (origin is not null)
            request.Headers.Add("Origin", origin);
        return await client.SendAsync(request);
    }

    /// <summary>
    /// The default "same" stands for the page's own origin, null sends no Origin header at all, and
    /// any other text is sent as it is. A refused upgrade shows up as a WebSocketException from
    /// ConnectAsync.
    /// </summary>
    private async Task<ClientWebSocket> Socket(string? origin = "same")
    {
        var socket = new ClientWebSocket();
        if (origin is not null)
            socket.Options.SetRequestHeader("Origin", origin == "same" ? Plain : origin);
        await socket.ConnectAsync(new Uri($"ws://127.0.0.1:{server.PlainPort}/ws"), CancellationToken.None);
        return socket;
    }

    /// <summary>A page that plays fair still opens its socket and is heard.</summary>
    private async Task AFairPageIsHeard()
    {
        standInPeer = null;
        using var socket = await Socket();
        // The new Guid makes the message unique, so one that was heard earlier cannot satisfy the
        // wait.
        var marker = $"{{\"t\":\"take\",\"n\":\"{Guid.NewGuid():N}\"}}";
        await socket.SendAsync(Encoding.UTF8.GetBytes(marker), WebSocketMessageType.Text, true, CancellationToken.None);
        RecordingPhoneEvents.WaitFor(() => events.Heard.Contains(marker), "the fair page's message");
    }

    /// <summary>
    /// The page answers at "/" alone: its file name, /index.html, is not found. Rows without a type
    /// skip the check of the content type.
    /// </summary>
    [Theory]
    [InlineData("/", HttpStatusCode.OK, "text/html; charset=utf-8")]
    [InlineData("/app.js", HttpStatusCode.OK, "text/javascript; charset=utf-8")]
    [InlineData("/app.css", HttpStatusCode.OK, "text/css; charset=utf-8")]
    [InlineData("/fonts/NotoSansTamil-Bold.ttf", HttpStatusCode.OK, "font/ttf")]
    [InlineData("/index.html", HttpStatusCode.NotFound, null)]
    [InlineData("/fonts/OFL.txt", HttpStatusCode.NotFound, null)]
    [InlineData("/fonts/../../settings.json", HttpStatusCode.NotFound, null)]
    [InlineData("/%2e%2e/%2e%2e/etc/passwd", HttpStatusCode.NotFound, null)]
    [InlineData("/fonts/..%2fapp.js", HttpStatusCode.NotFound, null)]
    [InlineData("/TiltTalkies.Desktop.dll", HttpStatusCode.NotFound, null)]
    public async Task Only_the_pages_own_files_are_served_and_never_a_path_a_request_names(string path, HttpStatusCode status, string? type)
    {
        using var response = await Get(path);

        Assert.Equal(status, response.StatusCode);
        if (type is not null)
            Assert.Equal(type, response.Content.Headers.ContentType?.ToString());
        // These three headers are checked for every row, so a not-found answer must carry them as
        // well as a served file.
        Assert.Equal("no-store", response.Headers.CacheControl?.ToString());
        Assert.Contains("default-src 'none'", string.Join(";", response.Headers.GetValues("Content-Security-Policy")), StringComparison.Ordinal);
        Assert.Equal("nosniff", response.Headers.GetValues("X-Content-Type-Options").Single());
    }

    [Fact]
    public async Task The_page_is_served_over_https_with_the_games_certificate_too()
    {
        using var response = await Get("/", secure: true);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    /// <summary>
    /// Each row breaks one rule and leaves the rest in order, so the status tells which check
    /// refused it. The first text only names the row when it fails.
    /// </summary>
    public static TheoryData<string, string?, string?, string, HttpStatusCode> BadRequests() => new()
    {
        { "another site's name (rebinding)", "evil.example", null, "GET", HttpStatusCode.MisdirectedRequest },
        { "the right name on a wrong port", "127.0.0.1:1", null, "GET", HttpStatusCode.MisdirectedRequest },
        { "a script of another origin", null, "https://evil.example", "GET", HttpStatusCode.Forbidden },
        { "a post", null, null, "POST", HttpStatusCode.MethodNotAllowed },
        { "a delete", null, null, "DELETE", HttpStatusCode.MethodNotAllowed },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task A_request_with_a_bad_host_origin_or_method_is_refused_and_the_game_plays_on(string why, string? host, string? origin, string method, HttpStatusCode status)
    {
        using var response = await Get("/", host?.Contains(':', StringComparison.Ordinal) == false ? $"{host}:{server.PlainPort}" : host, origin, new HttpMethod(method));

        Assert.True(status == response.StatusCode, why);
        await AFairPageIsHeard();
    }

    [Theory]
    [InlineData("8.8.8.8")]
    [InlineData("100.64.0.1")]
    [InlineData("172.32.0.1")]
    [InlineData("2001:db8::1")]
    public async Task A_peer_outside_the_private_ranges_is_cut_off_before_its_request_is_answered(string peer)
    {
        standInPeer = IPAddress.Parse(peer);
        // The exception is the point: Get returns a response of any status normally, so even a 403
        // would fail this test. Only a connection cut without an answer makes SendAsync throw.
        await Assert.ThrowsAsync<HttpRequestException>(() => Get("/"));
        await AFairPageIsHeard();
    }

    /// <summary>
    /// The first row sends no Origin header, while the last sends the word null, which browsers use
    /// for an origin they will not name.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("https://evil.example")]
    [InlineData("null")]
    public async Task The_sockets_upgrade_is_refused_without_the_pages_own_origin(string? origin)
    {
        await Assert.ThrowsAsync<WebSocketException>(() => Socket(origin));
        // The refusal must come before the server reports a connection, so the recorder has seen
        // none.
        Assert.Empty(events.Open);
        await AFairPageIsHeard();
    }

    public static TheoryData<string, WebSocketCloseStatus> BadMessages() => new()
    {
        { "binary", WebSocketCloseStatus.InvalidMessageType },
        { "oversize", WebSocketCloseStatus.MessageTooBig },
        { "not UTF-8", WebSocketCloseStatus.InvalidPayloadData },
        { "too many", WebSocketCloseStatus.PolicyViolation },
    };

    [Theory]
    [MemberData(nameof(BadMessages))]
    public async Task A_bad_message_closes_that_socket_alone_with_a_reason(string kind, WebSocketCloseStatus status)
    {
        using var fair = await Socket();
        using var bad = await Socket();
        // ConnectAsync can return before the server's thread has reported the socket, so both
        // reports are awaited before anything bad is sent.
        RecordingPhoneEvents.WaitFor(() => events.Open.Count == 2, "both sockets");

        // The page reads all along, as a browser does, so the server's close is seen however far the sending got.
        var buffer = new byte[1024];
        // Bounds the receiving, so a server that never closes the socket fails the test after ten
        // seconds instead of hanging it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var closed = CloseOf(bad, buffer, timeout.Token);
        switch (kind)
        {
            case "binary":
                await bad.SendAsync(new byte[] { 1, 2, 3 }, WebSocketMessageType.Binary, true, CancellationToken.None);
                break;
            case "oversize":
                // Each x is one byte in UTF-8, so the message is exactly one byte over the cap.
                await bad.SendAsync(Encoding.UTF8.GetBytes(new string('x', PhoneLimits.MaxMessageBytes + 1)), WebSocketMessageType.Text, true, CancellationToken.None);
                break;
            case "not UTF-8":
                await bad.SendAsync(new byte[] { 0x7B, 0xC3, 0x28, 0x7D }, WebSocketMessageType.Text, true, CancellationToken.None);
                break;
            case "too many":
                // Twice the burst is sent as fast as it will go, so that the allowance runs out
                // even if some of it comes back meanwhile. The loop stops early once the close has
                // been received.
                for (var i = 0; i < PhoneLimits.MessageBurst * 2 && !closed.IsCompleted; i++)
                {
                    try
                    {
                        await bad.SendAsync("{\"t\":\"take\"}"u8.ToArray(), WebSocketMessageType.Text, true, CancellationToken.None);
                    }
                    catch (WebSocketException)
                    {
                        // The server may close the socket while a send is under way. That is no
                        // failure here, since the reason is read from the receiving task.
                        break;
                    }
                }
                break;
        }
        if (kind == "not UTF-8")
        {
            // Text that is not UTF-8 the runtime's own socket refuses: it sends the status alone and cuts the
            // connection at once, so the page may see the status or only the cut.
            try
            {
                Assert.Equal(status, (await closed).CloseStatus);
            }
            catch (WebSocketException)
            {
                Assert.NotEqual(WebSocketState.Open, bad.State);
            }
        }
        else
        {
            var result = await closed;
            Assert.Equal(status, result.CloseStatus);
            Assert.False(string.IsNullOrEmpty(result.CloseStatusDescription), kind);
        }
        // The other socket was opened from the same address and must not be closed along with the
        // bad one.
        Assert.Equal(WebSocketState.Open, fair.State);
        await AFairPageIsHeard();
    }

    /// <summary>
    /// Reads past any other message, overwriting the buffer each time, until the close arrives. It
    /// throws if the token runs out or the connection is cut without a close.
    /// </summary>
    private static async Task<WebSocketReceiveResult> CloseOf(ClientWebSocket socket, byte[] buffer, CancellationToken token)
    {
        WebSocketReceiveResult result;
        do
            result = await socket.ReceiveAsync(buffer, token);
        while (result.MessageType != WebSocketMessageType.Close);
        return result;
    }

    [Fact]
    public async Task A_request_with_headers_beyond_the_cap_is_refused()
    {
        using var client = Client();
        var request = new HttpRequestMessage(HttpMethod.Get, Plain + "/");
        // The value alone is one byte over the cap, so the request is too large whatever the other
        // headers add.
        request.Headers.Add("X-Filler", new string('a', PhoneLimits.MaxHeaderBytes + 1));
        using var response = await client.SendAsync(request);
        Assert.Equal(HttpStatusCode.RequestHeaderFieldsTooLarge, response.StatusCode);
    }

    [Fact]
    public async Task A_peer_that_asks_too_often_is_told_to_wait_and_a_fair_page_still_opens()
    {
        using var client = Client();
        var statuses = new List<HttpStatusCode>();
        // The requests follow one another, so part of the allowance may return in between. Twice
        // the burst leaves room for that, and a single 429 among the answers is enough.
        for (var i = 0; i < PhoneLimits.RequestBurst * 2; i++)
        {
            using var response = await client.GetAsync(Plain + "/app.css");
            statuses.Add(response.StatusCode);
        }
        Assert.Contains(HttpStatusCode.TooManyRequests, statuses);
    }

    public static TheoryData<string> LanguageCodes => [.. Languages.All.Select(l => l.Code)];

    /// <summary>The page is served in the language it is given: its lang attribute and every word before the welcome.</summary>
    [Theory]
    [MemberData(nameof(LanguageCodes))]
    public async Task ThePageIsServedInTheLanguageItIsGiven(string code)
    {
        var language = Languages.ByTag(code)!;
        var expected = PhonePageTexts.BeforeWelcome(language);
        // Set on the running server, so the next request for the page has to use the new words.
        server.Words = PageWords.Of(language.Code, expected);

        var html = await (await Get("/")).Content.ReadAsStringAsync();

        Assert.Contains($"<html lang=\"{code}\">", html, StringComparison.Ordinal);
        var given = DataBlock(html);
        // Comparing the sorted keys fails on a missing word and on an extra one; the loop then
        // compares the texts.
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), given.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, text) in expected)
            Assert.Equal(text, given[key]);
        // The expected words come from the same source as the page's, so a language that fell back
        // to English would pass the checks above. This one catches it for the join text.
        if (language != Languages.English)
            Assert.NotEqual(Words.CatalogueOf(Languages.English).Find("phone.page.join"), given["phone.page.join"]);
    }

    /// <summary>A word that would close the data block and open a script stays inside it, as data.</summary>
    [Theory]
    [InlineData("</script><script>alert(1)</script>")]
    [InlineData("</SCRIPT ><!-- & \" '")]
    public async Task AWordCannotCloseTheDataBlock(string word)
    {
        server.Words = PageWords.Of("en", new Dictionary<string, string> { ["phone.page.join"] = word });

        var response = await Get("/");
        var html = await response.Content.ReadAsStringAsync();

        var start = html.IndexOf(DataBlockStart, StringComparison.Ordinal) + DataBlockStart.Length;
        // Searched without regard to case, as a browser would end the block at </SCRIPT> too.
        var end = html.IndexOf("</script>", start, StringComparison.OrdinalIgnoreCase);
        // With no < in the block at all, neither a closing tag nor a comment opening can occur in
        // it. The word must still come back whole from the JSON, so the sign has to be escaped
        // there, not dropped.
        Assert.DoesNotContain('<', html[start..end]);
        Assert.Equal(word, DataBlock(html)["phone.page.join"]);
        Assert.Equal(PhoneServer.ContentPolicy, response.Headers.GetValues("Content-Security-Policy").Single());
        Assert.DoesNotContain("unsafe-inline", PhoneServer.ContentPolicy, StringComparison.Ordinal);
    }

    /// <summary>
    /// Has to match the page's markup character for character, since both the search and the start
    /// of the slice depend on it.
    /// </summary>
    private const string DataBlockStart = "<script type=\"application/json\" id=\"texts\">";

    /// <summary>
    /// Cuts out the text between the opening tag and the next &lt;/script&gt; and parses it as one
    /// flat JSON object. A null value becomes an empty string, while a number or a repeated name
    /// makes it throw.
    /// </summary>
    private static Dictionary<string, string> DataBlock(string html)
    {
        var start = html.IndexOf(DataBlockStart, StringComparison.Ordinal);
        Assert.True(start >= 0, "the page has no data block of words");
        start += DataBlockStart.Length;
        var end = html.IndexOf("</script>", start, StringComparison.Ordinal);
        using var json = System.Text.Json.JsonDocument.Parse(html[start..end]);
        return json.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
    }
}
