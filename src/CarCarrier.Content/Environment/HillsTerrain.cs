using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout.Offroad;

namespace CarCarrier.Content;

/// <summary>
/// The shape of the hills, worked out once: the track's centre line through its control points,
/// the river's line, and a height field on a 4 m grid where the ground follows the track's
/// height beside it (so the track is never in a cutting with walls), drops into the river's
/// channel (shallower at the ford, and open under the bridge), flattens at the clearings and
/// rises into hills away from them, ending all round in a wall of hillside too steep for any vehicle to climb (the
/// river's valley runs into a gorge there). The collider and the drawn ground are the same triangles.
/// </summary>
sealed class HillsTerrain
{
    public const float extent = groundExtent;
    public const float cell = 4f;
    public const int cells = (int)(2f * extent / cell);
    const int stride = cells + 1;

    /// <summary>The wall of hillside at the edge: it rises <see cref="rimHeight"/> metres between these distances from the middle (on either axis).</summary>
    public const float rimFrom = rimStart, rimTo = 252f, rimHeight = 40f;

    static readonly Lazy<HillsTerrain> lazy = new(() => new HillsTerrain());

    public static HillsTerrain shape => lazy.Value;

    public readonly Vector3[] track;
    public readonly Vector3[] river;
    public readonly float[] heights = new float[stride * stride];
    public readonly float[] trackDistance = new float[stride * stride];
    public readonly float[] riverDistance = new float[stride * stride];

    /// <summary>How far along the track (from its first point) the bridge's middle is.</summary>
    public readonly float bridgeAlong;

    HillsTerrain()
    {
        track = TrackLine();
        river = RiverLine();
        Array.Fill(trackDistance, float.MaxValue);
        Array.Fill(riverDistance, float.MaxValue);
        var trackHeight = new float[heights.Length];
        Rasterise(track, closed: true, 48f, trackDistance, trackHeight);
        Rasterise(river, closed: false, 90f, riverDistance, null);
        var bridgeFlat = bridgeSpot;
        var fordFlat = fordSpot;

        for (int j = 0; j < stride; j++)
        {
            for (int i = 0; i < stride; i++)
            {
                int k = j * stride + i;
                var p = Point(i, j);
                float dRiver = riverDistance[k], dTrack = trackDistance[k];
                // Hills all round, rising towards the edges, except down the river's valley; then, at
                // the edge of the world, the steep wall, across the valley too.
                float edge = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
                float natural = riverBank + Smooth(14f, 80f, dRiver) * (4f + 10f * Hills(p.X, p.Z) + 30f * Smooth(170f, 255f, edge))
                    + rimHeight * Smooth(rimFrom, rimTo, edge);
                // The channel: 4 m deep, 2.6 m at the ford so its bed is the track's.
                float depth = 4f - 1.4f * (1f - Smooth(30f, 60f, Vector3.Distance(p, fordFlat)));
                float ground = natural - depth * (1f - Smooth(7f, 18f, dRiver));
                float h = ground;
                if (dTrack < 48f)
                {
                    float w = Smooth(trackWidth * 0.5f + 0.5f, 40f, dTrack);
                    // Under the bridge the river keeps its channel; the deck spans it.
                    if (Vector3.Distance(p, bridgeFlat) < bridgeLength * 0.5f + 10f) w = MathF.Max(w, 1f - Smooth(18f, 24f, dRiver));
                    h = trackHeight[k] + (ground - trackHeight[k]) * w;
                }
                h = Clearing(p, h, campSpot, campHeight, campRadius);
                h = Clearing(p, h, startSpot, track[0].Y, 16f);
                heights[k] = h;
            }
        }
        bridgeAlong = 0f;
        float walked = 0f, best = float.MaxValue;
        for (int i = 0; i < track.Length; i++)
        {
            if (i > 0) walked += Vector3.Distance(track[i - 1], track[i]);
            float d = Vector3.Distance(SceneryKit.Flat(track[i]), bridgeFlat);
            if (d < best) { best = d; bridgeAlong = walked; }
        }
    }

    public static Vector3 Point(int i, int j) => new(-extent + i * cell, 0f, -extent + j * cell);

    /// <summary>The ground's height at (x, z), on the very triangles the collider has (the bridge aside).</summary>
    public float HeightAt(float x, float z)
    {
        float fx = Math.Clamp((x + extent) / cell, 0f, cells - 1e-3f), fz = Math.Clamp((z + extent) / cell, 0f, cells - 1e-3f);
        int i = (int)fx, j = (int)fz;
        float u = fx - i, v = fz - j;
        float h00 = heights[j * stride + i], h10 = heights[j * stride + i + 1], h01 = heights[(j + 1) * stride + i], h11 = heights[(j + 1) * stride + i + 1];
        // Each cell is split along its (i, j)-(i+1, j+1) diagonal.
        return u >= v ? h00 + (h10 - h00) * u + (h11 - h10) * v : h00 + (h11 - h01) * u + (h01 - h00) * v;
    }

    public Vector3 OnGround(Vector3 p) => new(p.X, HeightAt(p.X, p.Z), p.Z);

    /// <summary>
    /// The highest the ground reaches over the convex polygon <paramref name="corners"/> (x, z),
    /// exactly: the ground is flat on each triangle, so its top over the polygon lies at a corner,
    /// at a grid vertex inside it or where an edge of it crosses a triangle's edge.
    /// </summary>
    public float HighestOver(Vector2[] corners)
    {
        float highest = float.MinValue;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (int e = 0; e < corners.Length; e++)
        {
            Vector2 a = corners[e], b = corners[(e + 1) % corners.Length];
            low = Vector2.Min(low, a);
            high = Vector2.Max(high, a);
            highest = MathF.Max(highest, HeightAt(a.X, a.Y));
            // The grid's lines across x and z, and the cells' diagonals (x - z a whole number of cells).
            highest = MathF.Max(highest, HighestCrossing(a, b, a.X + extent, b.X + extent));
            highest = MathF.Max(highest, HighestCrossing(a, b, a.Y + extent, b.Y + extent));
            highest = MathF.Max(highest, HighestCrossing(a, b, a.X - a.Y, b.X - b.Y));
        }
        int i0 = Math.Max(0, (int)MathF.Ceiling((low.X + extent) / cell)), i1 = Math.Min(cells, (int)MathF.Floor((high.X + extent) / cell));
        int j0 = Math.Max(0, (int)MathF.Ceiling((low.Y + extent) / cell)), j1 = Math.Min(cells, (int)MathF.Floor((high.Y + extent) / cell));
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                var p = Point(i, j);
                if (Inside(corners, new Vector2(p.X, p.Z))) highest = MathF.Max(highest, heights[j * stride + i]);
            }
        }
        return highest;
    }

    /// <summary>The ground's highest where the edge a-b crosses a whole number of cells of the measure going from <paramref name="from"/> to <paramref name="to"/> along it.</summary>
    float HighestCrossing(Vector2 a, Vector2 b, float from, float to)
    {
        float highest = float.MinValue;
        float u0 = MathF.Min(from, to) / cell, u1 = MathF.Max(from, to) / cell;
        if (u1 - u0 < 1e-6f) return highest;
        for (float k = MathF.Ceiling(u0); k <= u1; k++)
        {
            var p = Vector2.Lerp(a, b, (k * cell - from) / (to - from));
            highest = MathF.Max(highest, HeightAt(p.X, p.Y));
        }
        return highest;
    }

    static bool Inside(Vector2[] corners, Vector2 p)
    {
        bool left = false, right = false;
        for (int e = 0; e < corners.Length; e++)
        {
            Vector2 a = corners[e], b = corners[(e + 1) % corners.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            left |= cross > 0f;
            right |= cross < 0f;
        }
        return !(left && right);
    }

    /// <summary>The nearest distance from the track's centre line and from the river's, by bilinear reading of the grid (for placing things).</summary>
    public (float track, float river) DistancesAt(float x, float z)
    {
        int i = Math.Clamp((int)MathF.Round((x + extent) / cell), 0, cells), j = Math.Clamp((int)MathF.Round((z + extent) / cell), 0, cells);
        return (trackDistance[j * stride + i], riverDistance[j * stride + i]);
    }

    /// <summary>Grid vertices and triangles (the ground's mesh and its collider), with a colour per vertex.</summary>
    public (Vector3[] positions, int[] triangles) Grid()
    {
        var positions = new Vector3[stride * stride];
        for (int j = 0; j < stride; j++)
            for (int i = 0; i < stride; i++)
                positions[j * stride + i] = Point(i, j) + new Vector3(0f, heights[j * stride + i], 0f);
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                int a = j * stride + i, b = a + 1, c = a + stride, d = c + 1;
                // a (i, j), b (i+1, j), d (i+1, j+1), c (i, j+1): split along a-d, facing up.
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = d;
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = c;
            }
        }
        return (positions, triangles);
    }

    public Color32 GroundColour(int k, Vector3 normal)
    {
        var p = Point(k % stride, k / stride);
        float n = Hills(p.X * 2.3f + 17f, p.Z * 2.3f - 5f);
        var grass = Color.Lerp(Color.FromHex("#6E9A45"), Color.FromHex("#A3B55A"), n);
        float steep = 1f - Smooth(0.82f, 0.96f, normal.Y);
        var rocky = Color.FromHex("#8A7F6C");
        var c = Color.Lerp(grass, rocky, steep);
        float bank = 1f - Smooth(10f, 20f, riverDistance[k]);
        c = Color.Lerp(c, Color.FromHex("#B9A77E"), bank * 0.8f);
        float shoulder = 1f - Smooth(trackWidth * 0.5f, trackWidth * 0.5f + 5f, trackDistance[k]);
        c = Color.Lerp(c, Color.FromHex("#9C8462"), shoulder * 0.6f);
        return c.ToColor32();
    }

    static float Clearing(Vector3 p, float h, Vector3 centre, float height, float radius)
    {
        float d = Vector3.Distance(p, centre);
        return d > radius + 20f ? h : height + (h - height) * Smooth(radius, radius + 20f, d);
    }

    /// <summary>Rolling hills in 0..1: a few sine waves at odd angles, the same everywhere every time.</summary>
    static float Hills(float x, float z)
    {
        float h = 0.45f * MathF.Sin(x / 41f + 1.3f) * MathF.Cos(z / 37f - 0.4f)
            + 0.3f * MathF.Sin((x + z) / 23f + 2.1f)
            + 0.17f * MathF.Sin(x / 11f - z / 15f)
            + 0.08f * MathF.Cos(z / 7f + x / 9f);
        return Math.Clamp(h * 0.5f + 0.5f, 0f, 1f);
    }

    static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A closed curve through the control points, a point every 2 m, its heights eased so no stretch is steep.</summary>
    static Vector3[] TrackLine()
    {
        var control = trackControl;
        int n = control.Length;
        var dense = new List<Vector3>();
        for (int i = 0; i < n; i++)
        {
            Vector3 p0 = control[(i - 1 + n) % n], p1 = control[i], p2 = control[(i + 1) % n], p3 = control[(i + 2) % n];
            for (int s = 0; s < 24; s++) dense.Add(CatmullRom(p0, p1, p2, p3, s / 24f));
        }
        var even = Resample(dense, 2f, closed: true);
        // A short running mean over ±6 m takes the corners off the heights but keeps the ford under water.
        var eased = new Vector3[even.Count];
        for (int i = 0; i < even.Count; i++)
        {
            float sum = 0f;
            for (int d = -3; d <= 3; d++) sum += even[(i + d + even.Count) % even.Count].Y;
            eased[i] = even[i] with { Y = sum / 7f };
        }
        return eased;
    }

    static Vector3[] RiverLine()
    {
        var points = new List<Vector3>();
        for (float x = -extent; x <= extent; x += 4f) points.Add(new Vector3(x, waterLevel, 10f + 35f * MathF.Sin(x / 70f)));
        return [.. points];
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    static List<Vector3> Resample(List<Vector3> line, float spacing, bool closed)
    {
        var result = new List<Vector3> { line[0] };
        float carried = 0f;
        int segments = closed ? line.Count : line.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % line.Count];
            float length = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
            float at = spacing - carried;
            while (at <= length)
            {
                result.Add(Vector3.Lerp(a, b, at / length));
                at += spacing;
            }
            carried = length - (at - spacing);
        }
        // The last point would sit on top of the first.
        if (closed && Vector3.Distance(result[^1], result[0]) < spacing * 0.5f) result.RemoveAt(result.Count - 1);
        return result;
    }

    /// <summary>For every grid vertex within <paramref name="reach"/> of the line: the distance to it and, when asked, the line's height there.</summary>
    static void Rasterise(Vector3[] line, bool closed, float reach, float[] distance, float[]? height)
    {
        int segments = closed ? line.Length : line.Length - 1;
        for (int s = 0; s < segments; s++)
        {
            var a = line[s];
            var b = line[(s + 1) % line.Length];
            int i0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, b.X) - reach + extent) / cell));
            int i1 = Math.Min(cells, (int)MathF.Ceiling((MathF.Max(a.X, b.X) + reach + extent) / cell));
            int j0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Z, b.Z) - reach + extent) / cell));
            int j1 = Math.Min(cells, (int)MathF.Ceiling((MathF.Max(a.Z, b.Z) + reach + extent) / cell));
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            float lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
            for (int j = j0; j <= j1; j++)
            {
                for (int i = i0; i <= i1; i++)
                {
                    var p = Point(i, j);
                    var ap = new Vector2(p.X - a.X, p.Z - a.Z);
                    float t = Math.Clamp(Vector2.Dot(ap, ab) / lengthSquared, 0f, 1f);
                    float d = Vector2.Distance(ap, ab * t);
                    int k = j * stride + i;
                    if (d >= distance[k]) continue;
                    distance[k] = d;
                    if (height is not null) height[k] = a.Y + (b.Y - a.Y) * t;
                }
            }
        }
    }
}
