using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// An object's rectangle in its own units and how those units map to the screen (a scale per axis
/// and an offset): the canvas scale and every 2D localScale above it, folded together.
/// </summary>
internal readonly struct UILayoutFrame(Vector2 origin, Vector2 scale, ScreenRect local)
{
    public readonly Vector2 origin = origin;
    public readonly Vector2 scale = scale;
    public readonly ScreenRect local = local;

    public ScreenRect screen => new(origin.X + local.x * scale.X, origin.Y + local.y * scale.Y, local.width * scale.X, local.height * scale.Y);

    /// <summary>Reference pixels to screen pixels for lengths that must stay round (corner radii): the smaller axis scale.</summary>
    public float uniformScale => MathF.Min(scale.X, scale.Y);
}
