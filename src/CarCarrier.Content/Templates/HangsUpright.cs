using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A crane's hook block hangs plumb under its rope, keeping only its heading: a real block hangs
/// from its sheave by the rope's falls and does not tip over, but a block on one spring that comes
/// to rest on the quay would topple, and a load it then takes would hang at its slant. Set upright
/// before every physics step.
/// </summary>
public sealed class HangsUpright : Behaviour
{
    [NonSerialized] Rigidbody? body;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (!body.Exists()) return;
        var ahead = transform.forward;
        float yaw = new Vector2(ahead.X, ahead.Z).LengthSquared() > 1e-6f ? MathF.Atan2(ahead.X, ahead.Z) * Rotation.Rad2Deg : 0f;
        body.rotation = Rotation.Euler(0f, yaw, 0f);
        body.angularVelocity = Vector3.Zero;
    }
}
