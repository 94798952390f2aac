namespace CarCarrier.Platform;

/// <summary>
/// A frequency that glides from <see cref="from"/> to <see cref="to"/> over <see cref="seconds"/>,
/// then stays at <see cref="to"/>. An exponential glide moves by equal musical steps (what the ear
/// hears as even); a linear one by equal Hz.
/// </summary>
public readonly struct PitchSweep
{
    public PitchSweep(float from, float to, float seconds, bool exponential = true)
    {
        this.from = Positive(from, "from");
        this.to = Positive(to, "to");
        this.seconds = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        this.exponential = exponential;
    }

    public float from { get; }
    public float to { get; }
    public float seconds { get; }
    public bool exponential { get; }

    /// <summary>Hz at <paramref name="time"/> seconds (before 0: <see cref="from"/>).</summary>
    public float FrequencyAt(float time)
    {
        if (seconds <= 0f) return time < 0f ? from : to;
        float t = Math.Clamp(time / seconds, 0f, 1f);
        return exponential ? from * MathF.Pow(to / from, t) : from + (to - from) * t;
    }

    static float Positive(float hz, string what)
    {
        if (float.IsFinite(hz) && hz > 0f) return hz;
        Log.Error($"PitchSweep: {what} {hz} Hz is not a frequency; 100 Hz is used");
        return 100f;
    }
}
