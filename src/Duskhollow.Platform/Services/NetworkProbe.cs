/*
 * Answers from the first network interface that is up and neither loopback nor tunnel, so the
 * system's listing order decides when several qualify.
 */
using System.Net.NetworkInformation;

namespace Duskhollow.Platform.Services;

/// <summary>The machine's own answer to "is there a network": any interface up that is not loopback.</summary>
public static class NetworkProbe
{
    public static NetworkReachability FromMachine()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                // Dial-up and mobile broadband types count as carrier data; any other type, such
                // as Ethernet or Wi-Fi, counts as local.
                return nic.NetworkInterfaceType is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wman or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                    ? NetworkReachability.ReachableViaCarrierDataNetwork
                    : NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"Network state unknown: {e.Message}");
        }
        // Reached when no interface qualifies, or after the listing failed and was logged.
        return NetworkReachability.NotReachable;
    }
}
