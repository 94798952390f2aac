using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// What the warehouse forklift works with: a flatbed lorry with its load of pallets, pallets of
/// parts (a wooden pallet and a strapped crate on it), and a steel rack of shelves, one bay per
/// pallet, each shelf's place a trigger the pallet settles on.
/// </summary>
public static class WarehouseProps
{
    /// <summary>The lorry's bed height and its width; the bed's length behind the cab.</summary>
    public const float bedHeight = 1.1f, bedWidth = 2.4f, bedLength = 10f;
    /// <summary>A pallet's footprint (across the forks, along them) and its height; the forks ride in its pockets.</summary>
    public static readonly Vector3 palletSize = new(1.2f, 0.14f, 1f);
    /// <summary>A rack bay's width and depth.</summary>
    public const float bayWidth = 2.4f, rackDepth = 1.3f;

    /// <summary>The flatbed lorry standing on <paramref name="bay"/>, its cab the way the bay faces; solid to drive against.</summary>
    public static GameObject Lorry(EnvironmentLayout.Bay bay)
    {
        var lorry = new GameObject("Lorry");
        lorry.transform.SetPositionAndRotation(bay.centre, bay.rotation);
        var cab = TemplateArt.Paint("lorry cab", "#2F6DB5");
        var dark = TemplateArt.Paint("lorry dark", "#22272B");
        var deck = TemplateArt.Paint("lorry bed", "#8A6A45");
        var glass = TemplateArt.Glass();
        var t = lorry.transform;
        float bedMiddle = -1.2f;
        TemplateArt.Part(t, "Chassis", MeshBuilder.Box(new Vector3(1.2f, 0.4f, bedLength + 2.6f)), dark, new Vector3(0f, 0.75f, 0.1f));
        TemplateArt.Part(t, "Bed", MeshBuilder.Box(new Vector3(bedWidth, 0.16f, bedLength)), deck, new Vector3(0f, bedHeight - 0.08f, bedMiddle));
        TemplateArt.Box(lorry, new Vector3(bedWidth, 0.5f, bedLength), new Vector3(0f, bedHeight - 0.25f, bedMiddle));
        TemplateArt.Part(t, "Cab", MeshBuilder.BevelledBox(new Vector3(2.4f, 2.3f, 2.1f), 0.18f), cab, new Vector3(0f, 1.75f, bedLength * 0.5f + bedMiddle + 1.25f));
        TemplateArt.Box(lorry, new Vector3(2.4f, 2.3f, 2.1f), new Vector3(0f, 1.75f, bedLength * 0.5f + bedMiddle + 1.25f));
        TemplateArt.Part(t, "Windscreen", MeshBuilder.Box(new Vector3(2.1f, 0.9f, 0.05f)), glass, new Vector3(0f, 2.3f, bedLength * 0.5f + bedMiddle + 2.31f));
        var wheelMesh = SharedArt.Once("lorry wheel", () => MeshBuilder.Wheel(0.5f, 0.4f, spokes: 6, tyreColor: new Color32(26, 26, 28), rimColor: new Color32(190, 190, 186)));
        var tyre = new Material("lorry wheel") { color = Color.white };
        foreach (float z in new[] { 4.4f, -3f, -4.5f })
            foreach (float x in new[] { -1.05f, 1.05f })
                TemplateArt.Part(t, "Wheel", wheelMesh, tyre, new Vector3(x, 0.5f, z));
        return lorry;
    }

    /// <summary>
    /// A pallet of parts with its middle (where the forks ride) at <paramref name="at"/>, the forks
    /// entering it along <paramref name="heading"/>: a trigger the forks touch, on a kinematic body
    /// so it rides the forks; set down on <paramref name="destinationTag"/>.
    /// </summary>
    public static ForkliftPickup Pallet(string name, string crateHex, Vector3 at, float heading, string destinationTag)
    {
        var pallet = new GameObject(name);
        pallet.transform.SetPositionAndRotation(at, Rotation.Euler(0f, heading, 0f));
        var wood = TemplateArt.Paint("pallet wood", "#B98A52");
        var crate = TemplateArt.Paint("crate " + crateHex, crateHex);
        var strap = TemplateArt.Paint("crate strap", "#1F2327");
        var t = pallet.transform;
        float h = palletSize.Y;
        TemplateArt.Part(t, "Pallet top", MeshBuilder.Box(new Vector3(palletSize.X, 0.03f, palletSize.Z)), wood, new Vector3(0f, h * 0.5f - 0.015f, 0f));
        foreach (float x in new[] { -0.5f, 0f, 0.5f })
            TemplateArt.Part(t, "Pallet block", MeshBuilder.Box(new Vector3(0.14f, h - 0.06f, palletSize.Z)), wood, new Vector3(x, 0f, 0f));
        TemplateArt.Part(t, "Pallet base", MeshBuilder.Box(new Vector3(palletSize.X, 0.03f, palletSize.Z)), wood, new Vector3(0f, -h * 0.5f + 0.015f, 0f));
        TemplateArt.Part(t, "Crate", MeshBuilder.BevelledBox(new Vector3(1.05f, 0.8f, 0.9f), 0.03f), crate, new Vector3(0f, h * 0.5f + 0.4f, 0f));
        foreach (float x in new[] { -0.3f, 0.3f })
            TemplateArt.Part(t, "Strap", MeshBuilder.Box(new Vector3(0.05f, 0.82f, 0.92f)), strap, new Vector3(x, h * 0.5f + 0.4f, 0f));
        TriggerVolume.Add(pallet, new Vector3(palletSize.X, h, palletSize.Z));
        pallet.AddComponent<Rigidbody>().isKinematic = true;
        var load = pallet.AddComponent<ForkliftPickup>();
        load.tagOfClaw = ClawTags.forkLiftForks;
        load.tagOfDestination = destinationTag;
        return load;
    }

    /// <summary>
    /// A rack facing <paramref name="heading"/> (the way the forks go in), one bay round each of
    /// <paramref name="places"/> (the middle of a pallet set on its shelf): uprights, shelf beams
    /// and boards, and on each shelf a trigger tagged with its tag the pallet settles on.
    /// </summary>
    public static GameObject[] Rack(IReadOnlyList<Vector3> places, float heading, IReadOnlyList<string> tags)
    {
        var holder = new GameObject("Rack");
        var rotation = Rotation.Euler(0f, heading, 0f);
        var steel = TemplateArt.Paint("rack upright", "#2F5FA8");
        var beam = TemplateArt.Paint("rack beam", "#F08A1C");
        var board = TemplateArt.Paint("rack board", "#9AA1A8");
        var result = new GameObject[places.Count];
        for (int i = 0; i < places.Count; i++)
        {
            var shelf = places[i] - new Vector3(0f, palletSize.Y * 0.5f, 0f);
            var bay = new GameObject("Rack bay " + (i + 1));
            bay.transform.SetParent(holder.transform, worldPositionStays: false);
            bay.transform.SetPositionAndRotation(new Vector3(shelf.X, 0f, shelf.Z), rotation);
            var b = bay.transform;
            float top = shelf.Y + 1.6f;
            foreach (float x in new[] { -bayWidth * 0.5f, bayWidth * 0.5f })
                foreach (float z in new[] { -rackDepth * 0.5f, rackDepth * 0.5f })
                {
                    TemplateArt.Part(b, "Upright", MeshBuilder.Box(new Vector3(0.09f, top, 0.09f)), steel, new Vector3(x, top * 0.5f, z));
                    TemplateArt.Box(bay, new Vector3(0.09f, top, 0.09f), new Vector3(x, top * 0.5f, z));
                }
            foreach (float y in new[] { 0.15f, shelf.Y, top - 0.05f })
                foreach (float z in new[] { -rackDepth * 0.5f, rackDepth * 0.5f })
                    TemplateArt.Part(b, "Beam", MeshBuilder.Box(new Vector3(bayWidth, 0.1f, 0.06f)), beam, new Vector3(0f, y - 0.05f, z));
            TemplateArt.Part(b, "Shelf board", MeshBuilder.Box(new Vector3(bayWidth - 0.1f, 0.03f, rackDepth)), board, new Vector3(0f, shelf.Y - 0.015f, 0f));
            TemplateArt.Part(b, "Bottom board", MeshBuilder.Box(new Vector3(bayWidth - 0.1f, 0.03f, rackDepth)), board, new Vector3(0f, 0.135f, 0f));

            // The place: a flat volume over the back of the shelf, so the pallet settles once it is in.
            var place = new GameObject("Shelf place " + (i + 1)) { tag = tags[i] };
            place.transform.SetParent(holder.transform, worldPositionStays: false);
            place.transform.SetPositionAndRotation(places[i], rotation);
            TriggerVolume.Add(place, new Vector3(bayWidth - 0.6f, 0.5f, 0.5f), new Vector3(0f, 0.1f, 0.2f));
            place.AddComponent<Rigidbody>().isKinematic = true;
            result[i] = place;
        }
        return result;
    }
}
