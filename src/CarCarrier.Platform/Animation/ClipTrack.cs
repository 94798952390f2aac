/*
 * Holds one path's curves in slots indexed by AnimatedProperty value, with the rotation curve kept
 * apart; the properties rescan both on each read, so they follow later changes.
 */
namespace CarCarrier.Platform;

/// <summary>Everything one clip animates on one object: a curve per channel and, instead of the Euler curves, perhaps a rotation curve.</summary>
internal sealed class ClipTrack(string path)
{
    public const int ChannelCount = 9;
    /// <summary>
    /// The first slot of each group; animatesEuler also reads the two after EulerChannel, so the
    /// Euler members must stay adjacent in the enum.
    /// </summary>
    public const int PositionChannel = (int)AnimatedProperty.LocalPositionX;
    public const int EulerChannel = (int)AnimatedProperty.LocalEulerX;
    public const int ScaleChannel = (int)AnimatedProperty.LocalScaleX;

    public readonly string path = path;
    public readonly AnimationCurve?[] curves = new AnimationCurve?[ChannelCount];
    public QuaternionCurve? rotation;

    public bool isEmpty
    {
        get
        {
            if (rotation is not null) return false;
            foreach (var curve in curves)
                if (curve is not null) return false;
            return true;
        }
    }

    public bool animatesEuler => curves[EulerChannel] is not null || curves[EulerChannel + 1] is not null || curves[EulerChannel + 2] is not null;

    /// <summary>
    /// Latest end among the curves: ends of 1.5 and 2 give 2, and an empty track gives 0.
    /// </summary>
    public float endTime
    {
        get
        {
            float end = rotation?.endTime ?? 0f;
            foreach (var curve in curves)
                if (curve is not null) end = MathF.Max(end, curve.endTime);
            return end;
        }
    }
}
