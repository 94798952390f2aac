namespace CarCarrier.Platform;

/// <summary>
/// One named axis. Key axes keep a smoothed value that ramps toward the keys' target; the mouse
/// axes are read straight from the frame's pointer and wheel deltas.
/// </summary>
internal sealed class InputAxis(string name, AxisSource source)
{
    public readonly string name = name;
    public readonly AxisSource source = source;

    // Either key of a pair drives the direction (e.g. D or the right arrow).
    public KeyCode positive, positiveAlt, negative, negativeAlt;

    /// <summary>Smoothed value in [-1, 1].</summary>
    public float value;

    /// <summary>The keys' target this frame: -1, 0 or 1.</summary>
    public float raw;

    /// <summary>Moves the smoothed value toward the held keys' target by at most <paramref name="maxStep"/>.</summary>
    public void Update(bool[] held, float maxStep)
    {
        bool up = held[(int)positive] || held[(int)positiveAlt];
        bool down = held[(int)negative] || held[(int)negativeAlt];
        // Both directions at once cancel out, as with nothing held.
        raw = up == down ? 0f : up ? 1f : -1f;

        // Reversing steers through zero at once rather than unwinding the old direction first.
        if (raw != 0f && value != 0f && (raw > 0f) != (value > 0f)) value = 0f;

        float gap = raw - value;
        value = MathF.Abs(gap) <= maxStep ? raw : value + MathF.Sign(gap) * maxStep;
    }
}
