using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>What the yards' own ground and props are made of: a mesh with its paint, standing somewhere, solid or not.</summary>
static class YardPieces
{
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
}
