using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>What the yards' own ground and props are made of: a mesh with its paint, standing somewhere, solid or not.</summary>
static class YardPieces
{
    sealed record FenceArt(BakedMeshBatch drawn, SceneryKit.Solids solids);

    /// <summary>
    /// <paramref name="mesh"/> painted <paramref name="material"/> at <paramref name="position"/>, with a box
    /// collider of <paramref name="collider"/>'s size round <paramref name="colliderCentre"/> when one is given.
    /// </summary>
    public static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3? collider = null, Vector3 colliderCentre = default)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        if (collider is { } size)
        {
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.center = colliderCentre;
        }
        return go;
    }

    /// <summary>A flat plane <paramref name="size"/> across (x) and along (z), painted, lying at <paramref name="position"/>.</summary>
    public static GameObject Flat(string name, Vector2 size, Material material, Vector3 position) => Solid(name, MeshBuilder.Plane(size.X, size.Y), material, position);

    /// <summary>
    /// The wire fence round a yard's ground, a rectangle from <paramref name="min"/> to
    /// <paramref name="max"/> (x and z) standing on y = 0, with its posts drawn and its runs solid;
    /// made once per run under <paramref name="name"/> and set down by every build of the yard.
    /// </summary>
    public static GameObject Boundary(string name, Vector2 min, Vector2 max)
    {
        var art = SharedArt.Once(name, () =>
        {
            var batch = new MeshBatch(name, cellSize: 130f);
            var paint = SceneryKit.Paint(name + " paint", Color.white);
            var netting = new Material(name + " netting") { color = Color.FromHex("#7FA3BFB0"), transparent = true };
            var boxes = new SceneryKit.Solids();
            Vector3[] corners = [new(min.X, 0f, min.Y), new(max.X, 0f, min.Y), new(max.X, 0f, max.Y), new(min.X, 0f, max.Y)];
            for (int i = 0; i < corners.Length; i++) SceneryKit.Fence(batch, paint, netting, boxes, corners[i], corners[(i + 1) % corners.Length]);
            return new FenceArt(batch.Bake(), boxes);
        });
        var fence = art.drawn.Build();
        fence.name = name;
        art.solids.Build(fence.transform);
        return fence;
    }
}
