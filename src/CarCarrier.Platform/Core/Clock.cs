namespace CarCarrier.Platform;

/// <summary>The engine's clock. <see cref="Time"/> is its face to game code.</summary>
internal sealed class Clock
{
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>
    /// Slack for "is it due yet": frame times are floats, so fifty frames of 0.02 s add up to a
    /// hair under one second, and a one-second wait must still end on the fiftieth frame.
    /// </summary>
    public const double DueTolerance = 1e-5;

    public double gameTime;
    public double realTime;
    public double fixedTime;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = 0.02f;
    public float timeScale = 1f;
    public int frameCount;
    public bool inFixedStep;
    double accumulator;

    public void Advance(float realDeltaSeconds)
    {
        float real = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, MaximumDeltaTime) : 0f;
        frameCount++;
        unscaledDeltaTime = real;
        deltaTime = real * timeScale;
        realTime += real;
        gameTime += deltaTime;
        accumulator += deltaTime;
    }

    /// <summary>Takes one whole fixed step out of the accumulator, if it holds one.</summary>
    public bool TryBeginFixedStep()
    {
        // A hair of tolerance, so 50 frames of 0.02 s make exactly 50 steps despite rounding.
        if (accumulator + 1e-9 < fixedDeltaTime) return false;
        accumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        inFixedStep = true;
        return true;
    }

    public void EndFixedStep() => inFixedStep = false;

    /// <summary>How far this frame is between the last fixed step and the next, 0..1 (for drawing interpolated bodies).</summary>
    public float fixedStepProgress => fixedDeltaTime > 0f ? (float)Math.Clamp(accumulator / fixedDeltaTime, 0.0, 1.0) : 0f;
}
