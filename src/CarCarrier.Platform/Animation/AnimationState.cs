namespace CarCarrier.Platform;

/// <summary>
/// How one clip of an <see cref="Animation"/> is playing: whether it is on, where it is, how fast it
/// runs and how much it counts when blended. A scene script may step a clip by hand: set
/// <see cref="time"/>, turn it on at weight 1, call <see cref="Animation.Sample"/>, turn it off.
/// </summary>
public sealed class AnimationState
{
    float weightValue = 1f;
    float timeValue;
    float speedValue = 1f;

    /// <summary>What this state's clip drives, found below the animation's object.</summary>
    internal readonly List<(AnimatedTarget target, ClipTrack track)> bound = [];

    /// <summary>The clip version the paths were looked up for; -1 until they are.</summary>
    internal int boundVersion = -1;

    /// <summary>Some paths were not found at the last look-up.</summary>
    internal bool hasMissing;

    /// <summary>Missing paths have been reported (once per path and clip).</summary>
    internal bool missingReported;

    /// <summary>A once-only clip reached its end this frame; it stops after this frame's pose is applied.</summary>
    internal bool reachedEnd;

    internal AnimationState(AnimationClip clip)
    {
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    public AnimationClip clip { get; }

    public string name => clip.name;

    public float length => clip.length;

    /// <summary>Whether the state plays and is applied.</summary>
    public bool enabled { get; set; }

    public WrapMode wrapMode { get; set; }

    /// <summary>How much this state counts against the others on the same channels (0 or more).</summary>
    public float weight
    {
        get => weightValue;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"animation state \"{name}\": weight {value} must be a number, 0 or more; it stays {weightValue}");
                return;
            }
            weightValue = value;
        }
    }

    /// <summary>Seconds into the clip; past the end it wraps as <see cref="wrapMode"/> says when sampled.</summary>
    public float time
    {
        get => timeValue;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Error($"animation state \"{name}\": time {value} is not a number; it stays {timeValue}");
                return;
            }
            timeValue = value;
        }
    }

    /// <summary><see cref="time"/> as a fraction of the length (0 for a clip of no length).</summary>
    public float normalizedTime
    {
        get => length > 0f ? timeValue / length : 0f;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Error($"animation state \"{name}\": normalized time {value} is not a number; it stays {normalizedTime}");
                return;
            }
            timeValue = value * length;
        }
    }

    /// <summary>Playback rate: 1 is as keyed, 2 twice as fast, negative runs backwards.</summary>
    public float speed
    {
        get => speedValue;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Error($"animation state \"{name}\": speed {value} is not a number; it stays {speedValue}");
                return;
            }
            speedValue = value;
        }
    }

    /// <summary>The time the curves are read at, after wrapping.</summary>
    internal float sampleTime
    {
        get
        {
            float l = length;
            if (l <= 0f) return 0f;
            return wrapMode switch
            {
                WrapMode.Loop => Mathf.Repeat(timeValue, l),
                WrapMode.PingPong => Mathf.PingPong(timeValue, l),
                _ => Mathf.Clamp(timeValue, 0f, l),
            };
        }
    }

    internal void AdvanceTime(float seconds) => timeValue += seconds * speedValue;

    internal void Rewind() => timeValue = 0f;

    public override string ToString() => $"{name} (t {timeValue}, w {weightValue}, {(enabled ? "on" : "off")})";
}
