using System.Numerics;

namespace CarCarrier.Game;

/// <summary>
/// A strip of the minimap: a line through <paramref name="points"/> (world x and z; y is left
/// out), <paramref name="width"/> metres across. A road has rounded ends and joins; a lot or
/// water is square-ended, a rectangle per stretch. <paramref name="closed"/> runs it back from its
/// last point to its first.
/// </summary>
public readonly record struct MapRoad(Vector3[] points, float width, MapSurface surface = MapSurface.Road, bool closed = false);
