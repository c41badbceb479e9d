using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace TiltTalkies.Desktop.Phone;

/// <summary>This machine's addresses on a home network, the one a phone on the same network reaches it by first.</summary>
internal static class LanAddresses
{
    public static List<IPAddress> Find()
    {
        var found = new List<IPAddress>();
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                    continue;
                foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                {
                    var address = unicast.Address;
                    if (address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(address) && PeerRanges.Allowed(address))
                        found.Add(address);
                }
            }
        }
        catch (NetworkInformationException)
        {
        }
        // A wired or wireless home network (192.168.x, 10.x) before link-local ones.
        return [.. found.OrderBy(a => a.GetAddressBytes()[0] == 169 ? 1 : 0)];
    }
}
