using System.Numerics;

namespace CarCarrier.Content;

/// <summary>
/// A hazard of a level: a fence or a side wall from <paramref name="from"/> to <paramref name="to"/>,
/// or water whose surface's middle is <paramref name="from"/> and whose size (x, z) is <paramref name="size"/>.
/// </summary>
public sealed record Hazard(HazardKind kind, string name, Vector3 from, Vector3 to = default, Vector2 size = default);
