namespace CarCarrier.Platform;

/// <summary>
/// Frame and game time. Inside FixedUpdate, <see cref="deltaTime"/> is the fixed step and
/// <see cref="time"/> the fixed-step clock, so physics code reads the same names either way.
/// </summary>
public static class Time
{
    static Clock clock => Engine.Current.clock;

    /// <summary>Seconds of game time this frame (or this fixed step, inside FixedUpdate).</summary>
    public static float deltaTime => clock.inFixedStep ? clock.fixedDeltaTime : clock.deltaTime;

    /// <summary>Real seconds this frame, capped at 1/3 s, whatever the time scale.</summary>
    public static float unscaledDeltaTime => clock.unscaledDeltaTime;

    /// <summary>Game seconds since the engine started (stands still at time scale 0).</summary>
    public static float time => (float)(clock.inFixedStep ? clock.fixedTime : clock.gameTime);

    /// <summary>Game seconds since start, in double precision, for long sessions.</summary>
    public static double timeAsDouble => clock.inFixedStep ? clock.fixedTime : clock.gameTime;

    public static float unscaledTime => (float)clock.realTime;

    public static float realtimeSinceStartup => (float)clock.realTime;

    public static float fixedTime => (float)clock.fixedTime;

    public static int frameCount => clock.frameCount;

    public static float maximumDeltaTime => Clock.MaximumDeltaTime;

    public static bool inFixedTimeStep => clock.inFixedStep;

    /// <summary>
    /// How far this frame is between the last fixed step and the next (0..1): an interpolated body
    /// is drawn that far from its previous physics pose towards its latest one.
    /// </summary>
    public static float fixedStepProgress => clock.fixedStepProgress;

    /// <summary>The physics step, 0.02 s unless changed.</summary>
    public static float fixedDeltaTime
    {
        get => clock.fixedDeltaTime;
        set
        {
            if (!(value >= 0.0001f && value <= 1f))
            {
                Log.Error($"fixedDeltaTime must be between 0.0001 and 1 s, got {value}; it stays {clock.fixedDeltaTime}");
                return;
            }
            clock.fixedDeltaTime = value;
        }
    }

    /// <summary>0 pauses game time (fixed steps, invokes, WaitForSeconds); updates and realtime waits go on.</summary>
    public static float timeScale
    {
        get => clock.timeScale;
        set
        {
            if (!(value >= 0f && value <= 100f))
            {
                Log.Error($"timeScale must be between 0 and 100, got {value}; it stays {clock.timeScale}");
                return;
            }
            clock.timeScale = value;
        }
    }
}
