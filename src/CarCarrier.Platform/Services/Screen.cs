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
}
