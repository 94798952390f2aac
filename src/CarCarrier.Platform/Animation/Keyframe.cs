namespace CarCarrier.Platform;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time. Smooth curves work out the
/// slopes themselves unless <see cref="customTangents"/> says the key brings its own (value per second).
/// </summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;
    public bool customTangents;

    public Keyframe(float time, float value)
    {
        this.time = time;
        this.value = value;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
        customTangents = true;
    }

    public override readonly string ToString() => customTangents ? $"({time}, {value}, in {inTangent}, out {outTangent})" : $"({time}, {value})";
}
