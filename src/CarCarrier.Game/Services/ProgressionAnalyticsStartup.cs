using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Brings the progression analytics service up when its scene starts.</summary>
public sealed class ProgressionAnalyticsStartup : Behaviour
{
    protected override void Start() => Engine.Current.services.progressionAnalytics.Initialize();
}
