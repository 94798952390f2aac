using System.Numerics;

namespace CarCarrier.Content;

/// <summary>
/// A camera zone standing on <paramref name="at"/>'s middle, facing its heading; <paramref name="size"/>
/// (across, up, along) when the zone's template size does not fit the road there. A top-view zone
/// with <paramref name="reverseHint"/> shows the reversing hint while a car backs through it.
/// </summary>
public sealed record CameraZone(CameraZoneKind kind, EnvironmentLayout.Bay at, Vector3? size = null, bool reverseHint = false);
