using System.Numerics;

namespace CarCarrier.Desktop;

/// <summary>
/// Where a perspective view's near plane goes. A depth step grows with the square of the distance
/// over the near plane's distance, so a camera seventy metres up with its near plane a tenth of a
/// metre out cannot tell the road, two centimetres up, from the grass under it: the grass shows
/// through in bands. Nothing the camera draws this frame is nearer than the nearest box round what
/// it draws, so the near plane moves out to just inside that box. It is brought in for the view's
/// corners (a point that far off towards a corner lies less deep along the view) and kept a fifth
/// short of that, for outline shells pushed out of their boxes; it never comes nearer than the
/// camera's own near plane, and never past half the far plane.
/// </summary>
internal static class NearPlane
{
    /// <summary>The share of the room before the nearest box the near plane takes.</summary>
    const float Share = 0.8f;

    /// <summary>
    /// The near plane for a view <paramref name="fieldOfViewDegrees"/> tall and
    /// <paramref name="aspect"/> wide over tall, whose nearest drawn box is
    /// <paramref name="nearest"/> metres from the eye (infinite when it draws nothing).
    /// </summary>
    public static float For(float cameraNear, float far, float fieldOfViewDegrees, float aspect, float nearest)
    {
        float tall = MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        float wide = tall * aspect;
        // Along the view, a point in the corner at distance r is r times this deep.
        float corner = 1f / MathF.Sqrt(1f + tall * tall + wide * wide);
        float reach = nearest * corner * Share;
        if (!float.IsFinite(reach)) return cameraNear;
        return Math.Clamp(reach, cameraNear, MathF.Max(cameraNear, far * 0.5f));
    }

    /// <summary>How far <paramref name="eye"/> is from the nearest point of the box from <paramref name="min"/> to <paramref name="max"/> (0 inside it).</summary>
    public static float Distance(Vector3 eye, Vector3 min, Vector3 max) => Vector3.Distance(eye, Vector3.Clamp(eye, min, max));
}
