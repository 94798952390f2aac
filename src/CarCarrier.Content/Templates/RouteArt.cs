using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The look of routes and roadside things: their colours, the arrow texture and the small
/// helpers that place a drawn part. The gate to drive through next is the game's orange with a
/// glowing yellow band, so it stands out against everything else on the road; a gate that swaps
/// vehicles is blue; a revealed destination is green.
/// </summary>
public static class RouteArt
{
    public static readonly Color gateFrame = Color.FromHex("#F59A23");
    public static readonly Color gateGlow = Color.FromHex("#FFE14D");
    public static readonly Color gatePost = Color.FromHex("#F2F4F7");
    public static readonly Color switchFrame = Color.FromHex("#2B7BE0");
    public static readonly Color switchGlow = Color.FromHex("#7FE3FF");
    public static readonly Color arrowInk = Color.FromHex("#FFD23AE6");
    public static readonly Color beacon = Color.FromHex("#4CD07A59");
    public static readonly Color water = Color.FromHex("#2F86C4C0");
    public static readonly Color waterDeep = Color.FromHex("#0E2E45");
    public static readonly Color concrete = Color.FromHex("#A7ADB4");
    public static readonly Color fencePost = Color.FromHex("#5A6270");
    public static readonly Color fenceRail = Color.FromHex("#D8463C");
    public static readonly Color fenceStripe = Color.FromHex("#F4F6F8");

    /// <summary>Outline width, in pixels, that makes a part glow.</summary>
    public const float glowWidth = 4f;

    const string outlineColour = "_OutlineColor";

    static readonly Lazy<Texture2D> arrows = new(() =>
    {
        var strip = TextureFactory.QuarterTurn(TextureFactory.ArrowStrip(128, 256, 2));
        strip.name = "road arrows";
        return strip;
    });

    /// <summary>Chevrons pointing along +u, two per tile (each tile twice as long as it is wide), on clear.</summary>
    public static Texture2D arrowTexture => arrows.Value;

    /// <summary>A plain material; vertex colours carry the parts' own colours on merged meshes.</summary>
    public static Material Paint(string name, Color color) => new(name) { color = color, transparent = color.a < 1f };

    /// <summary>A bright material with a halo of <paramref name="halo"/> round it.</summary>
    public static Material Glow(string name, Color color, Color halo)
    {
        var material = Paint(name, color);
        material.SetFloat(Material.OutlineProperty, glowWidth);
        material.SetColor(outlineColour, halo);
        return material;
    }

    /// <summary>A child object drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var part = new GameObject(name);
        part.transform.SetParent(parent, worldPositionStays: false);
        part.transform.localPosition = localPosition;
        part.transform.localRotation = localRotation ?? Quaternion.Identity;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return part;
    }

    /// <summary>A child object with nothing on it, placed in its parent.</summary>
    public static Transform Empty(Transform parent, string name, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, worldPositionStays: false);
        child.transform.localPosition = localPosition;
        child.transform.localRotation = localRotation ?? Quaternion.Identity;
        return child.transform;
    }

    /// <summary>A part of a merged mesh: <paramref name="mesh"/> moved to <paramref name="at"/> (turned by <paramref name="turn"/>) and tinted.</summary>
    public static (Mesh mesh, Matrix4x4 transform, Color32? tint) Piece(Mesh mesh, Vector3 at, Color tint, Quaternion? turn = null) =>
        (mesh, Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at), tint.ToColor32());

    /// <summary>A flat arrow pointing along +Z, lying on the ground, <paramref name="length"/> long.</summary>
    public static Mesh FloorArrow(float length, float width)
    {
        float head = length * 0.45f, shaft = width * 0.38f;
        Vector2[] outline =
        [
            new(-shaft / 2f, -length / 2f), new(shaft / 2f, -length / 2f), new(shaft / 2f, length / 2f - head),
            new(width / 2f, length / 2f - head), new(0f, length / 2f), new(-width / 2f, length / 2f - head),
            new(-shaft / 2f, length / 2f - head),
        ];
        // The outline is drawn upright (+Y forward); tipping it forward down lays it flat, pointing along +Z.
        var upright = MeshBuilder.Extrude(outline, 0.04f);
        return MeshBuilder.Merge((upright, Matrix4x4.CreateFromQuaternion(Rotation.Euler(90f, 0f, 0f)), null));
    }

    /// <summary>The heading along the ground from <paramref name="from"/> to <paramref name="to"/>; +Z when they stand on one spot.</summary>
    public static Quaternion Heading(Vector3 from, Vector3 to)
    {
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        return flat.LengthSquared() < 1e-6f ? Quaternion.Identity : Rotation.LookRotation(Vector3.Normalize(flat));
    }
}
