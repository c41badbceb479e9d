namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// The names a request may be addressed to: the host names the server gives out (its addresses on the home network,
/// and the machine's own), each with the server's ports. A page that some other site's name points here (a rebinding
/// attack) carries that other name as its Host and is refused; so is a script of another origin opening the socket.
/// </summary>
internal sealed class RequestGuard(IReadOnlyCollection<string> hosts, int securePort, int plainPort)
{
    public IReadOnlyCollection<string> Hosts => hosts;

    /// <summary>True when the Host header names one of the server's own names and ports.</summary>
    public bool HostAllowed(string? host)
    {
        if (string.IsNullOrEmpty(host))
            return false;
        foreach (var name in hosts)
        {
            if (host.Equals($"{Bracketed(name)}:{securePort}", StringComparison.OrdinalIgnoreCase)
                || host.Equals($"{Bracketed(name)}:{plainPort}", StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>
    /// True when the Origin is the server's own page at the address the request came to. A request may come with no
    /// Origin (a plain page load) only when <paramref name="required"/> is false; the socket's upgrade requires one.
    /// </summary>
    public bool OriginAllowed(string? origin, string? host, bool required)
    {
        if (string.IsNullOrEmpty(origin))
            return !required;
        if (!HostAllowed(host))
            return false;
        return origin.Equals("https://" + host, StringComparison.OrdinalIgnoreCase)
            || origin.Equals("http://" + host, StringComparison.OrdinalIgnoreCase);
    }

    private static string Bracketed(string name) => name.Contains(':', StringComparison.Ordinal) ? $"[{name}]" : name;
}
