using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Moves its object over the ground towards a destination in a straight line, at up to
/// <see cref="speed"/>, speeding up and braking smoothly, turning to face where it goes at up to
/// <see cref="angularSpeed"/>, and stopping at the destination. Traffic cars give it one route
/// point after another. It moves in game time, so it stands still while the game is paused.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Top speed in m/s.</summary>
    public float speed = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>Speeding up and braking, in m/s².</summary>
    public float acceleration = 8f;

    /// <summary>How close counts as arrived, in metres.</summary>
    public float stoppingDistance;

    /// <summary>Height of the object's origin above the ground under it.</summary>
    public float baseOffset;

    /// <summary>Whether the agent follows the ground's height (a cast down each frame).</summary>
    public bool followGround = true;

    /// <summary>Layers the ground cast looks at.</summary>
    public int groundMask = Physics.DefaultRaycastLayers;

    /// <summary>While set, the agent brakes to a halt and keeps its destination.</summary>
    public bool isStopped;

    [NonSerialized] Vector3 destinationPoint;
    [NonSerialized] bool pathSet;
    [NonSerialized] float currentSpeed;
    [NonSerialized] Vector3 currentVelocity;

    public bool hasPath => pathSet && remainingDistance > stoppingDistance + ArrivalTolerance;

    /// <summary>Where the agent is going. Setting it starts a new path at once.</summary>
    public Vector3 destination
    {
        get => pathSet ? destinationPoint : transform.position;
        set => SetDestination(value);
    }

    /// <summary>Distance left to the destination over the ground (0 when there is none).</summary>
    public float remainingDistance
    {
        get
        {
            if (!pathSet) return 0f;
            var offset = destinationPoint - transform.position;
            return new Vector2(offset.X, offset.Z).Length();
        }
    }

    public Vector3 velocity => currentVelocity;

    const float ArrivalTolerance = 0.05f;

    public bool SetDestination(Vector3 target)
    {
        if (!PhysicsMath.IsFinite(target))
        {
            Log.Error($"agent \"{name}\" was sent to {target}; it keeps its course");
            return false;
        }
        destinationPoint = target;
        pathSet = true;
        return true;
    }

    public void ResetPath() => pathSet = false;

    /// <summary>Puts the agent somewhere at once, keeping no speed.</summary>
    public void Warp(Vector3 position)
    {
        transform.position = position;
        currentSpeed = 0f;
        currentVelocity = Vector3.Zero;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var position = transform.position;
        var toTarget = pathSet ? destinationPoint - position : Vector3.Zero;
        toTarget.Y = 0f;
        float distance = toTarget.Length();
        float left = MathF.Max(0f, distance - stoppingDistance);

        // Brake so as to stop right at the destination: v² = 2 a d.
        float cruise = MathF.Max(0f, float.IsFinite(speed) ? speed : 0f);
        float target = isStopped || left <= ArrivalTolerance ? 0f : MathF.Min(cruise, MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * left));
        currentSpeed = Mathf.MoveTowards(currentSpeed, target, MathF.Max(acceleration, 0.01f) * dt);

        var step = Vector3.Zero;
        if (distance > 1e-4f && currentSpeed > 0f)
        {
            var heading = toTarget / distance;
            float travel = MathF.Min(currentSpeed * dt, left);
            step = heading * travel;
            var facing = Rotation.LookRotation(heading, Vector3.UnitY);
            transform.rotation = Rotation.RotateTowards(transform.rotation, facing, angularSpeed * dt);
        }
        position += step;
        if (followGround) position.Y = GroundHeight(position) ?? position.Y;
        currentVelocity = (position - transform.position) / dt;
        transform.position = position;
    }

    float? GroundHeight(Vector3 at)
    {
        var world = PhysicsWorld.Of(gameObject.engine);
        const float lookAbove = 3f;
        if (!world.Raycast(at + new Vector3(0, lookAbove - baseOffset, 0), -Vector3.UnitY, out var hit, lookAbove + 10f, groundMask, QueryTriggerInteraction.Ignore, ignoreUnder: transform))
            return null;
        return hit.point.Y + baseOffset;
    }
}
