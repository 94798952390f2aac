namespace CarCarrier.Platform;

/// <summary>The desktop's event-log analytics: JSON lines in the data folder, once the folder checks out.</summary>
public sealed class DesktopEventLogAnalytics(string folder) : IEventLogAnalytics
{
    readonly string path = Path.Combine(folder, "analytics-events.jsonl");

    public bool collectionEnabled { get; private set; }

    /// <summary>Checks, off the main thread, that the data folder takes writes.</summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ".analytics-probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return AnalyticsDependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return AnalyticsDependencyStatus.UnavailableFolder;
        }
    });

    public bool OpenDefaultInstance() => true;

    public void EnableCollection() => collectionEnabled = true;

    public void LogEvent(string name)
    {
        if (collectionEnabled) JsonLinesFile.Append(path, "event", ("name", name));
    }
}
