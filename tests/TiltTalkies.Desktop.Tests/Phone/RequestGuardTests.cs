/*
 * Tests the phone server's admission rules as plain functions, without a socket: PeerRanges judges
 * the caller's address, and RequestGuard the Host and Origin headers.
 */
using System.Net;
using TiltTalkies.Desktop.Phone;

namespace TiltTalkies.Desktop.Tests.Phone;

/// <summary>Who may talk to the phone server, and under which names: the home network's ranges and the server's own names.</summary>
public sealed class RequestGuardTests
{
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.8.9.10", true)]
    [InlineData("::1", true)]
    [InlineData("10.0.0.7", true)]
    [InlineData("172.16.0.1", true)]
    [InlineData("172.31.255.254", true)]
    [InlineData("192.168.1.20", true)]
    [InlineData("169.254.10.10", true)]
    [InlineData("fd12:3456::1", true)]
    [InlineData("fe80::1", true)]
    [InlineData("::ffff:192.168.1.20", true)]
    [InlineData("172.15.255.255", false)]
    [InlineData("172.32.0.0", false)]
    [InlineData("11.0.0.1", false)]
    [InlineData("192.169.0.1", false)]
    [InlineData("100.64.0.1", false)]
    [InlineData("8.8.8.8", false)]
    [InlineData("::ffff:8.8.8.8", false)]
    [InlineData("2001:db8::1", false)]
    [InlineData("ff02::1", false)]
    public void Only_the_machine_itself_and_the_home_networks_ranges_are_peers(string address, bool allowed) =>
        Assert.Equal(allowed, PeerRanges.Allowed(IPAddress.Parse(address)));

    /// <summary>
    /// The names carry no port and ::1 no brackets, though a Host header has both; either of the
    /// two ports goes with any name.
    /// </summary>
    private readonly RequestGuard guard = new(["192.168.1.20", "localhost", "127.0.0.1", "::1"], 47800, 47801);

    [Theory]
    [InlineData("192.168.1.20:47800", true)]
    [InlineData("192.168.1.20:47801", true)]
    [InlineData("LOCALHOST:47800", true)]
    [InlineData("[::1]:47801", true)]
    [InlineData("192.168.1.20", false)]
    [InlineData("192.168.1.20:80", false)]
    [InlineData("evil.example:47800", false)]
    [InlineData("192.168.1.20.evil.example:47800", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_request_is_answered_only_under_the_servers_own_names_and_ports(string? host, bool allowed) =>
        Assert.Equal(allowed, guard.HostAllowed(host));

    /// <summary>
    /// The origin's host and port must equal those of the Host header: 47800 against 47801 fails
    /// although the server owns both. A missing origin passes only where none is required, but the
    /// text "null" counts as a foreign one.
    /// </summary>
    [Theory]
    [InlineData("https://192.168.1.20:47800", "192.168.1.20:47800", true, true)]
    [InlineData("http://192.168.1.20:47801", "192.168.1.20:47801", true, true)]
    [InlineData("https://192.168.1.20:47800", "192.168.1.20:47801", true, false)]
    [InlineData("https://evil.example", "192.168.1.20:47800", false, false)]
    [InlineData("null", "192.168.1.20:47800", false, false)]
    [InlineData(null, "192.168.1.20:47800", false, true)]
    [InlineData(null, "192.168.1.20:47800", true, false)]
    public void The_origin_must_be_the_pages_own_at_the_address_asked_and_the_socket_needs_one(string? origin, string host, bool required, bool allowed) =>
        Assert.Equal(allowed, guard.OriginAllowed(origin, host, required));
}
