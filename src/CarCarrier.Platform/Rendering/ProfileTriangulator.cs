using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>Ear clipping for the caps of extruded outlines: simple polygons, concave ones too.</summary>
internal static class ProfileTriangulator
{
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Positive for an outline that runs counter-clockwise (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        float twice = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return twice * 0.5f;
    }

    /// <summary>
    /// Three indices per triangle, each running counter-clockwise like the outline (which must
    /// run counter-clockwise); null when no ear can be found, which means the outline crosses itself.
    /// </summary>
    public static int[]? Triangulate(Vector2[] outline)
    {
        var remaining = new List<int>(outline.Length);
        for (int i = 0; i < outline.Length; i++) remaining.Add(i);
        var triangles = new List<int>((outline.Length - 2) * 3);
        while (remaining.Count > 3)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int prev = remaining[(i + remaining.Count - 1) % remaining.Count];
                int cur = remaining[i];
                int next = remaining[(i + 1) % remaining.Count];
                if (!IsEar(outline, remaining, prev, cur, next)) continue;
                triangles.Add(prev);
                triangles.Add(cur);
                triangles.Add(next);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) return null;
        }
        if (Cross(outline[remaining[1]] - outline[remaining[0]], outline[remaining[2]] - outline[remaining[1]]) <= 0f) return null;
        triangles.Add(remaining[0]);
        triangles.Add(remaining[1]);
        triangles.Add(remaining[2]);
        return [.. triangles];
    }

    static bool IsEar(Vector2[] outline, List<int> remaining, int prev, int cur, int next)
    {
        var a = outline[prev];
        var b = outline[cur];
        var c = outline[next];
        if (Cross(b - a, c - b) <= 0f) return false; // a reflex corner is no ear
        foreach (int other in remaining)
        {
            if (other == prev || other == cur || other == next) continue;
            if (InsideOrOn(outline[other], a, b, c)) return false;
        }
        return true;
    }

    static bool InsideOrOn(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
