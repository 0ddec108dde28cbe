using System.Net.NetworkInformation;

namespace Ironshift.Game.Platform.Services;

/// <summary>How the device reaches the internet, as a phone would report it.</summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>
/// Internet reachability from the machine's network interfaces: any interface that is up and not
/// the loopback counts as reachable (a mobile-broadband one as carrier data). No server is contacted.
/// </summary>
public static class Reachability
{
    /// <summary>Set by tests (and by anyone who wants to try the offline paths); null reads the interfaces.</summary>
    static Reachability() => RunReset.Register(() => Override = null);

    public static NetworkReachability? Override { get; set; }

    public static NetworkReachability Current => Override ?? Probe();

    public static bool IsOnline => Current != NetworkReachability.NotReachable;

    static NetworkReachability Probe()
    {
        try
        {
            bool carrier = false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                var kind = nic.NetworkInterfaceType;
                if (kind == NetworkInterfaceType.Loopback || kind == NetworkInterfaceType.Tunnel) continue;
                if (kind == NetworkInterfaceType.Wwanpp || kind == NetworkInterfaceType.Wwanpp2) { carrier = true; continue; }
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"network interfaces unreadable ({e.Message}); treated as offline");
            return NetworkReachability.NotReachable;
        }
    }
}
