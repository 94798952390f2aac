/*
 * Turns a box's size and centre into a shape description scaled with its object.
 */
using System.Numerics;

namespace CarCarrier.Platform;

public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's own units.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>
    /// A mirroring scale still gives positive edges (size 1 at scale -2 gives 2); thinner edges are
    /// raised to MinimumExtent.
    /// </summary>
    internal override ShapeDescription DescribeShape(Vector3 scale) =>
        ShapeDescription.Box(center * scale, Vector3.Max(PhysicsMath.Abs(size * scale), new Vector3(ShapeDescription.MinimumExtent)));
}
