using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout.Offroad;

namespace CarCarrier.Content;

/// <summary>
/// The off-road hills of the later levels (<see cref="CheckLevel.OffroadData"/>), laid out as
/// <see cref="EnvironmentLayout.Offroad"/> says: one ground mesh (and the same triangles, plus
/// the bridge's deck, as its one mesh collider), the dirt track, the river with its water, the
/// bridge with its rails, the ford, pines and broad-leaved trees on the hills, rocks, the start
/// clearing and the lumber camp.
/// </summary>
static class OffroadScenery
{
    /// <summary>
    /// The hills as made once per run (<see cref="SharedArt"/>): the merged ground and scenery, the
    /// ground collider's triangles, and the boxes a vehicle can hit, the bridge's rails
    /// (<paramref name="rails"/> of them) first.
    /// </summary>
    sealed record Art(BakedMeshBatch ground, BakedMeshBatch scenery, Vector3[] colliderVertices, int[] colliderTriangles, SceneryKit.Solids solids, int rails);

    static Art Make()
    {
        var shape = HillsTerrain.shape;
        var ground = new MeshBatch("Hill ground");
        var scenery = new MeshBatch("Hill scenery", cellSize: 130f);
        var paint = SceneryKit.Paint("hill paint", Color.white);
        var solids = new SceneryKit.Solids();

        var (positions, triangles) = shape.Grid();
        var terrain = new Mesh("hills");
        terrain.SetVertices(positions);
        terrain.SetTriangles(triangles);
        terrain.RecalculateNormals();
        var normals = terrain.normals;
        var colours = new Color32[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (int k = 0; k < positions.Length; k++)
        {
            colours[k] = shape.GroundColour(k, normals[k]);
            uvs[k] = new Vector2(positions[k].X, positions[k].Z);
        }
        terrain.SetColors(colours);
        terrain.SetUVs(uvs);
        ground.Add(terrain, Matrix4x4.Identity, SceneryKit.Textured("hill grass", TextureFactory.Grass(256, 9), 9f), castShadows: false);

        // The track: a dirt strip laid on the ground's own triangles.
        var trackMaterial = SceneryKit.Textured("track", TextureFactory.Dirt(256, 4), 7f, Color.FromHex("#C9B08A"));
        // The bridge's deck is the track there: the strip stops at both ends of it.
        var bridgeFlat = SceneryKit.Flat(EnvironmentLayout.Offroad.bridge.centre);
        int first = Array.FindIndex(track, p => Vector3.Distance(SceneryKit.Flat(p), bridgeFlat) < bridgeLength * 0.5f + 0.5f);
        int last = Array.FindLastIndex(track, p => Vector3.Distance(SceneryKit.Flat(p), bridgeFlat) < bridgeLength * 0.5f + 0.5f);
        var offBridge = track.Skip(last).Concat(track.Take(first + 1)).ToArray();
        ground.Add(SceneryKit.Strip(offBridge, trackWidth - 1f, 0.07f, trackWidth - 1f, 1f, heightAt: p => shape.HeightAt(p.X, p.Z), across: 4), Matrix4x4.Identity, trackMaterial, castShadows: false);

        // The river's water, one level all along, wide enough to meet the banks.
        var water = new Material("river") { color = Color.FromHex("#3F7FA8C8"), transparent = true };
        ground.Add(SceneryKit.Strip(river, 38f, 0f, 1f, 0.1f), Matrix4x4.Identity, water, castShadows: false);

        var deck = Bridge(scenery, paint, solids);
        int rails = solids.count;
        var (colliderVertices, colliderTriangles) = Collider(positions, triangles, deck);
        Ford(scenery, paint);
        Woods(scenery, paint, solids, shape);
        Camp(scenery, paint, solids);
        StartClearing(scenery, paint, solids, shape);
        return new Art(ground.Bake(), scenery.Bake(), colliderVertices, colliderTriangles, solids, rails);
    }

    public static GameObject Build(Transform parent)
    {
        var art = SharedArt.Once("hills", Make);
        var hills = new GameObject("OffroadData");
        hills.transform.SetParent(parent, worldPositionStays: false);
        var solids = new GameObject("Hill solids").transform;
        solids.SetParent(hills.transform, worldPositionStays: false);
        art.solids.Build(solids, 0, art.rails);
        var holder = new GameObject("Hill ground collider");
        holder.transform.SetParent(hills.transform, worldPositionStays: false);
        holder.AddComponent<MeshCollider>().SetMesh(art.colliderVertices, art.colliderTriangles);
        art.solids.Build(solids, art.rails, art.solids.count);
        art.ground.Build(hills.transform);
        art.scenery.Build(hills.transform);
        RiverHazard.Build(hills.transform);
        MapRoads.AddHills(hills);
        return hills;
    }

    /// <summary>The ground's triangles and the bridge's deck as one static mesh collider: no seams for a wheel to catch on.</summary>
    static (Vector3[] vertices, int[] triangles) Collider(Vector3[] positions, int[] triangles, Vector3[] deck)
    {
        var vertices = new Vector3[positions.Length + deck.Length];
        positions.CopyTo(vertices, 0);
        deck.CopyTo(vertices, positions.Length);
        var indices = new List<int>(triangles.Length + deck.Length * 3);
        indices.AddRange(triangles);
        for (int q = 0; q + 3 < deck.Length; q += 2)
        {
            int a = positions.Length + q, b = a + 1, c = a + 2, d = a + 3;
            indices.AddRange(Facing(vertices, a, b, d));
            indices.AddRange(Facing(vertices, a, d, c));
        }
        // The physics world takes a triangle's front the other way round from our drawing rule
        // (a wheel's ray from above only finds triangles whose front faces up there), so every
        // triangle is turned over for the collider.
        for (int t = 0; t + 2 < indices.Count; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        return (vertices, [.. indices]);
    }

    static int[] Facing(Vector3[] v, int a, int b, int c) => Mesh.FaceNormal(v[a], v[b], v[c]).Y >= 0f ? [a, b, c] : [a, c, b];

    /// <summary>The bridge: a concrete deck flush with the track at both banks, kerbs and rails, piers down into the river. Returns the deck's top as pairs of points (left, right) along it.</summary>
    static Vector3[] Bridge(MeshBatch scenery, Material paint, SceneryKit.Solids solids)
    {
        var b = EnvironmentLayout.Offroad.bridge;
        var forward = b.forward;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float half = bridgeLength * 0.5f, halfWidth = bridgeWidth * 0.5f;
        var concrete = Color.FromHex("#A9A8A2");
        // Drawn 4 cm proud of the collider's deck, so the banks' ground never shows through it.
        SceneryKit.Block(scenery, paint, b.centre - new Vector3(0f, 0.76f, 0f), new Vector3(bridgeWidth, 0.8f, bridgeLength), b.heading, concrete);
        SceneryKit.Block(scenery, paint, b.centre + new Vector3(0f, 0.045f, 0f), new Vector3(bridgeWidth - 2f, 0.02f, bridgeLength), b.heading, Color.FromHex("#6D6A66"));
        foreach (float side in new[] { -1f, 1f })
        {
            var edge = b.centre + right * (side * (halfWidth - 0.3f));
            SceneryKit.Block(scenery, paint, edge, new Vector3(0.6f, 0.3f, bridgeLength), b.heading, Color.FromHex("#C4C2BC"));
            for (float z = -half; z <= half; z += 2.75f)
                SceneryKit.Block(scenery, paint, edge + forward * z + new Vector3(0f, 0.3f, 0f), new Vector3(0.15f, 0.9f, 0.15f), b.heading, Color.FromHex("#5A6270"));
            SceneryKit.Block(scenery, paint, edge + new Vector3(0f, 1.1f, 0f), new Vector3(0.12f, 0.12f, bridgeLength), b.heading, Color.FromHex("#D8463C"));
            SceneryKit.Block(scenery, paint, edge + new Vector3(0f, 0.7f, 0f), new Vector3(0.08f, 0.08f, bridgeLength), b.heading, Color.FromHex("#5A6270"));
            SceneryKit.Solid(solids, "Bridge rail", edge, new Vector3(0.6f, 1.2f, bridgeLength), b.heading);
        }
        foreach (float z in new[] { -12f, 0f, 12f })
            SceneryKit.Block(scenery, paint, b.centre + forward * z - new Vector3(0f, 6.5f, 0f), new Vector3(bridgeWidth - 2f, 5.8f, 1.6f), b.heading, Color.FromHex("#8E8C86"));
        var top = new List<Vector3>();
        for (float z = -half; z <= half + 0.01f; z += bridgeLength / 8f)
        {
            top.Add(b.centre + forward * z - right * halfWidth);
            top.Add(b.centre + forward * z + right * halfWidth);
        }
        return [.. top];
    }

    /// <summary>Stepping stones and marker posts at the ford, so it reads as a way across.</summary>
    static void Ford(MeshBatch scenery, Material paint)
    {
        var f = EnvironmentLayout.Offroad.ford;
        var right = new Vector3(f.forward.Z, 0f, -f.forward.X);
        foreach (float along in new[] { -16f, 16f })
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var post = f.centre + f.forward * along + right * (side * (trackWidth * 0.5f + 0.8f));
                post.Y = HillsTerrain.shape.HeightAt(post.X, post.Z);
                SceneryKit.Block(scenery, paint, post, new Vector3(0.2f, 1.6f, 0.2f), f.heading, Color.FromHex("#F4F6F8"));
                SceneryKit.Block(scenery, paint, post + new Vector3(0f, 1.2f, 0f), new Vector3(0.22f, 0.3f, 0.22f), f.heading, Color.FromHex("#D8463C"));
            }
        }
        for (int i = 0; i < 10; i++)
        {
            var stone = f.centre + right * (trackWidth * 0.5f + 3f + SceneryKit.Hash(i, 1, 71) * 8f) * (i % 2 == 0 ? 1f : -1f) + f.forward * ((SceneryKit.Hash(i, 2, 71) - 0.5f) * 14f);
            stone.Y = HillsTerrain.shape.HeightAt(stone.X, stone.Z);
            SceneryKit.Rock(scenery, paint, stone, new Vector3(1.2f, 0.7f, 1f) * (0.7f + SceneryKit.Hash(i, 3, 71)), SceneryKit.Hash(i, 4, 71) * 360f, SceneryKit.rock, null);
        }
    }

    /// <summary>Pines high up, broad-leaved trees lower down, rocks among them; none on the track, its shoulders, the river or the clearings (the foot clearing's among them).</summary>
    static void Woods(MeshBatch scenery, Material paint, SceneryKit.Solids solids, HillsTerrain shape)
    {
        const float spacing = 9f;
        int n = (int)(2f * (HillsTerrain.extent - 10f) / spacing);
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                float x = -HillsTerrain.extent + 10f + (i + SceneryKit.Hash(i, j, 81)) * spacing;
                float z = -HillsTerrain.extent + 10f + (j + SceneryKit.Hash(i, j, 82)) * spacing;
                // The steep wall at the edge stays bare of trees.
                if (MathF.Max(MathF.Abs(x), MathF.Abs(z)) > rimStart - 4f) continue;
                var (dTrack, dRiver) = shape.DistancesAt(x, z);
                if (dTrack < trackWidth * 0.5f + 5f || dRiver < 16f) continue;
                var foot = shape.OnGround(new Vector3(x, 0f, z));
                var flat = SceneryKit.Flat(foot);
                if (Vector3.Distance(flat, campSpot) < campRadius + 6f || Vector3.Distance(flat, startSpot) < 20f || Vector3.Distance(flat, footClearingSpot) < footClearingRadius) continue;
                float roll = SceneryKit.Hash(i, j, 83);
                // Thicker woods away from the track, thinning out on the open slopes by the river.
                float density = 0.12f + 0.4f * Math.Clamp((dTrack - 8f) / 40f, 0f, 1f) * Math.Clamp((dRiver - 16f) / 40f, 0f, 1f);
                if (roll < density)
                {
                    float height = 8f + SceneryKit.Hash(i, j, 84) * 8f;
                    var shade = Shade(SceneryKit.pineLeaves, i * 31 + j);
                    bool near = dTrack < 60f;
                    if (foot.Y > 9f || SceneryKit.Hash(i, j, 85) < 0.5f) SceneryKit.Pine(scenery, paint, foot - new Vector3(0f, 0.2f, 0f), height * 1.2f, shade, near ? solids : null);
                    else SceneryKit.Tree(scenery, paint, foot - new Vector3(0f, 0.2f, 0f), height * 0.8f, Shade(SceneryKit.leaves, i + j * 17), near ? solids : null);
                }
                else if (roll > 0.975f)
                {
                    var size = new Vector3(1.4f + SceneryKit.Hash(i, j, 86) * 2.6f, 1f + SceneryKit.Hash(i, j, 87) * 1.6f, 1.4f + SceneryKit.Hash(i, j, 88) * 2f);
                    SceneryKit.Rock(scenery, paint, foot, size, SceneryKit.Hash(i, j, 89) * 360f, Shade(SceneryKit.rock, i + j), dTrack < 60f ? solids : null);
                }
            }
        }
        // Boulders along the track's edge every so often, clear of the driving line and of a truck
        // gate's posts (5 m either side of the middle): 2.2 m past the edge left one by a post, where
        // a wide truck passing the post met it. None where the way into the lumber camp leaves the track.
        var line = track;
        for (int i = 10; i < line.Length; i += 23)
        {
            var heading = Vector3.Normalize(SceneryKit.Flat(line[(i + 1) % line.Length] - line[i]));
            var right = new Vector3(heading.Z, 0f, -heading.X);
            var at = line[i] + right * ((trackWidth * 0.5f + 3.6f) * (i % 2 == 0 ? 1f : -1f));
            var (_, dRiver) = shape.DistancesAt(at.X, at.Z);
            if (dRiver < 26f || Vector3.Distance(SceneryKit.Flat(at), campSpot) < campRadius + 6f) continue;
            var size = new Vector3(1f, 0.7f, 1.2f) * (0.8f + SceneryKit.Hash(i, 5, 91) * 0.8f);
            SceneryKit.Rock(scenery, paint, shape.OnGround(at), size, SceneryKit.Hash(i, 6, 91) * 360f, Shade(SceneryKit.rock, i), solids);
        }
    }

    /// <summary>The lumber camp: two cabins, a saw shed and log piles round a flat clearing, with the delivery bays marked out by logs.</summary>
    static void Camp(MeshBatch scenery, Material paint, SceneryKit.Solids solids)
    {
        var c = campCentre;
        var wood = Color.FromHex("#8A5A34");
        var roof = Color.FromHex("#4A3A30");
        foreach (var (at, size) in new[] { (c + new Vector3(-14f, 0f, 12f), new Vector3(8f, 3.2f, 6f)), (c + new Vector3(0f, 0f, 16f), new Vector3(7f, 3f, 6f)) })
        {
            SceneryKit.Block(scenery, paint, at, size, 0f, wood);
            var gable = MeshBuilder.Extrude([new Vector2(-size.X * 0.5f - 0.4f, 0f), new Vector2(size.X * 0.5f + 0.4f, 0f), new Vector2(0f, 2.2f)], size.Z + 0.8f);
            scenery.Add(gable, Matrix4x4.CreateTranslation(at + new Vector3(0f, size.Y, 0f)), paint, roof.ToColor32());
            SceneryKit.Block(scenery, paint, at + new Vector3(0f, 0f, -size.Z * 0.5f - 0.03f), new Vector3(1.2f, 2.2f, 0.08f), 0f, Color.FromHex("#3A2A20"));
            SceneryKit.Solid(solids, "Cabin", at, size);
        }
        // The saw shed: a roof on posts over a log on the bench.
        var shed = c + new Vector3(14f, 0f, 10f);
        foreach (var (dx, dz) in new[] { (-5f, -3f), (5f, -3f), (-5f, 3f), (5f, 3f) })
        {
            SceneryKit.Block(scenery, paint, shed + new Vector3(dx, 0f, dz), new Vector3(0.3f, 4f, 0.3f), 0f, wood);
            SceneryKit.Solid(solids, "Shed post", shed + new Vector3(dx, 0f, dz), new Vector3(0.3f, 4f, 0.3f));
        }
        SceneryKit.Block(scenery, paint, shed + new Vector3(0f, 4f, 0f), new Vector3(11f, 0.25f, 7f), 0f, Color.FromHex("#7A8088"));
        var log = MeshBuilder.Cylinder(0.35f, 6f, 10);
        var lying = Rotation.Euler(0f, 0f, 90f);
        for (int pile = 0; pile < 3; pile++)
        {
            var foot = c + new Vector3(-18f + pile * 4f, 0f, -2f + pile * 3f);
            int k = 0;
            for (int row = 0; row < 3; row++)
                for (int i = 0; i < 3 - row; i++)
                    scenery.Add(log, Matrix4x4.CreateFromQuaternion(lying) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, 0.35f + row * 0.62f, (i - (2 - row) * 0.5f) * 0.72f)), paint, Shade(wood, pile * 9 + k++).ToColor32());
            SceneryKit.Solid(solids, "Log pile", foot, new Vector3(6f, 1.9f, 2.2f));
        }
        foreach (var bay in campBays)
        {
            var side = new Vector3(1.7f, 0f, 0f);
            SceneryKit.Block(scenery, paint, bay.centre + side, new Vector3(0.3f, 0.25f, 5.5f), 0f, wood);
            SceneryKit.Block(scenery, paint, bay.centre - side, new Vector3(0.3f, 0.25f, 5.5f), 0f, wood);
        }
    }

    /// <summary>The start: a clearing with a portable cabin, a fuel tank and a signpost.</summary>
    static void StartClearing(MeshBatch scenery, Material paint, SceneryKit.Solids solids, HillsTerrain shape)
    {
        var s = start.centre;
        var cabin = shape.OnGround(s + new Vector3(-6f, 0f, 12f));
        SceneryKit.Block(scenery, paint, cabin, new Vector3(7f, 2.8f, 3f), 0f, Color.FromHex("#E6E2D8"));
        SceneryKit.Block(scenery, paint, cabin + new Vector3(0f, 2.8f, 0f), new Vector3(7.3f, 0.2f, 3.3f), 0f, Color.FromHex("#2E7D4F"));
        SceneryKit.Solid(solids, "Cabin", cabin, new Vector3(7f, 2.8f, 3f));
        var tank = shape.OnGround(s + new Vector3(6f, 0f, 12f));
        scenery.Add(MeshBuilder.Cylinder(1.1f, 3.6f, 14), Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 0f, 90f)) * Matrix4x4.CreateTranslation(tank + new Vector3(0f, 1.4f, 0f)), paint, Color.FromHex("#C8402F").ToColor32());
        SceneryKit.Solid(solids, "Fuel tank", tank, new Vector3(3.6f, 2.5f, 2.2f));
        var sign = shape.OnGround(s + new Vector3(10f, 0f, -7f));
        SceneryKit.Block(scenery, paint, sign, new Vector3(0.15f, 2.4f, 0.15f), 0f, Color.FromHex("#6B4A2E"));
        SceneryKit.Block(scenery, paint, sign + new Vector3(0.9f, 2f, 0f), new Vector3(1.8f, 0.45f, 0.08f), 0f, Color.FromHex("#E0A526"));
    }

    static Color Shade(Color baseColor, int seed)
    {
        float shade = 0.82f + SceneryKit.Hash(seed, 1, 99) * 0.32f;
        return new Color(MathF.Min(1f, baseColor.r * shade), MathF.Min(1f, baseColor.g * shade), MathF.Min(1f, baseColor.b * shade), 1f);
    }
}
