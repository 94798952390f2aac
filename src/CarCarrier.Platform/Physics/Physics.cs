using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>Casts and settings of the current engine's physics world.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = Layers.AllLayers;

    static PhysicsWorld world => PhysicsWorld.Of(Engine.Current);

    public static Vector3 gravity
    {
        get => world.gravity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) { Log.Error($"gravity must be finite, got {value}; ignored"); return; }
            world.gravity = value;
        }
    }

    /// <summary>Whether casts hit triggers when they do not say (true unless changed).</summary>
    public static bool queriesHitTriggers
    {
        get => world.queriesHitTriggers;
        set => world.queriesHitTriggers = value;
    }

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        world.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        world.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first collider between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out hitInfo, layerMask, queryTriggerInteraction, ignoreUnder: null);

    /// <summary>
    /// The first collider between two points that is not on <paramref name="ignoreUnder"/> or
    /// below it. A cast that starts inside a collider hits that collider at once, so a line from
    /// a vehicle's middle outwards leaves the vehicle out this way to see what lies beyond it.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction, Transform? ignoreUnder)
    {
        var line = end - start;
        float length = line.Length();
        if (length < 1e-6f)
        {
            hitInfo = default;
            return false;
        }
        return world.Raycast(start, line, out hitInfo, length, layerMask, queryTriggerInteraction, ignoreUnder: ignoreUnder);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Makes two colliders pass through each other (and stop reporting each other), or meet again.</summary>
    public static void IgnoreCollision(Collider? collider1, Collider? collider2, bool ignore = true)
    {
        if (!collider1.Exists() || !collider2.Exists())
        {
            Log.Error("IgnoreCollision needs two colliders; ignored");
            return;
        }
        world.IgnoreCollision(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => world.GetIgnoreCollision(collider1, collider2);

    /// <summary>Brings the physics world up to date with transforms moved since the last step.</summary>
    public static void SyncTransforms() => world.SyncIfNeeded();
}
