using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarCarrier.Platform;

/// <summary>
/// A body the physics world moves. A dynamic body writes its pose back to its transform after each
/// step (and is teleported when game code moves the transform); a kinematic body follows its
/// transform every step, so one parented to a moving object rides along and pushes what it meets.
/// Velocities are in m/s and rad/s, in world space. A kinematic body riding under a dynamic one
/// (a car parked on a truck's deck) is carried: its mass adds to the dynamic body's where it
/// stands, so the carrier's <see cref="totalMass"/>, <see cref="totalCenterOfMass"/> and inertia
/// follow its load as riders come and go.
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
    /// <summary>The kinematic bodies riding on this one this step: their masses and centres of mass, in this body's frame.</summary>
    [NonSerialized] internal readonly List<(float mass, Vector3 at)> riders = [];
    [NonSerialized] float ridersMass;
    [NonSerialized] Vector3 ridersCentre;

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
            Reweigh(value, centerOfMassValue, ridersMass, ridersCentre);
        }
    }

    /// <summary>The mass of the kinematic bodies riding on this one (0 with none, or while this one is kinematic).</summary>
    public float carriedMass => ridersMass;

    /// <summary>What the physics moves: this body's <see cref="mass"/> and the riders' together.</summary>
    public float totalMass => massValue + ridersMass;

    /// <summary>The centre of mass of this body and its riders together, in the object's own frame; where the physics holds the body.</summary>
    public Vector3 totalCenterOfMass => ridersMass > 0f ? (massValue * centerOfMassValue + ridersMass * ridersCentre) / (massValue + ridersMass) : centerOfMassValue;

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
            Reweigh(massValue, value, ridersMass, ridersCentre);
        }
    }

    /// <summary>
    /// Takes on a new mass, centre of mass or load of riders. The body stays where it is: where the
    /// library holds it (the centre of mass) moves with the centre, and so does that point's speed
    /// on a turning body, so a car parked or driven off never nudges the body it rides.
    /// </summary>
    internal void Reweigh(float newMass, Vector3 newCentre, float newRidersMass, Vector3 newRidersCentre)
    {
        var before = totalCenterOfMass;
        massValue = newMass;
        centerOfMassValue = newCentre;
        ridersMass = newRidersMass;
        ridersCentre = newRidersCentre;
        massDirty = true;
        if (jitterBody is not { } b) return;
        var shift = Vector3.Transform(totalCenterOfMass - before, Rotation.Normalized(b.Orientation.ToQ()));
        if (shift == Vector3.Zero) return;
        b.Position = (b.Position.ToV() + shift).ToJ();
        if (!kinematic) b.Velocity = (b.Velocity.ToV() + Vector3.Cross(b.AngularVelocity.ToV(), shift)).ToJ();
        // The contacts kept from the last step are measured from the old centre.
        b.ClearContactCache();
    }

    /// <summary>Takes on the riders gathered this step when they weigh otherwise than the last ones (none while kinematic).</summary>
    internal void TakeRiders()
    {
        float load = 0f;
        var moment = Vector3.Zero;
        if (!kinematic)
        {
            foreach (var (riderMass, at) in riders)
            {
                load += riderMass;
                moment += riderMass * at;
            }
        }
        var centre = load > 0f ? moment / load : Vector3.Zero;
        if (MathF.Abs(load - ridersMass) < 1e-3f && Vector3.DistanceSquared(centre, ridersCentre) < 1e-8f) return;
        Reweigh(massValue, centerOfMassValue, load, centre);
    }

    public Vector3 worldCenterOfMass => jitterBody?.Position.ToV() ?? transform.TransformPoint(totalCenterOfMass);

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
            case ForceMode.Acceleration: forceAccumulator += force * totalMass; break;
            case ForceMode.Impulse: velocity += force / totalMass; break;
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

    internal Vector3 FramePosition() => transform.position + Vector3.Transform(totalCenterOfMass, transform.rotation);

    internal Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (jitterBody is not { } b) return torque / totalMass;
        var t = torque.ToJ();
        return JVector.Transform(t, b.Data.InverseInertiaWorld).ToV();
    }

    Vector3 ApplyInertia(Vector3 angularAcceleration)
    {
        if (jitterBody is not { } b) return angularAcceleration * totalMass;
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
