using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// What the later parking levels put in the vehicle's way, each tagged "Barrier" so a touch
/// counts as a hit: traffic cones for a slalom, a narrow bridge whose rails are the barriers, and
/// box lorries parked at the kerb.
/// </summary>
public static class ParkingProps
{
    /// <summary>A cone's height and the side of its square foot.</summary>
    public const float coneHeight = 0.85f, coneFoot = 0.55f;

    /// <summary>The deck's thickness under a narrow bridge's driving surface, and how far it runs on into each bank.</summary>
    const float deckThickness = 0.6f, deckIntoTheBank = 1.5f;

    /// <summary>A narrow bridge's rails: how thick and how tall above the deck.</summary>
    const float railThickness = 0.25f, railHeight = 1.1f;

    /// <summary>A cone's meshes, made once per run: its square foot, the cone and its white band.</summary>
    sealed record ConeMeshes(Mesh foot, Mesh cone, Mesh band);

    /// <summary>Traffic cones standing at <paramref name="at"/> (each on the ground), as one group.</summary>
    public static GameObject Cones(IReadOnlyList<Vector3> at)
    {
        var group = new GameObject("Cones");
        var meshes = SharedArt.Once("traffic cone", () => new ConeMeshes(
            MeshBuilder.BevelledBox(new Vector3(coneFoot, 0.05f, coneFoot), 0.02f),
            MeshBuilder.Cone(0.24f, coneHeight - 0.05f, 18, smooth: true),
            MeshBuilder.Cylinder(0.135f, 0.13f, 18)));
        var orange = TemplateArt.Paint("cone", "#F26A1B");
        var white = TemplateArt.Paint("cone band", "#F4F6F8");
        var black = TemplateArt.Paint("cone foot", "#24272A");
        for (int i = 0; i < at.Count; i++)
        {
            var cone = new GameObject($"Cone {i + 1}") { tag = GameTags.Barrier };
            cone.transform.SetParent(group.transform, worldPositionStays: false);
            cone.transform.localPosition = at[i];
            TemplateArt.Part(cone.transform, "Foot", meshes.foot, black, new Vector3(0f, 0.025f, 0f));
            TemplateArt.Part(cone.transform, "Cone", meshes.cone, orange, new Vector3(0f, 0.05f + (coneHeight - 0.05f) * 0.5f, 0f));
            TemplateArt.Part(cone.transform, "Band", meshes.band, white, new Vector3(0f, 0.47f, 0f), shadows: false);
            TemplateArt.Box(cone, new Vector3(coneFoot - 0.1f, coneHeight, coneFoot - 0.1f), new Vector3(0f, coneHeight * 0.5f, 0f));
        }
        return group;
    }

    /// <summary>
    /// A narrow bridge: a timber deck on steel beams and two piers, solid to drive on, running a
    /// little way into each bank so the wheels roll straight on; posts and a red top rail along
    /// each side, each side's rail one barrier.
    /// </summary>
    public static GameObject Bridge(NarrowBridge row)
    {
        var bridge = new GameObject("Narrow bridge");
        var along = row.to - row.from;
        float length = along.Length();
        bridge.transform.SetPositionAndRotation((row.from + row.to) * 0.5f, Rotation.LookRotation(along / length, Vector3.UnitY));
        var t = bridge.transform;
        float half = row.width * 0.5f;
        var timber = TemplateArt.Paint("bridge planks", "#8B6B4A");
        var steel = TemplateArt.Paint("bridge steel", "#5A6270");
        var red = TemplateArt.Paint("bridge rail", "#D8463C");
        var stone = TemplateArt.Paint("bridge pier", "#8E8C86");

        float deckLength = length + 2f * deckIntoTheBank;
        TemplateArt.Part(t, "Deck", MeshBuilder.Box(new Vector3(row.width + 2f * railThickness, deckThickness, deckLength)), timber, new Vector3(0f, -deckThickness * 0.5f + 0.03f, 0f));
        TemplateArt.Box(bridge, new Vector3(row.width + 2f * railThickness, deckThickness, deckLength), new Vector3(0f, -deckThickness * 0.5f, 0f));
        // The planks' joints, drawn across the deck every metre.
        var joint = MeshBuilder.Box(new Vector3(row.width, 0.012f, 0.05f));
        for (float z = -length * 0.5f; z <= length * 0.5f; z += 1f)
            TemplateArt.Part(t, "Plank joint", joint, steel, new Vector3(0f, 0.04f, z), shadows: false);
        foreach (float x in new[] { -half * 0.6f, half * 0.6f })
            TemplateArt.Part(t, "Beam", MeshBuilder.Box(new Vector3(0.35f, 0.7f, length)), steel, new Vector3(x, -deckThickness - 0.35f, 0f));
        foreach (float z in new[] { -length / 6f, length / 6f })
            TemplateArt.Part(t, "Pier", MeshBuilder.Box(new Vector3(row.width * 0.8f, 4.5f, 1.2f)), stone, new Vector3(0f, -deckThickness - 0.7f - 2.25f, z));

        // The rails run the deck's whole length, and at each end a wing rail splays out along the
        // bank, so nothing gets onto the bank beside the bridge and round its rails into the river.
        var railParts = new RailParts(steel, red);
        float deckHalf = deckLength * 0.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (half + railThickness * 0.5f);
            Rail(t, side < 0f ? "Left rail" : "Right rail", new Vector3(x, 0f, 0f), deckLength, 0f, railParts);
            foreach (float end in new[] { -1f, 1f })
            {
                float yaw = end * side * wingSplay;
                var outward = Vector3.Transform(Vector3.UnitZ * end, Rotation.Euler(0f, yaw, 0f));
                Rail(t, "Wing rail", new Vector3(x, 0f, end * deckHalf) + outward * (wingLength * 0.5f), wingLength, yaw, railParts);
            }
        }
        return bridge;
    }

    /// <summary>How long a wing rail is and how far it splays out from the bridge's line, in degrees.</summary>
    const float wingLength = 5f, wingSplay = 30f;

    /// <summary>A rail's paints: the steel of its kerb, posts and middle rail, and the red of its top rail.</summary>
    sealed record RailParts(Material steel, Material red);

    /// <summary>
    /// One rail of <paramref name="length"/> with its middle at <paramref name="at"/>, turned by
    /// <paramref name="yaw"/>: kerb, posts, middle and top rail, and one solid tagged "Barrier".
    /// </summary>
    static void Rail(Transform bridge, string name, Vector3 at, float length, float yaw, RailParts parts)
    {
        var rail = TemplateArt.Child(bridge, name, at, new Vector3(0f, yaw, 0f));
        rail.tag = GameTags.Barrier;
        TemplateArt.Box(rail, new Vector3(railThickness, railHeight, length), new Vector3(0f, railHeight * 0.5f, 0f));
        TemplateArt.Part(rail.transform, "Kerb", MeshBuilder.Box(new Vector3(railThickness, 0.25f, length)), parts.steel, new Vector3(0f, 0.125f, 0f));
        TemplateArt.Part(rail.transform, "Top rail", MeshBuilder.BevelledBox(new Vector3(railThickness * 0.7f, 0.14f, length), 0.03f), parts.red, new Vector3(0f, railHeight - 0.07f, 0f));
        TemplateArt.Part(rail.transform, "Middle rail", MeshBuilder.Box(new Vector3(0.08f, 0.08f, length)), parts.steel, new Vector3(0f, railHeight * 0.55f, 0f), shadows: false);
        var post = MeshBuilder.Box(new Vector3(0.14f, railHeight, 0.14f));
        float posts = MathF.Max(1f, MathF.Round(length / 2.5f));
        for (int i = 0; i <= posts; i++)
            TemplateArt.Part(rail.transform, "Post", post, parts.steel, new Vector3(0f, railHeight * 0.5f, -length * 0.5f + length * i / posts));
    }

    /// <summary>
    /// A box lorry parked on <paramref name="bay"/>, its cab the way the bay faces: the flatbed
    /// lorry with a tall box on its bed, the cab in <paramref name="cabHex"/>; the whole lorry one barrier.
    /// </summary>
    public static GameObject ParkedLorry(EnvironmentLayout.Bay bay, string cabHex)
    {
        var lorry = WarehouseProps.Lorry(bay);
        lorry.name = "Parked lorry";
        lorry.tag = GameTags.Barrier;
        if (lorry.transform.Find("Cab")?.GetComponent<MeshRenderer>() is { } cab) cab.sharedMaterial = TemplateArt.Paint("lorry cab", cabHex);
        var size = new Vector3(WarehouseProps.bedWidth + 0.1f, 2.6f, WarehouseProps.bedLength - 0.2f);
        var middle = new Vector3(0f, WarehouseProps.bedHeight + size.Y * 0.5f, -1.2f);
        TemplateArt.Part(lorry.transform, "Box body", MeshBuilder.BevelledBox(size, 0.06f), TemplateArt.Paint("lorry box", "#E9E6DF"), middle);
        TemplateArt.Part(lorry.transform, "Box stripe", MeshBuilder.Box(new Vector3(size.X + 0.02f, 0.35f, size.Z - 0.6f)), TemplateArt.Paint("lorry stripe", cabHex), middle + new Vector3(0f, 0.55f, 0f), shadows: false);
        TemplateArt.Part(lorry.transform, "Box doors", MeshBuilder.Box(new Vector3(0.02f, size.Y - 0.3f, 0.02f)), TemplateArt.Paint("lorry door line", "#9A968E"), middle - new Vector3(0f, 0f, size.Z * 0.5f + 0.01f), shadows: false);
        TemplateArt.Box(lorry, size, middle);
        return lorry;
    }
}
