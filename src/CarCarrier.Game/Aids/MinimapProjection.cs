using System.Numerics;

namespace CarCarrier.Game;

/// <summary>
/// How the minimap lays the world on its square of <see cref="size"/> pixels: the middle of the
/// map over <see cref="centre"/> (the vehicle), <see cref="metresPerPixel"/>, and turned so that
/// north (+z) is up, or, heading up, the way the vehicle faces. Map pixels count from the map's
/// top-left corner, x right and y down, as the screen does.
/// </summary>
public readonly struct MinimapProjection
{
    public readonly Vector2 centre;
    public readonly float metresPerPixel;
    public readonly int size;

    /// <summary>The turn of the map: the compass heading (degrees clockwise from north) that points up it.</summary>
    public readonly float upHeading;

    readonly float cos, sin;

    /// <param name="centre">The world point under the map's middle (its y is left out).</param>
    /// <param name="vehicleHeading">The vehicle's heading, degrees clockwise from north.</param>
    /// <param name="headingUp">Turn the map so the vehicle's heading is up; else north is up.</param>
    public MinimapProjection(Vector3 centre, float vehicleHeading, bool headingUp, float metresPerPixel, int size)
    {
        this.centre = new Vector2(centre.X, centre.Z);
        this.metresPerPixel = metresPerPixel > 0f ? metresPerPixel : 1f;
        this.size = Math.Max(1, size);
        upHeading = headingUp && float.IsFinite(vehicleHeading) ? vehicleHeading : 0f;
        float radians = upHeading * MathF.PI / 180f;
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
    }

    /// <summary>The compass heading of a forward direction (its y left out): 0 north (+z), 90 east (+x).</summary>
    public static float HeadingOf(Vector3 forward) =>
        forward.X == 0f && forward.Z == 0f ? 0f : MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    /// <summary>Where <paramref name="world"/> falls on the map, in pixels from its top-left (outside 0..size when off the map).</summary>
    public Vector2 ToMap(Vector3 world)
    {
        float dx = world.X - centre.X, dz = world.Z - centre.Y;
        float right = dx * cos - dz * sin;
        float up = dx * sin + dz * cos;
        float half = size * 0.5f;
        return new Vector2(half + right / metresPerPixel, half - up / metresPerPixel);
    }

    /// <summary>The world point (x, z; y 0) under the map pixel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Vector3 ToWorld(float x, float y)
    {
        float half = size * 0.5f;
        float right = (x - half) * metresPerPixel;
        float up = (half - y) * metresPerPixel;
        return new Vector3(centre.X + right * cos + up * sin, 0f, centre.Y - right * sin + up * cos);
    }

    /// <summary>Which way a heading points on the map, in degrees clockwise from the map's up.</summary>
    public float OnMap(float heading) => heading - upHeading;

    /// <summary>Whether a map point lies on the map, <paramref name="inset"/> pixels in from its edges.</summary>
    public bool Inside(Vector2 point, float inset = 0f) =>
        point.X >= inset && point.Y >= inset && point.X <= size - inset && point.Y <= size - inset;

    /// <summary>
    /// <paramref name="point"/> brought onto the map, <paramref name="inset"/> pixels in from its
    /// edges, along the line from the map's middle: a target off the map shows on its edge, the way it lies.
    /// </summary>
    public Vector2 Clamp(Vector2 point, float inset)
    {
        var middle = new Vector2(size * 0.5f);
        var offset = point - middle;
        float reach = size * 0.5f - inset;
        float largest = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
        return largest <= reach ? point : middle + offset * (reach / largest);
    }
}
