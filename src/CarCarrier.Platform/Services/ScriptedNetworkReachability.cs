namespace CarCarrier.Platform;

/// <summary>
/// The headless stand-in: answers whatever the test set (offline until told otherwise, since a
/// test has no business on the network) and counts how often it was asked.
/// </summary>
public sealed class ScriptedNetworkReachability : INetworkReachability
{
    NetworkReachability answer = NetworkReachability.NotReachable;

    public NetworkReachability internetReachability
    {
        get
        {
            queryCount++;
            return answer;
        }
        set => answer = value;
    }

    public int queryCount { get; private set; }
}
