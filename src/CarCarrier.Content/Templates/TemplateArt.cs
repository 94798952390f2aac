using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The small kit every template is dressed with: flat-coloured parts, extruded side outlines, the
/// game's marker colours, and the hidden root a template is built under.
/// </summary>
public static class TemplateArt
{
    /// <summary>The free deck stop and the next place to drive to: the colour that always stands out.</summary>
    public static readonly Color markerGreen = Color.FromHex("#3CF07A");
    public static readonly Color markerAmber = Color.FromHex("#FFC23A");
    public static readonly Color barrierRed = Color.FromHex("#E0452E");

    public static Material Paint(string name, string hex) => new(name) { color = Color.FromHex(hex) };

    public static Material Glass() => new("glass") { color = Color.FromHex("#22303BE0"), transparent = true };

    /// <summary>A see-through glow for markers and painted bays; no shadow is cast by it.</summary>
    public static Material Glow(string name, Color color, float alpha = 0.75f) =>
        new(name) { color = color.WithAlpha(alpha), transparent = true };

    /// <summary>A child object drawing <paramref name="mesh"/>, placed on <paramref name="parent"/>.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3? eulerAngles = null, bool shadows = true)
    {
        var part = new GameObject(name) { layer = parent.gameObject.layer };
        part.transform.SetParent(parent, worldPositionStays: false);
        part.transform.localPosition = localPosition;
        if (eulerAngles is { } angles) part.transform.localRotation = Rotation.Euler(angles);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        renderer.castShadows = shadows;
        return part;
    }

    /// <summary>An empty child, for anchors, pivots and decks.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, Vector3? eulerAngles = null)
    {
        var child = new GameObject(name) { layer = parent.gameObject.layer };
        child.transform.SetParent(parent, worldPositionStays: false);
        child.transform.localPosition = localPosition;
        if (eulerAngles is { } angles) child.transform.localRotation = Rotation.Euler(angles);
        return child;
    }

    /// <summary>A solid box collider; trigger volumes come from <see cref="TriggerVolume"/>.</summary>
    public static BoxCollider Box(GameObject on, Vector3 size, Vector3 centre)
    {
        var box = on.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
        return box;
    }

    /// <summary>
    /// A side outline drawn as (along, up) points, from the back forwards, pushed out across the
    /// vehicle to <paramref name="width"/>: the part's forward is the vehicle's forward.
    /// </summary>
    public static GameObject Side(Transform parent, string name, ReadOnlySpan<Vector2> outline, float width, Material material, Vector3 localPosition)
    {
        // The outline's X runs along the vehicle; a quarter turn puts it along the vehicle's Z.
        return Part(parent, name, MeshBuilder.Extrude(outline, width), material, localPosition, new Vector3(0f, -90f, 0f));
    }

    /// <summary>A pair of parts mirrored across the vehicle at ±<paramref name="x"/>.</summary>
    public static void Pair(Transform parent, string name, Mesh mesh, Material material, float x, float y, float z)
    {
        Part(parent, name + " left", mesh, material, new Vector3(-x, y, z));
        Part(parent, name + " right", mesh, material, new Vector3(x, y, z));
    }
}
