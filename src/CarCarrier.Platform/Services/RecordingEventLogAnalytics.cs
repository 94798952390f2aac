namespace CarCarrier.Platform;

/// <summary>The event-log service for tests: a dependency answer the test chooses, and the events it logged.</summary>
public sealed class RecordingEventLogAnalytics : IEventLogAnalytics
{
    public readonly List<string> events = [];
    public AnalyticsDependencyStatus answer = AnalyticsDependencyStatus.Available;
    public int checks { get; private set; }
    public bool collectionEnabled { get; private set; }

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync()
    {
        checks++;
        return Task.FromResult(answer);
    }

    public bool OpenDefaultInstance() => true;

    public void EnableCollection() => collectionEnabled = true;

    public void LogEvent(string name)
    {
        if (collectionEnabled) events.Add(name);
    }
}
