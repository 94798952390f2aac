namespace CarCarrier.Platform;

/// <summary>
/// Gathers what each input source asks for and keeps, per channel, the strongest ask: a half
/// pressed trigger does not water down a fully held key, and whichever source steers hardest
/// steers. On-screen left and right buttons are one source between them, so holding both
/// cancels out as it does with the keys.
/// </summary>
internal struct DriverInputMix
{
    float throttle;
    float brake;
    float steer;
    bool handbrake;
    float steerKeys;
    float touchLeft;
    float touchRight;

    public void OfferThrottle(float amount) => throttle = MathF.Max(throttle, amount);

    public void OfferBrake(float amount) => brake = MathF.Max(brake, amount);

    public void OfferSteer(float amount)
    {
        if (MathF.Abs(amount) > MathF.Abs(steer)) steer = amount;
    }

    public void OfferHandbrake(bool pulled) => handbrake |= pulled;

    /// <summary>The steering keys: -1, 0 or 1.</summary>
    public void OfferSteerKeys(float keys) => steerKeys = keys;

    public void OfferTouchLeft(float amount) => touchLeft = MathF.Max(touchLeft, amount);

    public void OfferTouchRight(float amount) => touchRight = MathF.Max(touchRight, amount);

    public DriverInput Result()
    {
        OfferSteer(touchRight - touchLeft);
        // MathF.Max passes a NaN on; the clamps read it as 0, so one broken source cannot floor the pedal.
        return new DriverInput(Clamp01(throttle), Clamp01(brake), Clamp(steer), handbrake, Clamp(steerKeys));
    }

    static float Clamp01(float v) => v > 0f ? MathF.Min(v, 1f) : 0f;

    static float Clamp(float v) => v > 0f ? MathF.Min(v, 1f) : v < 0f ? MathF.Max(v, -1f) : 0f;
}
