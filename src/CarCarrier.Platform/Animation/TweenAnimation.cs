using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A prepared tween on its object: a scale pulse, a move, a turn or a fade, over
/// <see cref="duration"/> seconds after <see cref="delay"/>, shaped by <see cref="ease"/>, repeated
/// <see cref="loops"/> times (-1 for ever). With <see cref="autoPlay"/> it starts from the beginning
/// every time the component is enabled (a level button pulsing while it is on screen); disabling it
/// stops it and puts the object back as it was when the tween began, as <see cref="Kill"/> does. The
/// settings are read every frame. Game time unless <see cref="ignoreTimeScale"/>.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public TweenKind kind = TweenKind.ScalePulse;

    /// <summary>Seconds per cycle (a pulse goes out and back within one).</summary>
    public float duration = 1f;

    /// <summary>Seconds to wait before the first cycle; the object stays as it is meanwhile.</summary>
    public float delay;

    public Ease ease = Ease.OutQuad;

    /// <summary>Cycles to play: 1 (or 0) plays once, -1 for ever.</summary>
    public int loops = 1;

    public TweenLoopType loopType = TweenLoopType.Restart;

    /// <summary>Whether enabling the component plays the tween from the beginning.</summary>
    public bool autoPlay = true;

    /// <summary>Runs on real time, so it goes on while the game is paused (menus).</summary>
    public bool ignoreTimeScale;

    public Vector3 scaleFrom = Vector3.One;
    public Vector3 scaleTo = new(1.1f, 1.1f, 1.1f);

    /// <summary>Offset from the starting local position at the end of a cycle.</summary>
    public Vector3 moveBy = Vector3.Zero;

    /// <summary>Euler degrees turned from the starting local rotation by the end of a cycle.</summary>
    public Vector3 rotateBy = Vector3.Zero;

    public float alphaFrom = 1f;
    public float alphaTo;

    /// <summary>Runs once when the last cycle ends (never for a tween that loops for ever).</summary>
    public EventList onComplete = new();

    [NonSerialized] bool playing;
    [NonSerialized] bool complete;
    [NonSerialized] bool begun;
    [NonSerialized] float elapsed;
    [NonSerialized] Vector3 startPosition;
    [NonSerialized] Quaternion startRotation = Quaternion.Identity;
    [NonSerialized] Vector3 startScale = Vector3.One;
    [NonSerialized] float startAlpha;
    [NonSerialized] IFadeTarget? fadeTarget;
    [NonSerialized] bool fadeLookedUp;
    [NonSerialized] bool reportedNoFadeTarget;
    [NonSerialized] bool reportedBadDuration;
    [NonSerialized] bool reportedBadLoops;
    [NonSerialized] bool reportedBadValues;

    public bool isPlaying => playing;

    /// <summary>Every cycle has played; the object keeps the end state until killed, rewound or disabled.</summary>
    public bool isComplete => complete;

    /// <summary>Seconds since the tween began, the delay included (wrapped for one that loops for ever).</summary>
    public float elapsedTime => elapsed;

    /// <summary>Plays from where it was paused, or from the beginning when it has not begun or has completed.</summary>
    public void Play()
    {
        if (!begun) Begin();
        else if (complete)
        {
            complete = false;
            elapsed = 0f;
        }
        playing = true;
    }

    public void Pause() => playing = false;

    /// <summary>Back to the beginning, paused, with the object as it was when the tween began.</summary>
    public void Rewind()
    {
        if (!begun) return;
        Restore();
        elapsed = 0f;
        complete = false;
        playing = false;
    }

    /// <summary>Stops the tween and puts the object back as it was when the tween began; <see cref="Play"/> starts afresh.</summary>
    public void Kill()
    {
        if (begun) Restore();
        begun = false;
        playing = false;
        complete = false;
        elapsed = 0f;
    }

    /// <summary>Stops and plays again from the beginning.</summary>
    public void Restart()
    {
        Kill();
        Play();
    }

    protected override void OnEnable()
    {
        if (autoPlay) Restart();
    }

    protected override void OnDisable() => Kill();

    protected override void Update()
    {
        if (!playing) return;
        elapsed += ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        Advance();
    }

    void Begin()
    {
        begun = true;
        complete = false;
        elapsed = 0f;
        startPosition = transform.localPosition;
        startRotation = transform.localRotation;
        startScale = transform.localScale;
        fadeLookedUp = false;
        fadeTarget = null;
    }

    void Restore()
    {
        transform.localPosition = startPosition;
        transform.localRotation = startRotation;
        transform.localScale = startScale;
        if (fadeTarget is not null) fadeTarget.alpha = startAlpha;
    }

    void Advance()
    {
        float into = elapsed - delay;
        if (!(into >= 0f)) return;
        float cycle = CycleSeconds();
        int cycles = Cycles();
        if (cycle <= 0f)
        {
            // Nothing to play out: the end state at once.
            Show(EndProgress(cycles < 0 ? 1 : cycles));
            Complete();
            return;
        }
        float done = into / cycle;
        if (cycles > 0 && done >= cycles)
        {
            Show(EndProgress(cycles));
            Complete();
            return;
        }
        int index = (int)MathF.Floor(done);
        float s = done - index;
        if (loopType == TweenLoopType.Yoyo && (index & 1) == 1) s = 1f - s;
        Show(s);
        // For ever: drop whole out-and-back pairs so the clock keeps its precision.
        if (cycles < 0 && index >= 2) elapsed -= 2f * cycle * (index / 2);
    }

    float EndProgress(int cycles) => loopType == TweenLoopType.Yoyo && cycles % 2 == 0 ? 0f : 1f;

    void Complete()
    {
        playing = false;
        complete = true;
        onComplete.Invoke();
    }

    float CycleSeconds()
    {
        if (float.IsFinite(duration) && duration >= 0f)
        {
            if (duration > 0f || loops != -1) return duration;
            if (!reportedBadDuration)
            {
                reportedBadDuration = true;
                Log.Error($"tween on \"{name}\" loops for ever with no duration; it shows its end at once (reported once)");
            }
            return 0f;
        }
        if (!reportedBadDuration)
        {
            reportedBadDuration = true;
            Log.Error($"tween on \"{name}\": duration {duration} s makes no sense; it shows its end at once (reported once)");
        }
        return 0f;
    }

    /// <summary>Cycles to play, or -1 for ever.</summary>
    int Cycles()
    {
        if (loops == -1) return -1;
        if (loops >= 1) return loops;
        if (loops < -1 && !reportedBadLoops)
        {
            reportedBadLoops = true;
            Log.Error($"tween on \"{name}\": loops {loops} makes no sense (-1 is for ever); it plays once (reported once)");
        }
        return 1;
    }

    void Show(float progress)
    {
        switch (kind)
        {
            case TweenKind.ScalePulse:
                {
                    // Out over the first half of the cycle, back over the second.
                    float there = progress < 0.5f ? progress * 2f : 2f - progress * 2f;
                    float e = Easing.Evaluate(ease, there);
                    var scale = scaleFrom + (scaleTo - scaleFrom) * e;
                    if (Usable(scale)) transform.localScale = scale;
                    break;
                }
            case TweenKind.Move:
                {
                    var position = startPosition + moveBy * Easing.Evaluate(ease, progress);
                    if (Usable(position)) transform.localPosition = position;
                    break;
                }
            case TweenKind.Rotate:
                {
                    var turn = rotateBy * Easing.Evaluate(ease, progress);
                    if (Usable(turn)) transform.localRotation = startRotation * Rotation.Euler(turn);
                    break;
                }
            case TweenKind.Fade:
                {
                    var target = FadeTarget();
                    if (target is null) break;
                    float alpha = alphaFrom + (alphaTo - alphaFrom) * Easing.Evaluate(ease, progress);
                    if (Usable(new Vector3(alpha))) target.alpha = alpha;
                    break;
                }
        }
    }

    IFadeTarget? FadeTarget()
    {
        if (!fadeLookedUp)
        {
            fadeLookedUp = true;
            fadeTarget = GetComponent<IFadeTarget>();
            if (fadeTarget is not null) startAlpha = fadeTarget.alpha;
        }
        if (fadeTarget is null && !reportedNoFadeTarget)
        {
            reportedNoFadeTarget = true;
            Log.Error($"fade tween on \"{name}\" finds nothing to fade (no IFadeTarget on its object); it does nothing (reported once)");
        }
        return fadeTarget;
    }

    bool Usable(Vector3 v)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        if (!reportedBadValues)
        {
            reportedBadValues = true;
            Log.Error($"tween on \"{name}\" ({kind}) has a value that is not a number; it leaves the object alone (reported once)");
        }
        return false;
    }
}
