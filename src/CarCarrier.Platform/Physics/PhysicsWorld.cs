using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarCarrier.Platform;

/// <summary>
/// The bridge between the engine's bodies and colliders and the physics library: once per fixed
/// step it brings the library up to date with the transforms, steps it, writes dynamic poses back,
/// finds trigger overlaps and collecting contacts, then hands the callbacks out.
/// </summary>
internal sealed partial class PhysicsWorld : IFixedStepSimulation, IBroadPhaseFilter, INarrowPhaseFilter, IDisposable
{
    /// <summary>Solver substeps per fixed step: 0.02 s steps become 0.005 s solves, calm for stacks and wheels.</summary>
    public const int Substeps = 4;

    /// <summary>A kinematic body that jumps further than this in one step is teleported rather than swept.</summary>
    const float KinematicTeleportDistance = 5f;

    readonly Engine engine;
    readonly World world;
    readonly List<Rigidbody> bodies = [];
    readonly List<ColliderLink> links = [];
    readonly List<ColliderLink> triggers = [];
    readonly Dictionary<(int, int), bool> ignoredPairs = [];
    readonly List<ISubstepListener> substepListeners = [];
    readonly List<IDynamicTreeProxy> queryHits = new(PairCapacity);
    readonly DynamicTree.RayCastFilterPre rayFilter;
    int stepCount;
    bool syncNeeded = true;
    bool stepping;

    PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        world = new World
        {
            SubstepCount = Substeps,
            // Sleeping stays allowed, because with it off the library keeps every static shape
            // active and a level's ground mesh would cost a millisecond a step; our own bodies are
            // told never to sleep instead, so their contacts keep reporting.
            AllowDeactivation = true,
            Gravity = gravity.ToJ(),
        };
        world.BroadPhaseFilter = this;
        world.NarrowPhaseFilter = this;
        world.PreSubStep += OnPreSubStep;
        rayFilter = AcceptForRay;
        if (engine.physics is null) engine.physics = this;
        else Log.Error("the engine already steps another simulation; the physics world will not step");
    }

    /// <summary>How many bodies the library's world holds, static holders included.</summary>
    internal int bodyCount => world.RigidBodies.Count;

    public static PhysicsWorld Of(Engine engine) => engine.physicsWorld ??= new PhysicsWorld(engine);

    /// <summary>The library keeps its bodies and contacts in native memory: given back here, when the engine shuts down, rather than whenever the collector gets to it.</summary>
    public void Dispose() => world.Dispose();

    public Vector3 gravity
    {
        get => world is null ? new Vector3(0, -9.81f, 0) : world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    public bool queriesHitTriggers { get; set; } = true;

    // ---- registration ----

    public void BodyEnabled(Rigidbody body)
    {
        if (body.jitterBody is not null) return;
        var b = world.CreateRigidBody();
        b.Tag = body;
        b.MotionType = body.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = body.useGravity;
        b.Damping = (0f, 0f);
        b.DeactivationTime = TimeSpan.MaxValue;
        b.Position = body.FramePosition().ToJ();
        b.Orientation = body.transform.rotation.ToJ();
        body.jitterBody = b;
        body.massDirty = true;
        body.poseWritten = false;
        body.previousPosition = body.transform.position;
        body.previousRotation = body.transform.rotation;
        body.TakePendingVelocities(b);
        bodies.Add(body);
        syncNeeded = true;
    }

    public void BodyDisabled(Rigidbody body)
    {
        if (body.jitterBody is not { } b) return;
        body.KeepVelocitiesWhileAway(b);
        // Its colliders go back to being re-homed (static, or under a body further up).
        for (int i = body.links.Count - 1; i >= 0; i--) Detach(body.links[i]);
        world.Remove(b);
        body.jitterBody = null;
        bodies.Remove(body);
        syncNeeded = true;
    }

    public void ColliderEnabled(Collider collider)
    {
        if (collider.link is not null) return;
        var link = collider.asleep ?? new ColliderLink(collider);
        collider.asleep = null;
        collider.link = link;
        links.Add(link);
        syncNeeded = true;
    }

    public void ColliderDisabled(Collider collider)
    {
        if (collider.link is not { } link) return;
        ForgetContactsOf(link);
        link.epoch++;
        Park(link);
        links.Remove(link);
        triggers.Remove(link);
        collider.link = null;
        // A destroyed collider never wakes again: its shape goes with it.
        if (collider.isDestroyed) ColliderDestroyed(collider);
        else collider.asleep = link;
    }

    /// <summary>Lets go of what a collider that will never wake again kept asleep.</summary>
    public void ColliderDestroyed(Collider collider)
    {
        if (collider.asleep is not { } link) return;
        collider.asleep = null;
        link.sparePrimitive = null;
        if (link.staticBody is { } holder)
        {
            world.Remove(holder);
            link.staticBody = null;
        }
    }

    /// <summary>
    /// Makes what a collider whose object is not awake yet (a gate or zone a level shows later)
    /// will stand on: the static body, asleep and shapeless, and a trigger's shape, out of the
    /// world's tree, so showing it makes nothing new.
    /// </summary>
    public void PrepareAsleep(Collider collider)
    {
        if (collider.link is not null || collider.asleep is not null || collider.isDestroyed || collider is MeshCollider) return;
        var link = new ColliderLink(collider);
        var description = collider.DescribeShape(collider.transform.lossyScale);
        link.description = description;
        bool underBody = collider.GetComponentInParent<Rigidbody>(includeInactive: true) is not null;
        if (collider.isTrigger)
        {
            var (translation, orientation) = Placement(description, Vector3.Zero, Quaternion.Identity);
            link.sparePrimitive = new PrimitiveShape(link, MakePrimitive(description), translation.ToJ(), orientation);
        }
        if (!underBody) link.staticBody = NewStaticHolder(link, collider.transform.position, collider.transform.rotation);
        collider.asleep = link;
    }

    public void AddSubstepListener(ISubstepListener listener)
    {
        if (!substepListeners.Contains(listener)) substepListeners.Add(listener);
    }

    public void RemoveSubstepListener(ISubstepListener listener) => substepListeners.Remove(listener);

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        var key = PairKey(a.GetInstanceID(), b.GetInstanceID());
        if (ignore) ignoredPairs[key] = true;
        else ignoredPairs.Remove(key);
        // A pair already touching stops (or starts) reporting from the next step.
        if (ignore && a.link is { } la && b.link is { } lb) ForgetPair(la, lb);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.ContainsKey(PairKey(a.GetInstanceID(), b.GetInstanceID()));

    static (int, int) PairKey(int a, int b) => a < b ? (a, b) : (b, a);

    // ---- the step ----

    public void Step(float fixedDeltaTime)
    {
        stepCount++;
        CarryRiders();
        SyncColliders();
        syncNeeded = false;
        foreach (var body in bodies) PrepareBody(body, fixedDeltaTime);
        collisionsThisStep.Clear();
        stepping = true;
        try { world.Step(fixedDeltaTime, multiThread: false); }
        finally { stepping = false; }
        foreach (var body in bodies) WriteBack(body);
        FindTriggerOverlaps();
        DiffCollisions();
    }

    /// <summary>Brings shapes up to date before a query made between steps (a scene just built, say).</summary>
    public void SyncIfNeeded()
    {
        // Never rebuild shapes under the solver's feet: casts from inside a substep see the step's world.
        if (!syncNeeded || stepping) return;
        SyncColliders();
        foreach (var body in bodies)
        {
            if (body.massDirty) UpdateMass(body);
        }
        syncNeeded = false;
    }

    void OnPreSubStep(TimeStep step)
    {
        float dt = step.SubstepDt;
        for (int i = 0; i < substepListeners.Count; i++)
        {
            var listener = substepListeners[i];
            try { listener.OnSubstep(dt); }
            catch (Exception e)
            {
                if (listener is EngineObject source) engine.ReportException(source, "physics substep", e);
                else Log.Error("a physics substep listener failed", e);
            }
        }
    }

    static void PrepareBody(Rigidbody body, float dt)
    {
        var b = body.jitterBody!;
        if (body.massDirty) UpdateMass(body);
        var transform = body.transform;
        var framePosition = body.FramePosition();
        var rotation = transform.rotation;
        body.previousPosition = transform.position;
        body.previousRotation = rotation;

        if (body.isKinematic)
        {
            // Move by velocity so what it pushes is pushed smoothly; a long jump is a teleport.
            var current = b.Position.ToV();
            var offset = framePosition - current;
            if (!body.poseWritten || offset.Length() > KinematicTeleportDistance)
            {
                b.Position = framePosition.ToJ();
                b.Orientation = rotation.ToJ();
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            else
            {
                b.Velocity = (offset / dt).ToJ();
                var delta = rotation * Quaternion.Conjugate(Rotation.Normalized(b.Orientation.ToQ()));
                if (delta.W < 0) delta = Quaternion.Negate(delta);
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                b.AngularVelocity = angle > 1e-6f && axis.LengthSquared() > 1e-12f
                    ? (Vector3.Normalize(axis) * (angle / dt)).ToJ()
                    : JVector.Zero;
            }
            body.poseWritten = true;
            body.velocityBeforeStep = b.Velocity.ToV();
            body.angularVelocityBeforeStep = b.AngularVelocity.ToV();
            return;
        }

        // Game code moved the transform since we wrote it: that is a teleport.
        if (!body.poseWritten || transform.position != body.writtenPosition || rotation != body.writtenRotation)
        {
            b.Position = framePosition.ToJ();
            b.Orientation = rotation.ToJ();
        }

        var velocity = b.Velocity.ToV();
        var angular = b.AngularVelocity.ToV();
        if (body.forceAccumulator != Vector3.Zero) velocity += body.forceAccumulator / body.totalMass * dt;
        if (body.torqueAccumulator != Vector3.Zero) angular += body.ApplyInverseInertia(body.torqueAccumulator) * dt;
        body.forceAccumulator = Vector3.Zero;
        body.torqueAccumulator = Vector3.Zero;
        if (body.drag > 0f) velocity *= 1f / (1f + body.drag * dt);
        if (body.angularDrag > 0f) angular *= 1f / (1f + body.angularDrag * dt);
        float spin = angular.Length();
        if (spin > body.maxAngularVelocity && spin > 0f) angular *= body.maxAngularVelocity / spin;
        b.Velocity = velocity.ToJ();
        b.AngularVelocity = angular.ToJ();
        body.velocityBeforeStep = velocity;
        body.angularVelocityBeforeStep = angular;
    }

    static void WriteBack(Rigidbody body)
    {
        if (body.isKinematic) return;
        var b = body.jitterBody!;
        var rotation = Rotation.Normalized(b.Orientation.ToQ());
        var position = b.Position.ToV() - Vector3.Transform(body.totalCenterOfMass, rotation);
        if (!PhysicsMath.IsFinite(position))
        {
            // The solver blew up (it should not): put the body back where it was rather than spread NaN.
            Log.Error($"the physics of \"{body.name}\" broke down; it goes back to its last pose");
            b.Position = body.FramePosition().ToJ();
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            return;
        }
        body.transform.SetPositionAndRotation(position, rotation);
        body.writtenPosition = body.transform.position;
        body.writtenRotation = body.transform.rotation;
        body.poseWritten = true;
    }

    static void UpdateMass(Rigidbody body)
    {
        body.massDirty = false;
        var b = body.jitterBody!;
        if (body.isKinematic) return;
        float unitMass = 0f;
        var inertia = JSymmetricMatrix.Zero;
        foreach (var link in body.links)
        {
            if (link.isTrigger || link.primitive is null) continue;
            link.primitive.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            unitMass += shapeMass;
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
        }
        if (unitMass <= 0f)
        {
            // No solid shape: treat it as a ball of half a metre.
            float i = 0.4f * body.mass * 0.25f;
            inertia = JSymmetricMatrix.CreateScale(i, i, i);
        }
        else inertia = JSymmetricMatrix.Multiply(inertia, body.mass / unitMass);
        // The shapes sit round the centre of the body and its riders together; each rider adds its
        // mass there as a point, away from that centre (its own turning about itself left out).
        if (body.carriedMass > 0f)
        {
            var centre = body.totalCenterOfMass;
            foreach (var (mass, at) in body.riders)
            {
                var r = at - centre;
                float rr = r.LengthSquared();
                inertia = JSymmetricMatrix.Add(inertia, new JSymmetricMatrix(
                    mass * (rr - r.X * r.X), -mass * r.X * r.Y, -mass * r.X * r.Z,
                    mass * (rr - r.Y * r.Y), -mass * r.Y * r.Z,
                    mass * (rr - r.Z * r.Z)));
            }
        }
        b.SetMassInertia(inertia, body.totalMass, setAsInverse: false);
    }

    /// <summary>
    /// Each kinematic body whose object rides under a dynamic body's (a car parked on a truck's
    /// deck) is carried by the nearest: gathered here each step, before the shapes are placed, so
    /// the carrier's mass, centre of mass and inertia follow what it carries from the step it is
    /// put aboard or driven off.
    /// </summary>
    void CarryRiders()
    {
        foreach (var body in bodies) body.riders.Clear();
        foreach (var body in bodies)
        {
            if (!body.isKinematic || body.transform.parent is not { } parent) continue;
            var carrier = parent.gameObject.GetComponentInParent<Rigidbody>();
            if (carrier is null || carrier.jitterBody is null || carrier.isKinematic) continue;
            carrier.riders.Add((body.mass, carrier.transform.InverseTransformPoint(body.FramePosition())));
        }
        foreach (var body in bodies) body.TakeRiders();
    }

    // ---- keeping shapes in step with the colliders ----

    void SyncColliders()
    {
        // isTrigger is a plain field scenes may flip at any time, so the list is rebuilt each step.
        triggers.Clear();
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.isTrigger) triggers.Add(link);
            var owner = link.collider.FindBody();
            if (owner is not null && owner.jitterBody is null) owner = null;
            if (link.built && !ReferenceEquals(owner, link.body)) Detach(link);
            if (owner is not null && link.collider is MeshCollider)
            {
                if (!link.built) Log.Error($"mesh collider \"{link.collider.name}\" sits under a body; mesh colliders are static only, so it is left out");
                link.body = owner;
                link.built = true; // built as nothing, so the error is said once
                continue;
            }
            Place(link, owner);
        }
    }

    void Place(ColliderLink link, Rigidbody? owner)
    {
        var collider = link.collider;
        var transform = collider.transform;
        var description = collider.DescribeShape(transform.lossyScale);
        Vector3 position;
        Quaternion rotation;
        if (owner is null)
        {
            position = transform.position;
            rotation = transform.rotation;
        }
        else
        {
            var bodyRotation = owner.transform.rotation;
            var inverse = Quaternion.Conjugate(bodyRotation);
            position = Vector3.Transform(transform.position - owner.FramePosition(), inverse);
            rotation = Rotation.Normalized(inverse * transform.rotation);
        }

        if (link.built && description.SamePrimitive(link.description))
        {
            if (position == link.placedPosition && rotation == link.placedRotation && description.offset == link.description.offset) return;
            Move(link, description, position, rotation);
            return;
        }
        if (link.built) Detach(link);
        Build(link, owner, description, position, rotation);
    }

    void Build(ColliderLink link, Rigidbody? owner, ShapeDescription description, Vector3 position, Quaternion rotation)
    {
        var spareDescription = link.description;
        link.description = description;
        link.body = owner;
        link.built = true;
        link.placedPosition = position;
        link.placedRotation = rotation;
        RigidBody holder;
        if (owner is null)
        {
            // The static body kept from the collider's last time awake, if it has one.
            holder = link.staticBody ??= NewStaticHolder(link, position, rotation);
            holder.Position = position.ToJ();
            holder.Orientation = rotation.ToJ();
        }
        else
        {
            if (link.staticBody is { } stale)
            {
                world.Remove(stale);
                link.staticBody = null;
            }
            holder = owner.jitterBody!;
            owner.links.Add(link);
            owner.massDirty = true;
        }

        var spare = link.sparePrimitive;
        link.sparePrimitive = null;
        if (description.kind == ShapeKind.Mesh) BuildMesh(link, description, holder);
        else
        {
            var (translation, orientation) = Placement(description, owner is null ? Vector3.Zero : position, owner is null ? Quaternion.Identity : rotation);
            // Only a trigger's shape is put back: the library orders the two shapes of a contact by
            // their ids, and a kept solid's older id would turn its contacts round (the same push,
            // rounded otherwise, and play would drift from run to run of the same level).
            if (spare is not null && link.isTrigger && description.SamePrimitive(spareDescription))
            {
                spare.Translation = translation.ToJ();
                spare.Transformation = orientation;
                link.primitive = spare;
            }
            else link.primitive = new PrimitiveShape(link, MakePrimitive(description), translation.ToJ(), orientation);
            holder.AddShape(link.primitive, MassInertiaUpdateMode.Preserve);
            syncNeeded = true;
        }
        // A static collider never moves by itself: it is put to sleep as it is made (the library
        // takes that from its next step) instead of after a second of watching it stand still.
        // That second cost a level's ground mesh of tens of thousands of triangles over ten
        // milliseconds a step.
        if (owner is null) holder.SetActivationState(false);
    }

    void BuildMesh(ColliderLink link, ShapeDescription description, RigidBody holder)
    {
        var vertices = description.vertices ?? [];
        var indices = description.triangles ?? [];
        if (vertices.Length == 0 || indices.Length < 3 || indices.Length % 3 != 0)
        {
            if (vertices.Length > 0 || indices.Length > 0)
                Log.Error($"mesh collider \"{link.collider.name}\" needs whole triangles ({indices.Length} indices); it is left out");
            return;
        }
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                Log.Error($"mesh collider \"{link.collider.name}\" has a triangle index {index} past its {vertices.Length} vertices; it is left out");
                return;
            }
        }
        var scaled = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) scaled[i] = (vertices[i] * description.meshScale).ToJ();
        TriangleMesh mesh;
        try { mesh = new TriangleMesh(scaled, indices, ignoreDegenerated: true); }
        catch (Exception e)
        {
            Log.Error($"mesh collider \"{link.collider.name}\" could not be built; it is left out", e);
            return;
        }
        int count = mesh.Indices.Length;
        link.triangles = new List<MeshTriangleShape>(count);
        for (int i = 0; i < count; i++) link.triangles.Add(new MeshTriangleShape(link, mesh, i));
        holder.AddShapes(link.triangles, MassInertiaUpdateMode.Preserve);
        syncNeeded = true;
    }

    static void Move(ColliderLink link, ShapeDescription description, Vector3 position, Quaternion rotation)
    {
        link.description = description;
        link.placedPosition = position;
        link.placedRotation = rotation;
        if (link.staticBody is { } holder)
        {
            holder.Position = position.ToJ();
            holder.Orientation = rotation.ToJ();
            return;
        }
        if (link.primitive is not { } shape) return;
        var (translation, orientation) = Placement(description, position, rotation);
        shape.Translation = translation.ToJ();
        shape.Transformation = orientation;
    }

    /// <summary>Where a primitive sits in its holder's frame: the collider's pose there plus its centre.</summary>
    static (Vector3 translation, JMatrix orientation) Placement(ShapeDescription description, Vector3 position, Quaternion rotation)
    {
        var translation = position + Vector3.Transform(description.offset, rotation);
        var axis = description.kind == ShapeKind.Capsule ? description.axis switch
        {
            0 => Rotation.AngleAxis(90f, Vector3.UnitZ),
            2 => Rotation.AngleAxis(90f, Vector3.UnitX),
            _ => Quaternion.Identity,
        } : Quaternion.Identity;
        return (translation, PhysicsMath.ToMatrix(rotation * axis));
    }

    RigidBody NewStaticHolder(ColliderLink link, Vector3 position, Quaternion rotation)
    {
        var holder = world.CreateRigidBody();
        holder.MotionType = MotionType.Static;
        holder.Tag = link;
        holder.Position = position.ToJ();
        holder.Orientation = rotation.ToJ();
        holder.SetActivationState(false);
        return holder;
    }

    static RigidBodyShape MakePrimitive(ShapeDescription description) => description.kind switch
    {
        ShapeKind.Box => new BoxShape(description.boxSize.ToJ()),
        ShapeKind.Sphere => new SphereShape(description.radius),
        _ => new CapsuleShape(description.radius, MathF.Max(description.length, ShapeDescription.MinimumExtent)),
    };

    /// <summary>
    /// Takes a collider that goes off out of the world, keeping its static body (shapeless, asleep)
    /// and a trigger's shape for when it wakes again; a mesh is let go.
    /// </summary>
    void Park(ColliderLink link)
    {
        if (!link.built || link.primitive is not { } shape)
        {
            Detach(link);
            return;
        }
        if (link.staticBody is { } holder) holder.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        else if (link.body is { jitterBody: { } bodyHolder } owner)
        {
            bodyHolder.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.links.Remove(link);
            owner.massDirty = true;
        }
        else link.body?.links.Remove(link);
        link.sparePrimitive = link.isTrigger ? shape : null;
        link.primitive = null;
        link.triangles = null;
        link.body = null;
        link.built = false;
    }

    void Detach(ColliderLink link)
    {
        if (link.staticBody is { } holder)
        {
            world.Remove(holder);
            link.staticBody = null;
        }
        else if (link.body is { jitterBody: { } bodyHolder } owner)
        {
            if (link.primitive is not null) bodyHolder.RemoveShape(link.primitive, MassInertiaUpdateMode.Preserve);
            owner.links.Remove(link);
            owner.massDirty = true;
        }
        else link.body?.links.Remove(link);
        link.primitive = null;
        link.triangles = null;
        link.body = null;
        link.built = false;
    }

    // ---- filters: triggers push nothing, ignored pairs never meet ----

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        if (a.link.isTrigger || b.link.isTrigger) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.ContainsKey(PairKey(a.link.id, b.link.id));
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b) return true;
        if (a.link.isTrigger || b.link.isTrigger) return false;
        if (ignoredPairs.Count > 0 && ignoredPairs.ContainsKey(PairKey(a.link.id, b.link.id))) return false;
        RecordContact(a.link, b.link, pointA.ToV(), pointB.ToV(), normal.ToV(), penetration);
        return true;
    }

    // ---- queries ----

    int rayMask;
    bool rayHitsTriggers;
    RigidBody? rayIgnoredBody;
    Transform? rayIgnoredRoot;

    /// <summary>A cast that can leave out one body, or everything under one object (a vehicle's own parts).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Rigidbody? ignore = null, Transform? ignoreUnder = null)
    {
        hit = default;
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        float length = direction.Length();
        if (length < 1e-8f) return false;
        SyncIfNeeded();
        var dir = direction / length;
        rayMask = layerMask;
        rayHitsTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
        rayIgnoredBody = ignore?.jitterBody;
        rayIgnoredRoot = ignoreUnder;
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        bool struck = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), limit, rayFilter, null, out var proxy, out var normal, out var lambda);
        // The cast's filter lets go of what it left out, so no vehicle is kept past its scene.
        rayIgnoredBody = null;
        rayIgnoredRoot = null;
        if (!struck || proxy is not IColliderShape shape) return false;
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = normal.ToV(),
            distance = lambda,
            collider = shape.link.collider,
        };
        return true;
    }

    bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        var link = shape.link;
        if (link.isTrigger && !rayHitsTriggers) return false;
        if (rayIgnoredBody is not null && link.holder == rayIgnoredBody) return false;
        if (rayIgnoredRoot is not null && link.collider.transform.IsChildOf(rayIgnoredRoot)) return false;
        return Layers.Contains(rayMask, link.collider.gameObject.layer);
    }

}

/// <summary>Something that must act inside each solver substep (wheels, springs).</summary>
internal interface ISubstepListener
{
    void OnSubstep(float dt);
}
