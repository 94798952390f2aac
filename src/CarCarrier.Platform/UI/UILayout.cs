using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>The layout rules shared by rectangles, hit-testing and the drawing list.</summary>
internal static class UILayout
{
    /// <summary>A window size the maths can divide by: each side at least one pixel.</summary>
    public static Vector2 Sanitize(Vector2 screenSize) => new(
        float.IsFinite(screenSize.X) && screenSize.X >= 1f ? screenSize.X : 1f,
        float.IsFinite(screenSize.Y) && screenSize.Y >= 1f ? screenSize.Y : 1f);

    /// <summary>A root canvas covers the window; its units are reference pixels.</summary>
    public static UILayoutFrame Root(Canvas canvas, Vector2 screenSize)
    {
        screenSize = Sanitize(screenSize);
        float s = canvas.GetScale(screenSize);
        return new UILayoutFrame(Vector2.Zero, new Vector2(s, s), new ScreenRect(0f, 0f, screenSize.X / s, screenSize.Y / s));
    }

    /// <summary>UI objects with no canvas above them are laid out against the bare window, one unit a pixel.</summary>
    public static UILayoutFrame Window(Vector2 screenSize)
    {
        screenSize = Sanitize(screenSize);
        return new UILayoutFrame(Vector2.Zero, Vector2.One, new ScreenRect(0f, 0f, screenSize.X, screenSize.Y));
    }

    /// <summary>The frame of <paramref name="child"/> inside its parent's frame.</summary>
    public static UILayoutFrame Child(in UILayoutFrame parent, Transform child)
    {
        var rect = child.gameObject.GetComponent<UIRect>();
        var local = rect is null ? parent.local : rect.Place(parent.local);
        var scale3 = child.localScale;
        float sx = CleanScale(scale3.X, child);
        float sy = CleanScale(scale3.Y, child);
        if (sx == 1f && sy == 1f) return new UILayoutFrame(parent.origin, parent.scale, local);
        // Scaling about the pivot: the pivot stays put on screen, everything else moves towards it.
        var pivot = rect?.cleanPivot ?? new Vector2(0.5f, 0.5f);
        var pivotPoint = local.position + local.size * pivot;
        var own = new Vector2(sx, sy);
        var origin = parent.origin + parent.scale * pivotPoint * (Vector2.One - own);
        return new UILayoutFrame(origin, parent.scale * own, local);
    }

    /// <summary>The screen rectangle of any object in the UI: walks up to its root canvas (or to the top when there is none) and back down.</summary>
    public static ScreenRect ScreenRectOf(Transform t, Vector2 screenSize) => FrameOf(t, RootCanvasOf(t), screenSize).screen;

    public static UILayoutFrame FrameOf(Transform t, Canvas? root, Vector2 screenSize)
    {
        if (root is not null && ReferenceEquals(t, root.transform)) return Root(root, screenSize);
        var parent = t.parent;
        var parentFrame = parent is null ? Window(screenSize) : FrameOf(parent, root, screenSize);
        return Child(parentFrame, t);
    }

    /// <summary>The topmost canvas at or above <paramref name="t"/>, enabled or not; null when there is none.</summary>
    public static Canvas? RootCanvasOf(Transform t)
    {
        Canvas? found = null;
        for (var at = t; at is not null; at = at.parent)
            if (at.gameObject.GetComponent<Canvas>() is { } canvas) found = canvas;
        return found;
    }

    /// <summary>Whether an object on an active path would be drawn: it sits under a root canvas and every canvas on the way is enabled.</summary>
    public static bool IsUnderLiveCanvas(Transform t)
    {
        bool any = false;
        for (var at = t; at is not null; at = at.parent)
        {
            var go = at.gameObject;
            if (!go.activeInHierarchy) return false;
            var list = go.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Canvas canvas && !canvas.isDestroyed)
                {
                    if (!canvas.enabled) return false;
                    any = true;
                }
            }
        }
        return any;
    }

    static float CleanScale(float value, Transform t)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        var state = UIState.Of(t.gameObject.engine);
        if (!state.reportedBadScale)
        {
            state.reportedBadScale = true;
            Log.Error($"UI: \"{t.name}\" has a scale of {value}; UI scales are 0 or more, so it counts as 1 (reported once).");
        }
        return 1f;
    }
}
