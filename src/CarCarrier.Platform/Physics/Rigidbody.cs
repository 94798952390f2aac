using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarCarrier.Platform;

/// <summary>
/// A body the physics world moves. A dynamic body writes its pose back to its transform after each
/// step (and is teleported when game code moves the transform); a kinematic body follows its
/// transform every step, so one parented to a moving object rides along and pushes what it meets.
/// Velocities are in m/s and rad/s, in world space.
/// </summary>
public sealed class Rigidbody : Component
{
    float massValue = 1f;
    bool kinematic;
    bool gravity = true;
    Vector3 centerOfMassValue;
    Vector3 pendingVelocity;
    Vector3 pendingAngularVelocity;

    /// <summary>Linear drag: the share of velocity lost per second, roughly.</summary>
    public float drag;

    public float angularDrag = 0.05f;

    /// <summary>Angular speed cap in rad/s, so a glancing hit never spins a body into a blur.</summary>
    public float maxAngularVelocity = 50f;

    public RigidbodyInterpolation interpolation;

    [NonSerialized] internal RigidBody? jitterBody;
    [NonSerialized] internal readonly List<ColliderLink> links = [];
    [NonSerialized] internal bool massDirty = true;
    [NonSerialized] internal Vector3 forceAccumulator;
    [NonSerialized] internal Vector3 torqueAccumulator;
    [NonSerialized] internal Vector3 writtenPosition;
    [NonSerialized] internal Quaternion writtenRotation;
    [NonSerialized] internal bool poseWritten;
    [NonSerialized] internal Vector3 velocityBeforeStep;
    [NonSerialized] internal Vector3 angularVelocityBeforeStep;

    /// <summary>The pose before the last physics step, for interpolated drawing.</summary>
    public Vector3 previousPosition { get; internal set; }
    public Quaternion previousRotation { get; internal set; } = Quaternion.Identity;

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"mass of \"{name}\" must be above 0, got {value}; it stays {massValue}");
                return;
            }
            massValue = value;
            massDirty = true;
        }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (jitterBody is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    b.Velocity = JVector.Zero;
                    b.AngularVelocity = JVector.Zero;
                }
                else massDirty = true;
            }
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (jitterBody is { } b) b.AffectedByGravity = value;
        }
    }

    /// <summary>The centre of mass in the object's own frame (a low one keeps vehicles on their wheels).</summary>
    public Vector3 centerOfMass
    {
        get => centerOfMassValue;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            centerOfMassValue = value;
            massDirty = true;
        }
    }

    public Vector3 worldCenterOfMass => jitterBody?.Position.ToV() ?? transform.TransformPoint(centerOfMassValue);

    public Vector3 velocity
    {
        get => jitterBody?.Velocity.ToV() ?? pendingVelocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) { Log.Error($"velocity of \"{name}\" must be finite; ignored"); return; }
            if (jitterBody is { } b) { if (!kinematic) b.Velocity = value.ToJ(); }
            else pendingVelocity = value;
        }
    }

    public Vector3 angularVelocity
    {
        get => jitterBody?.AngularVelocity.ToV() ?? pendingAngularVelocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) { Log.Error($"angularVelocity of \"{name}\" must be finite; ignored"); return; }
            if (jitterBody is { } b) { if (!kinematic) b.AngularVelocity = value.ToJ(); }
            else pendingAngularVelocity = value;
        }
    }

    /// <summary>The body's pose; setting either teleports the body and its transform.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => Teleport(value, transform.rotation, keepVelocity: true);
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => Teleport(transform.position, value, keepVelocity: true);
    }

    /// <summary>Puts the body somewhere at once: no sweep, no push, no interpolated trail.</summary>
    public void Teleport(Vector3 newPosition, Quaternion newRotation, bool keepVelocity = false)
    {
        if (!PhysicsMath.IsFinite(newPosition)) { Log.Error($"cannot teleport \"{name}\" to {newPosition}"); return; }
        transform.SetPositionAndRotation(newPosition, newRotation);
        previousPosition = transform.position;
        previousRotation = transform.rotation;
        if (!keepVelocity)
        {
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
        }
        if (jitterBody is { } b)
        {
            b.Position = FramePosition().ToJ();
            b.Orientation = transform.rotation.ToJ();
            writtenPosition = transform.position;
            writtenRotation = transform.rotation;
        }
    }

    /// <summary>Where a kinematic body should be after the next step (same as moving its transform).</summary>
    public void MovePosition(Vector3 target) => transform.position = target;

    public void MoveRotation(Quaternion target) => transform.rotation = target;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !PhysicsMath.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: forceAccumulator += force; break;
            case ForceMode.Acceleration: forceAccumulator += force * massValue; break;
            case ForceMode.Impulse: velocity += force / massValue; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !PhysicsMath.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: torqueAccumulator += torque; break;
            case ForceMode.Impulse: angularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: torqueAccumulator += ApplyInertia(torque); break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>A force through a world point: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !PhysicsMath.IsFinite(force) || !PhysicsMath.IsFinite(worldPoint)) return;
        var torque = Vector3.Cross(worldPoint - worldCenterOfMass, force);
        AddForce(force, mode);
        AddTorque(torque, mode == ForceMode.Acceleration ? ForceMode.Force : mode == ForceMode.VelocityChange ? ForceMode.Impulse : mode);
    }

    /// <summary>The velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>The pose between the last two steps; <paramref name="alpha"/> 0 is the earlier, 1 the latest.</summary>
    public (Vector3 position, Quaternion rotation) InterpolatedPose(float alpha)
    {
        alpha = Mathf.Clamp01(alpha);
        return (Vector3.Lerp(previousPosition, transform.position, alpha), Quaternion.Slerp(previousRotation, transform.rotation, alpha));
    }

    internal Vector3 FramePosition() => transform.position + Vector3.Transform(centerOfMassValue, transform.rotation);

    internal Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (jitterBody is not { } b) return torque / massValue;
        var t = torque.ToJ();
        return JVector.Transform(t, b.Data.InverseInertiaWorld).ToV();
    }

    Vector3 ApplyInertia(Vector3 angularAcceleration)
    {
        if (jitterBody is not { } b) return angularAcceleration * massValue;
        JSymmetricMatrix.Inverse(b.Data.InverseInertiaWorld, out var inertia);
        return JVector.Transform(angularAcceleration.ToJ(), inertia).ToV();
    }

    internal void TakePendingVelocities(RigidBody b)
    {
        if (kinematic) return;
        b.Velocity = pendingVelocity.ToJ();
        b.AngularVelocity = pendingAngularVelocity.ToJ();
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
    }

    internal void KeepVelocitiesWhileAway(RigidBody b)
    {
        pendingVelocity = b.Velocity.ToV();
        pendingAngularVelocity = b.AngularVelocity.ToV();
    }

    internal override void EngineEnable() => PhysicsWorld.Of(gameObject.engine).BodyEnabled(this);

    internal override void EngineDisable() => PhysicsWorld.Of(gameObject.engine).BodyDisabled(this);

    internal override void EngineDestroy() => PhysicsWorld.Of(gameObject.engine).BodyDisabled(this);
}
