using System.Numerics;

namespace CarCarrier.Platform;

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeSpec DescribeShape(Vector3 scale)
    {
        var s = PhysicsMath.Abs(scale);
        return ShapeSpec.Sphere(center * scale, MathF.Max(ShapeSpec.MinimumExtent, MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }
}
