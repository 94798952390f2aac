using System.Numerics;
using static CarCarrier.Content.EnvironmentLayout.Town;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>Where the town's sidewalks are, for the level table's check that a truck keeps its wheels off them.</summary>
static class TownSidewalks
{
    /// <summary>
    /// The town's sidewalks as the scenery lays them: a band inside each block's rounded outline
    /// along the roads and one round the outside of the loop, open where the yard, the forecourt
    /// and the quay have their gateways.
    /// </summary>
    public static bool Under(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        float edge = roadWidth * 0.5f, inner = loopCornerRadius - edge, outer = loopCornerRadius + edge;
        float hx = loopHalfSize.X, hz = loopHalfSize.Y;
        (Vector2 min, Vector2 max, float[] radii)[] blocks =
        [
            (new(-hx + edge, -hz + edge), new(-edge, -edge), [inner, junctionCorner, junctionCorner, junctionCorner]),
            (new(edge, -hz + edge), new(hx - edge, -edge), [junctionCorner, inner, junctionCorner, junctionCorner]),
            (new(edge, edge), new(hx - edge, hz - edge), [junctionCorner, junctionCorner, inner, junctionCorner]),
            (new(-hx + edge, edge), new(-edge, hz - edge), [junctionCorner, junctionCorner, junctionCorner, inner]),
        ];
        bool on = blocks.Any(b => RoundedBox(p, b.min, b.max, b.radii) is < 0f and > -sidewalkWidth);
        float outside = RoundedBox(p, new(-hx - edge, -hz - edge), new(hx + edge, hz + edge), [outer, outer, outer, outer]);
        on |= outside is > 0f and < sidewalkWidth;
        if (!on) return false;
        (Vector2 centre, Vector2 size)[] gateways =
        [
            (new(-12f, yardEastGate.Z), new(12.2f, yardGateWidth)),
            (new(yardSouthGate.X, -81f), new(yardGateWidth, 6.2f)),
            (new(94f, -81f), new(yardGateWidth, 6.2f)),
            (new(10f, -56f), new(8.2f, yardGateWidth)),
            (new(70f, 97.5f), new(roadWidth, 3.2f)),
            // The import yard's, laid by the level that goes there.
            (new(EnvironmentLayout.ImportYard.entryGate.X, EnvironmentLayout.ImportYard.entryGate.Z), new(EnvironmentLayout.ImportYard.gateWidth, EnvironmentLayout.ImportYard.gateDepth)),
            (new(EnvironmentLayout.ImportYard.exitGate.X, EnvironmentLayout.ImportYard.exitGate.Z), new(EnvironmentLayout.ImportYard.gateWidth, EnvironmentLayout.ImportYard.gateDepth)),
        ];
        return !gateways.Any(g => MathF.Abs(p.X - g.centre.X) <= g.size.X / 2f && MathF.Abs(p.Y - g.centre.Y) <= g.size.Y / 2f);
    }

    // Signed distance from a rectangle with rounded corners (south-west, south-east, north-east, north-west), negative inside.
    static float RoundedBox(Vector2 p, Vector2 min, Vector2 max, float[] radii)
    {
        var q = p - (min + max) / 2f;
        var half = (max - min) / 2f;
        float r = q.X < 0f ? (q.Y < 0f ? radii[0] : radii[3]) : (q.Y < 0f ? radii[1] : radii[2]);
        var d = new Vector2(MathF.Abs(q.X), MathF.Abs(q.Y)) - half + new Vector2(r, r);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r;
    }
}
