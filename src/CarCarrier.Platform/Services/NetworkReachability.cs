namespace CarCarrier.Platform;

/// <summary>How the device reaches the network, in the words game developers already use.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
