using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The minimap's picture, painted into one texture it keeps: the ground with the place's roads,
/// lots and water (<see cref="RoadRaster"/>) as the projection lays them, the route as an orange
/// line, the next target as a green dot (on the map's edge, the way it lies, when it is off the
/// map) and the vehicle as a white arrow in the middle, pointing the way it faces.
/// </summary>
public sealed class MinimapPicture
{
    public readonly int size;
    public readonly Texture2D texture;
    readonly Color32[] pixels;

    public static readonly Color32 ground = new(30, 40, 36), water = new(38, 84, 128), lot = new(70, 82, 96), road = new(196, 204, 214);
    public static readonly Color32 routeColor = new(245, 154, 35), targetColor = new(76, 208, 122), vehicleColor = new(255, 255, 255), outline = new(12, 16, 22);

    static readonly Color32[] surfaces = [ground, water, lot, road];

    /// <summary>How far in from the edge a target off the map is shown, in pixels.</summary>
    public const float edgeInset = 8f;

    // The arrow pointing up, in pixels about its middle (y down): its tip, its left wing, the notch and its right wing.
    static readonly Vector2[] arrow = [new(0f, -7.5f), new(-5.5f, 6f), new(0f, 3f), new(5.5f, 6f)];

    public MinimapPicture(int size)
    {
        this.size = Math.Max(8, size);
        pixels = new Color32[this.size * this.size];
        texture = new Texture2D(this.size, this.size, "minimap") { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear, mipmaps = false };
    }

    /// <summary>The colour at map pixel (x, y), counted from the top-left as the map shows it.</summary>
    public Color32 At(int x, int y) => pixels[(size - 1 - y) * size + x];

    /// <summary>
    /// Paints the map: <paramref name="raster"/> under <paramref name="view"/>, the route through
    /// <paramref name="route"/> (world points, the vehicle's first), <paramref name="target"/> when
    /// there is one, and the vehicle facing <paramref name="vehicleHeading"/>; then hands the
    /// texture its new pixels.
    /// </summary>
    public void Paint(in MinimapProjection view, RoadRaster? raster, ReadOnlySpan<Vector3> route, Vector3? target, float vehicleHeading)
    {
        Ground(view, raster);
        for (int i = 0; i + 1 < route.Length; i++) Line(view.ToMap(route[i]), view.ToMap(route[i + 1]), 1.7f, routeColor);
        if (target is { } goal)
        {
            var at = view.Clamp(view.ToMap(goal), edgeInset);
            Disc(at, 6.5f, outline);
            Disc(at, 5f, targetColor);
        }
        Arrow(new Vector2(size * 0.5f), view.OnMap(vehicleHeading));
        texture.SetPixels(pixels);
    }

    void Ground(in MinimapProjection view, RoadRaster? raster)
    {
        if (raster is null)
        {
            Array.Fill(pixels, ground);
            return;
        }
        var origin = view.ToWorld(0.5f, 0.5f);
        var stepX = view.ToWorld(1.5f, 0.5f) - origin;
        var stepY = view.ToWorld(0.5f, 1.5f) - origin;
        for (int y = 0; y < size; y++)
        {
            var p = origin + stepY * y;
            int row = (size - 1 - y) * size;
            for (int x = 0; x < size; x++)
            {
                pixels[row + x] = surfaces[(int)raster.At(p.X, p.Z)];
                p += stepX;
            }
        }
    }

    void Put(int x, int y, Color32 color)
    {
        if ((uint)x < (uint)size && (uint)y < (uint)size) pixels[(size - 1 - y) * size + x] = color;
    }

    void Disc(Vector2 middle, float radius, Color32 color)
    {
        int x0 = (int)MathF.Floor(middle.X - radius), x1 = (int)MathF.Ceiling(middle.X + radius);
        int y0 = (int)MathF.Floor(middle.Y - radius), y1 = (int)MathF.Ceiling(middle.Y + radius);
        float r2 = radius * radius;
        for (int y = Math.Max(0, y0); y <= Math.Min(size - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(size - 1, x1); x++)
            {
                float dx = x + 0.5f - middle.X, dy = y + 0.5f - middle.Y;
                if (dx * dx + dy * dy <= r2) Put(x, y, color);
            }
    }

    // A thick line: the pixels within half a width of the segment, the part of it on the map only.
    void Line(Vector2 a, Vector2 b, float half, Color32 color)
    {
        if (!Clip(ref a, ref b)) return;
        var along = b - a;
        float length2 = along.LengthSquared();
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - half)), x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + half));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - half)), y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + half));
        float h2 = half * half;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = length2 > 0f ? Math.Clamp(Vector2.Dot(p - a, along) / length2, 0f, 1f) : 0f;
                if (Vector2.DistanceSquared(p, a + along * t) <= h2) Put(x, y, color);
            }
    }

    // Cuts the segment to the map's square (Liang–Barsky); false when none of it is on the map.
    bool Clip(ref Vector2 a, ref Vector2 b)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        float edge = size;
        if (!Edge(-d.X, a.X, ref t0, ref t1) || !Edge(d.X, edge - a.X, ref t0, ref t1) || !Edge(-d.Y, a.Y, ref t0, ref t1) || !Edge(d.Y, edge - a.Y, ref t0, ref t1)) return false;
        var start = a;
        a = start + d * t0;
        b = start + d * t1;
        return true;
    }

    static bool Edge(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0f) return q >= 0f;
        float r = q / p;
        if (p < 0f)
        {
            if (r > t1) return false;
            if (r > t0) t0 = r;
        }
        else
        {
            if (r < t0) return false;
            if (r < t1) t1 = r;
        }
        return true;
    }

    void Arrow(Vector2 middle, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        Span<Vector2> outer = stackalloc Vector2[4];
        Span<Vector2> inner = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            // Clockwise on the screen, whose y runs down.
            var p = arrow[i];
            var turned = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
            outer[i] = middle + turned * 1.35f;
            inner[i] = middle + turned;
        }
        Triangles(outer, outline);
        Triangles(inner, vehicleColor);
    }

    // The arrow as two triangles: tip, left wing, notch; and tip, notch, right wing.
    void Triangles(ReadOnlySpan<Vector2> p, Color32 color)
    {
        Triangle(p[0], p[1], p[2], color);
        Triangle(p[0], p[2], p[3], color);
    }

    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
                bool negative = d1 < 0f || d2 < 0f || d3 < 0f, positive = d1 > 0f || d2 > 0f || d3 > 0f;
                if (!(negative && positive)) Put(x, y, color);
            }
    }

    static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
