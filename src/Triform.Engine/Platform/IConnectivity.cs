using System.Net.NetworkInformation;
using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>How the device could reach a network, in the words mobile platforms use.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>
/// Whether the device is connected. It is asked, not watched: callers read
/// <see cref="Reachability"/> at the moment they decide, so it must answer quickly.
/// </summary>
public interface IConnectivity
{
    NetworkReachability Reachability { get; }
}

/// <summary>A connection state that only changes when told to; tests, <c>--offline</c> and worlds without a host use it.</summary>
public sealed class FixedConnectivity(NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork) : IConnectivity
{
    public NetworkReachability Reachability { get; set; } = reachability;
}

/// <summary>
/// The operating system's view: reachable over the local network while any interface other than
/// loopback or a tunnel is up. The answer is cached for a second, since the system call walks
/// every interface.
/// </summary>
public sealed class SystemConnectivity : IConnectivity
{
    private const long RefreshMilliseconds = 1000;

    private NetworkReachability _last;
    private long? _checkedAt;

    public NetworkReachability Reachability
    {
        get
        {
            var now = Environment.TickCount64;
            if (_checkedAt is { } at && now - at < RefreshMilliseconds) return _last;
            _checkedAt = now;
            _last = AnyInterfaceUp() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            return _last;
        }
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return true;
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}

public static class ConnectivityExtensions
{
    /// <summary>The host's connectivity; a world without one counts as connected, since every ad network here is simulated.</summary>
    public static IConnectivity Connectivity(this GameWorld world) => world.Service<IConnectivity>(static () => new FixedConnectivity());

    /// <summary>True when a carrier data network or a local network can be reached.</summary>
    public static bool IsReachable(this GameWorld world) => world.Connectivity().Reachability != NetworkReachability.NotReachable;
}
