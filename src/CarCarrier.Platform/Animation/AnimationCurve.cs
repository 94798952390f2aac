namespace CarCarrier.Platform;

/// <summary>
/// A value over time, through keys kept in time order. <see cref="CurveInterpolation.Linear"/>
/// draws straight lines; <see cref="CurveInterpolation.Smooth"/> draws Hermite segments whose
/// automatic tangents are flat at the ends and at peaks and dips, and limited elsewhere so a rising
/// run of keys never overshoots them. Before the first key and after the last the curve holds the
/// end values, or repeats (<see cref="WrapMode.Loop"/>, <see cref="WrapMode.PingPong"/>).
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] keyArray = [];
    float[] inSlopes = [];
    float[] outSlopes = [];

    /// <summary>Straight or smooth segments; smooth unless said otherwise.</summary>
    public CurveInterpolation interpolation = CurveInterpolation.Smooth;

    /// <summary>Outside the keys: Loop and PingPong repeat them, the others hold the end values.</summary>
    public WrapMode wrapMode = WrapMode.ClampForever;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => this.keys = keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1)) { interpolation = CurveInterpolation.Linear };

    /// <summary>From (t0, v0) to (t1, v1), starting and arriving gently.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1)) { interpolation = CurveInterpolation.Smooth };

    /// <summary>The same value from t0 to t1.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value)) { interpolation = CurveInterpolation.Linear };

    /// <summary>A copy of the keys, in time order. Setting sorts them; keys that are not numbers or repeat a time are refused with an error line.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keyArray.Clone();
        set
        {
            var accepted = new List<Keyframe>(value?.Length ?? 0);
            foreach (var key in value ?? [])
                if (Acceptable(key, accepted)) accepted.Add(key);
            accepted.Sort(static (a, b) => a.time.CompareTo(b.time));
            keyArray = [.. accepted];
            RecomputeTangents();
        }
    }

    public int length => keyArray.Length;

    public Keyframe this[int index] => keyArray[index];

    /// <summary>Time of the first key (0 when there is none).</summary>
    public float startTime => keyArray.Length == 0 ? 0f : keyArray[0].time;

    /// <summary>Time of the last key (0 when there is none).</summary>
    public float endTime => keyArray.Length == 0 ? 0f : keyArray[^1].time;

    /// <summary>Adds a key at its place in time; returns its index, or -1 when refused.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public int AddKey(Keyframe key)
    {
        if (!Acceptable(key, keyArray)) return -1;
        int index = 0;
        while (index < keyArray.Length && keyArray[index].time < key.time) index++;
        var grown = new Keyframe[keyArray.Length + 1];
        Array.Copy(keyArray, 0, grown, 0, index);
        grown[index] = key;
        Array.Copy(keyArray, index, grown, index + 1, keyArray.Length - index);
        keyArray = grown;
        RecomputeTangents();
        return index;
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)keyArray.Length)
        {
            Log.Error($"curve has no key {index} to remove (it has {keyArray.Length})");
            return;
        }
        var shrunk = new Keyframe[keyArray.Length - 1];
        Array.Copy(keyArray, 0, shrunk, 0, index);
        Array.Copy(keyArray, index + 1, shrunk, index, keyArray.Length - index - 1);
        keyArray = shrunk;
        RecomputeTangents();
    }

    static bool Acceptable(Keyframe key, IReadOnlyList<Keyframe> existing)
    {
        if (!float.IsFinite(key.time) || !float.IsFinite(key.value))
        {
            Log.Error($"curve key {key} is not a number; it is left out");
            return false;
        }
        if (key.customTangents && (!float.IsFinite(key.inTangent) || !float.IsFinite(key.outTangent)))
        {
            Log.Error($"curve key {key} has a tangent that is not a number; it is left out");
            return false;
        }
        for (int i = 0; i < existing.Count; i++)
        {
            if (existing[i].time == key.time)
            {
                Log.Error($"curve already has a key at {key.time}; {key} is left out");
                return false;
            }
        }
        return true;
    }

    /// <summary>The curve's value at <paramref name="time"/>. No keys read 0; a time that is not a number reads the first key.</summary>
    public float Evaluate(float time)
    {
        var k = keyArray;
        int n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || float.IsNaN(time)) return k[0].value;

        float first = k[0].time, last = k[n - 1].time, span = last - first;
        if (float.IsFinite(time) && span > 0f)
        {
            if (wrapMode == WrapMode.Loop) time = first + Mathf.Repeat(time - first, span);
            else if (wrapMode == WrapMode.PingPong) time = first + Mathf.PingPong(time - first, span);
        }
        if (time <= first) return k[0].value;
        if (time >= last) return k[n - 1].value;

        // The last key at or before the time; the segment runs from it to the next.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid;
            else hi = mid;
        }
        var a = k[lo];
        var b = k[lo + 1];
        float dt = b.time - a.time;
        float s = (time - a.time) / dt;
        if (interpolation == CurveInterpolation.Linear) return a.value + (b.value - a.value) * s;

        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * outSlopes[lo] + h01 * b.value + h11 * dt * inSlopes[lo + 1];
    }

    void RecomputeTangents()
    {
        var k = keyArray;
        int n = k.Length;
        inSlopes = new float[n];
        outSlopes = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (k[i].customTangents)
            {
                inSlopes[i] = k[i].inTangent;
                outSlopes[i] = k[i].outTangent;
                continue;
            }
            float slope = 0f;
            if (i > 0 && i < n - 1)
            {
                float before = (k[i].value - k[i - 1].value) / (k[i].time - k[i - 1].time);
                float after = (k[i + 1].value - k[i].value) / (k[i + 1].time - k[i].time);
                // A peak or dip stays flat; elsewhere the slope through the neighbours, held to three
                // times the gentler side, which keeps each segment from swinging past its keys.
                if (before * after > 0f)
                {
                    slope = (k[i + 1].value - k[i - 1].value) / (k[i + 1].time - k[i - 1].time);
                    float limit = 3f * MathF.Min(MathF.Abs(before), MathF.Abs(after));
                    slope = MathF.Sign(slope) * MathF.Min(MathF.Abs(slope), limit);
                }
            }
            inSlopes[i] = slope;
            outSlopes[i] = slope;
        }
    }
}
