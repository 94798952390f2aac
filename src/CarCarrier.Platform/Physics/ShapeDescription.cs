using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>What a collider asks the physics world to build, compared each step to notice edits.</summary>
internal readonly record struct ShapeDescription(ShapeKind kind, Vector3 offset, Vector3 boxSize, float radius, float length, int axis, Vector3 meshScale, int meshVersion, Vector3[]? vertices, int[]? triangles)
{
    /// <summary>No shape thinner than this: the solver cannot work with flat or empty shapes.</summary>
    public const float MinimumExtent = 0.001f;

    public static ShapeDescription Box(Vector3 offset, Vector3 size) => new(ShapeKind.Box, offset, size, 0, 0, 0, default, 0, null, null);

    public static ShapeDescription Sphere(Vector3 offset, float radius) => new(ShapeKind.Sphere, offset, default, radius, 0, 0, default, 0, null, null);

    public static ShapeDescription Capsule(Vector3 offset, float radius, float length, int axis) => new(ShapeKind.Capsule, offset, default, radius, length, axis, default, 0, null, null);

    public static ShapeDescription Mesh(Vector3 scale, int version, Vector3[] vertices, int[] triangles) => new(ShapeKind.Mesh, default, default, 0, 0, 0, scale, version, vertices, triangles);

    /// <summary>Whether the primitive itself differs (not just where it sits).</summary>
    public bool SamePrimitive(in ShapeDescription other) =>
        kind == other.kind && boxSize == other.boxSize && radius == other.radius && length == other.length && axis == other.axis
        && meshScale == other.meshScale && meshVersion == other.meshVersion && ReferenceEquals(vertices, other.vertices) && ReferenceEquals(triangles, other.triangles);
}

internal enum ShapeKind { Box, Sphere, Capsule, Mesh }
