using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A roadside camera the vehicle drives past, as on a television broadcast. While
/// <see cref="tracking"/> it turns to keep <see cref="target"/> in view. <see cref="MoveAhead"/>
/// puts it at a new spot up the road: <see cref="aheadDistance"/> along the way the vehicle is
/// going, <see cref="sideOffset"/> to its right (negative for left) and <see cref="height"/> up.
/// With <see cref="autoMoveAhead"/> it does so by itself once the vehicle is
/// <see cref="passDistance"/> past it, or has got <see cref="lostDistance"/> away (a respawn).
/// The way the vehicle is going is its movement over the last frame, or its forward while it
/// stands (or creeps) still or has just been put somewhere new.
/// </summary>
public sealed class FixedCameraRig : Behaviour
{
    /// <summary>Below this speed, in metres per second, the vehicle's movement says little about its heading.</summary>
    public const float MinimumTravelSpeed = 0.5f;

    /// <summary>Above this speed, in metres per second, the vehicle was put somewhere (a respawn), not driven there.</summary>
    public const float MaximumTravelSpeed = 120f;

    public Transform? target;

    /// <summary>Whether the rig turns to look at the target every frame.</summary>
    public bool tracking = true;

    /// <summary>How far up the road the new spot is, in metres.</summary>
    public float aheadDistance = 25f;

    /// <summary>How far to the right of the road the new spot is, in metres; negative is left.</summary>
    public float sideOffset = 6f;

    /// <summary>How high above the vehicle the new spot is, in metres.</summary>
    public float height = 2.5f;

    /// <summary>Whether the rig moves ahead by itself once the vehicle has gone by.</summary>
    public bool autoMoveAhead = true;

    /// <summary>How far past the rig, along its way, the vehicle goes before the rig moves ahead, in metres.</summary>
    public float passDistance = 15f;

    /// <summary>How far the vehicle may get from the rig in any direction before the rig moves ahead, in metres.</summary>
    public float lostDistance = 100f;

    [NonSerialized] Transform? followed;
    [NonSerialized] Vector3 lastTargetPosition;
    [NonSerialized] Vector3 heading = Vector3.UnitZ;
    [NonSerialized] bool reportedBadVantage;

    /// <summary>The level unit direction the vehicle is going, as last estimated.</summary>
    public Vector3 travelDirection => heading;

    protected override void LateUpdate()
    {
        if (!target.Exists())
        {
            followed = null;
            return;
        }
        EstimateHeading(target);
        if (autoMoveAhead && HasLostTarget(target)) MoveAhead();
        else if (tracking) LookAtTarget();
    }

    /// <summary>Moves the rig to a new spot ahead of the vehicle and, when tracking, turns it to the vehicle.</summary>
    public void MoveAhead()
    {
        if (!target.Exists())
        {
            Log.Error($"FixedCameraRig on \"{name}\": there is no target to move ahead of; it stays.");
            return;
        }
        if (!ReferenceEquals(followed, target)) EstimateHeading(target);
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var spot = target.position + heading * aheadDistance + right * sideOffset + Vector3.UnitY * height;
        if (!float.IsFinite(spot.X) || !float.IsFinite(spot.Y) || !float.IsFinite(spot.Z))
        {
            if (!reportedBadVantage)
            {
                reportedBadVantage = true;
                Log.Error($"FixedCameraRig on \"{name}\": aheadDistance {aheadDistance}, sideOffset {sideOffset} and height {height} must be numbers; it stays (reported once).");
            }
            return;
        }
        transform.position = spot;
        if (tracking) LookAtTarget();
    }

    void LookAtTarget()
    {
        var toTarget = target!.position - transform.position;
        if (toTarget.LengthSquared() > 1e-8f) transform.rotation = Rotation.LookRotation(toTarget, Vector3.UnitY);
    }

    bool HasLostTarget(Transform vehicle)
    {
        var offset = vehicle.position - transform.position;
        offset.Y = 0f;
        // Comparisons written so a NaN setting reads as "never".
        return Vector3.Dot(offset, heading) > passDistance || offset.Length() > lostDistance;
    }

    void EstimateHeading(Transform vehicle)
    {
        var position = vehicle.position;
        if (!ReferenceEquals(followed, vehicle))
        {
            // A new target: nothing to compare with yet, so its forward it is.
            followed = vehicle;
            lastTargetPosition = position;
            heading = LevelForward(vehicle) ?? heading;
            return;
        }
        float dt = Time.deltaTime;
        // Paused, the vehicle has not moved and the last estimate stands.
        if (dt <= 0f) return;
        var moved = position - lastTargetPosition;
        lastTargetPosition = position;
        moved.Y = 0f;
        float distance = moved.Length();
        if (distance > MinimumTravelSpeed * dt && distance < MaximumTravelSpeed * dt) heading = moved / distance;
        else heading = LevelForward(vehicle) ?? heading;
    }

    static Vector3? LevelForward(Transform vehicle)
    {
        var forward = vehicle.forward;
        forward.Y = 0f;
        float length = forward.Length();
        // Pointing straight up or down, it says nothing about the way along the ground.
        return length > 1e-3f ? forward / length : null;
    }
}
