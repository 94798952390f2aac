/*
 * Keeps an axis-aligned box as a centre and a size and works out its half-size and corners from
 * them on each read, while FromMinMax and Encapsulate go the other way, from corners back to
 * centre and size.
 */
using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>An axis-aligned box: a centre and a size.</summary>
public struct Bounds(Vector3 center, Vector3 size) : IEquatable<Bounds>
{
    public Vector3 center = center;
    public Vector3 size = size;

    public readonly Vector3 extents => size * 0.5f;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// The faces count as inside, and so do shared faces in Intersects. A negative size puts min
    /// above max on that axis, so no point is contained.
    /// </summary>
    public readonly bool Contains(Vector3 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;

    public readonly bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y && min.Z <= other.max.Z && max.Z >= other.min.Z;

    /// <summary>Grows the box to take in <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point)
    {
        // Both corners are read before centre or size changes, since min and max are computed from
        // those fields. On one axis, a box from 0 to 2 given the point 5 gets centre 2.5 and size
        // 5.
        var newMin = Vector3.Min(min, point);
        var newMax = Vector3.Max(max, point);
        center = (newMin + newMax) * 0.5f;
        size = newMax - newMin;
    }

    public readonly bool Equals(Bounds other) => center == other.center && size == other.size;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, size);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {center}, Size: {size}";
}
