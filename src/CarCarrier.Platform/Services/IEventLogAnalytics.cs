namespace CarCarrier.Platform;

/// <summary>The event-log analytics service: plain named events, once its dependencies check out and collection is on.</summary>
public interface IEventLogAnalytics
{
    /// <summary>Checks (and where it can, fixes) what the service needs; finishes later.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Takes the service's default application instance; false when there is none.</summary>
    bool OpenDefaultInstance();

    bool collectionEnabled { get; }

    void EnableCollection();

    /// <summary>Logs an event; dropped while collection is off.</summary>
    void LogEvent(string name);
}
