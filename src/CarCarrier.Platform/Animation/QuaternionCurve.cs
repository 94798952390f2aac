using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Rotations over time, slerped key to key the short way round. For turns that Euler curves would
/// take the long way or through a flip (a crane swinging past 180°, a camera rolling). Before the
/// first key and after the last it holds the end rotations.
/// </summary>
public sealed class QuaternionCurve
{
    float[] times = [];
    Quaternion[] rotations = [];

    public QuaternionCurve() { }

    public QuaternionCurve(params (float time, Quaternion rotation)[] keys)
    {
        foreach (var (time, rotation) in keys) AddKey(time, rotation);
    }

    public int length => times.Length;

    public (float time, Quaternion rotation) this[int index] => (times[index], rotations[index]);

    /// <summary>Time of the last key (0 when there is none).</summary>
    public float endTime => times.Length == 0 ? 0f : times[^1];

    /// <summary>Adds a key at its place in time; returns its index, or -1 when refused with an error line.</summary>
    public int AddKey(float time, Quaternion rotation)
    {
        if (!float.IsFinite(time) || !float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W))
        {
            Log.Error($"rotation key ({time}, {rotation}) is not a number; it is left out");
            return -1;
        }
        if (Array.IndexOf(times, time) >= 0)
        {
            Log.Error($"rotation curve already has a key at {time}; the new one is left out");
            return -1;
        }
        int index = 0;
        while (index < times.Length && times[index] < time) index++;
        times = Inserted(times, index, time);
        rotations = Inserted(rotations, index, Rotation.Normalized(rotation));
        return index;
    }

    static T[] Inserted<T>(T[] source, int index, T item)
    {
        var grown = new T[source.Length + 1];
        Array.Copy(source, 0, grown, 0, index);
        grown[index] = item;
        Array.Copy(source, index, grown, index + 1, source.Length - index);
        return grown;
    }

    /// <summary>The rotation at <paramref name="time"/>; the identity when there are no keys.</summary>
    public Quaternion Evaluate(float time)
    {
        int n = times.Length;
        if (n == 0) return Quaternion.Identity;
        if (n == 1 || float.IsNaN(time) || time <= times[0]) return rotations[0];
        if (time >= times[n - 1]) return rotations[n - 1];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float s = (time - times[lo]) / (times[lo + 1] - times[lo]);
        return Rotation.Normalized(Quaternion.Slerp(rotations[lo], rotations[lo + 1], s));
    }
}
