namespace CarCarrier.Platform;

/// <summary>
/// Where a fill starts. A horizontal fill starts at the right for <see cref="Right"/> and at the
/// left otherwise; a vertical one at the top for <see cref="Top"/> and at the bottom otherwise; a
/// radial one at the middle of the named edge.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
