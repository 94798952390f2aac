using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The render settings of a screen that is all UI (the title screen, the menu). Without a placed
/// one the engine makes its own that outlives the screen, and the next level's settings would
/// then be refused as a second; so these screens place one, unless one is already there (the menu
/// comes up over the title screen).
/// </summary>
public static class ScreenSettings
{
    /// <summary>Places the screen's render settings unless some are there, and gives whichever are in charge.</summary>
    public static RenderSettings Place()
    {
        if (EngineObject.FindObjectOfType<RenderSettings>(includeInactive: true) is { } placed) return placed;
        var settings = new GameObject("Render Settings").AddComponent<RenderSettings>();
        settings.skyHorizonColor = UIKit.backdropBottom;
        return settings;
    }
}
