/*
 * Blends the poses of several weighted animation states into one local position, rotation and
 * scale for a transform. For each sample Animation calls Clear, then Accumulate for the tracks of
 * enabled states with weight above 0, then Write. Accumulate only adds to running sums, so the
 * transform does not move until Write turns them into a pose. The bind pose taken at construction
 * stays fixed; it supplies Euler axes without a curve and the weight the states leave short of 1.
 */
using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// One transform an <see cref="Animation"/> drives: its bind pose, recorded when a clip first
/// reached it, and what this sample's states add up to on each channel.
/// </summary>
internal sealed class AnimatedTarget
{
    public readonly Transform transform;
    public readonly Vector3 restPosition;
    public readonly Quaternion restRotation;
    public readonly Vector3 restEuler;
    public readonly Vector3 restScale;

    // Weighted sums and weights per channel (position x/y/z, then scale x/y/z).
    readonly float[] sums = new float[6];
    readonly float[] weights = new float[6];
    Quaternion rotationSum;
    Quaternion firstRotation;
    float rotationWeight;

    /// <summary>
    /// Takes the current local pose as the bind pose, so it must run before a clip has moved the
    /// transform.
    /// </summary>
    public AnimatedTarget(Transform transform)
    {
        this.transform = transform;
        restPosition = transform.localPosition;
        restRotation = transform.localRotation;
        restEuler = transform.localEulerAngles;
        restScale = transform.localScale;
    }

    public void Clear()
    {
        Array.Clear(sums);
        Array.Clear(weights);
        // firstRotation may stay stale, because a zero rotationWeight makes the next Accumulate
        // overwrite it.
        rotationSum = default;
        rotationWeight = 0f;
    }

    public void Accumulate(ClipTrack track, float time, float weight)
    {
        var curves = track.curves;
        for (int axis = 0; axis < 3; axis++)
        {
            if (curves[ClipTrack.PositionChannel + axis] is { } position)
            {
                sums[axis] += weight * position.Evaluate(time);
                weights[axis] += weight;
            }
            if (curves[ClipTrack.ScaleChannel + axis] is { } scale)
            {
                sums[3 + axis] += weight * scale.Evaluate(time);
                weights[3 + axis] += weight;
            }
        }

        Quaternion turned;
        if (track.rotation is { } rotationCurve) turned = rotationCurve.Evaluate(time);
        else if (track.animatesEuler)
        {
            // Axes the clip leaves alone keep their bind-pose angle.
            var euler = restEuler;
            if (curves[ClipTrack.EulerChannel] is { } x) euler.X = x.Evaluate(time);
            if (curves[ClipTrack.EulerChannel + 1] is { } y) euler.Y = y.Evaluate(time);
            if (curves[ClipTrack.EulerChannel + 2] is { } z) euler.Z = z.Evaluate(time);
            turned = Rotation.Euler(euler);
        }
        else return;

        // q and -q are the same turn but would cancel when summed, so later rotations are flipped
        // to the first one's side.
        if (rotationWeight == 0f) firstRotation = turned;
        else if (Quaternion.Dot(firstRotation, turned) < 0f) turned = -turned;
        rotationSum += turned * weight;
        rotationWeight += weight;
    }

    /// <summary>Writes the channels some state drove: weights above 1 in total are divided out, below 1 the bind pose fills the rest.</summary>
    public void Write()
    {
        if (!transform.Exists()) return;
        bool positionDriven = weights[0] > 0f || weights[1] > 0f || weights[2] > 0f;
        bool scaleDriven = weights[3] > 0f || weights[4] > 0f || weights[5] > 0f;
        if (positionDriven)
        {
            // The three axes are written together, so an undriven one is read back and keeps its
            // present value, not its bind pose.
            var p = transform.localPosition;
            transform.localPosition = new Vector3(
                Blend(0, p.X, restPosition.X), Blend(1, p.Y, restPosition.Y), Blend(2, p.Z, restPosition.Z));
        }
        if (scaleDriven)
        {
            var s = transform.localScale;
            transform.localScale = new Vector3(
                Blend(3, s.X, restScale.X), Blend(4, s.Y, restScale.Y), Blend(5, s.Z, restScale.Z));
        }
        if (rotationWeight > 0f)
        {
            var sum = rotationSum;
            if (rotationWeight < 1f)
            {
                var rest = Quaternion.Dot(firstRotation, restRotation) < 0f ? -restRotation : restRotation;
                sum += rest * (1f - rotationWeight);
            }
            // Normalizing divides out the total weight, so sums above 1 need no separate step.
            transform.localRotation = Rotation.Normalized(sum);
        }
    }

    /// <summary>
    /// Weight 0.25 on value 8 with rest 4 gives 2 + 4 * 0.75 = 5; two states at weight 1 with
    /// values 2 and 6 give 8 / 2 = 4.
    /// </summary>
    float Blend(int channel, float current, float rest)
    {
        float weight = weights[channel];
        if (weight <= 0f) return current;
        if (weight >= 1f) return sums[channel] / weight;
        return sums[channel] + rest * (1f - weight);
    }
}
