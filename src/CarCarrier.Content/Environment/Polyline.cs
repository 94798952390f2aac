using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>Lines of points, open or closed: their length, the point a distance along one, a loop started part way round.</summary>
public static class Polyline
{
    /// <summary>The length of <paramref name="line"/>; a closed one runs back from its last point to its first.</summary>
    public static float Length(IReadOnlyList<Vector3> line, bool closed)
    {
        float total = 0f;
        int segments = closed ? line.Count : line.Count - 1;
        for (int i = 0; i < segments; i++) total += Vector3.Distance(line[i], line[(i + 1) % line.Count]);
        return total;
    }

    /// <summary>The open <paramref name="line"/>'s point <paramref name="metres"/> on from its start, facing on along it (past its end: its last point).</summary>
    public static EnvironmentLayout.Bay PointAlong(IReadOnlyList<Vector3> line, float metres)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            float step = Vector3.Distance(line[i], line[i + 1]);
            if (metres <= step) return new(Vector3.Lerp(line[i], line[i + 1], metres / step), EnvironmentLayout.HeadingOf(line[i], line[i + 1]));
            metres -= step;
        }
        return new(line[^1], EnvironmentLayout.HeadingOf(line[^2], line[^1]));
    }

    /// <summary>
    /// The closed <paramref name="loop"/> as a route that starts <paramref name="metres"/> along it:
    /// the points after that spot in order, round to the spot itself, which comes last.
    /// </summary>
    public static Vector3[] LoopFrom(IReadOnlyList<Vector3> loop, float metres)
    {
        metres = Mathf.Repeat(metres, Length(loop, closed: true));
        for (int i = 0; i < loop.Count; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Count];
            float step = Vector3.Distance(a, b);
            if (metres > step)
            {
                metres -= step;
                continue;
            }
            var start = Vector3.Lerp(a, b, step > 0f ? metres / step : 0f);
            var route = new Vector3[loop.Count + 1];
            for (int k = 1; k <= loop.Count; k++) route[k - 1] = loop[(i + k) % loop.Count];
            route[^1] = start;
            return route;
        }
        return [.. loop];
    }
}
