using System.Net.NetworkInformation;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>Asks the operating system whether any network other than loopback is up.</summary>
internal static class NetworkCheck
{
    public static NetworkReachability Reachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            // A system that will not say counts as connected: the check must never keep a player from playing.
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }
}
