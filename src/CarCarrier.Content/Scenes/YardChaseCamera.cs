/*
 * Each late update eases the camera towards a point set back along the target's level heading,
 * then aims it just above the target.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>Keeps the camera behind and above the yard car, easing after it.</summary>
public sealed class YardChaseCamera : Behaviour
{
    public Transform? target;
    public float distance = 8f;
    public float height = 3f;
    public float damping = 4f;

    protected override void LateUpdate()
    {
        if (!target.Exists()) return;
        var flatForward = target.forward with { Y = 0f };
        // A target pointing nearly straight up or down has no level heading, and normalizing zero
        // gives NaN.
        if (flatForward.LengthSquared() < 1e-4f) flatForward = Vector3.UnitZ;
        flatForward = Vector3.Normalize(flatForward);
        var wanted = target.position - flatForward * distance + Vector3.UnitY * height;
        // The exponential makes easing independent of frame rate: at damping 4, 0.25 s closes
        // about 63% of the gap, in one frame or several.
        float ease = 1f - MathF.Exp(-damping * Time.unscaledDeltaTime);
        transform.position = Vector3.Lerp(transform.position, wanted, ease);
        transform.LookAt(target.position + Vector3.UnitY * 1f);
    }
}
