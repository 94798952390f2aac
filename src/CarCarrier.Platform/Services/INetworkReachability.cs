namespace CarCarrier.Platform;

/// <summary>Whether the device has network access. Asking never throws.</summary>
public interface INetworkReachability
{
    NetworkReachability internetReachability { get; }
}
