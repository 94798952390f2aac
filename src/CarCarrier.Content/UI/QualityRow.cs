using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A row of the four quality buttons, Low to Ultra, each with the green frame behind it that marks
/// it chosen (hidden until its screen shows it). The menu's settings and the pause dialog use it.
/// </summary>
public static class QualityRow
{
    /// <summary>The buttons' words, by level.</summary>
    public static readonly string[] names = ["Low", "Medium", "High", "Ultra"];

    /// <summary>The row from (<paramref name="x"/>, <paramref name="y"/>) across <paramref name="width"/>; the markers come back by level.</summary>
    public static GameObject?[] Build(Transform parent, float x, float y, float width, float height, Action<int> choose)
    {
        const float gap = 12f;
        float each = (width - gap * (GraphicsQuality.levels - 1)) / GraphicsQuality.levels;
        var markers = new GameObject?[GraphicsQuality.levels];
        for (int level = 0; level < GraphicsQuality.levels; level++)
        {
            int chosen = level;
            float at = x + level * (each + gap);
            var marker = UIKit.Paint(UIKit.Box(names[level] + " quality selected", parent, at - 5f, y - 5f, each + 10f, height + 10f), UIKit.selection, UIKit.buttonRadius + 4f).gameObject;
            marker.SetActive(false);
            UIKit.Button(names[level] + " quality button", parent, at, y, each, height, names[level], null, UITone.Plain, () => choose(chosen));
            markers[level] = marker;
        }
        return markers;
    }
}
