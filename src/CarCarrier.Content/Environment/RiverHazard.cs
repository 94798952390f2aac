using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout.Offroad;

namespace CarCarrier.Content;

/// <summary>
/// The hills' river as the game's water hazard: deep water along its line that fails the level a
/// vehicle falls into, one stretch at a time, each its own object with its own
/// <see cref="Hazards.DeepWater"/>. A stretch lies only over water too deep to drive through: the
/// ground's highest under its box (worked out exactly from the terrain's triangles) is at least
/// <see cref="tooDeepToDrive"/> under the surface, and its hazard starts 0.3 m above that highest,
/// so nothing solid reaches into it. So the ford (shallow, and driven through by the track),
/// the banks by the track, the gorge at the edge and the bridge's span with its piers are left out.
/// </summary>
static class RiverHazard
{
    /// <summary>River segments (4 m each across x) to a stretch.</summary>
    const int segmentsPerStretch = 3;

    /// <summary>The widest a stretch may be, and the narrowest worth laying.</summary>
    const float widest = 16f, narrowest = 3f;

    /// <summary>
    /// How far under the surface the ground under a stretch must all lie: water a vehicle cannot
    /// drive through (the ford's bed is 0.4 m under). The channel's bed is not all one depth:
    /// where the track's ground reaches it, it rises to 1.4 m under, and that is still deep water.
    /// </summary>
    const float tooDeepToDrive = 1.2f;

    /// <summary>Whether ground whose highest is <paramref name="highest"/> lies under water too deep to drive through.</summary>
    static bool Deep(float highest) => highest <= waterLevel - tooDeepToDrive;

    /// <summary>How far every stretch keeps from the bridge's deck (and so from the piers under it).</summary>
    const float bridgeClearance = 2f;

    /// <summary>
    /// How far the boxes beside the bridge keep from its deck's edges: the piers stand under the
    /// deck's middle, so the water either side of the deck fails a vehicle driven in there too,
    /// and no gap beside the bridge lets one ford the river.
    /// </summary>
    const float besideTheDeck = 0.5f;

    /// <summary>How long (along the bridge) each box beside it is, and how many metres out from the deck's edge they reach.</summary>
    const float besideStrip = 2f;
    const int besideCells = 12;

    /// <summary>A stretch of deep water: its middle on the surface, its heading along the river, its size (x across, z along) and its depth to the bed.</summary>
    public readonly record struct Stretch(Vector3 centre, Quaternion heading, Vector2 size, float depth);

    static readonly Lazy<Stretch[]> lazy = new(Lay);

    public static Stretch[] stretches => lazy.Value;

    /// <summary>The river's stretches under <paramref name="hills"/>, their hazards inside.</summary>
    public static void Build(Transform hills)
    {
        var river = new GameObject("River hazard").transform;
        river.SetParent(hills, worldPositionStays: false);
        var all = stretches;
        for (int i = 0; i < all.Length; i++)
        {
            var stretch = new GameObject($"River stretch {i + 1}");
            stretch.transform.SetParent(river, worldPositionStays: false);
            stretch.transform.SetPositionAndRotation(all[i].centre, all[i].heading);
            Hazards.DeepWater(stretch.transform, all[i].size, all[i].depth);
        }
    }

    static Stretch[] Lay()
    {
        var shape = HillsTerrain.shape;
        var line = shape.river;
        var bridgeCorners = Rectangle(Flat(bridge.centre), Flat(bridge.forward), bridgeWidth + 2f * bridgeClearance, bridgeLength + 2f * bridgeClearance);
        var laid = new List<Stretch>();
        for (int s = 0; s + segmentsPerStretch < line.Length; s += segmentsPerStretch)
        {
            // Where the river bends, a straight box along a long stretch cuts into the banks and
            // has to be narrow, leaving deep water on the outside of the bend uncovered: there
            // each segment gets a box of its own as well, lying along the bend.
            if (TryLay(s, s + segmentsPerStretch) >= widest) continue;
            for (int one = s; one < s + segmentsPerStretch; one++) AlongTheBend(one);
        }
        // The long stretches keep well clear of the bridge: either side of its deck, strips across
        // the river's line, each from the deck's edge out as far as the deep bed reaches, take the
        // water in between.
        foreach (float side in new[] { -1f, 1f }) BesideTheBridge(side);
        return [.. laid];

        void BesideTheBridge(float side)
        {
            var along = Flat(bridge.forward);
            var across = new Vector2(along.Y, -along.X) * side;
            var heading = RouteArt.Heading(bridge.centre, bridge.centre + bridge.forward);
            for (float shift = -bridgeLength / 2f + besideStrip / 2f; shift < bridgeLength / 2f; shift += besideStrip)
            {
                // Metre by metre out from the deck's edge, each run of cells over the deep bed one box.
                int runFrom = -1;
                for (int cell = 0; cell <= besideCells; cell++)
                {
                    bool deep = cell < besideCells && Deep(shape.HighestOver(Strip(cell, 1)));
                    if (deep && runFrom < 0) runFrom = cell;
                    if (deep || runFrom < 0) continue;
                    int cells = cell - runFrom;
                    var corners = Strip(runFrom, cells);
                    var middle = (corners[0] + corners[2]) / 2f;
                    // Across the deck's line the strip is a box of its own, its z along the bridge.
                    laid.Add(new Stretch(new Vector3(middle.X, waterLevel, middle.Y), heading, new Vector2(cells, besideStrip), waterLevel - shape.HighestOver(corners)));
                    runFrom = -1;
                }

                Vector2[] Strip(int first, int cells) =>
                    Rectangle(Flat(bridge.centre) + along * shift + across * (bridgeWidth / 2f + besideTheDeck + first + cells / 2f), along, cells, besideStrip);
            }
        }

        // One segment of a bend: its own box, and either side of it, out from its sides, a strip as
        // far as the water stays deep, so the deep water on the outside and inside of the bend is
        // hazard right up to the banks.
        void AlongTheBend(int from)
        {
            float width = TryLay(from, from + 1);
            if (width <= 0f) return;
            Vector2 a = Flat(line[from]), b = Flat(line[from + 1]);
            var along = Vector2.Normalize(b - a);
            float length = Vector2.Distance(a, b);
            foreach (float side in new[] { -1f, 1f })
            {
                var across = new Vector2(along.Y, -along.X) * side;
                int cells = 0;
                while (cells < besideCells && Deep(shape.HighestOver(Strip(cells, 1)))) cells++;
                if (cells == 0) continue;
                var corners = Strip(0, cells);
                var middle = (corners[0] + corners[2]) / 2f;
                laid.Add(new Stretch(new Vector3(middle.X, waterLevel, middle.Y), RouteArt.Heading(line[from], line[from + 1]), new Vector2(cells, length), waterLevel - shape.HighestOver(corners)));

                Vector2[] Strip(int first, int count) => Rectangle((a + b) / 2f + across * (width / 2f + first + count / 2f), along, count, length);
            }
        }

        // Lays the widest box over the flat bed from one point of the line to another; how wide it is (0 for none).
        float TryLay(int from, int to)
        {
            Vector2 a = Flat(line[from]), b = Flat(line[to]);
            var along = Vector2.Normalize(b - a);
            float length = Vector2.Distance(a, b);
            for (float width = widest; width >= narrowest; width -= 0.5f)
            {
                var corners = Rectangle((a + b) / 2f, along, width, length);
                if (Overlap(corners, bridgeCorners)) continue;
                float bed = shape.HighestOver(corners);
                if (!Deep(bed)) continue;
                var middle = (line[from] + line[to]) / 2f;
                laid.Add(new Stretch(middle with { Y = waterLevel }, RouteArt.Heading(line[from], line[to]), new Vector2(width, length), waterLevel - bed));
                return width;
            }
            return 0f;
        }
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>The corners, in turn, of a rectangle <paramref name="width"/> across and <paramref name="length"/> along <paramref name="along"/>.</summary>
    static Vector2[] Rectangle(Vector2 middle, Vector2 along, float width, float length)
    {
        along = Vector2.Normalize(along);
        var across = new Vector2(along.Y, -along.X) * (width / 2f);
        var ahead = along * (length / 2f);
        return [middle - ahead - across, middle + ahead - across, middle + ahead + across, middle - ahead + across];
    }

    /// <summary>Whether two rectangles overlap: no edge of either separates them.</summary>
    static bool Overlap(Vector2[] p, Vector2[] q)
    {
        foreach (var polygon in new[] { p, q })
        {
            for (int e = 0; e < polygon.Length; e++)
            {
                var edge = polygon[(e + 1) % polygon.Length] - polygon[e];
                var normal = new Vector2(-edge.Y, edge.X);
                float pMin = p.Min(c => Vector2.Dot(c, normal)), pMax = p.Max(c => Vector2.Dot(c, normal));
                float qMin = q.Min(c => Vector2.Dot(c, normal)), qMax = q.Max(c => Vector2.Dot(c, normal));
                if (pMax < qMin || qMax < pMin) return false;
            }
        }
        return true;
    }
}
