using System.Net.NetworkInformation;

namespace Zarnok.Platform;

/// <summary>Tells whether the device reports any network as reachable.</summary>
public interface INetworkReachability
{
    bool IsReachable();
}

/// <summary>
/// Reachability from the operating system: some interface other than the loopback is up. This
/// says a network is there, not that a given server answers.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    public bool IsReachable()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return true;
            }
        }
        catch (NetworkInformationException e)
        {
            Log.Warn("Network: the interfaces could not be read: " + e.Message);
        }
        return false;
    }
}

/// <summary>The running engine's reachability service; the system's unless a host or test set another.</summary>
public static class Network
{
    public static INetworkReachability Service =>
        Engine.Current.Service<INetworkReachability>(static _ => new SystemNetworkReachability());

    public static bool IsReachable() => Service.IsReachable();
}
