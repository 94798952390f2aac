namespace CarCarrier.Platform;

/// <summary>
/// A <see cref="MeshBatch"/> merged and not yet set down: one mesh per group, with the material it
/// is drawn with. <see cref="Build"/> makes the objects that draw it, as often as asked, so scenery
/// that is the same every time is merged once. The meshes are shared by everything built from it
/// and must not be changed; each build draws with copies of the materials of its own, so a scene
/// that changes one (a fade, a tint) never changes another scene's.
/// </summary>
public sealed class BakedMeshBatch
{
    /// <summary>One merged group: the name of its object, its mesh, its material, whether it casts shadows.</summary>
    public readonly record struct Group(string label, Mesh mesh, Material material, bool castShadows);

    readonly Group[] parts;

    internal BakedMeshBatch(string name, List<Group> parts)
    {
        this.name = name;
        this.parts = [.. parts];
    }

    /// <summary>The name of the object <see cref="Build"/> makes.</summary>
    public string name { get; }

    public IReadOnlyList<Group> groups => parts;

    /// <summary>
    /// An object named <see cref="name"/> under <paramref name="parent"/> with one child per group,
    /// each drawing its merged mesh with its own copy of the group's material (one copy per
    /// material, shared by the groups of this build that use it).
    /// </summary>
    public GameObject Build(Transform? parent = null) => Build(parent, copyMaterials: true);

    internal GameObject Build(Transform? parent, bool copyMaterials)
    {
        var root = new GameObject(name);
        if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
        var copies = copyMaterials ? new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance) : null;
        foreach (var part in parts)
        {
            var child = new GameObject(part.label);
            child.transform.SetParent(root.transform, worldPositionStays: false);
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.mesh = part.mesh;
            renderer.sharedMaterial = copies is null ? part.material : CopyOf(part.material, copies);
            renderer.castShadows = part.castShadows;
        }
        return root;
    }

    static Material CopyOf(Material material, Dictionary<Material, Material> copies)
    {
        if (!copies.TryGetValue(material, out var copy))
        {
            copy = new Material(material);
            copies.Add(material, copy);
        }
        return copy;
    }
}
