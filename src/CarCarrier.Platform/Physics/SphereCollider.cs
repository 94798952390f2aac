/*
 * Turns a radius and scale into the sphere description physics builds.
 */
using System.Numerics;

namespace CarCarrier.Platform;

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeDescription DescribeShape(Vector3 scale)
    {
        var s = PhysicsMath.Abs(scale);
        // Largest axis wins: radius 0.5 at scale (1, 2, -3) gives 1.5.
        return ShapeDescription.Sphere(center * scale, MathF.Max(ShapeDescription.MinimumExtent, MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }
}
