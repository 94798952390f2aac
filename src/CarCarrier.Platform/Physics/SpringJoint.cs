using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A spring from this object's body to a connected body, or to a fixed point in the world. It
/// pulls only when the anchors are further apart than <see cref="maxDistance"/> (and pushes when
/// closer than <see cref="minDistance"/>), like a rope with some stretch: a crane hook on its cable.
/// </summary>
public sealed class SpringJoint : Behaviour, ISubstepListener
{
    /// <summary>Stiffness in N/m.</summary>
    public float spring = 10f;

    /// <summary>Damping in N·s/m along the rope.</summary>
    public float damper = 0.2f;

    public float minDistance;
    public float maxDistance;

    /// <summary>Where the rope holds this body, in its own frame.</summary>
    public Vector3 anchor;

    /// <summary>The other end: in the connected body's frame, or in world space without one.</summary>
    public Vector3 connectedAnchor;

    public Rigidbody? connectedBody;

    [NonSerialized] Rigidbody? body;

    /// <summary>The current distance between the two anchors.</summary>
    public float currentDistance => (OtherEnd() - ThisEnd()).Length();

    protected override void OnEnable()
    {
        body = GetComponent<Rigidbody>();
        if (body is null)
        {
            Log.Error($"spring joint on \"{name}\" needs a rigidbody on the same object; it does nothing");
            return;
        }
        PhysicsWorld.Of(gameObject.engine).AddSubstepListener(this);
    }

    protected override void OnDisable()
    {
        if (Engine.HasCurrent) PhysicsWorld.Of(gameObject.engine).RemoveSubstepListener(this);
    }

    Vector3 ThisEnd() => transform.TransformPoint(anchor);

    Vector3 OtherEnd() => connectedBody.Exists() ? connectedBody.transform.TransformPoint(connectedAnchor) : connectedAnchor;

    void ISubstepListener.OnSubstep(float dt)
    {
        if (body?.jitterBody is not { } self) return;
        var other = connectedBody.Exists() ? connectedBody.jitterBody : null;
        // During substeps the library's poses are the live ones; the transforms catch up after the step.
        var selfRotation = self.Orientation.ToQ();
        var selfCenter = self.Position.ToV();
        var a = selfCenter + Vector3.Transform(anchor - body.totalCenterOfMass, selfRotation);
        Vector3 b;
        Vector3 otherPointVelocity = Vector3.Zero;
        if (other is not null)
        {
            var otherRotation = other.Orientation.ToQ();
            b = other.Position.ToV() + Vector3.Transform(connectedAnchor - connectedBody!.totalCenterOfMass, otherRotation);
            otherPointVelocity = other.Velocity.ToV() + Vector3.Cross(other.AngularVelocity.ToV(), b - other.Position.ToV());
        }
        else b = connectedAnchor;

        var offset = b - a;
        float distance = offset.Length();
        if (distance < 1e-6f) return;
        float stretch = distance > maxDistance ? distance - maxDistance : distance < minDistance ? distance - minDistance : 0f;
        if (stretch == 0f) return;
        var direction = offset / distance;
        var selfPointVelocity = self.Velocity.ToV() + Vector3.Cross(self.AngularVelocity.ToV(), a - selfCenter);
        float closing = Vector3.Dot(otherPointVelocity - selfPointVelocity, direction);
        // Integrated implicitly (from the stretch and speed at the end of the substep, not its
        // start), so a spring stiff and damped far past what one substep can follow (a crane's
        // cable) settles instead of bouncing: λ = dt (k x + (c + k dt) v) / (1 + w dt (c + k dt)),
        // w the ends' inverse mass along the rope; at rest it still holds m g with k x. A rope
        // only pulls and a minimum only pushes.
        float w = InverseMassAlong(body, self, a, direction) + (other is not null ? InverseMassAlong(connectedBody!, other, b, direction) : 0f);
        // The speed the substep's gravity is about to add to the stretch belongs to its end.
        var gravity = PhysicsWorld.Of(gameObject.engine).gravity;
        closing += dt * (Vector3.Dot(Pulled(connectedBody, gravity), direction) - Vector3.Dot(Pulled(body, gravity), direction));
        float give = damper + spring * dt;
        float tensionImpulse = (spring * stretch + give * closing) * dt / (1f + w * dt * give);
        tensionImpulse = stretch > 0f ? MathF.Max(tensionImpulse, 0f) : MathF.Min(tensionImpulse, 0f);
        var impulse = direction * tensionImpulse;
        Apply(body, self, impulse, a);
        if (other is not null) Apply(connectedBody!, other, -impulse, b);
    }

    static Vector3 Pulled(Rigidbody? owner, Vector3 gravity) => owner is { isKinematic: false, useGravity: true } ? gravity : Vector3.Zero;

    /// <summary>How readily the body at <paramref name="point"/> gives along <paramref name="direction"/> to an impulse: 1/m plus its turning share.</summary>
    static float InverseMassAlong(Rigidbody owner, Jitter2.Dynamics.RigidBody b, Vector3 point, Vector3 direction)
    {
        if (owner.isKinematic) return 0f;
        var arm = point - b.Position.ToV();
        var turn = owner.ApplyInverseInertia(Vector3.Cross(arm, direction));
        return 1f / owner.mass + Vector3.Dot(Vector3.Cross(turn, arm), direction);
    }

    static void Apply(Rigidbody owner, Jitter2.Dynamics.RigidBody b, Vector3 impulse, Vector3 point)
    {
        if (owner.isKinematic) return;
        b.Velocity = (b.Velocity.ToV() + impulse / owner.totalMass).ToJ();
        var torque = Vector3.Cross(point - b.Position.ToV(), impulse);
        b.AngularVelocity = (b.AngularVelocity.ToV() + owner.ApplyInverseInertia(torque)).ToJ();
    }
}
