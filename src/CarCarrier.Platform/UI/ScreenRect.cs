using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// An axis-aligned rectangle in screen pixels: <see cref="x"/>, <see cref="y"/> is the top-left
/// corner, measured from the window's top-left with Y growing downward (as
/// <see cref="Input.mousePosition"/> is).
/// </summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;

    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Whether the point lies inside; the left and top edges count, the right and bottom ones do not, so neighbours never share a pixel.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    public static ScreenRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
