namespace CarCarrier.Platform;

/// <summary>What the event-log analytics service found when it checked what it needs.</summary>
public enum AnalyticsDependencyStatus { Available, UnavailableFolder, UnavailableOther }
