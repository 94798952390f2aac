using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Plays a timed sequence of camera keys (a level's intro fly-over) on <see cref="target"/>: world
/// positions along a Catmull-Rom path through the keys, rotations slerped key to key, and the field
/// of view eased between the keys that set one (through an <see cref="IFieldOfViewTarget"/> on the
/// target's object). Time is game time, so a paused game holds the shot. It poses the target in
/// LateUpdate, after the scripts' updates. <see cref="finished"/> runs when the end is reached
/// (never for a loop, nor for <see cref="Stop"/>).
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    /// <summary>What the keys move: the camera.</summary>
    public Transform? target;

    /// <summary>The shot, in time order (keys out of order are sorted, with an error line).</summary>
    public List<CameraKey> keys = [];

    public DirectorWrapMode wrapMode = DirectorWrapMode.None;

    /// <summary>Whether it starts playing as soon as it wakes.</summary>
    public bool playOnAwake;

    /// <summary>Runs once each time the sequence reaches its end (with <see cref="DirectorWrapMode.None"/> or <see cref="DirectorWrapMode.Hold"/>).</summary>
    public EventList finished = new();

    [NonSerialized] DirectorState currentState = DirectorState.Stopped;
    [NonSerialized] float timeValue;
    [NonSerialized] CameraKey[] shot = [];
    [NonSerialized] bool prepared;
    [NonSerialized] bool finishedFired;
    [NonSerialized] float currentFieldOfView;
    [NonSerialized] IFieldOfViewTarget? lens;

    public DirectorState state => currentState;

    public bool isPlaying => currentState == DirectorState.Playing;

    /// <summary>Seconds into the sequence. Setting it seeks; <see cref="Evaluate"/> shows the new time while not playing.</summary>
    public float time
    {
        get => timeValue;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Error($"director on \"{name}\": time {value} is not a number; it stays {timeValue}");
                return;
            }
            timeValue = Mathf.Clamp(value, 0f, duration);
        }
    }

    /// <summary>Seconds from the start to the last key.</summary>
    public float duration
    {
        get
        {
            if (prepared) return shot.Length == 0 ? 0f : MathF.Max(0f, shot[^1].time);
            float end = 0f;
            foreach (var key in keys)
                if (float.IsFinite(key.time)) end = MathF.Max(end, key.time);
            return end;
        }
    }

    /// <summary>The field of view the keys ask for now, in degrees; 0 when no key sets one.</summary>
    public float fieldOfView => currentFieldOfView;

    /// <summary>Starts, or resumes after <see cref="Pause"/>, from <see cref="time"/>; the target takes the pose of that moment at once.</summary>
    public void Play()
    {
        if (currentState == DirectorState.Playing) return;
        if (!target.Exists())
        {
            Log.Error($"director on \"{name}\" has no target to move; it does not play");
            return;
        }
        Prepare();
        if (shot.Length == 0)
        {
            Log.Error($"director on \"{name}\" has no camera keys; it does not play");
            return;
        }
        if (currentState == DirectorState.Stopped) finishedFired = false;
        currentState = DirectorState.Playing;
        timeValue = Mathf.Clamp(timeValue, 0f, duration);
        Apply();
    }

    /// <summary>Holds the sequence where it is; <see cref="Play"/> goes on from there.</summary>
    public void Pause()
    {
        if (currentState == DirectorState.Playing) currentState = DirectorState.Paused;
    }

    /// <summary>Stops and rewinds to the start; the target stays where it is.</summary>
    public void Stop()
    {
        currentState = DirectorState.Stopped;
        timeValue = 0f;
        finishedFired = false;
    }

    /// <summary>Poses the target for the current <see cref="time"/>, playing or not (for seeking while paused).</summary>
    public void Evaluate()
    {
        if (!prepared) Prepare();
        Apply();
    }

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    protected override void LateUpdate()
    {
        if (currentState != DirectorState.Playing) return;
        timeValue += Time.deltaTime;
        float end = duration;
        if (timeValue < end)
        {
            Apply();
            return;
        }
        switch (wrapMode)
        {
            case DirectorWrapMode.Loop:
                timeValue = end > 0f ? Mathf.Repeat(timeValue, end) : 0f;
                Apply();
                return;
            case DirectorWrapMode.Hold:
                timeValue = end;
                Apply();
                if (finishedFired) return;
                finishedFired = true;
                finished.Invoke();
                return;
            default:
                timeValue = end;
                Apply();
                currentState = DirectorState.Stopped;
                timeValue = 0f;
                finished.Invoke();
                return;
        }
    }

    /// <summary>Takes the keys as they are now: numbers only, in time order.</summary>
    void Prepare()
    {
        prepared = true;
        lens = target.Exists() ? target.GetComponent<IFieldOfViewTarget>() : null;
        var usable = new List<CameraKey>(keys.Count);
        bool ordered = true;
        foreach (var key in keys)
        {
            if (!float.IsFinite(key.time) || !Finite(key.position) || !Finite(key.rotation) || !(key.fieldOfView >= 0f && key.fieldOfView < 180f))
            {
                Log.Error($"director on \"{name}\": camera key {key} is not usable; it is left out");
                continue;
            }
            if (usable.Count > 0 && key.time < usable[^1].time) ordered = false;
            usable.Add(key with { rotation = Rotation.Normalized(key.rotation) });
        }
        if (!ordered)
        {
            Log.Error($"director on \"{name}\": camera keys are not in time order; they play sorted");
            // A stable sort, so keys at the same time keep their order.
            usable = [.. usable.OrderBy(static k => k.time)];
        }
        shot = [.. usable];
    }

    void Apply()
    {
        if (!target.Exists() || shot.Length == 0) return;
        Sample(timeValue, out var position, out var rotation, out currentFieldOfView);
        target.SetPositionAndRotation(position, rotation);
        if (currentFieldOfView > 0f && lens is not null) lens.fieldOfView = currentFieldOfView;
    }

    void Sample(float t, out Vector3 position, out Quaternion rotation, out float fov)
    {
        var k = shot;
        int n = k.Length;
        fov = FieldOfViewAt(t);
        if (n == 1 || t <= k[0].time)
        {
            position = k[0].position;
            rotation = k[0].rotation;
            return;
        }
        if (t >= k[n - 1].time)
        {
            position = k[n - 1].position;
            rotation = k[n - 1].rotation;
            return;
        }
        int i = Segment(t);
        var a = k[i];
        var b = k[i + 1];
        float span = b.time - a.time;
        float s = span > 0f ? (t - a.time) / span : 1f;
        float s2 = s * s, s3 = s2 * s;
        position = (2f * s3 - 3f * s2 + 1f) * a.position + (s3 - 2f * s2 + s) * span * Velocity(i)
            + (-2f * s3 + 3f * s2) * b.position + (s3 - s2) * span * Velocity(i + 1);
        rotation = Rotation.Normalized(Quaternion.Slerp(a.rotation, b.rotation, s));
    }

    /// <summary>The last key at or before <paramref name="t"/>, short of the last key.</summary>
    int Segment(float t)
    {
        int lo = 0, hi = shot.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (shot[mid].time <= t) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Catmull-Rom velocity at key <paramref name="i"/> (metres per second): through its neighbours, or along the end segment at the ends.</summary>
    Vector3 Velocity(int i)
    {
        var k = shot;
        int before = Math.Max(0, i - 1), after = Math.Min(k.Length - 1, i + 1);
        float span = k[after].time - k[before].time;
        return span > 1e-6f ? (k[after].position - k[before].position) / span : Vector3.Zero;
    }

    /// <summary>Eased between the nearest keys that set a field of view on either side; 0 when none does.</summary>
    float FieldOfViewAt(float t)
    {
        int before = -1, after = -1;
        for (int i = 0; i < shot.Length; i++)
        {
            if (shot[i].fieldOfView <= 0f) continue;
            if (shot[i].time <= t) before = i;
            else { after = i; break; }
        }
        if (before < 0 && after < 0) return 0f;
        if (before < 0) return shot[after].fieldOfView;
        if (after < 0) return shot[before].fieldOfView;
        float span = shot[after].time - shot[before].time;
        float s = span > 0f ? (t - shot[before].time) / span : 1f;
        s = s * s * (3f - 2f * s);
        return shot[before].fieldOfView + (shot[after].fieldOfView - shot[before].fieldOfView) * s;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
