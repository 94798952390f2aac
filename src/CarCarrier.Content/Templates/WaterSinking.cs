using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Water's hold on what falls in: it slows a body and takes most of its weight, so a car that
/// drives off the edge splashes down and sinks slowly out of sight instead of dropping like a stone.
/// </summary>
public sealed class WaterSinking : Behaviour
{
    /// <summary>How quickly the water takes a body's speed away, per second.</summary>
    public float drag = 2.5f;

    /// <summary>The share of its weight the water carries (below 1, so it still sinks).</summary>
    public float buoyancy = 0.7f;

    // A body with several colliders in the water is held once per step, not once per collider.
    [NonSerialized] readonly HashSet<Rigidbody> heldThisStep = [];

    protected override void FixedUpdate() => heldThisStep.Clear();

    protected override void OnTriggerEnter(Collider other) => Hold(other);

    protected override void OnTriggerStay(Collider other) => Hold(other);

    void Hold(Collider other)
    {
        var body = other.attachedRigidbody;
        if (body is null || !body.Exists() || body.isKinematic || !heldThisStep.Add(body)) return;
        var lift = body.useGravity ? new Vector3(0f, 9.81f * Mathf.Clamp01(buoyancy), 0f) : Vector3.Zero;
        body.AddForce(lift - body.velocity * MathF.Max(0f, drag), ForceMode.Acceleration);
    }
}
