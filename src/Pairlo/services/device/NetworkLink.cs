using System.Net;
using System.Net.NetworkInformation;

namespace Tessary;

/// <summary>
/// One network interface as the reachability check sees it: its state, its kind, its unicast addresses
/// and whether the system knows a gateway behind it.
/// </summary>
internal readonly record struct NetworkLink(
    OperationalStatus Status,
    NetworkInterfaceType Type,
    IReadOnlyList<IPAddress> Addresses,
    bool HasGateway)
{
    /// <summary>True when traffic could leave the device through this interface.</summary>
    public bool CanReachOut()
    {
        if (Status != OperationalStatus.Up) return false;
        if (Type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) return false;
        var hasAddress = false;
        foreach (var address in Addresses ?? [])
        {
            if (address is null || IPAddress.IsLoopback(address)) continue;
            hasAddress = true;
            if (!IsLinkLocal(address)) return true;
        }
        // A link-local address alone reaches only the local segment, unless a router is announced on it.
        return hasAddress && HasGateway;
    }

    private static bool IsLinkLocal(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6) return address.IsIPv6LinkLocal;
        var bytes = address.GetAddressBytes();
        return bytes.Length == 4 && bytes[0] == 169 && bytes[1] == 254;
    }

    /// <summary>Reads the interfaces the operating system reports; an interface whose details cannot be read counts as unreachable.</summary>
    public static IEnumerable<NetworkLink> FromSystem()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            NetworkLink link;
            try
            {
                var props = nic.GetIPProperties();
                var addresses = props.UnicastAddresses.Select(static u => u.Address).ToArray();
                var hasGateway = false;
                try
                {
                    hasGateway = props.GatewayAddresses.Any(static g => g.Address is { } a && !a.Equals(IPAddress.Any) && !a.Equals(IPAddress.IPv6Any));
                }
                catch (PlatformNotSupportedException)
                {
                    // Some systems do not report gateways; the addresses decide alone.
                }
                link = new NetworkLink(nic.OperationalStatus, nic.NetworkInterfaceType, addresses, hasGateway);
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
            {
                continue;
            }
            yield return link;
        }
    }
}
