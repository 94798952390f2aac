using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The settings' switch for the frame-rate counter: a <see cref="SettingSwitch"/> of the stored
/// choice, On or Off, that shows or hides the level's counter (<see cref="HUDFPS"/>) when there is one.
/// </summary>
public static class FrameCounterSwitch
{
    public static bool shown => StoredKeys.frameCounter.Get() == 1;

    /// <summary>
    /// A labelled switch at (x, y) of <paramref name="parent"/>, <paramref name="width"/> wide, for
    /// <paramref name="counter"/> (none in the menu).
    /// </summary>
    public static SettingSwitch Build(Transform parent, float x, float y, float width, GameObject? counter) =>
        SettingSwitch.Build("Frame counter", parent, x, y, width, "Frame rate", StoredKeys.frameCounter, ["Off", "On"],
            counter is null ? null : on => { if (counter.Exists()) counter.SetActive(on == 1); });
}
