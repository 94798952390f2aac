using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Gathers static scenery (buildings, trees, lamp posts, parked cars) and builds it as a few
/// merged meshes, so a whole town draws in a handful of calls. Parts are grouped by what they are
/// drawn with: every plain material (opaque, untextured, with no named properties) has its colour
/// baked into the vertex colours and shares one white material, so a street of differently
/// painted houses becomes one mesh; a textured, transparent or outlined material keeps a mesh of
/// its own. With a <see cref="cellSize"/> the groups are also split into square cells on X-Z, so
/// the renderer can still leave out what is behind the camera. Only drawing is merged: colliders
/// stay the caller's business.
/// </summary>
public sealed class MeshBatch
{
    readonly record struct GroupKey(Material? material, bool castShadows, int cellX, int cellZ);

    readonly Dictionary<GroupKey, MeshData> groups = [];
    readonly List<GroupKey> order = [];
    readonly Dictionary<(Mesh mesh, int subMesh), Mesh> subMeshCopies = [];
    readonly Material plain;

    /// <param name="name">The name of the object <see cref="Build"/> makes.</param>
    /// <param name="cellSize">Metres; 0 keeps each group whole.</param>
    public MeshBatch(string name, float cellSize = 0f)
    {
        this.name = string.IsNullOrWhiteSpace(name) ? "batch" : name;
        if (!float.IsFinite(cellSize) || cellSize < 0f)
        {
            Log.Error($"MeshBatch \"{this.name}\": a cell size of {cellSize} is not 0 or more; the groups stay whole");
            cellSize = 0f;
        }
        this.cellSize = cellSize;
        plain = new Material(this.name + " (plain)");
    }

    public string name { get; }

    public float cellSize { get; }

    /// <summary>How many parts were taken in so far.</summary>
    public int partCount { get; private set; }

    /// <summary>How many meshes <see cref="Build"/> will make.</summary>
    public int groupCount => groups.Count;

    /// <summary>The material every plain part ends up drawn with (white; the colour is in the vertices).</summary>
    public Material plainMaterial => plain;

    /// <summary>
    /// Whether <paramref name="material"/> can be baked into vertex colours: opaque, untextured,
    /// no named properties, the default draw order.
    /// </summary>
    public static bool IsPlain(Material material) =>
        material.mainTexture is null && !material.transparent && material.color.a >= 1f
        && material.floatProperties.Count == 0 && material.colorProperties.Count == 0
        && material.renderQueue == Material.OpaqueQueue;

    /// <summary>
    /// One part: every sub-mesh of <paramref name="mesh"/> drawn with <paramref name="material"/>,
    /// placed by <paramref name="transform"/> (row-vector, as <see cref="Transform.localToWorldMatrix"/>)
    /// and tinted. A part that is missing something is left out with an error line.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Material material, Color32? tint = null, bool castShadows = true)
    {
        if (mesh is null || material is null)
        {
            Log.Error($"MeshBatch \"{name}\": a part needs a mesh and a material; it is left out");
            return;
        }
        if (mesh.vertexCount == 0) return;
        var data = GroupFor(mesh, transform, material, castShadows, out var colour);
        if (data.vertexCount + (long)mesh.vertexCount > Mesh.MaxVertexCount)
        {
            Log.Error($"MeshBatch \"{name}\": \"{mesh.name}\" would take a group over {Mesh.MaxVertexCount} vertices; it is left out (use a smaller cell size)");
            return;
        }
        if (data.Append(mesh, transform, Combine(colour, tint), intoSubMesh: 0)) partCount++;
    }

    /// <summary>
    /// Every mesh renderer under <paramref name="root"/> (itself included, active ones only), each
    /// sub-mesh with the material of its slot, where it stands now, moved on by
    /// <paramref name="placement"/> when given (a model built once at the origin and set down many times).
    /// </summary>
    public void AddHierarchy(GameObject root, Matrix4x4? placement = null)
    {
        if (root is null || !root.Exists())
        {
            Log.Error($"MeshBatch \"{name}\": there is no object to take the meshes of");
            return;
        }
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.mesh is not { } mesh || mesh.vertexCount == 0) continue;
            var matrix = renderer.transform.localToWorldMatrix;
            if (placement is { } p) matrix *= p;
            int subMeshes = Math.Max(1, mesh.subMeshCount);
            var first = renderer.GetMaterialForSubMesh(0);
            bool oneMaterial = true;
            for (int s = 1; s < subMeshes; s++) oneMaterial &= ReferenceEquals(renderer.GetMaterialForSubMesh(s), first);
            if (oneMaterial)
            {
                Add(mesh, matrix, first ?? plain, null, renderer.castShadows);
                continue;
            }
            for (int s = 0; s < subMeshes; s++)
                Add(SubMesh(mesh, s), matrix, renderer.GetMaterialForSubMesh(s) ?? plain, null, renderer.castShadows);
        }
    }

    /// <summary>
    /// An object named <see cref="name"/> under <paramref name="parent"/> with one child per group,
    /// each drawing its merged mesh with the group's material; the batch is empty again afterwards.
    /// </summary>
    public GameObject Build(Transform? parent = null) => Bake().Build(parent, copyMaterials: false);

    /// <summary>
    /// The merged meshes and their materials as data, with no object made yet: scenery that is the
    /// same every time can be merged once and set down by every scene that shows it
    /// (<see cref="BakedMeshBatch.Build"/>). The batch is empty again afterwards.
    /// </summary>
    public BakedMeshBatch Bake()
    {
        var parts = new List<BakedMeshBatch.Group>(order.Count);
        foreach (var key in order)
        {
            var material = key.material ?? plain;
            string label = cellSize > 0f ? $"{name}: {material.name} ({key.cellX}, {key.cellZ})" : $"{name}: {material.name}";
            parts.Add(new BakedMeshBatch.Group(label, groups[key].ToMesh(label), material, key.castShadows));
        }
        groups.Clear();
        order.Clear();
        subMeshCopies.Clear();
        partCount = 0;
        return new BakedMeshBatch(name, parts);
    }

    MeshData GroupFor(Mesh mesh, Matrix4x4 transform, Material material, bool castShadows, out Color32? colour)
    {
        bool baked = IsPlain(material);
        colour = baked ? material.color.ToColor32() : null;
        int cellX = 0, cellZ = 0;
        if (cellSize > 0f)
        {
            var centre = Vector3.Transform(mesh.bounds.center, transform);
            cellX = (int)MathF.Floor(centre.X / cellSize);
            cellZ = (int)MathF.Floor(centre.Z / cellSize);
        }
        var key = new GroupKey(baked ? null : material, castShadows, cellX, cellZ);
        if (!groups.TryGetValue(key, out var data))
        {
            data = new MeshData { hasUVs = false };
            groups.Add(key, data);
            order.Add(key);
        }
        return data;
    }

    /// <summary>One sub-mesh of <paramref name="mesh"/> as a mesh of its own, made once per batch.</summary>
    Mesh SubMesh(Mesh mesh, int subMesh)
    {
        if (subMeshCopies.TryGetValue((mesh, subMesh), out var copy)) return copy;
        copy = new Mesh(mesh.name + " " + subMesh);
        copy.SetVertices(mesh.vertices);
        copy.SetNormals(mesh.normals);
        copy.SetColors(mesh.colors);
        copy.SetUVs(mesh.uv);
        copy.SetTriangles(mesh.GetTriangles(subMesh));
        subMeshCopies.Add((mesh, subMesh), copy);
        return copy;
    }

    static Color32? Combine(Color32? a, Color32? b)
    {
        if (a is not { } x) return b;
        if (b is not { } y) return x;
        return new Color32(
            (byte)((x.r * y.r + 127) / 255),
            (byte)((x.g * y.g + 127) / 255),
            (byte)((x.b * y.b + 127) / 255),
            (byte)((x.a * y.a + 127) / 255));
    }
}
