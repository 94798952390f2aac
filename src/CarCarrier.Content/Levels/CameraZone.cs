namespace CarCarrier.Content;

/// <summary>A camera zone standing on <paramref name="at"/>'s middle, facing its heading.</summary>
public sealed record CameraZone(CameraZoneKind kind, EnvironmentLayout.Bay at);
