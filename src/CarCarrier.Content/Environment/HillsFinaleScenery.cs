using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content;

/// <summary>
/// The hills finale's own places, laid over the hills: the lodge the job starts from, a timber
/// hall with a steep roof and a chimney beside the road at the top; and the garage it ends at, in
/// the clearing at the foot beside the bays the cars are backed into, a workshop with a big orange
/// board on its roof and a flag mast, so the player sees from the road where to turn off and where
/// the cars are to go. Made once per run.
/// </summary>
static class HillsFinaleScenery
{
    sealed record Art(BakedMeshBatch scenery, SceneryKit.Solids solids);

    static readonly Color timber = Color.FromHex("#8A5A34"), darkTimber = Color.FromHex("#5A3A22"), shingles = Color.FromHex("#3E4A3A");
    static readonly Color workshop = Color.FromHex("#E6E2D8"), workshopRoof = Color.FromHex("#4A525C"), boardOrange = Color.FromHex("#E8762A");

    /// <summary>
    /// The lodge beside <paramref name="lodgeStand"/> (the truck's stand at the top), on the left of
    /// the road a little ahead of the truck's middle, its door towards the road; the garage beside
    /// the row of bays <paramref name="baysBehind"/> metres behind <paramref name="footStop"/> (the
    /// truck's stop at the foot), on the right of the truck's line, its doors towards the road.
    /// </summary>
    public static GameObject Build(Bay lodgeStand, Bay footStop, float baysBehind)
    {
        var art = SharedArt.Once("hills finale", () => Make(lodgeStand, footStop, baysBehind));
        var places = new GameObject("Hills finale places");
        var solids = new GameObject("Hills finale solids").transform;
        solids.SetParent(places.transform, worldPositionStays: false);
        art.solids.Build(solids);
        var scenery = art.scenery.Build(places.transform);
        foreach (var renderer in scenery.GetComponentsInChildren<MeshRenderer>()) renderer.receiveShadows = true;
        return places;
    }

    static Art Make(Bay lodgeStand, Bay footStop, float baysBehind)
    {
        var scenery = new MeshBatch("Hills finale scenery", cellSize: 130f);
        var paint = SceneryKit.Paint("hills finale paint", Color.white);
        var solids = new SceneryKit.Solids();
        Lodge(scenery, paint, solids, lodgeStand);
        Garage(scenery, paint, solids, footStop, baysBehind);
        return new Art(scenery.Bake(), solids);
    }

    static Vector3 Left(Bay bay) => new(-bay.forward.Z, 0f, bay.forward.X);

    /// <summary>Set down on the hills' ground where its lowest corner is, so no side floats.</summary>
    static Vector3 Footing(Vector3 centre, Vector2 size, float yaw)
    {
        var turn = Rotation.Euler(0f, yaw, 0f);
        float lowest = float.MaxValue;
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var corner = centre + Vector3.Transform(new Vector3(dx * size.X * 0.5f, 0f, dz * size.Y * 0.5f), turn);
            lowest = MathF.Min(lowest, HillsTerrain.shape.HeightAt(corner.X, corner.Z));
        }
        return centre with { Y = lowest - 0.1f };
    }

    static void Lodge(MeshBatch scenery, Material paint, SceneryKit.Solids solids, Bay stand)
    {
        var size = new Vector3(13f, 4.6f, 8f);
        // Its length along the road, its front (local -z) towards it.
        float yaw = stand.heading - 90f;
        var at = Footing(stand.centre + stand.forward * 8f + Left(stand) * 17f, new Vector2(size.X, size.Z), yaw);
        var turn = Rotation.Euler(0f, yaw, 0f);
        Vector3 Local(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), turn);
        SceneryKit.Block(scenery, paint, at, size, yaw, timber);
        // A sill of darker logs along the foot, the steep shingled roof and a stone chimney through it.
        SceneryKit.Block(scenery, paint, at, new Vector3(size.X + 0.3f, 0.7f, size.Z + 0.3f), yaw, darkTimber);
        var gable = MeshBuilder.Extrude([new Vector2(-size.Z * 0.5f - 0.7f, 0f), new Vector2(size.Z * 0.5f + 0.7f, 0f), new Vector2(0f, 3.6f)], size.X + 1.2f);
        // The gable's ridge runs along the lodge's length (local x).
        scenery.Add(gable, Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, yaw + 90f, 0f)) * Matrix4x4.CreateTranslation(Local(0f, size.Y, 0f)), paint, shingles.ToColor32());
        SceneryKit.Block(scenery, paint, Local(size.X * 0.3f, 0f, 1.5f), new Vector3(1.4f, size.Y + 4.4f, 1.4f), yaw, SceneryKit.rock);
        // The porch on the road side: a door, two windows either side, a roof on posts.
        SceneryKit.Block(scenery, paint, Local(0f, 0f, -size.Z * 0.5f - 0.04f), new Vector3(1.6f, 2.4f, 0.1f), yaw, Color.FromHex("#3A2A20"));
        foreach (float x in (ReadOnlySpan<float>)[-4.5f, -2.4f, 2.4f, 4.5f])
            SceneryKit.Block(scenery, paint, Local(x, 1.3f, -size.Z * 0.5f - 0.04f), new Vector3(1.2f, 1.1f, 0.1f), yaw, SceneryKit.lampGlow);
        SceneryKit.Block(scenery, paint, Local(0f, 2.9f, -size.Z * 0.5f - 1.4f), new Vector3(7f, 0.2f, 2.8f), yaw, shingles);
        foreach (float x in (ReadOnlySpan<float>)[-3.3f, 3.3f])
            SceneryKit.Block(scenery, paint, Local(x, 0f, -size.Z * 0.5f - 2.6f), new Vector3(0.25f, 2.9f, 0.25f), yaw, darkTimber);
        SceneryKit.Solid(solids, "Lodge", at, new Vector3(size.X, size.Y, size.Z + 5.6f), yaw);
    }

    /// <summary>How far the garage's middle is to the right of the truck's line at the foot: its side 3 m past the outermost bay's edge.</summary>
    const float garageBesideTheLine = 6.75f + 1.5f + 3f + 8f;

    static void Garage(MeshBatch scenery, Material paint, SceneryKit.Solids solids, Bay stop, float baysBehind)
    {
        var size = new Vector3(16f, 5.5f, 10f);
        // Beside the bays, its doors (local -z) towards the road the cars came down; its long side
        // (local x) across the truck's line.
        float yaw = stop.heading;
        var at = Footing(stop.centre - stop.forward * (baysBehind - 4f) - Left(stop) * garageBesideTheLine, new Vector2(size.X, size.Z), yaw);
        var turn = Rotation.Euler(0f, yaw, 0f);
        Vector3 Local(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), turn);
        SceneryKit.Block(scenery, paint, at, size, yaw, workshop);
        SceneryKit.Block(scenery, paint, Local(0f, size.Y, 0f), new Vector3(size.X + 0.6f, 0.35f, size.Z + 0.6f), yaw, workshopRoof);
        // Two roller doors and an orange stripe along the front.
        foreach (float x in (ReadOnlySpan<float>)[-4f, 4f])
            SceneryKit.Block(scenery, paint, Local(x, 0f, -size.Z * 0.5f - 0.05f), new Vector3(5f, 3.8f, 0.1f), yaw, Color.FromHex("#8C939B"));
        SceneryKit.Block(scenery, paint, Local(0f, 4.2f, -size.Z * 0.5f - 0.06f), new Vector3(size.X, 0.5f, 0.1f), yaw, boardOrange);
        // The board on the roof, on two legs, seen from the road above the trees: orange with a white band and a car's outline.
        SceneryKit.Block(scenery, paint, Local(-4f, size.Y, -1f), new Vector3(0.3f, 2f, 0.3f), yaw, workshopRoof);
        SceneryKit.Block(scenery, paint, Local(4f, size.Y, -1f), new Vector3(0.3f, 2f, 0.3f), yaw, workshopRoof);
        SceneryKit.Block(scenery, paint, Local(0f, size.Y + 2f, -1.2f), new Vector3(12f, 3.2f, 0.25f), yaw, boardOrange);
        SceneryKit.Block(scenery, paint, Local(0f, size.Y + 2.5f, -1.36f), new Vector3(10.5f, 0.5f, 0.05f), yaw, Color.white);
        SceneryKit.Block(scenery, paint, Local(0f, size.Y + 3.2f, -1.36f), new Vector3(6f, 0.9f, 0.05f), yaw, Color.white);
        SceneryKit.Block(scenery, paint, Local(0f, size.Y + 4.1f, -1.36f), new Vector3(3.4f, 0.9f, 0.05f), yaw, Color.white);
        SceneryKit.Solid(solids, "Garage", at, size, yaw);
        // A flag mast at the garage's corner towards the road, away from the bays.
        var mast = Footing(Local(size.X * 0.5f + 2.5f, 0f, -size.Z * 0.5f - 2f), new Vector2(0.4f, 0.4f), yaw);
        SceneryKit.Block(scenery, paint, mast, new Vector3(0.25f, 12f, 0.25f), yaw, SceneryKit.lampPole);
        SceneryKit.Block(scenery, paint, mast + Vector3.Transform(new Vector3(-1.3f, 10f, 0f), turn), new Vector3(2.4f, 1.5f, 0.05f), yaw, boardOrange);
        SceneryKit.Solid(solids, "Flag mast", mast, new Vector3(0.3f, 12f, 0.3f), yaw);
    }
}
