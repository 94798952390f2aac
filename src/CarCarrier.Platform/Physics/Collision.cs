using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>One point where two colliders touch.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider);

/// <summary>
/// What a collision callback receives: the other collider and its object and body, the contact
/// points (normals point from the other collider towards this one) and the relative velocity at
/// the first contact (this body's velocity minus the other's, before the step resolved the hit).
/// One object per touching pair and side, reused while the contact lasts.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] points = new ContactPoint[4];
    internal Collider self = null!;
    internal Collider other = null!;

    internal void LetGo()
    {
        self = null!;
        other = null!;
        Array.Clear(points);
        contactCount = 0;
    }

    public Collider collider => other;

    public GameObject gameObject => other.gameObject;

    public Transform transform => other.transform;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? rigidbody => other.attachedRigidbody;

    public Vector3 relativeVelocity { get; internal set; }

    public int contactCount { get; internal set; }

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)contactCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The contact points (a new array; use GetContact in per-step code).</summary>
    public ContactPoint[] contacts => points[..contactCount];
}
