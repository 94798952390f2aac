using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The rendering quality the player picks, in the menu's settings or the pause dialog: one of the
/// four levels, stored in "graphics", applied at once, and marked among its buttons.
/// </summary>
public static class GraphicsQuality
{
    /// <summary>The levels offered, 0 (Low) to 3 (Ultra).</summary>
    public const int levels = 4;

    /// <summary>Stores and applies <paramref name="level"/>; one outside 0..3 is refused with an error line and changes nothing.</summary>
    public static bool Choose(int level)
    {
        if (level is < 0 or >= levels)
        {
            Log.Error($"quality level {level} is not one of 0..{levels - 1}; the quality stays {StoredKeys.graphics.Get()}");
            return false;
        }
        StoredKeys.graphics.Set(level);
        QualitySettings.SetQualityLevel(level);
        return true;
    }

    /// <summary>Shows the marker of the stored level and hides the others; a stored level outside 0..3 leaves them as they are.</summary>
    public static void Mark(GameObject?[] markers)
    {
        int stored = StoredKeys.graphics.Get();
        if (stored is < 0 or >= levels) return;
        for (int i = 0; i < markers.Length; i++)
            if (markers[i] is { } marker && marker.Exists()) marker.SetActive(i == stored);
    }
}
