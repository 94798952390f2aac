namespace CarCarrier.Platform;

/// <summary>
/// Anchor presets for <see cref="UIRect.SetAnchors"/>: a point of the parent (a corner, an edge's
/// middle, the centre), or a stretch along one or both axes. Top is the top of the screen.
/// </summary>
public enum UIAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>All four edges follow the parent's.</summary>
    Stretch,

    /// <summary>Full width along the parent's top edge.</summary>
    StretchTop,

    /// <summary>Full width through the parent's middle.</summary>
    StretchMiddle,

    /// <summary>Full width along the parent's bottom edge.</summary>
    StretchBottom,

    /// <summary>Full height along the parent's left edge.</summary>
    StretchLeft,

    /// <summary>Full height through the parent's centre.</summary>
    StretchCenter,

    /// <summary>Full height along the parent's right edge.</summary>
    StretchRight,
}
