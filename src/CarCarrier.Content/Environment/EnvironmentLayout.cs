using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Where things are in the shared environment, for the levels that are laid out on top of it:
/// named points, headings (degrees about Y, 0 along +Z, 90 along +X) and centre lines of roads
/// and tracks. <see cref="Town"/> is the town of the early levels (flat, the ground at y = 0);
/// <see cref="Offroad"/> the hills (every point carries the height of the ground under it). The
/// world's +Z is north, +X east. Traffic keeps to the right: a lane's line is the road's line moved
/// <see cref="Town.laneOffset"/> to the right of the way it is driven.
/// </summary>
public static partial class EnvironmentLayout
{
    /// <summary>A marked bay: its middle on the ground and the heading a vehicle parked in it faces.</summary>
    public readonly record struct Bay(Vector3 centre, float heading)
    {
        public Quaternion rotation => Rotation.Euler(0f, heading, 0f);
        public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>
    /// <paramref name="line"/> moved sideways by <paramref name="offset"/> metres (to the right of
    /// the way it runs when positive): a traffic lane from a road's centre line.
    /// </summary>
    public static Vector3[] Lane(IReadOnlyList<Vector3> line, float offset, bool closed)
    {
        int n = line.Count;
        var lane = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var prev = line[closed ? (i - 1 + n) % n : Math.Max(0, i - 1)];
            var next = line[closed ? (i + 1) % n : Math.Min(n - 1, i + 1)];
            var dir = new Vector3(next.X - prev.X, 0f, next.Z - prev.Z);
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitZ;
            lane[i] = line[i] + new Vector3(dir.Z, 0f, -dir.X) * offset;
        }
        return lane;
    }

    /// <summary>The heading (degrees about Y) of travel from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float HeadingOf(Vector3 from, Vector3 to) => Mathf.Repeat(MathF.Atan2(to.X - from.X, to.Z - from.Z) * Rotation.Rad2Deg, 360f);

    /// <summary>A row of <paramref name="count"/> bays side by side, <paramref name="spacing"/> apart along <paramref name="step"/>.</summary>
    static Bay[] Row(Vector3 first, Vector3 step, float spacing, int count, float heading)
    {
        var bays = new Bay[count];
        var unit = Vector3.Normalize(step);
        for (int i = 0; i < count; i++) bays[i] = new Bay(first + unit * (spacing * i), heading);
        return bays;
    }
}
