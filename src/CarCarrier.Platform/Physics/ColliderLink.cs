using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarCarrier.Platform;

/// <summary>
/// A live collider's presence in the physics world: its shapes, the body they sit on (the collider's
/// rigidbody, or a static body of its own), and what was last built, so edits are noticed each step.
/// </summary>
internal sealed class ColliderLink(Collider collider)
{
    public readonly Collider collider = collider;

    /// <summary>The rigidbody the shapes sit on; null for a static collider.</summary>
    public Rigidbody? body;

    /// <summary>The static library body of a static collider.</summary>
    public RigidBody? staticBody;

    public PrimitiveShape? primitive;
    public List<MeshTriangleShape>? triangles;

    /// <summary>
    /// A trigger's primitive kept while the collider is off (or made before it first wakes); with
    /// the static body it sits on, waking again puts it back instead of making a new one.
    /// </summary>
    public PrimitiveShape? sparePrimitive;

    /// <summary>Counts the collider's times off: a contact recorded before one is not this link's any more.</summary>
    public int epoch;

    public ShapeDescription description;
    public bool built;
    public Vector3 placedPosition;
    public Quaternion placedRotation = Quaternion.Identity;

    public bool isTrigger => collider.isTrigger;

    public int id => collider.GetInstanceID();

    public RigidBody? holder => body?.jitterBody ?? staticBody;

    public Bounds WorldBounds()
    {
        if (primitive is not null) return ToBounds(primitive.WorldBoundingBox);
        if (triangles is { Count: > 0 })
        {
            var box = ToBounds(triangles[0].WorldBoundingBox);
            foreach (var t in triangles)
            {
                box.Encapsulate(t.WorldBoundingBox.Min.ToV());
                box.Encapsulate(t.WorldBoundingBox.Max.ToV());
            }
            return box;
        }
        return new Bounds(collider.transform.position, Vector3.Zero);
    }

    static Bounds ToBounds(JBoundingBox box) => Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
}
