namespace CarCarrier.Platform;

/// <summary>
/// Holds the keep-awake flag. The window host reads it and asks the OS to keep the display on;
/// the desktop and headless engines share this class since there is nothing else to do here.
/// </summary>
public sealed class ScreenSleep : IScreenSleep
{
    public bool keepAwake { get; set; }
}
