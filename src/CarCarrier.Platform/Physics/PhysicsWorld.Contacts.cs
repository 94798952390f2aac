using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace CarCarrier.Platform;

internal sealed partial class PhysicsWorld
{
    /// <summary>Contacts closer than this count as touching (the solver also sees contacts a hair apart).</summary>
    const float TouchTolerance = 0.01f;

    /// <summary>Two colliders that touch or overlap, from the step they met to the step after they parted.</summary>
    sealed class ContactPair
    {
        public ColliderLink a = null!;
        public ColliderLink b = null!;
        /// <summary>The links' epochs when the pair met: a collider switched off and on since is a new meeting.</summary>
        public int aEpoch;
        public int bEpoch;
        public bool isTrigger;
        public int firstStep;
        /// <summary>
        /// The last step in which the pair was seen; if it differs from stepCount once a step's
        /// contacts are in, the pair has parted.
        /// </summary>
        public int lastStep;
        public bool released;
        public int pointCount;
        public readonly Vector3[] pointPositions = new Vector3[4];
        public readonly Vector3[] pointNormals = new Vector3[4];
        public readonly float[] pointSeparations = new float[4];
        /// <summary>
        /// Each side has its own object because self, other, the normals' sign and the relative
        /// velocity all differ between the two.
        /// </summary>
        public readonly Collision forA = new();
        public readonly Collision forB = new();

        /// <summary>Back in the pool it holds no collider, so a pair that ended keeps nothing of its scene.</summary>
        public void LetGo()
        {
            a = null!;
            b = null!;
            forA.LetGo();
            forB.LetGo();
        }
    }

    readonly record struct PendingEvent(ContactPair pair, ContactPhase phase);

    /// <summary>
    /// How many pairs may touch at once before the tables below grow: they are made this size with
    /// the world, and as many pairs are made ready, so a first touch in play allocates nothing.
    /// A level has a few dozen at a time (wheels are rays, not shapes).
    /// </summary>
    const int PairCapacity = 256;

    readonly Dictionary<(int, int), ContactPair> collisionPairs = new(PairCapacity);
    readonly Dictionary<(int, int), ContactPair> triggerPairs = new(PairCapacity);
    readonly List<ContactPair> collisionsThisStep = new(PairCapacity);
    readonly List<PendingEvent> pendingEvents = new(PairCapacity * 2);
    readonly List<ContactPair> releaseAfterDispatch = new(PairCapacity);
    readonly List<(int, int)> endedKeys = new(PairCapacity);
    readonly Stack<ContactPair> pairPool = ReadyPairs();

    static Stack<ContactPair> ReadyPairs()
    {
        var pool = new Stack<ContactPair>(PairCapacity);
        for (int i = 0; i < PairCapacity; i++) pool.Push(new ContactPair());
        return pool;
    }

    ContactPair Rent(ColliderLink a, ColliderLink b, bool isTrigger)
    {
        var pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        pair.a = a;
        pair.b = b;
        pair.aEpoch = a.epoch;
        pair.bEpoch = b.epoch;
        pair.isTrigger = isTrigger;
        pair.firstStep = stepCount;
        // Step raises stepCount before anything is recorded, so 0 never matches the first steps
        // and a rented pair starts as not yet seen.
        pair.lastStep = 0;
        pair.released = false;
        pair.pointCount = 0;
        return pair;
    }

    /// <summary>
    /// Marks the pair as finished but keeps it out of the pool, since queued events may still point
    /// at it. The flag also stops a pair from being pooled twice, which would hand one record to
    /// two meetings.
    /// </summary>
    void Release(ContactPair pair)
    {
        if (pair.released) return;
        pair.released = true;
        releaseAfterDispatch.Add(pair);
    }

    // ---- collisions: gathered from the solver's contacts during the step ----

    void RecordContact(ColliderLink a, ColliderLink b, Vector3 pointA, Vector3 pointB, Vector3 normal, float penetration)
    {
        // Negative penetration is a gap: -0.005 is within the tolerance and is recorded, -0.02 is
        // dropped. The tables are changed without a lock, which relies on Step running the solver
        // with multiThread off.
        if (penetration < -TouchTolerance) return;
        // The points change sides along with the links. The normal can stay as it is, because its
        // direction is worked out again below.
        if (a.id > b.id)
        {
            (a, b) = (b, a);
            (pointA, pointB) = (pointB, pointA);
        }
        var key = (a.id, b.id);
        if (!collisionPairs.TryGetValue(key, out var pair))
        {
            pair = Rent(a, b, isTrigger: false);
            collisionPairs[key] = pair;
        }
        // The first contact of a step clears the old points and lists the pair once. Later
        // contacts, such as those from other triangles of the same mesh, only add points.
        if (pair.lastStep != stepCount)
        {
            pair.lastStep = stepCount;
            pair.pointCount = 0;
            collisionsThisStep.Add(pair);
        }
        // Further contacts are dropped once four points are held, but the pair already counts as
        // seen this step.
        if (pair.pointCount >= 4) return;
        // Normals are kept pointing from b towards a.
        var holderA = a.holder?.Position.ToV() ?? pointA;
        var holderB = b.holder?.Position.ToV() ?? pointB;
        // With a's holder at height 1, b's at 0 and a normal of (0, -1, 0), the dot product is -1,
        // so the normal becomes (0, 1, 0).
        if (Vector3.Dot(normal, holderA - holderB) < 0f) normal = -normal;
        int i = pair.pointCount++;
        pair.pointPositions[i] = (pointA + pointB) * 0.5f;
        pair.pointNormals[i] = normal;
        pair.pointSeparations[i] = -penetration;
    }

    /// <summary>
    /// A pair first seen in step 7 gives Enter in step 7, Stay in step 8 if seen again, and Exit in
    /// step 9 if not.
    /// </summary>
    void DiffCollisions()
    {
        foreach (var pair in collisionsThisStep)
            pendingEvents.Add(new PendingEvent(pair, pair.firstStep == stepCount ? ContactPhase.Enter : ContactPhase.Stay));
        collisionsThisStep.Clear();
        EndPairsNotSeen(collisionPairs);
    }

    void EndPairsNotSeen(Dictionary<(int, int), ContactPair> pairs)
    {
        endedKeys.Clear();
        // Keys are gathered first and removed afterwards, so the dictionary does not change while
        // it is enumerated.
        foreach (var (key, pair) in pairs)
            if (pair.lastStep != stepCount) endedKeys.Add(key);
        foreach (var key in endedKeys)
        {
            var pair = pairs[key];
            pairs.Remove(key);
            // Nothing resets the points here, so a collision's Exit still carries those of the
            // last step in which the pair touched.
            pendingEvents.Add(new PendingEvent(pair, ContactPhase.Exit));
            Release(pair);
        }
    }

    // ---- triggers: an overlap test per trigger after each step ----

    void FindTriggerOverlaps()
    {
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (trigger.primitive is not { } shape || trigger.holder is not { } holder) continue;
            var box = shape.WorldBoundingBox;
            queryHits.Clear();
            var sink = new CollectionSink<IDynamicTreeProxy>(queryHits);
            world.DynamicTree.Query(ref sink, in box);
            for (int i = 0; i < queryHits.Count; i++)
            {
                if (queryHits[i] is not IColliderShape hit || hit is not RigidBodyShape otherShape) continue;
                var other = hit.link;
                if (ReferenceEquals(other, trigger) || other.holder is not { } otherHolder || ReferenceEquals(otherHolder, holder)) continue;
                // Two triggers that both stand still have nothing to tell each other.
                if (other.isTrigger && other.body is null && trigger.body is null) continue;
                if (ignoredPairs.Count > 0 && ignoredPairs.ContainsKey(PairKey(trigger.id, other.id))) continue;
                var key = PairKey(trigger.id, other.id);
                if (triggerPairs.TryGetValue(key, out var known) && known.lastStep == stepCount) continue; // seen from the other trigger
                if (!Overlaps(shape, holder, otherShape, otherHolder)) continue;
                if (known is null)
                {
                    var (first, second) = trigger.id < other.id ? (trigger, other) : (other, trigger);
                    known = Rent(first, second, isTrigger: true);
                    triggerPairs[key] = known;
                    pendingEvents.Add(new PendingEvent(known, ContactPhase.Enter));
                }
                else pendingEvents.Add(new PendingEvent(known, ContactPhase.Stay));
                known.lastStep = stepCount;
            }
        }
        // The scratch list keeps its room but not the shapes, which would keep their scene alive.
        queryHits.Clear();
        EndPairsNotSeen(triggerPairs);
    }

    /// <summary>
    /// Primitives are placed in their holder's frame, so the test needs the holders' poses and not
    /// those of the colliders.
    /// </summary>
    static bool Overlaps(RigidBodyShape a, Jitter2.Dynamics.RigidBody holderA, RigidBodyShape b, Jitter2.Dynamics.RigidBody holderB)
    {
        var orientationA = holderA.Orientation;
        var orientationB = holderB.Orientation;
        var positionA = holderA.Position;
        var positionB = holderB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    // ---- forgetting: a collider that goes away takes its contacts with it, silently ----

    void ForgetContactsOf(ColliderLink link)
    {
        Forget(collisionPairs, link);
        Forget(triggerPairs, link);
    }

    void Forget(Dictionary<(int, int), ContactPair> pairs, ColliderLink link)
    {
        // The key list is shared with EndPairsNotSeen, so each clears it before use. No Exit is
        // queued here.
        endedKeys.Clear();
        foreach (var (key, pair) in pairs)
            if (ReferenceEquals(pair.a, link) || ReferenceEquals(pair.b, link)) endedKeys.Add(key);
        foreach (var key in endedKeys)
        {
            Release(pairs[key]);
            pairs.Remove(key);
        }
    }

    void ForgetPair(ColliderLink a, ColliderLink b)
    {
        var key = PairKey(a.id, b.id);
        if (collisionPairs.Remove(key, out var collision)) Release(collision);
        if (triggerPairs.Remove(key, out var trigger)) Release(trigger);
    }

    // ---- handing out the callbacks ----

    public void DispatchContacts()
    {
        for (int i = 0; i < pendingEvents.Count; i++)
        {
            var (pair, phase) = pendingEvents[i];
            // A pair forgotten by an earlier callback (its collider disabled, say) says nothing more.
            if (pair.released && phase != ContactPhase.Exit) continue;
            if (!IsCurrent(pair.a, pair.aEpoch) || !IsCurrent(pair.b, pair.bEpoch)) continue;
            if (pair.isTrigger)
            {
                DeliverTrigger(pair.a.collider, pair.b.collider, phase);
                DeliverTrigger(pair.b.collider, pair.a.collider, phase);
            }
            else
            {
                Fill(pair.forA, pair, forFirst: true, phase);
                Fill(pair.forB, pair, forFirst: false, phase);
                DeliverCollision(pair.a.collider, pair.forA, phase);
                DeliverCollision(pair.b.collider, pair.forB, phase);
            }
        }
        pendingEvents.Clear();
        foreach (var pair in releaseAfterDispatch)
        {
            pair.LetGo();
            pairPool.Push(pair);
        }
        releaseAfterDispatch.Clear();
    }

    /// <summary>
    /// Waking reuses the same link object, so identity alone is not enough: a pair recorded at
    /// epoch 2 fails once switching off has raised the epoch to 3, even if the collider is on
    /// again.
    /// </summary>
    static bool IsCurrent(ColliderLink link, int epoch) => ReferenceEquals(link.collider.link, link) && link.epoch == epoch && link.collider.isActiveAndEnabled;

    static void Fill(Collision collision, ContactPair pair, bool forFirst, ContactPhase phase)
    {
        var self = forFirst ? pair.a : pair.b;
        var other = forFirst ? pair.b : pair.a;
        collision.self = self.collider;
        collision.other = other.collider;
        collision.contactCount = pair.pointCount;
        float sign = forFirst ? 1f : -1f;
        for (int i = 0; i < pair.pointCount; i++)
            collision.points[i] = new ContactPoint(pair.pointPositions[i], pair.pointNormals[i] * sign, pair.pointSeparations[i], self.collider, other.collider);
        collision.relativeVelocity = VelocityOf(self, phase) - VelocityOf(other, phase);
    }

    /// <summary>A body's velocity; at the first contact, the one it had before the step resolved the hit.</summary>
    static Vector3 VelocityOf(ColliderLink link, ContactPhase phase)
    {
        // A static collider has no body and counts as standing still.
        if (link.body is not { } body) return Vector3.Zero;
        return phase == ContactPhase.Enter ? body.velocityBeforeStep : body.velocity;
    }

    /// <summary>A contact callback and what it carries, so one delivery routine serves triggers and collisions.</summary>
    interface IContactMessage
    {
        static abstract CallbackSet wanted { get; }
        static abstract string name { get; }
        void Send(Behaviour receiver, ContactPhase phase);
    }

    /// <summary>
    /// Being a struct passed through a constrained generic, the message is sent without boxing, so
    /// delivery allocates nothing for it.
    /// </summary>
    readonly struct TriggerMessage(Collider other) : IContactMessage
    {
        public static CallbackSet wanted => CallbackSet.Trigger;
        public static string name => "OnTrigger";
        public void Send(Behaviour receiver, ContactPhase phase) => receiver.CallOnTrigger(phase, other);
    }

    readonly struct CollisionMessage(Collision collision) : IContactMessage
    {
        public static CallbackSet wanted => CallbackSet.Collision;
        public static string name => "OnCollision";
        public void Send(Behaviour receiver, ContactPhase phase) => receiver.CallOnCollision(phase, collision);
    }

    void DeliverTrigger(Collider receiver, Collider other, ContactPhase phase) => Deliver(receiver, new TriggerMessage(other), phase);

    void DeliverCollision(Collider receiver, Collision collision, ContactPhase phase) => Deliver(receiver, new CollisionMessage(collision), phase);

    /// <summary>To the receiver's object, and to its body's object when the collider sits on a child.</summary>
    void Deliver<TMessage>(Collider receiver, TMessage message, ContactPhase phase) where TMessage : struct, IContactMessage
    {
        var go = receiver.gameObject;
        Send(go, message, phase);
        // The link is read after the first Send, so if a callback there switched the collider off,
        // the link is null and the body's object is not told.
        if (receiver.link?.body is { } body && !ReferenceEquals(body.gameObject, go)) Send(body.gameObject, message, phase);
    }

    void Send<TMessage>(GameObject go, TMessage message, ContactPhase phase) where TMessage : struct, IContactMessage
    {
        var list = go.components;
        // Count is read again on each turn, so callbacks may add or remove components during the
        // loop.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || (b.callbacks & TMessage.wanted) == 0 || !b.isActiveAndEnabled) continue;
            // Each receiver has its own try, so one that throws does not keep the others from
            // being called; the report names the callback, such as OnTriggerEnter.
            try { message.Send(b, phase); }
            catch (Exception e) { engine.ReportException(b, TMessage.name + phase, e); }
        }
    }
}
