using System.Net;
using System.Net.Sockets;

namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// The peers a phone server answers: the machine itself, the private ranges of a home network and link-local
/// addresses. Anything routed from the internet is refused before its request is read.
/// </summary>
internal static class PeerRanges
{
    public static bool Allowed(IPAddress? address)
    {
        if (address is null)
            return false;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address))
            return true;
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            var b = address.GetAddressBytes();
            return b[0] == 10
                || (b[0] == 172 && b[1] >= 16 && b[1] <= 31)
                || (b[0] == 192 && b[1] == 168)
                || (b[0] == 169 && b[1] == 254);
        }
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
        {
            var b = address.GetAddressBytes();
            // fc00::/7 unique local, fe80::/10 link-local.
            return (b[0] & 0xFE) == 0xFC || (b[0] == 0xFE && (b[1] & 0xC0) == 0x80);
        }
        return false;
    }
}
