using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A keyframed animation of an object and its children: curves bound to a path below the animated
/// object ("" for the object itself, "Deck/Ramp" for a descendant, as <see cref="Transform.Find"/>
/// reads it) and a transform channel. Rotation curves hold Euler degrees, interpolated per axis and
/// turned into a rotation Z, X, Y; a <see cref="QuaternionCurve"/> on a path replaces its Euler
/// curves for turns that must take the short way. Clips are shared data: copies of an object share
/// their clips.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipTrack> trackList = [];
    float explicitLength = -1f;

    /// <summary>Bumped whenever a curve is bound or unbound, so players look the paths up again.</summary>
    internal int version;

    public string name;

    /// <summary>What playing does past the end; an <see cref="AnimationState"/> starts with this and may change it.</summary>
    public WrapMode wrapMode = WrapMode.Once;

    public AnimationClip(string name = "Clip") => this.name = name ?? "Clip";

    /// <summary>Seconds the clip runs: the last key of its curves unless set (a clip may rest after its last key).</summary>
    public float length
    {
        get
        {
            if (explicitLength >= 0f) return explicitLength;
            float end = 0f;
            foreach (var track in trackList) end = MathF.Max(end, track.endTime);
            return end;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"clip \"{name}\": length {value} must be a number of seconds, 0 or more; it stays {length}");
                return;
            }
            explicitLength = value;
        }
    }

    internal IReadOnlyList<ClipTrack> tracks => trackList;

    /// <summary>Binds <paramref name="curve"/> to a channel of the object at <paramref name="relativePath"/>; null unbinds it.</summary>
    public void SetCurve(string relativePath, AnimatedProperty property, AnimationCurve? curve)
    {
        if ((uint)property >= ClipTrack.ChannelCount)
        {
            Log.Error($"clip \"{name}\": {property} is not a channel a clip can animate");
            return;
        }
        var track = Track(relativePath, create: curve is not null);
        if (track is null) return;
        track.curves[(int)property] = curve;
        // A path turns either by Euler curves or by a rotation curve, never both.
        if (curve is not null && property is >= AnimatedProperty.LocalEulerX and <= AnimatedProperty.LocalEulerZ) track.rotation = null;
        Changed(track);
    }

    /// <summary>Binds a rotation curve to the object at <paramref name="relativePath"/>, replacing its Euler curves; null unbinds it.</summary>
    public void SetRotationCurve(string relativePath, QuaternionCurve? curve)
    {
        var track = Track(relativePath, create: curve is not null);
        if (track is null) return;
        track.rotation = curve;
        if (curve is not null)
            for (int axis = 0; axis < 3; axis++) track.curves[ClipTrack.EulerChannel + axis] = null;
        Changed(track);
    }

    public AnimationCurve? GetCurve(string relativePath, AnimatedProperty property) =>
        (uint)property < ClipTrack.ChannelCount ? Track(relativePath, create: false)?.curves[(int)property] : null;

    public QuaternionCurve? GetRotationCurve(string relativePath) => Track(relativePath, create: false)?.rotation;

    public void ClearCurves()
    {
        trackList.Clear();
        version++;
    }

    // ---- builders ----

    /// <summary>A clip named "Move" taking the object at <paramref name="relativePath"/> from one local position to another.</summary>
    public static AnimationClip Move(string relativePath, Vector3 from, Vector3 to, float seconds, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        new AnimationClip("Move").AddMove(relativePath, from, to, seconds, interpolation);

    /// <summary>A clip named "Rotate" turning the object at <paramref name="relativePath"/> between local Euler angles, per axis.</summary>
    public static AnimationClip Rotate(string relativePath, Vector3 fromEuler, Vector3 toEuler, float seconds, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        new AnimationClip("Rotate").AddRotate(relativePath, fromEuler, toEuler, seconds, interpolation);

    /// <summary>A clip named "Rotate" turning the object at <paramref name="relativePath"/> between two local rotations the short way.</summary>
    public static AnimationClip Rotate(string relativePath, Quaternion from, Quaternion to, float seconds) =>
        new AnimationClip("Rotate").AddRotate(relativePath, from, to, seconds);

    /// <summary>A clip named "Scale" taking the object at <paramref name="relativePath"/> from one local scale to another.</summary>
    public static AnimationClip Scale(string relativePath, Vector3 from, Vector3 to, float seconds, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        new AnimationClip("Scale").AddScale(relativePath, from, to, seconds, interpolation);

    public AnimationClip AddMove(string relativePath, Vector3 from, Vector3 to, float seconds, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        AddVector(relativePath, ClipTrack.PositionChannel, from, to, seconds, interpolation, "move");

    public AnimationClip AddRotate(string relativePath, Vector3 fromEuler, Vector3 toEuler, float seconds, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        AddVector(relativePath, ClipTrack.EulerChannel, fromEuler, toEuler, seconds, interpolation, "turn");

    public AnimationClip AddScale(string relativePath, Vector3 from, Vector3 to, float seconds, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        AddVector(relativePath, ClipTrack.ScaleChannel, from, to, seconds, interpolation, "scale");

    public AnimationClip AddRotate(string relativePath, Quaternion from, Quaternion to, float seconds)
    {
        var curve = new QuaternionCurve();
        float end = CheckedSeconds(seconds, "turn");
        if (end > 0f) curve.AddKey(0f, from);
        curve.AddKey(end, to);
        SetRotationCurve(relativePath, curve);
        return this;
    }

    AnimationClip AddVector(string relativePath, int firstChannel, Vector3 from, Vector3 to, float seconds, CurveInterpolation interpolation, string what)
    {
        float end = CheckedSeconds(seconds, what);
        for (int axis = 0; axis < 3; axis++)
        {
            var curve = new AnimationCurve { interpolation = interpolation };
            // A clip of no length shows its end pose at once.
            if (end > 0f) curve.AddKey(0f, Axis(from, axis));
            curve.AddKey(end, Axis(to, axis));
            SetCurve(relativePath, (AnimatedProperty)(firstChannel + axis), curve);
        }
        return this;
    }

    float CheckedSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Error($"clip \"{name}\": a {what} of {seconds} s makes no sense; it happens at once");
        return 0f;
    }

    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    // ---- tracks ----

    static string Normalized(string? path) => (path ?? "").Trim('/');

    ClipTrack? Track(string? relativePath, bool create)
    {
        var path = Normalized(relativePath);
        foreach (var track in trackList)
            if (track.path == path) return track;
        if (!create) return null;
        var added = new ClipTrack(path);
        trackList.Add(added);
        return added;
    }

    void Changed(ClipTrack track)
    {
        if (track.isEmpty) trackList.Remove(track);
        version++;
    }

    public override string ToString() => $"{name} ({length} s, {wrapMode})";
}
