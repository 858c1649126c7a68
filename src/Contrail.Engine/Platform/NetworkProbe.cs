using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Contrail.Engine.Platform;

/// <summary>
/// Whether this machine could reach a network: some interface other than loopback is up and
/// holds a routable address. No packet is sent anywhere.
/// </summary>
public static class NetworkProbe
{
    public static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                // Virtual links in containers often report Unknown while they carry traffic.
                if (nic.OperationalStatus is not (OperationalStatus.Up or OperationalStatus.Unknown)) continue;
                foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                {
                    if (IsRoutable(unicast.Address)) return true;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }
        catch (PlatformNotSupportedException)
        {
        }
        return false;
    }

    private static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address)) return false;
        if (address.AddressFamily == AddressFamily.InterNetworkV6) return !address.IsIPv6LinkLocal;
        if (address.AddressFamily != AddressFamily.InterNetwork) return false;
        var bytes = address.GetAddressBytes();
        // 169.254/16 is what a link gets when nothing answered its DHCP request.
        return !(bytes[0] == 169 && bytes[1] == 254) && !address.Equals(IPAddress.Any);
    }
}
