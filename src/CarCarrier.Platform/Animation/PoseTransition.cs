using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>Where one <see cref="AnimatorPoseBinding"/> stands: its target, how far from A to B it is, and the ease it is in.</summary>
internal sealed class PoseTransition(AnimatorPoseBinding binding)
{
    public readonly AnimatorPoseBinding binding = binding;
    public Transform? target;
    public bool resolved;

    /// <summary>0 at pose A, 1 at pose B, linear in time while moving.</summary>
    public float progress;
    public bool moving;

    /// <summary>Not yet put in its bool's pose: the first update does it, unless a change of the bool got there first.</summary>
    public bool needsSnap = true;

    float elapsed;
    float segmentSeconds;
    float progressFrom;
    float progressTo;
    Vector3 fromPosition, toPosition;
    Quaternion fromRotation, toRotation;
    Vector3 fromScale, toScale;

    /// <summary>Sets off towards pose B (or A) from wherever the target is now.</summary>
    public void Begin(bool towardsB, float duration)
    {
        needsSnap = false;
        progressFrom = progress;
        progressTo = towardsB ? 1f : 0f;
        // Part of the way back takes that part of the duration.
        segmentSeconds = duration * MathF.Abs(progressTo - progressFrom);
        elapsed = 0f;
        if (target.Exists())
        {
            fromPosition = target.localPosition;
            fromRotation = target.localRotation;
            fromScale = target.localScale;
        }
        toPosition = towardsB ? binding.positionB : binding.positionA;
        toRotation = Rotation.Euler(towardsB ? binding.eulerAnglesB : binding.eulerAnglesA);
        toScale = towardsB ? binding.scaleB : binding.scaleA;
        moving = segmentSeconds > 0f;
        if (!moving) Finish();
    }

    /// <summary>Puts the target straight into the pose of <paramref name="atB"/>.</summary>
    public void Snap(bool atB)
    {
        needsSnap = false;
        progress = progressFrom = progressTo = atB ? 1f : 0f;
        toPosition = atB ? binding.positionB : binding.positionA;
        toRotation = Rotation.Euler(atB ? binding.eulerAnglesB : binding.eulerAnglesA);
        toScale = atB ? binding.scaleB : binding.scaleA;
        Finish();
    }

    public void Step(float seconds)
    {
        if (!moving) return;
        elapsed += seconds;
        float s = Mathf.Clamp01(elapsed / segmentSeconds);
        if (s >= 1f)
        {
            Finish();
            return;
        }
        progress = progressFrom + (progressTo - progressFrom) * s;
        float eased = s * s * (3f - 2f * s);
        Pose(Vector3.Lerp(fromPosition, toPosition, eased), Quaternion.Slerp(fromRotation, toRotation, eased), Vector3.Lerp(fromScale, toScale, eased));
    }

    void Finish()
    {
        moving = false;
        progress = progressTo;
        Pose(toPosition, toRotation, toScale);
    }

    void Pose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (!target.Exists()) return;
        if (binding.animatePosition) target.localPosition = position;
        if (binding.animateRotation) target.localRotation = rotation;
        if (binding.animateScale) target.localScale = scale;
    }
}
