using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A small cargo ship moored along the quay: a hull standing out of the water, a flat deck on the
/// layer "Ship" with its hatch covers, the bridge at the stern and a mast, and painted places on
/// the deck where loads are set down, each a trigger carrying its own tag. Only the hull's part
/// above the waterline is solid, so the harbour's hazard never takes the ship for something fallen in.
/// </summary>
public static class CargoShip
{
    /// <summary>The deck's height above the quay.</summary>
    public const float deckHeight = 1.3f;
    public const float length = 46f, beam = 12f;

    /// <summary>
    /// The ship with its middle on the water at <paramref name="centre"/> (x, z; y is the quay's
    /// top), its length along x; the places at the deck points <paramref name="places"/> (given on the
    /// quay's height, raised to the deck), each <paramref name="placeSize"/> (width, length), tagged
    /// by <paramref name="placeTags"/>. Returns the places' objects; a load set down on one becomes its child.
    /// </summary>
    public static GameObject[] Build(Vector3 centre, IReadOnlyList<Vector3> places, IReadOnlyList<string> placeTags, Vector2 placeSize)
    {
        var ship = new GameObject("Cargo ship");
        ship.transform.position = centre;
        var hullPaint = TemplateArt.Paint("ship hull", "#27455F");
        var boot = TemplateArt.Paint("ship boot", "#A8322B");
        var deckPaint = TemplateArt.Paint("ship deck", "#6E7A5E");
        var white = TemplateArt.Paint("ship white", "#EEF0F2");
        var hatch = TemplateArt.Paint("ship hatch", "#3F6E8C");
        var t = ship.transform;

        TemplateArt.Part(t, "Hull", MeshBuilder.Box(new Vector3(length, 6f, beam)), hullPaint, new Vector3(0f, deckHeight - 3.15f, 0f));
        TemplateArt.Part(t, "Bow", MeshBuilder.Box(new Vector3(5f, 6f, beam * 0.7f)), hullPaint, new Vector3(-length * 0.5f - 1.5f, deckHeight - 3.15f, 0f), new Vector3(0f, 0f, 0f));
        TemplateArt.Part(t, "Boot top", MeshBuilder.Box(new Vector3(length + 0.1f, 0.5f, beam + 0.1f)), boot, new Vector3(0f, EnvironmentLayout.Town.seaLevel + 0.2f, 0f));
        TemplateArt.Part(t, "Bulwark north", MeshBuilder.Box(new Vector3(length, 0.9f, 0.2f)), hullPaint, new Vector3(0f, deckHeight + 0.45f, beam * 0.5f - 0.1f));
        TemplateArt.Part(t, "Bulwark south", MeshBuilder.Box(new Vector3(length, 0.6f, 0.2f)), hullPaint, new Vector3(0f, deckHeight + 0.3f, -beam * 0.5f + 0.1f));

        // Solid from just above the water to the deck: the deck's top is the ship's layer.
        float solidBottom = EnvironmentLayout.Town.seaLevel + 0.3f;
        var deck = TemplateArt.Part(t, "Deck", MeshBuilder.Box(new Vector3(length, 0.1f, beam - 0.4f)), deckPaint, new Vector3(0f, deckHeight - 0.05f, 0f));
        deck.layer = Layers.Ship;
        TemplateArt.Box(deck, new Vector3(length, deckHeight - solidBottom, beam), new Vector3(0f, (solidBottom - deckHeight) * 0.5f, 0f));

        // The bridge at the stern (east end), the mast forward, hatch covers between.
        TemplateArt.Part(t, "Bridge", MeshBuilder.BevelledBox(new Vector3(7f, 6f, beam - 1f), 0.2f), white, new Vector3(length * 0.5f - 4.5f, deckHeight + 3f, 0f));
        TemplateArt.Part(t, "Bridge windows", MeshBuilder.Box(new Vector3(0.1f, 1f, beam - 2f)), TemplateArt.Glass(), new Vector3(length * 0.5f - 8.05f, deckHeight + 5f, 0f));
        TemplateArt.Part(t, "Funnel", MeshBuilder.Box(new Vector3(2f, 3f, 2f)), boot, new Vector3(length * 0.5f - 3f, deckHeight + 7.5f, 0f));
        TemplateArt.Part(t, "Mast", MeshBuilder.Cylinder(0.25f, 12f, 10), white, new Vector3(-length * 0.5f + 4f, deckHeight + 6f, 0f));
        TemplateArt.Part(t, "Hatch cover", MeshBuilder.Box(new Vector3(8f, 0.5f, beam - 4f)), hatch, new Vector3(-length * 0.5f + 6f, deckHeight + 0.25f, 0f));
        TemplateArt.Box(t.Find("Hatch cover")!.gameObject, new Vector3(8f, 0.5f, beam - 4f), Vector3.Zero);

        var result = new GameObject[places.Count];
        var glow = TemplateArt.Glow("deck place", TemplateArt.markerAmber, 0.6f);
        var line = MeshBuilder.Box(new Vector3(0.15f, 0.02f, placeSize.Y));
        var end = MeshBuilder.Box(new Vector3(placeSize.X, 0.02f, 0.15f));
        for (int i = 0; i < places.Count; i++)
        {
            var place = new GameObject("Deck place " + (i + 1)) { tag = placeTags[i] };
            place.transform.SetPositionAndRotation(places[i] + new Vector3(0f, deckHeight, 0f), Quaternion.Identity);
            TemplateArt.Part(place.transform, "Mark left", line, glow, new Vector3(-placeSize.X * 0.5f, 0.02f, 0f), shadows: false);
            TemplateArt.Part(place.transform, "Mark right", line, glow, new Vector3(placeSize.X * 0.5f, 0.02f, 0f), shadows: false);
            TemplateArt.Part(place.transform, "Mark front", end, glow, new Vector3(0f, 0.02f, placeSize.Y * 0.5f), shadows: false);
            TemplateArt.Part(place.transform, "Mark back", end, glow, new Vector3(0f, 0.02f, -placeSize.Y * 0.5f), shadows: false);
            TriggerVolume.Add(place, new Vector3(placeSize.X, 2f, placeSize.Y), new Vector3(0f, 1f, 0f));
            result[i] = place;
        }
        return result;
    }
}
