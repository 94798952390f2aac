using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A tower crane's hook block, kept at the end of its rope: the rope is a bar whose scale y is its
/// length, hanging from the trolley, and the hook (a sibling of the rope, so it is not stretched
/// with it) stands where the bar ends.
/// </summary>
public sealed class HangFromRope : Behaviour
{
    public Transform? rope;
    /// <summary>How far under the rope's end the hook block's middle hangs.</summary>
    public float below = 0.4f;

    protected override void LateUpdate() => Follow();

    protected override void FixedUpdate() => Follow();

    public void Follow()
    {
        if (!rope.Exists()) return;
        transform.localPosition = rope.localPosition - new Vector3(0f, rope.localScale.Y + below, 0f);
    }
}
