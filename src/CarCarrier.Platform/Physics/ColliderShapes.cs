using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarCarrier.Platform;

/// <summary>A physics-library shape that knows which collider it stands for.</summary>
internal interface IColliderShape
{
    ColliderLink link { get; }
}

/// <summary>A box, sphere or capsule placed in its body's frame.</summary>
internal sealed class PrimitiveShape(ColliderLink link, RigidBodyShape primitive, JVector translation, JMatrix orientation)
    : TransformedShape(primitive, translation, orientation), IColliderShape
{
    public ColliderLink link { get; } = link;
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class MeshTriangleShape(ColliderLink link, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public ColliderLink link { get; } = link;
}
