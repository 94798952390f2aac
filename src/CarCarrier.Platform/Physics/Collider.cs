using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A shape on an object. The colliders on an object and its children, down to the next body, form
/// that body's shape and move with it; a collider with no body above it is static. A trigger
/// pushes nothing: it only reports what overlaps it.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;

    /// <summary>The local offset of the shape from its object.</summary>
    public Vector3 center;

    /// <summary>Set while the physics world holds this collider's shape.</summary>
    [NonSerialized] internal ColliderLink? link;

    /// <summary>The world's record of this collider while it is off, its shape kept for the next time it wakes.</summary>
    [NonSerialized] internal ColliderLink? asleep;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => link?.body ?? FindBody();

    internal Rigidbody? FindBody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var body = t.gameObject.GetComponent<Rigidbody>();
            if (body is not null && body.isLive) return body;
        }
        return null;
    }

    /// <summary>The world-space box around the shape, after the last physics step (empty before the first).</summary>
    public Bounds bounds => link?.WorldBounds() ?? new Bounds(transform.position, Vector3.Zero);

    internal override void EngineEnable()
    {
        base.EngineEnable();
        PhysicsWorld.Of(gameObject.engine).ColliderEnabled(this);
    }

    internal override void EngineDisable()
    {
        // Overlaps are forgotten without exit callbacks; enabling again reports fresh enters.
        PhysicsWorld.Of(gameObject.engine).ColliderDisabled(this);
        base.EngineDisable();
    }

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        PhysicsWorld.Of(gameObject.engine).ColliderDisabled(this);
    }

    // A collider destroyed without ever waking may still hold the static body its scene's load
    // made it while hidden; that body leaves the world here, woken or not.
    internal override void EngineRelease() => gameObject.engine.physicsWorld?.ColliderDestroyed(this);

    /// <summary>The primitive to build, in the collider's own frame with its scale applied.</summary>
    internal abstract ShapeDescription DescribeShape(Vector3 scale);
}
