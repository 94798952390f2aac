using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Where a UI object sits inside its parent, in reference pixels (1280 × 720 unless its canvas says
/// otherwise). The object's Transform gives the hierarchy (and a 2D scale through
/// <c>localScale</c> X and Y, about the pivot); the engine's Transform is 3D, so the rectangle
/// lives here. An object under a canvas without a UIRect fills its parent.
/// <para>
/// Every coordinate here runs as the screen does: X to the right, <b>Y downward</b>, (0, 0) at the
/// top-left. An anchor of (0, 0) is the parent's top-left corner and (1, 1) its bottom-right; a
/// positive <see cref="anchoredPosition"/> Y moves the object down.
/// </para>
/// </summary>
public sealed class UIRect : Component
{
    /// <summary>The parent point (0..1 on each axis) the object's top-left edges follow.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>The parent point (0..1 on each axis) the object's bottom-right edges follow; equal to <see cref="anchorMin"/> for a fixed-size object.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The object's own point (0..1) that sits at the anchored position, and about which it scales.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point, in reference pixels.</summary>
    public Vector2 anchoredPosition;

    /// <summary>
    /// The size in reference pixels when the anchors meet. When they are apart, how much bigger
    /// than the anchored span the object is (negative is smaller): a stretched panel with 10 px of
    /// margin all round has a sizeDelta of (-20, -20). A size that comes out negative counts as 0.
    /// </summary>
    public Vector2 sizeDelta = new(100f, 100f);

    [NonSerialized] bool reportedBadValues;

    /// <summary>The top-left corner's offset from the <see cref="anchorMin"/> point.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The bottom-right corner's offset from the <see cref="anchorMax"/> point.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>Sets the anchors to a preset and the pivot to match (a top-left anchor gets a top-left pivot, a stretched axis a middle one). Position and size are left as they are.</summary>
    public void SetAnchors(UIAnchor preset)
    {
        (Vector2 min, Vector2 max) = preset switch
        {
            UIAnchor.TopLeft => (new Vector2(0f, 0f), new Vector2(0f, 0f)),
            UIAnchor.Top => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
            UIAnchor.TopRight => (new Vector2(1f, 0f), new Vector2(1f, 0f)),
            UIAnchor.Left => (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)),
            UIAnchor.Center => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            UIAnchor.Right => (new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)),
            UIAnchor.BottomLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f)),
            UIAnchor.Bottom => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
            UIAnchor.BottomRight => (new Vector2(1f, 1f), new Vector2(1f, 1f)),
            UIAnchor.Stretch => (new Vector2(0f, 0f), new Vector2(1f, 1f)),
            UIAnchor.StretchTop => (new Vector2(0f, 0f), new Vector2(1f, 0f)),
            UIAnchor.StretchMiddle => (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)),
            UIAnchor.StretchBottom => (new Vector2(0f, 1f), new Vector2(1f, 1f)),
            UIAnchor.StretchLeft => (new Vector2(0f, 0f), new Vector2(0f, 1f)),
            UIAnchor.StretchCenter => (new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)),
            UIAnchor.StretchRight => (new Vector2(1f, 0f), new Vector2(1f, 1f)),
            _ => (new Vector2(float.NaN), new Vector2(float.NaN)),
        };
        if (float.IsNaN(min.X))
        {
            Log.Error($"UIRect on \"{name}\": {(int)preset} is not an anchor preset; the anchors stay as they are.");
            return;
        }
        anchorMin = min;
        anchorMax = max;
        pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
    }

    /// <summary>For a stretched object: its edges this many reference pixels inside the anchored span (negative is outside).</summary>
    public void SetInsets(float left, float top, float right, float bottom)
    {
        offsetMin = new Vector2(left, top);
        offsetMax = new Vector2(-right, -bottom);
    }

    /// <summary>The object's rectangle in screen pixels (from the window's top-left, Y down) for a window of <paramref name="screenSize"/>.</summary>
    public ScreenRect GetScreenRect(Vector2 screenSize) => UILayout.ScreenRectOf(transform, screenSize);

    /// <summary>The object's rectangle in screen pixels for the current window (<see cref="UIScreen.size"/>).</summary>
    public ScreenRect screenRect => GetScreenRect(UIScreen.size);

    /// <summary>This object's rectangle inside a parent rectangle, both in the parent's units.</summary>
    internal ScreenRect Place(in ScreenRect parent)
    {
        var aMin = anchorMin;
        var aMax = anchorMax;
        var piv = pivot;
        var position = anchoredPosition;
        var delta = sizeDelta;
        if (!Finite(aMin) || !Finite(aMax) || !Finite(piv) || !Finite(position) || !Finite(delta))
        {
            if (!reportedBadValues)
            {
                reportedBadValues = true;
                Log.Error($"UIRect on \"{name}\": an anchor, pivot, position or size is not a number; those parts count as 0 (reported once).");
            }
            aMin = Clean(aMin);
            aMax = Clean(aMax);
            piv = Clean(piv);
            position = Clean(position);
            delta = Clean(delta);
        }
        var anchorFrom = parent.position + parent.size * aMin;
        var anchorTo = parent.position + parent.size * aMax;
        var span = anchorTo - anchorFrom;
        var size = Vector2.Max(Vector2.Zero, span + delta);
        var pivotPoint = anchorFrom + span * piv + position;
        var topLeft = pivotPoint - size * piv;
        return new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    internal Vector2 cleanPivot => Finite(pivot) ? pivot : Clean(pivot);

    static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    static Vector2 Clean(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);
}
