/*
 * Turns the capsule's radius, total height and axis into a scaled shape description, which the
 * physics world asks for each time it places the collider and compares with the last one built.
 */
using System.Numerics;

namespace CarCarrier.Platform;

public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;

    /// <summary>Total height, caps included.</summary>
    public float height = 2f;

    /// <summary>The axis the capsule runs along: 0 X, 1 Y, 2 Z.</summary>
    public int direction = 1;

    internal override ShapeDescription DescribeShape(Vector3 scale)
    {
        var s = PhysicsMath.Abs(scale);
        int axis = direction is >= 0 and <= 2 ? direction : 1;
        float along = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        float across = axis == 0 ? MathF.Max(s.Y, s.Z) : axis == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Max(ShapeDescription.MinimumExtent, MathF.Abs(radius) * across);
        // Height is held to at least two radii so the straight part cannot go negative: radius 0.5
        // and height 2 at scale 1 leave 2 - 1 = 1.
        float h = MathF.Max(2f * r, MathF.Abs(height) * along);
        return ShapeDescription.Capsule(center * scale, r, h - 2f * r, axis);
    }
}
