using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Signed distances to simple shapes (negative inside), the building blocks of the drawn icons.
/// Icons are designed in a square from -1 to 1 on each axis, Y up, so the edges fall where a
/// distance of 0 is and anti-aliasing is a clamp of the distance in pixels.
/// </summary>
internal static class IconShapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => (p - centre).Length() - radius;

    /// <summary>A box of half-size <paramref name="half"/>, its corners rounded by <paramref name="radius"/> (within the half-size).</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0f)
    {
        var d = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
    }

    /// <summary>A line from a to b, <paramref name="halfWidth"/> thick each side, with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Mathf.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length() - halfWidth;
    }

    /// <summary>A ring-shaped stroke along a circle from <paramref name="fromDegrees"/> (counter-clockwise, 0 = +X), <paramref name="halfWidth"/> thick each side, with round ends.</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float fromDegrees, float sweepDegrees, float halfWidth)
    {
        var q = p - centre;
        float angle = MathF.Atan2(q.Y, q.X) * Mathf.Rad2Deg;
        if (Mathf.Repeat(angle - fromDegrees, 360f) <= sweepDegrees) return MathF.Abs(q.Length() - radius) - halfWidth;
        var a = centre + radius * Direction(fromDegrees);
        var b = centre + radius * Direction(fromDegrees + sweepDegrees);
        return MathF.Min((p - a).Length(), (p - b).Length()) - halfWidth;
    }

    /// <summary>Any simple polygon, its corners in order either way round.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float d = Vector2.DistanceSquared(p, corners[0]);
        float sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var e = corners[j] - corners[i];
            var w = p - corners[i];
            var b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            // Crossing count along a horizontal ray decides inside or out.
            bool c1 = p.Y >= corners[i].Y, c2 = p.Y < corners[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>An ellipse (approximate distance, exact on the outline, which is what anti-aliasing needs).</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii, float tiltDegrees)
    {
        var q = Rotate(p - centre, -tiltDegrees) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float from, float cut) => MathF.Max(from, -cut);

    public static Vector2 Direction(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>Turns a point counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(Vector2 p, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }
}
