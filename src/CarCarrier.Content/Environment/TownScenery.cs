using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout.Town;

namespace CarCarrier.Content;

/// <summary>
/// The town of the early levels (<see cref="CheckLevel.StartLevelsData"/>), laid out as
/// <see cref="EnvironmentLayout.Town"/> says: flat grass on one box collider, marked roads with
/// rounded junctions, sidewalks with kerbs, the logistics yard, the dealership, the port, houses,
/// shops and warehouses, trees, street lights and parked cars. What is drawn is merged into a few
/// meshes; what can be hit is a box.
/// </summary>
static partial class TownScenery
{
    static Texture2D Markings() => TextureFactory.RoadMarkings(128, 256, 2);
    static Texture2D Asphalt() => TextureFactory.Asphalt(256, 3);
    static Texture2D Grass() => TextureFactory.Grass(256, 5);

    /// <summary>Pale concrete slabs: the asphalt's grain, lightened, with a dark joint round each slab.</summary>
    static Texture2D ConcreteTexture()
    {
        // The grain has the same 128 by 128 size as the slab, so the fill below can read it pixel
        // for pixel.
        var grain = TextureFactory.Asphalt(128, 7);
        var slab = new Texture2D(128, 128, "concrete");
        slab.Fill((x, y) =>
        {
            var g = grain.GetPixel(x, y);
            // Only the two low edges are darkened. When the texture tiles, the next tile's low
            // edge closes the slab on its far side.
            bool joint = x < 2 || y < 2;
            // With a red value of 0 to 255 this gives 150 to 235, and 120 in the joint, so neither
            // the sum nor the subtractions below leave the range of a byte.
            int v = joint ? 120 : 150 + g.r / 3;
            return new Color32((byte)v, (byte)(v - 2), (byte)(v - 8));
        });
        return slab;
    }

    static readonly Color sidewalk = Color.FromHex("#B7B4AC");
    static readonly Color kerb = Color.FromHex("#D9D6CE");
    static readonly Color linePaint = Color.FromHex("#F2F2EE");
    static readonly Color yellowPaint = Color.FromHex("#F2C230");
    static readonly Color windowGlass = Color.FromHex("#30465C");
    static readonly Color roofGrey = Color.FromHex("#5B5F66");
    static readonly Color[] roofs = [Color.FromHex("#5B5F66"), Color.FromHex("#8E4A3A"), Color.FromHex("#6B7B5E"), Color.FromHex("#4A5568"), Color.FromHex("#9A6A4F")];
    /// <summary>
    /// Order matters: the two Market Street shops take entries 3 and 6 by number, the houses go
    /// through the list in turn, and Building picks awning colours from it by position.
    /// </summary>
    static readonly Color[] walls =
    [
        Color.FromHex("#E3D5B8"), Color.FromHex("#D9A982"), Color.FromHex("#C7CCD1"), Color.FromHex("#E8C98E"),
        Color.FromHex("#B9796A"), Color.FromHex("#DCE0D3"), Color.FromHex("#9FB3C2"), Color.FromHex("#E6B7A0"),
    ];
    /// <summary>
    /// Container looks a colour up in this array to choose the tint of the tiers above it, and Yard
    /// takes entries 2 to 4, so reordering the list recolours both places.
    /// </summary>
    static readonly Color[] containers =
    [
        Color.FromHex("#C8402F"), Color.FromHex("#2F6FB3"), Color.FromHex("#3C8D4E"), Color.FromHex("#E0A526"),
        Color.FromHex("#7D8790"), Color.FromHex("#A6453B"), Color.FromHex("#2A8A8C"),
    ];
    static readonly CarModel[] parkedModels = [CarModel.Sedan, CarModel.Hatchback, CarModel.Suv, CarModel.Pickup, CarModel.Jeep];
    static readonly Color[] carPaints =
    [
        Color.FromHex("#2E6FD8"), Color.FromHex("#E8C21C"), Color.FromHex("#2F8F5B"), Color.FromHex("#C8C9C4"),
        Color.FromHex("#D2641E"), Color.FromHex("#B8322C"), Color.FromHex("#303438"), Color.FromHex("#F0F0EC"),
    ];

    /// <summary>
    /// Flat layers are kept apart by height so that they do not flicker through each other: road
    /// 0.02, patches 0.025, paint 0.04, sidewalk 0.05. The kerb adds 0.01 to the sidewalk (0.06)
    /// and the gateways add 0.015 (0.065), so a gateway covers both. A new layer needs a height of
    /// its own in this order.
    /// </summary>
    const float RoadLift = 0.02f, PatchLift = 0.025f, SidewalkLift = 0.05f, PaintLift = 0.04f;
    /// <summary>
    /// Distance from a junction's centre to where its rounded corners have run out into straight
    /// road edge. Roads stops the marked strips here and Junction lays its tarmac up to here, so
    /// both must use the same value.
    /// </summary>
    const float Trim = roadWidth * 0.5f + junctionCorner;

    /// <summary>
    /// The working set of one Make run. Whatever the district methods produce goes into the two
    /// batches and the solids list, and only the baked batches and that list live on in Art.
    /// </summary>
    sealed class Kit
    {
        public readonly MeshBatch scenery = new("Town scenery", cellSize: 200f);
        /// <summary>
        /// Takes flat surfaces, each added with castShadows off. Sidewalks and painted lines go to
        /// the scenery batch instead, whose renderers Build sets to receive shadows.
        /// </summary>
        public readonly MeshBatch ground = new("Town ground");
        /// <summary>
        /// One white material for nearly all solid-coloured pieces. The colour is passed with each
        /// piece, so differently coloured pieces can share it and be merged.
        /// </summary>
        public readonly Material paint = SceneryKit.Paint("town paint", Color.white);
        public readonly Material glass = new("town glass") { color = Color.FromHex("#7FA3BFB0"), transparent = true };
        public readonly Material glow = SceneryKit.Paint("lamp glow", SceneryKit.lampGlow);
        public readonly Material road = new("road") { mainTexture = Markings() };
        public readonly Material tarmac = SceneryKit.Textured("tarmac", Asphalt(), 8f);
        public readonly Material concrete = SceneryKit.Textured("concrete", ConcreteTexture(), 6f);
        /// <summary>
        /// Boxes are only noted here while the town is made; Build later turns the list into
        /// objects under "Town solids". Drawing a piece does not make it solid, so each needs its
        /// own entry.
        /// </summary>
        public readonly SceneryKit.Solids solids = new();
    }

    /// <summary>The town as made once per run (<see cref="SharedArt"/>): its merged ground and scenery, and the boxes a vehicle can hit.</summary>
    sealed record Art(BakedMeshBatch ground, BakedMeshBatch scenery, SceneryKit.Solids solids);

    /// <summary>
    /// The district methods only add to the Kit and do not read what another has added, so a new
    /// one can go anywhere in the list, provided it runs before the two Bake calls that turn the
    /// batches into the final meshes.
    /// </summary>
    static Art Make()
    {
        var kit = new Kit();
        Ground(kit);
        Roads(kit);
        Sidewalks(kit);
        Yard(kit);
        Dealership(kit);
        Port(kit);
        Blocks(kit);
        Outskirts(kit);
        StreetLights(kit);
        ParkedCars(kit);
        return new Art(kit.ground.Bake(), kit.scenery.Bake(), kit.solids);
    }

    public static GameObject Build(Transform parent)
    {
        var art = SharedArt.Once("town", Make);
        var town = new GameObject("StartLevelsData");
        town.transform.SetParent(parent, worldPositionStays: false);
        var solids = new GameObject("Town solids").transform;
        solids.SetParent(town.transform, worldPositionStays: false);
        // Flat land under the whole town; the sea north of the coast is left open for a level's water hazard.
        var land = new GameObject("Town ground collider");
        land.transform.SetParent(town.transform, worldPositionStays: false);
        land.transform.position = new Vector3(0f, -2f, -100f);
        land.AddComponent<BoxCollider>().size = new Vector3(800f, 4f, 500f);
        art.solids.Build(solids);
        Sea(town.transform);

        art.ground.Build(town.transform);
        var scenery = art.scenery.Build(town.transform);
        foreach (var renderer in scenery.GetComponentsInChildren<MeshRenderer>()) renderer.receiveShadows = true;
        MapRoads.AddTown(town);
        return town;
    }

    // ---- ground and water ----

    static void Ground(Kit kit)
    {
        // Land south of the coast; the sea north of it is left open for a level's water hazard.
        var grassMaterial = SceneryKit.Textured("town grass", Grass(), 10f, Color.FromHex("#C9D9A8"));
        kit.ground.Add(SceneryKit.Patch(new Vector3(0f, 0f, -100f), new Vector2(800f, 500f)), Matrix4x4.Identity, grassMaterial, castShadows: false);

        // The sea itself is the town's water hazard (see Sea). The sea wall: concrete down to the water all along the coast, a low kerb on top.
        SceneryKit.Block(kit.scenery, kit.paint, new Vector3(0f, -7f, 150.5f), new Vector3(800f, 7f, 1f), 0f, Color.FromHex("#8E9196"));
        SceneryKit.Block(kit.scenery, kit.paint, new Vector3(0f, 0f, 149.8f), new Vector3(800f, 0.35f, 0.5f), 0f, Color.FromHex("#C9C6BE"));
        SceneryKit.Solid(kit.solids, "Sea wall", new Vector3(0f, -1f, 149.8f), new Vector3(800f, 1.35f, 0.5f));
    }

    /// <summary>
    /// The sea north of the coast, down to its bed at 7 m below the quay: water that fails the
    /// level a vehicle drives into from the quay or the coast road (the town's ground stops at the
    /// coast, so nothing solid reaches into it). And the quay's gate across the port road, a wall
    /// tagged "SideWall": the quay stays shut but for a level that takes its wall away.
    /// </summary>
    static void Sea(Transform town)
    {
        var sea = Hazards.Water("Sea", new Vector3(0f, seaLevel, seaMiddle), new Vector2(800f, 2f * (seaMiddle - quayEdge[0].Z)), depth: seaLevel - seaBed);
        sea.transform.parent!.SetParent(town, worldPositionStays: true);
        var gate = Hazards.SideWall("Quay gate", new Vector3(portRoad[1].X - roadWidth * 0.5f - 0.5f, 0f, quayGateLine), new Vector3(portRoad[1].X + roadWidth * 0.5f + 0.5f, 0f, quayGateLine));
        gate.transform.SetParent(town, worldPositionStays: true);
    }

    const float seaMiddle = 350f, seaBed = -7f;

    // ---- roads ----

    static void Roads(Kit kit)
    {
        var loopJunctions = new[] { southJunction, eastJunction, portJunction, northJunction, westJunction };
        var cuts = loopJunctions.Select(j => DistanceAlong(mainLoop, j, closed: true)).Order().ToArray();
        float loopLength = Polyline.Length(mainLoop, closed: true);
        for (int i = 0; i < cuts.Length; i++)
        {
            float from = cuts[i] + Trim, to = (i + 1 < cuts.Length ? cuts[i + 1] : cuts[0] + loopLength) - Trim;
            RoadStrip(kit, Slice(mainLoop, from, to, closed: true));
        }
        foreach (var street in new[] { centreAvenue, marketStreet })
        {
            RoadStrip(kit, Slice(street, Trim, Polyline.Length(street, false) * 0.5f - Trim, closed: false));
            RoadStrip(kit, Slice(street, Polyline.Length(street, false) * 0.5f + Trim, Polyline.Length(street, false) - Trim, closed: false));
        }

        Junction(kit, centreJunction, [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ], crossings: true);
        Junction(kit, southJunction, [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX], crossings: false);
        Junction(kit, northJunction, [Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitZ], crossings: false);
        Junction(kit, portJunction, [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX], crossings: false);
        Junction(kit, westJunction, [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ], crossings: false);
        Junction(kit, eastJunction, [Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ], crossings: false);
    }

    static void RoadStrip(Kit kit, IReadOnlyList<Vector3> line) =>
        kit.ground.Add(SceneryKit.Strip(line, roadWidth, RoadLift, 1f, 1f / 12f), Matrix4x4.Identity, kit.road, castShadows: false);

    /// <summary>A junction: plain tarmac down each arm to where the marked road starts, rounded corners between arms at right angles, and zebra crossings when asked.</summary>
    static void Junction(Kit kit, Vector3 node, Vector3[] arms, bool crossings)
    {
        // Kerb-side edge of the road, measured from its centre line.
        float half = roadWidth * 0.5f;
        foreach (var arm in arms)
        {
            var centre = node + arm * (Trim * 0.5f);
            // Heading in degrees, measured from +Z towards +X: an arm along +Z gives 0, +X gives
            // 90 and -Z gives 180.
            float yaw = MathF.Atan2(arm.X, arm.Z) * Rotation.Rad2Deg;
            kit.ground.Add(SceneryKit.Patch(centre, new Vector2(roadWidth, Trim), yaw, PatchLift), Matrix4x4.Identity, kit.tarmac, castShadows: false);
            // A white stop line across the lane coming in, where the marked road ends.
            var right = new Vector3(arm.Z, 0f, -arm.X);
            // The arm points away from the node, so a driver coming in faces the other way and has
            // the lane on the side opposite to `right`. For an arm along +Z, `right` is +X and the
            // line is centred a quarter of the road's width towards -X. It lies 0.4 short of Trim,
            // on the plain tarmac.
            var stop = node + arm * (Trim - 0.4f) - right * (half * 0.5f);
            SceneryKit.Block(kit.scenery, kit.paint, stop + new Vector3(0f, PaintLift, 0f), new Vector3(half - 0.6f, 0.01f, 0.4f), yaw, linePaint);
            if (crossings)
            {
                // Stripes 0.6 wide every 1.2 leave gaps as wide as themselves. The limits keep
                // them clear of both road edges.
                for (float x = -half + 0.8f; x < half - 0.5f; x += 1.2f)
                {
                    // The stripes are 3 long and centred 2.2 beyond the crossing road's edge, so
                    // the zebra covers 0.7 to 3.7 from that edge.
                    var stripe = node + arm * (half + 2.2f) + right * x;
                    SceneryKit.Block(kit.scenery, kit.paint, stripe + new Vector3(0f, PaintLift, 0f), new Vector3(0.6f, 0.01f, 3f), yaw, linePaint);
                }
            }
        }
        for (int i = 0; i < arms.Length; i++)
        {
            for (int j = i + 1; j < arms.Length; j++)
            {
                // Opposite arms have a dot product of -1 and form a straight edge with no corner
                // to round; arms at right angles give 0. Four arms make six pairs, of which four
                // are corners; three arms in a T make three pairs, of which two are corners.
                if (MathF.Abs(Vector3.Dot(arms[i], arms[j])) > 0.1f) continue;
                var corner = node + (arms[i] + arms[j]) * half;
                // Centre of the rounding arc, out in the block beyond the corner. The piece filled
                // with tarmac lies between the corner and the arc, which bulges towards the
                // corner.
                var arcCentre = corner + (arms[i] + arms[j]) * junctionCorner;
                // The sharp corner comes first, followed by nine points on the arc. At k 0 the
                // point is half along arm j and Trim along arm i; at k 8 the two are swapped. That
                // is where the marked road's edges begin, so the outline meets them without a
                // step.
                var outline = new List<Vector3> { corner };
                for (int k = 0; k <= 8; k++)
                {
                    // From the point on arm i's edge round to the point on arm j's edge.
                    float t = k / 8f * MathF.PI * 0.5f;
                    outline.Add(arcCentre - arms[j] * (junctionCorner * MathF.Cos(t)) - arms[i] * (junctionCorner * MathF.Sin(t)));
                }
                kit.ground.Add(SceneryKit.Fan(outline, PatchLift), Matrix4x4.Identity, kit.tarmac, castShadows: false);
            }
        }
    }

    // ---- sidewalks ----

    static void Sidewalks(Kit kit)
    {
        // The loop's corner radius belongs to the road's centre line, so its inner edge curves
        // half a road width tighter and its outer edge half a road width wider.
        float edge = roadWidth * 0.5f, inner = loopCornerRadius - edge, outer = loopCornerRadius + edge;
        float hx = loopHalfSize.X, hz = loopHalfSize.Y;
        // Each block inside the loop, with its loop corner rounded like the road and its junction corners like the junctions.
        Ring(kit, new Vector2(-hx + edge, -hz + edge), new Vector2(-edge, -edge), [inner, junctionCorner, junctionCorner, junctionCorner], inward: true);
        // Radii are in the order south-west, south-east, north-east, north-west. The one entry
        // with `inner` is the corner where this block touches the bend of the loop, here the
        // south-east; the other three lie at junctions.
        Ring(kit, new Vector2(edge, -hz + edge), new Vector2(hx - edge, -edge), [junctionCorner, inner, junctionCorner, junctionCorner], inward: true);
        Ring(kit, new Vector2(edge, edge), new Vector2(hx - edge, hz - edge), [junctionCorner, junctionCorner, inner, junctionCorner], inward: true);
        Ring(kit, new Vector2(-hx + edge, edge), new Vector2(-edge, hz - edge), [junctionCorner, junctionCorner, junctionCorner, inner], inward: true);
        // And all round the outside of the loop.
        Ring(kit, new Vector2(-hx - edge, -hz - edge), new Vector2(hx + edge, hz + edge), [outer, outer, outer, outer], inward: false);
    }

    /// <summary>
    /// A sidewalk round a rounded rectangle from <paramref name="min"/> to <paramref name="max"/>
    /// (corner radii south-west, south-east, north-east, north-west), on its inside or outside,
    /// with a light kerb along the road.
    /// </summary>
    static void Ring(Kit kit, Vector2 min, Vector2 max, float[] radii, bool inward)
    {
        // The rectangle given is the road's edge. A negative width grows the outline inwards, into
        // a block, and a positive one outwards, away from the loop.
        float width = inward ? -sidewalkWidth : sidewalkWidth;
        var edgeLine = RoundedRectangle(min, max, radii, 0f);
        var farLine = RoundedRectangle(min, max, radii, width);
        // All three outlines come from the same radii and the same arc angles, so that their
        // points match one to one, as Band needs. The kerb is the first 0.3 from the road.
        var kerbLine = RoundedRectangle(min, max, radii, inward ? -0.3f : 0.3f);
        kit.scenery.Add(Band(edgeLine, farLine, SidewalkLift), Matrix4x4.Identity, kit.paint, sidewalk.ToColor32(), castShadows: false);
        // Raised 0.01 over the sidewalk, since the kerb band overlaps the sidewalk band rather
        // than replacing part of it.
        kit.scenery.Add(Band(edgeLine, kerbLine, SidewalkLift + 0.01f), Matrix4x4.Identity, kit.paint, kerb.ToColor32(), castShadows: false);
    }

    /// <summary>The outline of a rounded rectangle grown by <paramref name="grow"/> (negative shrinks it), counter-clockwise from the south-west corner.</summary>
    static List<Vector3> RoundedRectangle(Vector2 min, Vector2 max, float[] radii, float grow)
    {
        var points = new List<Vector3>();
        // The arc centres use the radii before growing. Outlines of different growth therefore
        // share their centres, and the band between them has an even width round the bends.
        Vector2[] centres =
        [
            new(min.X + radii[0], min.Y + radii[0]), new(max.X - radii[1], min.Y + radii[1]),
            new(max.X - radii[2], max.Y - radii[2]), new(min.X + radii[3], max.Y - radii[3]),
        ];
        // Start angles for the four corners, a quarter turn each, counted from +X towards +Z. The
        // south-west corner goes from 180 (facing -X) to 270 (facing -Z), so each arc ends where
        // the next straight side begins.
        float[] starts = [180f, 270f, 0f, 90f];
        for (int c = 0; c < 4; c++)
        {
            // Shrinking by more than the corner radius would turn the arc inside out. A radius of
            // 2 shrunk by 3 becomes 0.2 instead of -1, which keeps the corner nearly sharp and the
            // number of points the same.
            float r = MathF.Max(0.2f, radii[c] + grow);
            points.AddRange(SceneryKit.Arc(new Vector3(centres[c].X, 0f, centres[c].Y), r, starts[c], starts[c] + 90f, 90f / 8f));
        }
        return points;
    }

    /// <summary>A closed band between two outlines of the same number of points.</summary>
    static Mesh Band(List<Vector3> a, List<Vector3> b, float lift)
    {
        var mesh = new Mesh("band");
        // The count is taken from the first outline only, so the second must have at least as many
        // points or the loop below runs out of range.
        int n = a.Count;
        var positions = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        // Points of the two outlines are interleaved: outline `a` at the even indices, outline `b`
        // at the odd ones.
        for (int i = 0; i < n; i++)
        {
            positions[2 * i] = a[i] + new Vector3(0f, lift, 0f);
            positions[2 * i + 1] = b[i] + new Vector3(0f, lift, 0f);
            normals[2 * i] = normals[2 * i + 1] = Vector3.UnitY;
        }
        var triangles = new List<int>();
        for (int i = 0; i < n; i++)
        {
            // The remainder joins the last pair of points back to the first and closes the ring.
            // With 4 points, the last step uses vertices 6 and 7 together with 0 and 1.
            int a0 = 2 * i, b0 = a0 + 1, a1 = 2 * ((i + 1) % n), b1 = a1 + 1;
            AddUp(triangles, positions, a0, a1, b1);
            AddUp(triangles, positions, a0, b1, b0);
        }
        mesh.SetVertices(positions);
        mesh.SetNormals(normals);
        mesh.SetTriangles(triangles.ToArray());
        return mesh;
    }

    /// <summary>
    /// Adds a triangle with its corners ordered so that it faces up. Band cannot fix the order
    /// itself, because its second outline lies inside the first for a block and outside it round
    /// the loop, which reverses the winding.
    /// </summary>
    static void AddUp(List<int> triangles, Vector3[] positions, int a, int b, int c)
    {
        if (Mesh.FaceNormal(positions[a], positions[b], positions[c]).Y >= 0f) triangles.AddRange([a, b, c]);
        else triangles.AddRange([a, c, b]);
    }

    // ---- the logistics yard ----

    static void Yard(Kit kit)
    {
        var yard = yardCentre;
        kit.ground.Add(SceneryKit.Patch(yard, yardSize, 0f, PatchLift), Matrix4x4.Identity, kit.concrete, castShadows: false);
        // Gateways through the sidewalk onto the avenue and the loop.
        kit.ground.Add(SceneryKit.Patch(new Vector3(-12f, 0f, yardEastGate.Z), new Vector2(12.2f, yardGateWidth), 0f, SidewalkLift + 0.015f), Matrix4x4.Identity, kit.concrete, castShadows: false);
        // Laid 0.015 above the sidewalk, which also clears the kerb at 0.01. The patch is 6.2 deep
        // and spans z -84.1 to -77.9, replacing no sidewalk but covering it.
        kit.ground.Add(SceneryKit.Patch(new Vector3(yardSouthGate.X, 0f, -81f), new Vector2(yardGateWidth, 6.2f), 0f, SidewalkLift + 0.015f), Matrix4x4.Identity, kit.concrete, castShadows: false);

        foreach (var bay in yardCarBays) BayLines(kit, bay, carBaySize, linePaint);
        foreach (var bay in yardTruckBays) BayLines(kit, bay, truckBaySize, yellowPaint);

        // A fence round the yard with the two gateways left open; each run is one solid.
        float x0 = yard.X - yardSize.X * 0.5f, x1 = yard.X + yardSize.X * 0.5f, z0 = yard.Z - yardSize.Y * 0.5f, z1 = yard.Z + yardSize.Y * 0.5f;
        float gateHalf = yardGateWidth * 0.5f;
        // Five runs: two on the south side and two on the east, each pair leaving a gap as wide as
        // the gate, and one unbroken run on the west. The north side, where the warehouse goes,
        // gets none.
        Fence(kit, new Vector3(x0, 0f, z0), new Vector3(yardSouthGate.X - gateHalf, 0f, z0));
        Fence(kit, new Vector3(yardSouthGate.X + gateHalf, 0f, z0), new Vector3(x1, 0f, z0));
        Fence(kit, new Vector3(x1, 0f, z0), new Vector3(x1, 0f, yardEastGate.Z - gateHalf));
        Fence(kit, new Vector3(x1, 0f, yardEastGate.Z + gateHalf), new Vector3(x1, 0f, z1));
        Fence(kit, new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1));

        // The warehouse on the north side, its loading doors onto the yard.
        var w = warehouseCentre;
        // Turning windows off also leaves out Building's own door, so the loading doors are added
        // here on the wall towards the yard.
        Building(kit, w, warehouseSize, 9f, Color.FromHex("#A9B2BA"), 0f, windows: false, roof: Color.FromHex("#6F7780"));
        // The count and spacing are fixed and do not follow the warehouse's size. Doors sit 5 to
        // 45 from its west end, and the last canopy reaches 47.5, so a narrower warehouse needs
        // fewer of them.
        for (int i = 0; i < 6; i++)
        {
            var door = new Vector3(w.X - warehouseSize.X * 0.5f + 5f + i * 8f, 0f, w.Z - warehouseSize.Y * 0.5f - 0.05f);
            SceneryKit.Block(kit.scenery, kit.paint, door, new Vector3(4.2f, 4.6f, 0.12f), 0f, Color.FromHex("#D9A13A"));
            SceneryKit.Block(kit.scenery, kit.paint, door + new Vector3(0f, 4.8f, -0.3f), new Vector3(5f, 0.25f, 0.8f), 0f, Color.FromHex("#4C545C"));
        }
        // Blue stripe along the top: the logistics firm's colour.
        SceneryKit.Block(kit.scenery, kit.paint, new Vector3(w.X, 7.4f, w.Z - warehouseSize.Y * 0.5f - 0.08f), new Vector3(warehouseSize.X, 1.2f, 0.1f), 0f, Color.FromHex("#2456A6"));

        // The office cabin by the east gate, floodlight masts, stacked pallets and a row of containers.
        Building(kit, new Vector3(-28f, 0f, -70f), new Vector2(12f, 5f), 3.2f, Color.FromHex("#E6E2D8"), 0f, windows: true, roof: Color.FromHex("#2456A6"));
        foreach (var mast in new[] { new Vector3(-108f, 0f, -32f), new Vector3(-20f, 0f, -32f), new Vector3(-20f, 0f, -76f) })
        {
            SceneryKit.Block(kit.scenery, kit.paint, mast, new Vector3(0.4f, 14f, 0.4f), 0f, SceneryKit.lampPole);
            SceneryKit.Block(kit.scenery, kit.paint, mast + new Vector3(0f, 13.6f, 0f), new Vector3(2.4f, 0.6f, 0.6f), 0f, SceneryKit.lampPole);
            // The lamp head is 0.6 deep, so 0.31 puts this thin glowing panel just in front of its
            // +Z face; nearer in, it would be hidden inside the head.
            SceneryKit.Block(kit.scenery, kit.glow, mast + new Vector3(0f, 13.55f, 0.31f), new Vector3(2.2f, 0.45f, 0.04f));
            SceneryKit.Solid(kit.solids, "Floodlight mast", mast, new Vector3(0.5f, 14f, 0.5f));
        }
        // Piles of 3, 2 and 1 pallets. Each pile gets a single box of 0.9 per pallet, so the
        // heights are 2.7, 1.8 and 0.9.
        for (int i = 0; i < 3; i++)
        {
            var pallets = new Vector3(-34f, 0f, -32f - i * 2.2f);
            for (int h = 0; h < 3 - i; h++)
                SceneryKit.Block(kit.scenery, kit.paint, pallets + new Vector3(0f, h * 0.9f, 0f), new Vector3(1.2f, 0.85f, 1.2f), 0f, Color.FromHex(h % 2 == 0 ? "#B88A52" : "#A57B47"));
            SceneryKit.Solid(kit.solids, "Pallets", pallets, new Vector3(1.2f, 0.9f * (3 - i), 1.2f));
        }
        // At yaw 90 the 6.1 length lies along x, so a step of 6.6 leaves 0.5 between neighbours.
        // Only the middle one is stacked two high.
        for (int i = 0; i < 3; i++) Container(kit, new Vector3(-85f + i * 6.6f, 0f, -36f), 90f, containers[i + 2], stack: i == 1 ? 2 : 1);
    }

    /// <summary>Painted lines round a bay: both sides and the end the parked vehicle faces; the other end is left open to drive in.</summary>
    static void BayLines(Kit kit, EnvironmentLayout.Bay bay, Vector2 size, Color color)
    {
        // The bay's size is width by length in its own frame, so the offsets are turned with it.
        // Lines are centred on the bay's edge: bays placed exactly one width apart draw their
        // shared line in the same place. Nothing here is solid.
        var turn = bay.rotation;
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var forward = bay.forward;
        var lift = new Vector3(0f, PaintLift, 0f);
        SceneryKit.Block(kit.scenery, kit.paint, bay.centre + right * (size.X * 0.5f) + lift, new Vector3(0.14f, 0.01f, size.Y), bay.heading, color);
        SceneryKit.Block(kit.scenery, kit.paint, bay.centre - right * (size.X * 0.5f) + lift, new Vector3(0.14f, 0.01f, size.Y), bay.heading, color);
        // Longer by one line width, so that it closes the outer corners where it meets the two
        // side lines.
        SceneryKit.Block(kit.scenery, kit.paint, bay.centre + forward * (size.Y * 0.5f) + lift, new Vector3(size.X + 0.14f, 0.01f, 0.14f), bay.heading, color);
    }

    static void Fence(Kit kit, Vector3 from, Vector3 to) => SceneryKit.Fence(kit.scenery, kit.paint, kit.glass, kit.solids, from, to);

    /// <summary>
    /// Draws `stack` containers on top of each other from the ground point `foot`, with one solid
    /// for the whole pile. At yaw 0 the long side lies along z.
    /// </summary>
    static void Container(Kit kit, Vector3 foot, float yaw, Color color, int stack)
    {
        var size = new Vector3(2.5f, 2.6f, 6.1f);
        for (int h = 0; h < stack; h++)
        {
            // The bottom tier keeps the given colour and higher tiers step on through the list, so
            // neighbours in a stack differ. In the yard, the middle container has entry 3, and the
            // one on it takes (3 + 3 + 1) % 7, entry 0.
            var tint = h == 0 ? color : containers[(Array.IndexOf(containers, color) + 3 + h) % containers.Length];
            SceneryKit.Block(kit.scenery, kit.paint, foot + new Vector3(0f, h * size.Y, 0f), size, yaw, tint);
            // Ribs down the sides so a container reads as one from afar.
            for (int r = -2; r <= 2; r++)
            {
                // The offset along the container has to be turned by the same yaw as the box, or
                // the ribs would run out of its side.
                var along = Vector3.Transform(new Vector3(0f, 0f, r * 1.2f), Rotation.Euler(0f, yaw, 0f));
                // Each rib is 0.08 wider than the container and so stands out 0.04 on both sides,
                // while being 0.2 lower hides it at top and bottom. Alpha is set to 1 after the
                // colour is scaled for shading.
                SceneryKit.Block(kit.scenery, kit.paint, foot + along + new Vector3(0f, h * size.Y + 0.1f, 0f), new Vector3(size.X + 0.08f, size.Y - 0.2f, 0.12f), yaw, (tint * 0.85f).WithAlpha(1f));
            }
        }
        SceneryKit.Solid(kit.solids, "Container", foot, new Vector3(size.X, size.Y * stack, size.Z), yaw);
    }

    // ---- the dealership ----

    static void Dealership(Kit kit)
    {
        kit.ground.Add(SceneryKit.Patch(dealershipCentre, dealershipSize, 0f, PatchLift), Matrix4x4.Identity, kit.tarmac, castShadows: false);
        kit.ground.Add(SceneryKit.Patch(new Vector3(94f, 0f, -81f), new Vector2(yardGateWidth, 6.2f), 0f, SidewalkLift + 0.015f), Matrix4x4.Identity, kit.tarmac, castShadows: false);
        kit.ground.Add(SceneryKit.Patch(new Vector3(10f, 0f, -56f), new Vector2(8.2f, yardGateWidth), 0f, SidewalkLift + 0.015f), Matrix4x4.Identity, kit.tarmac, castShadows: false);
        foreach (var bay in dealershipBays) BayLines(kit, bay, carBaySize, Color.FromHex("#5CD08A"));
        BayLines(kit, dealershipTruckStop, truckBaySize, yellowPaint);

        // The showroom: a glass front under a deep white roof and the brand's red fascia.
        var s = showroomCentre;
        // The showroom's glass is on its low-z side, towards the bottom of the map, so this is the
        // wall that the glass, fascia and pillars are placed against.
        float front = s.Z - showroomSize.Y * 0.5f;
        // Facing 0 would put Building's own front on the +Z side, but with windows off it draws no
        // door or shop front, so the direction has no visible effect on the plain box.
        Building(kit, s, showroomSize, 7f, Color.FromHex("#E9ECEE"), 0f, windows: false, roof: Color.FromHex("#D4D8DC"));
        SceneryKit.Block(kit.scenery, kit.glass, new Vector3(s.X, 0.2f, front - 0.12f), new Vector3(showroomSize.X - 1f, 5.4f, 0.16f), 0f, Color.FromHex("#4A6A86"));
        SceneryKit.Block(kit.scenery, kit.paint, new Vector3(s.X, 5.8f, front - 0.8f), new Vector3(showroomSize.X + 1f, 1.4f, 1.8f), 0f, Color.FromHex("#C7302B"));
        // Seven pillars spread evenly, the first and last 0.5 in from the ends of the front,
        // whatever the showroom's width.
        for (int i = 0; i <= 6; i++)
            SceneryKit.Block(kit.scenery, kit.paint, new Vector3(s.X - showroomSize.X * 0.5f + 0.5f + i * (showroomSize.X - 1f) / 6f, 0f, front - 0.2f), new Vector3(0.3f, 5.8f, 0.4f), 0f, Color.FromHex("#C0C4C8"));
        // Flags along the forecourt's edge.
        for (int i = 0; i < 6; i++)
        {
            var pole = new Vector3(20f + i * 18f, 0f, -79f);
            // Keeps poles out of the gateway laid at x 94 above; the two numbers must move
            // together. Poles stand at 20, 38, 56, 74, 92 and 110, so the one at 92 is the one
            // closest to the gate.
            if (MathF.Abs(pole.X - 94f) < yardGateWidth * 0.5f + 1f) continue;
            SceneryKit.Block(kit.scenery, kit.paint, pole, new Vector3(0.12f, 8f, 0.12f), 0f, Color.FromHex("#DADDE0"));
            SceneryKit.Block(kit.scenery, kit.paint, pole + new Vector3(0.7f, 5.6f, 0f), new Vector3(1.3f, 2.2f, 0.04f), 0f, i % 2 == 0 ? Color.FromHex("#C7302B") : Color.FromHex("#F2F2EE"));
            SceneryKit.Solid(kit.solids, "Flag pole", pole, new Vector3(0.2f, 8f, 0.2f));
        }
    }

    // ---- the port ----

    static void Port(Kit kit)
    {
        kit.ground.Add(SceneryKit.Patch(portCentre, portSize, 0f, PatchLift), Matrix4x4.Identity, kit.concrete, castShadows: false);
        // Carries the port road over the sidewalk, at the same raised height as the other
        // gateways.
        kit.ground.Add(SceneryKit.Patch(new Vector3(70f, 0f, 97.5f), new Vector2(roadWidth, 3.2f), 0f, SidewalkLift + 0.015f), Matrix4x4.Identity, kit.tarmac, castShadows: false);
        foreach (var bay in portBays) BayLines(kit, bay, carBaySize, linePaint);
        BayLines(kit, portTruckStop, truckBaySize, yellowPaint);
        // A yellow safety line along the quay's edge, and bollards.
        SceneryKit.Block(kit.scenery, kit.paint, new Vector3(80f, PaintLift, 148.6f), new Vector3(portSize.X, 0.01f, 0.3f), 0f, yellowPaint);
        // Bollards from x 24 to 132, ten in all, in line just inside the sea wall.
        for (float x = 24f; x < 140f; x += 12f)
        {
            // The cylinder is placed by its middle, hence y at half its 0.7 height, whereas the
            // solid below is placed by its foot at y 0.
            kit.scenery.Add(MeshBuilder.Cylinder(0.25f, 0.7f, 10), Matrix4x4.CreateTranslation(x, 0.35f, 149.2f), kit.paint, Color.FromHex("#2B2F33").ToColor32());
            SceneryKit.Solid(kit.solids, "Bollard", new Vector3(x, 0f, 149.2f), new Vector3(0.5f, 0.7f, 0.5f));
        }
        // Container stacks on the east side of the quay.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 5; i++)
                Container(kit, new Vector3(102f + row * 3.2f + (row > 1 ? 8f : 0f), 0f, 108f + i * 7f), 0f, containers[(row * 5 + i) % containers.Length], stack: 1 + (int)(SceneryKit.Hash(row, i, 7) * 3f));
        // A ship-to-shore crane on the quay, its boom over the water.
        var craneFoot = new Vector3(90f, 0f, 142f);
        var craneColor = Color.FromHex("#D9562B");
        // The four legs are the only parts of the crane recorded as solid; the beams and cabin
        // above are drawn only.
        foreach (var (dx, dz) in new[] { (-6f, -5f), (6f, -5f), (-6f, 5f), (6f, 5f) })
        {
            SceneryKit.Block(kit.scenery, kit.paint, craneFoot + new Vector3(dx, 0f, dz), new Vector3(0.9f, 24f, 0.9f), 0f, craneColor);
            SceneryKit.Solid(kit.solids, "Crane leg", craneFoot + new Vector3(dx, 0f, dz), new Vector3(1f, 24f, 1f));
        }
        // The boom is 40 long and centred 12 beyond the crane's middle, so it covers z 134 to 174
        // and reaches 24 out past the coast at z 150.
        SceneryKit.Block(kit.scenery, kit.paint, craneFoot + new Vector3(-6f, 22f, 12f), new Vector3(1.2f, 1.6f, 40f), 0f, craneColor);
        SceneryKit.Block(kit.scenery, kit.paint, craneFoot + new Vector3(6f, 22f, 12f), new Vector3(1.2f, 1.6f, 40f), 0f, craneColor);
        SceneryKit.Block(kit.scenery, kit.paint, craneFoot + new Vector3(0f, 23.6f, 0f), new Vector3(13.2f, 1.4f, 1.4f), 0f, craneColor);
        SceneryKit.Block(kit.scenery, kit.paint, craneFoot + new Vector3(0f, 12f, -5f), new Vector3(13.2f, 1f, 1f), 0f, craneColor);
        SceneryKit.Block(kit.scenery, kit.paint, craneFoot + new Vector3(0f, 19.5f, 8f), new Vector3(3f, 2.5f, 3.4f), 0f, Color.FromHex("#E9ECEE"));
        // A car ship alongside, and a shed for the port office.
        var hull = new Vector3(70f, seaLevel - 2f, 166f);
        // The hull starts 2 below the sea's surface and is 10 high, leaving 8 above water. Its
        // near side is at z 155, clear of the sea wall. The ship is drawn only and has no solid.
        SceneryKit.Block(kit.scenery, kit.paint, hull, new Vector3(90f, 10f, 22f), 0f, Color.FromHex("#24415E"));
        SceneryKit.Block(kit.scenery, kit.paint, hull + new Vector3(0f, 10f, 0f), new Vector3(88f, 9f, 21.6f), 0f, Color.FromHex("#EDEFF1"));
        SceneryKit.Block(kit.scenery, kit.paint, hull + new Vector3(-34f, 19f, 0f), new Vector3(8f, 5f, 20f), 0f, Color.FromHex("#EDEFF1"));
        SceneryKit.Block(kit.scenery, kit.paint, hull + new Vector3(-34f, 23.6f, 0f), new Vector3(8.6f, 0.8f, 20.6f), 0f, Color.FromHex("#24415E"));
        // Runs from 1.2 to 2.0 above the hull's foot, so its top edge ends exactly at sea level.
        // The extra 0.2 in length and width keeps it from being buried in the hull.
        SceneryKit.Block(kit.scenery, kit.paint, hull + new Vector3(0f, 1.2f, 0f), new Vector3(90.2f, 0.8f, 22.2f), 0f, Color.FromHex("#B8322C"));
        Building(kit, new Vector3(34f, 0f, 138f), new Vector2(22f, 12f), 6.5f, Color.FromHex("#C7CCD1"), 0f, windows: true, roof: Color.FromHex("#6F7780"));
    }

    // ---- town blocks ----

    static void Blocks(Kit kit)
    {
        // North-east and north-west blocks: buildings facing every road round them, a park in the middle of the west one.
        BlockFrontage(kit, new Vector2(9f, 9f), new Vector2(121f, 81f), seed: 1);
        // A different seed gives this block its own sequence of plots, so that it does not repeat
        // the widths and heights of the other one.
        BlockFrontage(kit, new Vector2(-121f, 9f), new Vector2(-9f, 81f), seed: 2);
        Park(kit, new Vector3(-65f, 0f, 45f), new Vector2(56f, 30f));
        // A supermarket with its car park in the middle of the north-east block.
        Building(kit, new Vector3(65f, 0f, 52f), new Vector2(40f, 20f), 7f, Color.FromHex("#EDE6D6"), 0f, windows: false, roof: Color.FromHex("#8C939A"));
        // The supermarket is 20 deep and centred on z 52, which puts its car park side at z 42;
        // the sign and the glass are centred 0.1 in front of that.
        SceneryKit.Block(kit.scenery, kit.paint, new Vector3(65f, 5.2f, 41.9f), new Vector3(40f, 1.6f, 0.2f), 0f, Color.FromHex("#2E8B57"));
        SceneryKit.Block(kit.scenery, kit.glass, new Vector3(65f, 0f, 41.9f), new Vector3(16f, 3.8f, 0.2f));
        kit.ground.Add(SceneryKit.Patch(new Vector3(65f, 0f, 33f), new Vector2(56f, 14f), 0f, PatchLift), Matrix4x4.Identity, kit.tarmac, castShadows: false);
        // ParkedCars places its cars with the same start, step and heading (43 + i * 3.2, z 33,
        // heading 0). Change both, or cars will stand across the lines. The step equals the bay
        // width, so neighbours share a line.
        for (int i = 0; i < 14; i++) BayLines(kit, new EnvironmentLayout.Bay(new Vector3(43f + i * 3.2f, 0f, 33f), 0f), new Vector2(3.2f, 5.5f), linePaint);
        // Small shops and the staff car park north of the yard.
        kit.ground.Add(SceneryKit.Patch(new Vector3(-38f, 0f, -19f), new Vector2(36f, 14f), 0f, PatchLift), Matrix4x4.Identity, kit.tarmac, castShadows: false);
        // Paired in the same way with the first group in ParkedCars: x from -52 in steps of 3.2, z
        // -19, heading 180.
        for (int i = 0; i < 10; i++) BayLines(kit, new EnvironmentLayout.Bay(new Vector3(-52f + i * 3.2f, 0f, -19f), 180f), new Vector2(3.2f, 5.5f), linePaint);
        // A row of shops facing Market Street across from the showroom.
        Building(kit, new Vector3(106f, 0f, -21f), new Vector2(26f, 14f), 6.8f, walls[3], 0f, windows: true, roof: roofGrey, shopFront: true);
        Building(kit, new Vector3(26f, 0f, -21f), new Vector2(22f, 14f), 10f, walls[6], 0f, windows: true, roof: roofGrey, shopFront: true);
    }

    /// <summary>Buildings all round a block's edge, each facing the road in front of it, with gaps and corner plots left green.</summary>
    static void BlockFrontage(Kit kit, Vector2 min, Vector2 max, int seed)
    {
        // The margin keeps the rows on adjoining sides from running into each other at the block's
        // corners.
        const float margin = 16f, depth = 13f;
        // (start, end, facing heading): south side faces south (180), north faces north (0), and so on.
        var sides = new (Vector3 from, Vector3 to, float facing, Vector3 inward)[]
        {
            (new(min.X + margin, 0f, min.Y), new(max.X - margin, 0f, min.Y), 180f, Vector3.UnitZ),
            (new(min.X + margin, 0f, max.Y), new(max.X - margin, 0f, max.Y), 0f, -Vector3.UnitZ),
            (new(min.X, 0f, min.Y + margin), new(min.X, 0f, max.Y - margin), 270f, Vector3.UnitX),
            (new(max.X, 0f, min.Y + margin), new(max.X, 0f, max.Y - margin), 90f, -Vector3.UnitX),
        };
        // Counts on through all four sides, so each plot draws its own hash values. Adding a plot
        // early on therefore changes those after it.
        int n = 0;
        foreach (var (from, to, facing, inward) in sides)
        {
            float length = Vector3.Distance(from, to), at = 0f;
            var along = Vector3.Normalize(to - from);
            // Walks along the side, taking a plot at a time, until no more than 8 is left; that
            // remainder stays empty.
            while (at < length - 8f)
            {
                float h = SceneryKit.Hash(seed, n++, 11);
                // A hash of 0 to 1 gives 10 to 20, cut down to what is left of the side, so the
                // last building does not pass the end of the row.
                float width = MathF.Min(10f + h * 10f, length - at);
                if (width < 8f) break;
                // Buildings are 13 deep and set back 1.5, so the middle of the plot is 8 in from
                // the block's edge.
                var centre = from + along * (at + width * 0.5f) + inward * (depth * 0.5f + 1.5f);
                bool gap = SceneryKit.Hash(seed, n, 12) < 0.15f;
                if (gap) SceneryKit.Tree(kit.scenery, kit.paint, centre, 7f + h * 3f, SceneryKit.leaves, kit.solids);
                else
                {
                    // Building expects its size in world x and z. On the east and west sides the
                    // depth lies along x, so the two are swapped. Taking 1 off the width leaves a
                    // gap between neighbours.
                    var size = facing is 90f or 270f ? new Vector2(depth, width - 1f) : new Vector2(width - 1f, depth);
                    // Two floors plus up to three more. The height of 3.2 per floor has 0.6 added,
                    // so Building gets the same number back when it divides: 5 floors make 16.6,
                    // and 16.6 / 3.2 is cut to 5.
                    float floors = 2f + MathF.Floor(SceneryKit.Hash(seed, n, 13) * 4f);
                    Building(kit, centre, size, floors * 3.2f + 0.6f, walls[(int)(SceneryKit.Hash(seed, n, 14) * walls.Length) % walls.Length], facing, windows: true, roof: roofs[(int)(SceneryKit.Hash(seed, n, 16) * roofs.Length) % roofs.Length], shopFront: SceneryKit.Hash(seed, n, 15) < 0.5f);
                }
                at += width;
            }
        }
    }

    static void Park(Kit kit, Vector3 centre, Vector2 size)
    {
        kit.ground.Add(SceneryKit.Patch(centre, new Vector2(size.X, 3f), 0f, SidewalkLift), Matrix4x4.Identity, kit.concrete, castShadows: false);
        kit.ground.Add(SceneryKit.Patch(centre, new Vector2(3f, size.Y), 0f, SidewalkLift), Matrix4x4.Identity, kit.concrete, castShadows: false);
        // A fountain where the paths cross.
        kit.scenery.Add(MeshBuilder.Cylinder(3.2f, 0.6f, 20), Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.3f, 0f)), kit.paint, Color.FromHex("#C9C6BE").ToColor32());
        // The water disc is 0.1 thick and centred at 0.58, so its surface at 0.63 just clears the
        // basin's top at 0.6 and is not hidden within it.
        kit.scenery.Add(MeshBuilder.Cylinder(2.9f, 0.1f, 20), Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.58f, 0f)), kit.glass, Color.FromHex("#4C8CC8").ToColor32(), castShadows: false);
        kit.scenery.Add(MeshBuilder.Cylinder(0.4f, 2.2f, 10), Matrix4x4.CreateTranslation(centre + new Vector3(0f, 1.1f, 0f)), kit.paint, Color.FromHex("#C9C6BE").ToColor32());
        SceneryKit.Solid(kit.solids, "Fountain", centre, new Vector3(6f, 0.6f, 6f));
        for (int i = 0; i < 18; i++)
        {
            // Shifted to run from -0.5 to 0.5, so that the products below spread trees over the
            // whole park around its centre.
            float u = SceneryKit.Hash(i, 3, 21) - 0.5f, v = SceneryKit.Hash(i, 4, 21) - 0.5f;
            var at = centre + new Vector3(u * size.X, 0f, v * size.Y);
            // Leaves a strip of 4 on either side of both paths without trees, which also protects
            // the benches at 2.4. Rejected spots are not tried again, so 18 is an upper limit.
            if (MathF.Abs(at.X - centre.X) < 4f || MathF.Abs(at.Z - centre.Z) < 4f) continue;
            SceneryKit.Tree(kit.scenery, kit.paint, at, 6f + SceneryKit.Hash(i, 5, 21) * 5f, Tint(SceneryKit.leaves, i), kit.solids);
        }
        for (int i = 0; i < 6; i++)
        {
            // Two rows of three, one on each side of the path that runs along x, at -8, 0 and 8
            // from the centre.
            var bench = centre + new Vector3(-8f + (i % 3) * 8f, 0f, i < 3 ? 2.4f : -2.4f);
            SceneryKit.Block(kit.scenery, kit.paint, bench, new Vector3(1.8f, 0.45f, 0.5f), 0f, Color.FromHex("#8A5A34"));
        }
    }

    /// <summary>
    /// A building whose front faces <paramref name="facing"/>: walls, a flat roof with a parapet
    /// and a plant room, rows of windows on the front and back, a door, and a shop front with an
    /// awning when asked. One solid box.
    /// </summary>
    static void Building(Kit kit, Vector3 centre, Vector2 size, float height, Color wall, float facing, bool windows, Color roof, bool shopFront = false)
    {
        // size is in world x and z; the front is the side facing the heading.
        var turn = Rotation.Euler(0f, facing, 0f);
        // Matches these exact headings only. Pass 0, 90, 180 or 270: a value such as -90 would
        // count as not across and leave width and depth the wrong way round.
        bool across = facing is 90f or 270f;
        // The box is built in the building's own frame and then turned. A size of 13 by 9 facing
        // 90 becomes 9 wide and 13 deep, and the quarter turn lays the width along z again.
        float frontWidth = across ? size.Y : size.X, frontDepth = across ? size.X : size.Y;
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        SceneryKit.Block(kit.scenery, kit.paint, centre, new Vector3(frontWidth, height, frontDepth), facing, wall);
        // The darker parapet is 0.3 larger than the walls and 0.5 high. The roof slab that follows
        // is smaller but 0.52 high, so it shows 0.02 above and leaves the parapet visible as a
        // rim.
        SceneryKit.Block(kit.scenery, kit.paint, centre + new Vector3(0f, height, 0f), new Vector3(frontWidth + 0.3f, 0.5f, frontDepth + 0.3f), facing, (wall * 0.8f).WithAlpha(1f));
        SceneryKit.Block(kit.scenery, kit.paint, centre + new Vector3(0f, height, 0f), new Vector3(frontWidth - 0.6f, 0.52f, frontDepth - 0.6f), facing, roof);
        // Only fronts wider than 12 get a plant room, so the houses, at exactly 12, go without.
        if (frontWidth > 12f)
            SceneryKit.Block(kit.scenery, kit.paint, centre + right * (frontWidth * 0.2f) + new Vector3(0f, height + 0.5f, 0f), new Vector3(3f, 1.6f, 2.4f), facing, Color.FromHex("#9AA0A6"));
        if (windows)
        {
            // At least one floor and one column, so that a low or narrow building still gets a
            // window, and the division by `columns` is never by zero.
            int floors = Math.Max(1, (int)(height / 3.2f));
            int columns = Math.Max(1, (int)(frontWidth / 3.2f));
            // With a shop front, the ground floor is left out on both front and back, since the
            // glass takes its place on the front.
            for (int f = shopFront ? 1 : 0; f < floors; f++)
            {
                for (int c = 0; c < columns; c++)
                {
                    // Splits the front into equal cells and takes the middle of each. A width of
                    // 12 gives 3 columns, at -4, 0 and 4.
                    float x = (c + 0.5f) * frontWidth / columns - frontWidth * 0.5f;
                    var y = new Vector3(0f, f * 3.2f + 1.1f, 0f);
                    SceneryKit.Block(kit.scenery, kit.paint, centre + right * x + forward * (frontDepth * 0.5f + 0.03f) + y, new Vector3(1.4f, 1.5f, 0.08f), facing, windowGlass);
                    SceneryKit.Block(kit.scenery, kit.paint, centre + right * x - forward * (frontDepth * 0.5f + 0.03f) + y, new Vector3(1.4f, 1.5f, 0.08f), facing, windowGlass);
                }
            }
            // A building without a shop front gets a plain door instead. It stands out 0.09 from
            // the wall against 0.07 for the windows, so it covers a window that falls in the
            // middle.
            if (shopFront)
            {
                SceneryKit.Block(kit.scenery, kit.glass, centre + forward * (frontDepth * 0.5f + 0.05f) + new Vector3(0f, 0.3f, 0f), new Vector3(frontWidth - 2f, 2.3f, 0.1f), facing);
                // Chooses by position, so the awning's colour stays with the building. Abs is
                // needed because the remainder of a negative number is negative in C#. The shop at
                // x 106, z -21 gives 85 % 8, entry 5.
                var awning = walls[(int)(MathF.Abs(centre.X + centre.Z) % walls.Length)] * 0.6f;
                SceneryKit.Block(kit.scenery, kit.paint, centre + forward * (frontDepth * 0.5f + 0.8f) + new Vector3(0f, 2.8f, 0f), new Vector3(frontWidth - 1f, 0.2f, 1.6f), facing, awning.WithAlpha(1f));
            }
            else SceneryKit.Block(kit.scenery, kit.paint, centre + forward * (frontDepth * 0.5f + 0.04f), new Vector3(1.3f, 2.3f, 0.1f), facing, Color.FromHex("#5A3B28"));
        }
        // Covers the walls only; parapet, plant room, awning and the thin window and door panels
        // are drawn without a solid.
        SceneryKit.Solid(kit.solids, "Building", centre, new Vector3(frontWidth, height, frontDepth), facing);
    }

    // ---- outside the loop ----

    static void Outskirts(Kit kit)
    {
        float outerEdge = loopHalfSize.Y + roadWidth * 0.5f + sidewalkWidth;
        // Houses along the south side of the loop, facing it, with gardens behind and trees.
        for (int i = 0; i < 12; i++)
        {
            float x = -115f + i * 21f;
            float h = SceneryKit.Hash(i, 1, 31);
            var centre = new Vector3(x, 0f, -outerEdge - 9f);
            if (h < 0.12f) { SceneryKit.Tree(kit.scenery, kit.paint, centre, 8f, SceneryKit.leaves, kit.solids); continue; }
            Building(kit, centre, new Vector2(12f, 10f), 3.2f * (1f + MathF.Floor(h * 2f)) + 0.6f, walls[i % walls.Length], 0f, windows: true, roof: Color.FromHex("#8E4A3A"));
            SceneryKit.Tree(kit.scenery, kit.paint, centre + new Vector3(3f, 0f, -12f), 6f + h * 4f, Tint(SceneryKit.leaves, i), kit.solids);
        }
        // Warehouses to the west and east, with a field of trees beyond.
        for (int i = 0; i < 4; i++)
        {
            Building(kit, new Vector3(-loopHalfSize.X - 32f, 0f, -60f + i * 40f), new Vector2(28f, 30f), 8f + (i % 2) * 2f, Color.FromHex(i % 2 == 0 ? "#B5BEC6" : "#C9B99A"), 90f, windows: false, roof: Color.FromHex("#737B83"));
            Building(kit, new Vector3(loopHalfSize.X + 32f, 0f, -60f + i * 40f), new Vector2(28f, 30f), 7f + (i % 3) * 2f, Color.FromHex(i % 2 == 0 ? "#C9B99A" : "#A9B2BA"), 270f, windows: false, roof: Color.FromHex("#737B83"));
        }
        // The boundary fence, closing the town in between the woods and the sea.
        for (int i = 0; i + 1 < boundary.Length; i++) Fence(kit, boundary[i], boundary[i + 1]);
        // Woods round the edge of the town fading into the haze.
        for (int i = 0; i < 420; i++)
        {
            float angle = SceneryKit.Hash(i, 0, 41) * MathF.Tau, reach = 190f + SceneryKit.Hash(i, 1, 41) * 160f;
            var at = new Vector3(MathF.Cos(angle) * reach * 1.2f, 0f, MathF.Sin(angle) * reach - 40f);
            if (at.Z > 140f) continue;
            float height = 7f + SceneryKit.Hash(i, 2, 41) * 7f;
            if (SceneryKit.Hash(i, 3, 41) < 0.45f) SceneryKit.Pine(kit.scenery, kit.paint, at, height * 1.3f, Tint(SceneryKit.pineLeaves, i), null);
            else SceneryKit.Tree(kit.scenery, kit.paint, at, height, Tint(SceneryKit.leaves, i), null);
        }
        // Street trees on the avenue's and the street's sidewalks.
        foreach (var street in new[] { centreAvenue, marketStreet })
        {
            foreach (var (point, heading) in SceneryKit.Along(street, 16f, 8f))
            {
                if (JunctionNear(point, 20f)) continue;
                var side = new Vector3(heading.Z, 0f, -heading.X) * (roadWidth * 0.5f + 1.5f);
                if (Paved(point + side) || Paved(point - side)) continue;
                SceneryKit.Tree(kit.scenery, kit.paint, point + side, 7f, Tint(SceneryKit.leaves, (int)point.X + (int)point.Z), kit.solids);
                SceneryKit.Tree(kit.scenery, kit.paint, point - side, 7f, Tint(SceneryKit.leaves, (int)point.X - (int)point.Z), kit.solids);
            }
        }
    }

    static void StreetLights(Kit kit)
    {
        float reach = roadWidth * 0.5f + 0.6f;
        // Round the outside of the loop, leaning over the road.
        foreach (var (point, heading) in SceneryKit.Along(mainLoop, 34f, 10f, closed: true))
        {
            if (JunctionNear(point, 18f)) continue;
            // Points to the right of the direction of travel. That is outward only while mainLoop
            // runs east along its south side and so round counter-clockwise; reversing the line
            // would put the lamps inside the loop.
            var outward = new Vector3(heading.Z, 0f, -heading.X);
            SceneryKit.StreetLight(kit.scenery, kit.paint, kit.glow, point + outward * reach, -outward, kit.solids);
        }
        foreach (var street in new[] { centreAvenue, marketStreet })
        {
            // Counts only the lamps that get past the junction test, so sides still alternate from
            // one lamp to the next when some are skipped.
            int k = 0;
            foreach (var (point, heading) in SceneryKit.Along(street, 32f, 16f))
            {
                if (JunctionNear(point, 18f)) continue;
                var side = new Vector3(heading.Z, 0f, -heading.X) * ((k++ % 2 == 0) ? 1f : -1f);
                // Moves the lamp across the street when its side is a paved area. The other side
                // is taken without a test.
                if (Paved(point + side * reach)) side = -side;
                SceneryKit.StreetLight(kit.scenery, kit.paint, kit.glow, point + side * reach, -side, kit.solids);
            }
        }
    }

    /// <summary>Cars parked in the car parks, on the dealership's forecourt for sale and outside the houses; each a solid box.</summary>
    static void ParkedCars(Kit kit)
    {
        var models = new GameObject[parkedModels.Length];
        // One temporary object per model serves as the source for all cars of that kind; AddCar
        // copies its parts into the batch with a different placement each time.
        for (int i = 0; i < models.Length; i++) models[i] = CarTemplates.DeckModel(parkedModels[i], damaged: false);
        var spots = new List<(Vector3 at, float heading)>();
        // These are the staff car park's bays drawn in Blocks. The hash leaves some of them empty,
        // 0.7 being the share of the hash range that fills a bay.
        for (int i = 0; i < 10; i++) if (SceneryKit.Hash(i, 1, 51) < 0.7f) spots.Add((new Vector3(-52f + i * 3.2f, 0f, -19f), 180f));
        for (int i = 0; i < 14; i++) if (SceneryKit.Hash(i, 2, 51) < 0.55f) spots.Add((new Vector3(43f + i * 3.2f, 0f, 33f), 0f));
        // For sale: a neat row in front of the showroom, facing the road.
        for (int i = 0; i < 9; i++) spots.Add((new Vector3(46f + i * 4f, 0f, -38f), 180f));
        // The model and paint depend on the position in the list, so adding or removing a spot
        // changes the look of the cars after it.
        for (int k = 0; k < spots.Count; k++)
        {
            var (at, heading) = spots[k];
            int model = (int)(SceneryKit.Hash(k, 3, 51) * models.Length) % models.Length;
            var placement = SceneryKit.Place(at, heading);
            var paint = carPaints[(int)(SceneryKit.Hash(k, 4, 51) * carPaints.Length) % carPaints.Length];
            AddCar(kit, models[model], placement, paint);
            // One box size serves for all five models.
            SceneryKit.Solid(kit.solids, "Parked car", at, new Vector3(1.9f, 1.5f, 4.6f), heading);
        }
        // The templates were only needed while their parts were being added, so this has to stay
        // after the loop; left alive, they would remain in the scene as stray cars.
        foreach (var model in models) EngineObject.DestroyImmediate(model);
    }

    /// <summary>A car model set down in the batch, its body in <paramref name="paint"/>.</summary>
    static void AddCar(Kit kit, GameObject model, Matrix4x4 placement, Color paint)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            // Parts lacking a mesh or a material have nothing to draw and are passed over.
            if (renderer.mesh is not { } mesh || renderer.sharedMaterial is not { } material) continue;
            // The part's place within the template is applied first, then the car's place in town,
            // so the template's own position carries into the result.
            var matrix = renderer.transform.localToWorldMatrix * placement;
            // Body parts are recognised by the end of their material's name. They change to the
            // shared paint with the chosen colour, while glass, tyres and the like keep their own
            // material and get no tint. Renaming a body material would leave its cars unpainted
            // here.
            bool body = material.name.EndsWith(" paint", StringComparison.Ordinal);
            kit.scenery.Add(mesh, matrix, body ? kit.paint : material, body ? paint.ToColor32() : null);
        }
    }

    // ---- helpers ----

    static Color Tint(Color baseColor, int seed)
    {
        // Red and blue share one factor, 0.82 to 1.12, while green has its own of 0.9 to 1.1, so
        // trees differ slightly in hue as well as brightness. The same seed gives the same tint.
        float shade = 0.82f + SceneryKit.Hash(seed, 9, 61) * 0.3f;
        return new Color(baseColor.r * shade, baseColor.g * (0.9f + SceneryKit.Hash(seed, 8, 61) * 0.2f), baseColor.b * shade, 1f);
    }

    /// <summary>
    /// Both points are flattened first, so a difference in height does not count towards the
    /// distance.
    /// </summary>
    static bool JunctionNear(Vector3 point, float distance) => junctions.Any(j => Vector3.Distance(SceneryKit.Flat(j), SceneryKit.Flat(point)) < distance);

    /// <summary>Whether a point lies on one of the paved areas (yard, forecourt, quay) or their gateways, where nothing may stand.</summary>
    static bool Paved(Vector3 p) =>
        Inside(p, yardCentre, yardSize + new Vector2(30f, 6f)) || Inside(p, dealershipCentre, dealershipSize + new Vector2(12f, 6f)) || Inside(p, portCentre, portSize);

    /// <summary>
    /// Takes the full size of an area and compares against half of it; points on the edge count as
    /// inside, and height is ignored.
    /// </summary>
    static bool Inside(Vector3 p, Vector3 centre, Vector2 size) =>
        MathF.Abs(p.X - centre.X) <= size.X * 0.5f && MathF.Abs(p.Z - centre.Z) <= size.Y * 0.5f;

    /// <summary>How far along <paramref name="line"/> its point nearest <paramref name="point"/> lies.</summary>
    static float DistanceAlong(Vector3[] line, Vector3 point, bool closed)
    {
        float best = float.MaxValue, bestAlong = 0f, walked = 0f;
        int segments = closed ? line.Length : line.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % line.Length];
            float length = Vector3.Distance(a, b);
            float t = length > 0f ? Math.Clamp(Vector3.Dot(point - a, b - a) / (length * length), 0f, 1f) : 0f;
            float d = Vector3.Distance(point, Vector3.Lerp(a, b, t));
            if (d < best) { best = d; bestAlong = walked + t * length; }
            walked += length;
        }
        return bestAlong;
    }

    /// <summary>The part of <paramref name="line"/> between two distances along it (past the end of a closed line, round again).</summary>
    static List<Vector3> Slice(Vector3[] line, float from, float to, bool closed)
    {
        var points = new List<Vector3>();
        float total = Polyline.Length(line, closed);
        int segments = closed ? line.Length : line.Length - 1;
        Vector3 At(float s)
        {
            if (closed) s = Mathf.Repeat(s, total);
            float walked = 0f;
            for (int i = 0; i < segments; i++)
            {
                var a = line[i];
                var b = line[(i + 1) % line.Length];
                float length = Vector3.Distance(a, b);
                if (s <= walked + length || i == segments - 1) return Vector3.Lerp(a, b, length > 0f ? Math.Clamp((s - walked) / length, 0f, 1f) : 0f);
                walked += length;
            }
            return line[^1];
        }
        // Sample finely enough to keep every corner of the line.
        for (float s = from; s < to; s += 2f) points.Add(At(s));
        points.Add(At(to));
        return points;
    }
}
