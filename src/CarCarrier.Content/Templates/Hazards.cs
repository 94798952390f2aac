using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The things beside the road that end a level or shape it: a fence that fails the free-roam
/// level when driven into, water that fails a level when the player's vehicle falls in, and a
/// side wall that a level can take away.
/// </summary>
public static class Hazards
{
    public const float fenceHeight = 1.3f;
    public const float postSpacing = 2.5f;

    /// <summary>How far below the surface the water's hazard starts: a wheel dipping over the edge is not a fall.</summary>
    public const float hazardBelowSurface = 0.6f;

    /// <summary>
    /// A fence from <paramref name="from"/> to <paramref name="to"/> on the ground: posts every
    /// 2.5 m, two red rails with white bands, a solid collider along it and its <see cref="fenceScript"/>.
    /// </summary>
    public static fenceScript Fence(string name, Vector3 from, Vector3 to)
    {
        var fence = new GameObject(name);
        float length = new Vector2(to.X - from.X, to.Z - from.Z).Length();
        if (length < 0.5f)
        {
            Log.Error($"fence \"{name}\": its ends stand on one spot; a 2.5 m fence instead");
            length = postSpacing;
        }
        fence.transform.SetPositionAndRotation((from + to) / 2f, RouteArt.Heading(from, to));
        var solid = fence.AddComponent<BoxCollider>();
        solid.size = new Vector3(0.3f, fenceHeight, length);
        solid.center = new Vector3(0f, fenceHeight / 2f, 0f);

        int posts = Math.Max(2, (int)MathF.Ceiling(length / postSpacing) + 1);
        var post = MeshBuilder.BevelledBox(new Vector3(0.16f, fenceHeight, 0.16f), 0.03f);
        var rail = MeshBuilder.Box(new Vector3(0.06f, 0.2f, length));
        var band = MeshBuilder.Box(new Vector3(0.07f, 0.21f, 0.5f));
        var pieces = new List<(Mesh, Matrix4x4, Color32?)>();
        for (int i = 0; i < posts; i++)
            pieces.Add(RouteArt.Piece(post, new Vector3(0f, fenceHeight / 2f, -length / 2f + length * i / (posts - 1)), RouteArt.fencePost));
        foreach (float y in new[] { 0.55f, 1.05f })
        {
            pieces.Add(RouteArt.Piece(rail, new Vector3(0.1f, y, 0f), RouteArt.fenceRail));
            // White bands between the posts, on the road's side and the far side.
            for (int i = 0; i + 1 < posts; i++)
            {
                float z = -length / 2f + length * (i + 0.5f) / (posts - 1);
                pieces.Add(RouteArt.Piece(band, new Vector3(0.1f, y, z), RouteArt.fenceStripe));
            }
        }
        RouteArt.Part(fence.transform, "Fence", MeshBuilder.Merge([.. pieces]), RouteArt.Paint("fence", Color.white), Vector3.Zero);
        return fence.AddComponent<fenceScript>();
    }

    /// <summary>
    /// Water whose surface lies at <paramref name="surface"/>, <paramref name="size"/> across (x)
    /// and along (z), <paramref name="depth"/> deep: a pool in a concrete basin with a bottom to
    /// rest on. The level's ground must leave the pool open (nothing solid may reach into it, or
    /// the hazard takes it for something fallen in and turns itself off). Its children are the
    /// surface, the basin, the water's hold on what sinks (<see cref="WaterSinking"/>) and the
    /// hazard: a trigger from 0.6 m below the surface to just above the bottom with its
    /// <see cref="WaterFailScript"/>, on its own object so that turning it off leaves the water.
    /// </summary>
    public static WaterFailScript Water(string name, Vector3 surface, Vector2 size, float depth = 5f)
    {
        var water = new GameObject(name);
        water.transform.position = surface;
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || size.X < 2f || size.Y < 2f)
        {
            Log.Error($"water \"{name}\": {size.X} × {size.Y} m is too small (2 m a side at least); 10 × 10 m instead");
            size = new Vector2(10f, 10f);
        }
        if (!float.IsFinite(depth) || depth < 3f)
        {
            Log.Error($"water \"{name}\": {depth} m is too shallow to sink a vehicle (3 m at least); 5 m instead");
            depth = 5f;
        }

        float sideHeight = depth + 1f;
        // The meshes are made once for each size of pool, and shared by every scene that lays one.
        var meshes = SharedArt.Once(FormattableString.Invariant($"water {size.X} × {size.Y} × {depth}"), () => new[]
        {
            MeshBuilder.Plane(size.X, size.Y, 4, 4),
            MeshBuilder.Box(new Vector3(size.X, 1f, size.Y)),
            MeshBuilder.Box(new Vector3(size.X + 1f, sideHeight, 0.5f)),
            MeshBuilder.Box(new Vector3(0.5f, sideHeight, size.Y)),
        });
        var surfacePart = RouteArt.Part(water.transform, "Surface", meshes[0], RouteArt.Paint("water", RouteArt.water), Vector3.Zero);
        surfacePart.GetComponent<MeshRenderer>()!.castShadows = false;

        // The basin: a dark bottom to rest on and concrete sides down to it.
        var bottom = RouteArt.Part(water.transform, "Bottom", meshes[1], RouteArt.Paint("water bottom", RouteArt.waterDeep), new Vector3(0f, -depth - 0.5f, 0f));
        bottom.AddComponent<BoxCollider>().size = new Vector3(size.X, 1f, size.Y);
        var sideMaterial = RouteArt.Paint("basin", RouteArt.concrete);
        var alongX = new Vector3(size.X + 1f, sideHeight, 0.5f);
        var alongZ = new Vector3(0.5f, sideHeight, size.Y);
        foreach (var (mesh, wallSize, at) in new[]
        {
            (meshes[2], alongX, new Vector3(0f, -sideHeight / 2f, size.Y / 2f + 0.25f)),
            (meshes[2], alongX, new Vector3(0f, -sideHeight / 2f, -size.Y / 2f - 0.25f)),
            (meshes[3], alongZ, new Vector3(size.X / 2f + 0.25f, -sideHeight / 2f, 0f)),
            (meshes[3], alongZ, new Vector3(-size.X / 2f - 0.25f, -sideHeight / 2f, 0f)),
        })
        {
            RouteArt.Part(water.transform, "Basin side", mesh, sideMaterial, at).AddComponent<BoxCollider>().size = wallSize;
        }

        return DeepWater(water.transform, size, depth);
    }

    /// <summary>
    /// What makes water fail a level, without its look or its basin, under <paramref name="water"/>
    /// (whose origin lies on the surface, its z along the water): the water's hold on what sinks
    /// (<see cref="WaterSinking"/>) over <paramref name="size"/> (x across, z along) down
    /// <paramref name="depth"/> to the bed, and the hazard, a trigger from 0.6 m below the surface to
    /// 0.3 m above the bed and 0.3 m in from the sides with its <see cref="WaterFailScript"/>, on its
    /// own object so that turning it off leaves the rest. Nothing solid may reach into the hazard's box.
    /// </summary>
    public static WaterFailScript DeepWater(Transform water, Vector2 size, float depth)
    {
        var hold = new GameObject("Water hold");
        hold.transform.SetParent(water, worldPositionStays: false);
        TriggerVolume.Add(hold, new Vector3(size.X, depth, size.Y), new Vector3(0f, -depth / 2f, 0f));
        hold.AddComponent<WaterSinking>();

        // Clear of the sides and the bed by 0.3 m: solid scenery inside the hazard would turn it off.
        var hazard = new GameObject("Water hazard");
        hazard.transform.SetParent(water, worldPositionStays: false);
        float hazardHeight = depth - hazardBelowSurface - 0.3f;
        TriggerVolume.Add(hazard, new Vector3(size.X - 0.6f, hazardHeight, size.Y - 0.6f), new Vector3(0f, -hazardBelowSurface - hazardHeight / 2f, 0f));
        return hazard.AddComponent<WaterFailScript>();
    }

    /// <summary>A concrete wall from <paramref name="from"/> to <paramref name="to"/>, tagged "SideWall", solid.</summary>
    public static GameObject SideWall(string name, Vector3 from, Vector3 to, float height = 1.2f, float thickness = 0.6f)
    {
        var wall = new GameObject(name) { tag = GameTags.SideWall };
        float length = new Vector2(to.X - from.X, to.Z - from.Z).Length();
        if (length < 0.5f || !float.IsFinite(height) || height <= 0f || !float.IsFinite(thickness) || thickness <= 0f)
        {
            Log.Error($"side wall \"{name}\": {length} m long, {height} m high and {thickness} m thick does not make a wall; 4 × 1.2 × 0.6 m instead");
            length = Math.Max(length, 4f);
            height = 1.2f;
            thickness = 0.6f;
        }
        wall.transform.SetPositionAndRotation((from + to) / 2f, RouteArt.Heading(from, to));
        var size = new Vector3(thickness, height, length);
        // The mesh is centred on its middle; the wall stands on the ground.
        var mesh = SharedArt.Once(FormattableString.Invariant($"side wall {size}"), () => MeshBuilder.BevelledBox(size, MathF.Min(0.08f, MathF.Min(thickness, height) * 0.2f)));
        RouteArt.Part(wall.transform, "Wall", mesh,
            RouteArt.Paint("side wall", RouteArt.concrete), new Vector3(0f, height / 2f, 0f));
        var solid = wall.AddComponent<BoxCollider>();
        solid.size = size;
        solid.center = new Vector3(0f, height / 2f, 0f);
        return wall;
    }
}
