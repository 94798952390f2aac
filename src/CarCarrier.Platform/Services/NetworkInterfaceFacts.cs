using System.Net;
using System.Net.NetworkInformation;

namespace CarCarrier.Platform;

/// <summary>What reachability needs to know about one network interface, apart from the OS so it can be tested.</summary>
internal readonly record struct NetworkInterfaceFacts(NetworkInterfaceType type, OperationalStatus status, IReadOnlyList<IPAddress> unicastAddresses);
