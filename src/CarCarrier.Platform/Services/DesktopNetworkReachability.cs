using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace CarCarrier.Platform;

/// <summary>
/// Reachability read from the machine's network interfaces. An interface counts when it is up, is
/// neither loopback nor a tunnel, and holds an address that is not loopback or link-local. A
/// mobile-broadband interface alone reads as carrier data; anything else as local area network.
/// The answer is kept for a second so a menu polling every frame does not enumerate interfaces
/// every frame.
/// </summary>
public sealed class DesktopNetworkReachability : INetworkReachability
{
    const long cacheMilliseconds = 1000;

    readonly Func<IEnumerable<NetworkInterfaceFacts>> readInterfaces;
    readonly Func<long> millisecondsClock;
    readonly Lock gate = new();
    NetworkReachability cached;
    long cachedAt;
    bool hasCached;
    bool failing;

    public DesktopNetworkReachability() : this(ReadSystemInterfaces, () => Environment.TickCount64) { }

    internal DesktopNetworkReachability(Func<IEnumerable<NetworkInterfaceFacts>> readInterfaces, Func<long> millisecondsClock)
    {
        this.readInterfaces = readInterfaces;
        this.millisecondsClock = millisecondsClock;
    }

    public NetworkReachability internetReachability
    {
        get
        {
            lock (gate)
            {
                long now = millisecondsClock();
                if (hasCached && now - cachedAt < cacheMilliseconds) return cached;
                cached = Query();
                cachedAt = now;
                hasCached = true;
                return cached;
            }
        }
    }

    NetworkReachability Query()
    {
        try
        {
            var answer = Classify(readInterfaces());
            failing = false;
            return answer;
        }
        catch (Exception e)
        {
            // One line per outage: the game may ask every second and the log should not fill up.
            if (!failing) Log.Error("could not read the network interfaces; treating the device as offline", e);
            failing = true;
            return NetworkReachability.NotReachable;
        }
    }

    internal static NetworkReachability Classify(IEnumerable<NetworkInterfaceFacts> interfaces)
    {
        var best = NetworkReachability.NotReachable;
        foreach (var nic in interfaces)
        {
            if (nic.status != OperationalStatus.Up) continue;
            // Windows keeps Teredo/ISATAP tunnels "up" with no real connectivity, and a VPN tunnel
            // rides on a physical interface that is counted on its own anyway.
            if (nic.type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            if (!nic.unicastAddresses.Any(IsRoutable)) continue;
            if (nic.type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                best = NetworkReachability.ReachableViaCarrierDataNetwork;
            else
                return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return best;
    }

    // A cable with no DHCP lease still gets a 169.254 / fe80 address; that is not network access.
    static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address) || address.IsIPv6LinkLocal) return false;
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            Span<byte> bytes = stackalloc byte[4];
            address.TryWriteBytes(bytes, out _);
            if (bytes[0] == 169 && bytes[1] == 254) return false;
        }
        return true;
    }

    static IEnumerable<NetworkInterfaceFacts> ReadSystemInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces()
            .Select(nic => new NetworkInterfaceFacts(
                nic.NetworkInterfaceType,
                nic.OperationalStatus,
                nic.GetIPProperties().UnicastAddresses.Select(u => u.Address).ToArray()))
            .ToArray();
}
