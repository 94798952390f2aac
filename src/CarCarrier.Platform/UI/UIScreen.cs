using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// The window size the UI lays itself out for, in pixels. The desktop host sets <see cref="size"/>
/// every frame from the real window; headless runs and tests keep the default 1280 × 720 unless
/// they set it. One value per engine.
/// </summary>
public static class UIScreen
{
    /// <summary>The screen our menus and HUD are designed on.</summary>
    public static readonly Vector2 referenceSize = new(1280f, 720f);

    /// <summary>
    /// The window size in pixels. A size under one pixel or not a number is refused with one error
    /// line until a good size comes; the last good size stays. (A host hands the window's size over
    /// through <see cref="FromWindow"/>, where a minimised window is no error.)
    /// </summary>
    public static Vector2 size
    {
        get => UIState.current.screenSize;
        set
        {
            var state = UIState.current;
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 1f || value.Y < 1f)
            {
                if (!state.reportedBadSize)
                {
                    state.reportedBadSize = true;
                    Log.Error($"UIScreen: {value.X} × {value.Y} is not a window size; the UI keeps {state.screenSize.X} × {state.screenSize.Y} (reported once until a good size comes).");
                }
                return;
            }
            state.reportedBadSize = false;
            state.screenSize = value;
        }
    }

    /// <summary>
    /// The host's report of its window, every frame. A minimised window reports 0 × 0 (Windows
    /// gives the window that size while it is down in the task bar): the player put it there, so
    /// nothing is wrong and nothing is logged, and the UI keeps the size it had until the window
    /// comes back. Any other size is <see cref="size"/>'s.
    /// </summary>
    public static void FromWindow(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        size = new Vector2(width, height);
    }
}
