using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Brings the event-log analytics service up: checks its dependencies and, when they are there,
/// switches collection on. The check finishes off the main loop; its answer is taken up on the
/// next frame, so nothing of the game is touched from another thread.
/// </summary>
public sealed class EventLogAnalyticsStartup : Behaviour
{
    Task<AnalyticsDependencyStatus>? check;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        check = Engine.Current.services.eventLogAnalytics.CheckAndFixDependenciesAsync();
    }

    protected override void Update()
    {
        if (check is not { IsCompleted: true } done) return;
        check = null;
        var service = Engine.Current.services.eventLogAnalytics;
        var status = done.IsCompletedSuccessfully ? done.Result : AnalyticsDependencyStatus.UnavailableOther;
        if (status == AnalyticsDependencyStatus.Available && service.OpenDefaultInstance()) service.EnableCollection();
        else Log.Error($"Analytics: could not resolve all dependencies: {status}");
    }
}
