namespace CarCarrier.Platform;

/// <summary>The display of the current engine.</summary>
public static class Screen
{
    /// <summary>Keeps the display from sleeping while set (for replays and long loading screens).</summary>
    public static bool keepAwake
    {
        get => Engine.Current.services.screenSleep.keepAwake;
        set => Engine.Current.services.screenSleep.keepAwake = value;
    }

    /// <summary>
    /// Whether a loading screen covers the view. The host may do the work of what is about to show
    /// (sending it to the graphics card) while one does, so nothing of it falls on play's frames.
    /// </summary>
    public static bool loading => Engine.HasCurrent && Engine.Current.loadingScreens > 0;

    /// <summary>A loading screen has shown (<paramref name="shown"/>) or gone; each one shown is told once and gone once.</summary>
    public static void LoadingScreen(bool shown)
    {
        var engine = Engine.Current;
        engine.loadingScreens = Math.Max(0, engine.loadingScreens + (shown ? 1 : -1));
    }
}
