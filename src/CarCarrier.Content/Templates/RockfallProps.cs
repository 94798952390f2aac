using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// What the excavator clears: boulders fallen onto the hill track, each a trigger the bucket
/// touches on a kinematic body (so it rides the bucket), and the dumper truck whose bed takes them,
/// a place in the bed for each.
/// </summary>
public static class RockfallProps
{
    public const float boulderSize = 1f;
    /// <summary>The dumper's bed floor above the ground, and how far above the floor a boulder settles.</summary>
    public const float bedFloor = 1.3f;

    /// <summary>A boulder resting on <paramref name="ground"/>, to be set down on <paramref name="destinationTag"/>.</summary>
    public static CranePickable Boulder(string name, Vector3 ground, float heading, string destinationTag)
    {
        var rock = new GameObject(name);
        rock.transform.SetPositionAndRotation(ground + new Vector3(0f, boulderSize * 0.5f, 0f), Rotation.Euler(0f, heading, 0f));
        var stone = TemplateArt.Paint("boulder", "#8A8478");
        TemplateArt.Part(rock.transform, "Rock", MeshBuilder.Sphere(boulderSize * 0.55f, 8, 6), stone, Vector3.Zero, new Vector3(12f, 30f, 8f));
        TemplateArt.Part(rock.transform, "Rock chip", MeshBuilder.Sphere(boulderSize * 0.3f, 6, 4), stone, new Vector3(0.3f, 0.2f, -0.2f));
        TriggerVolume.Add(rock, new Vector3(boulderSize));
        rock.AddComponent<Rigidbody>().isKinematic = true;
        var load = rock.AddComponent<CranePickable>();
        load.tagOfClaw = ClawTags.excavatorBucket;
        load.tagOfDestination = destinationTag;
        // Set down in the bed on its floor, square with it.
        load.OffsetPlacement = new Vector3(0f, -0.8f + boulderSize * 0.5f, 0f);
        load.RotationPlacement = Vector3.Zero;
        return load;
    }

    /// <summary>
    /// The dumper on <paramref name="bay"/> (cab the way it faces), a place in its bed, each at a
    /// given distance along the bed from its middle, tagged with its tag: a volume over the floor.
    /// </summary>
    public static GameObject[] Dumper(EnvironmentLayout.Bay bay, IReadOnlyList<float> along, IReadOnlyList<string> tags)
    {
        var dumper = new GameObject("Dumper");
        dumper.transform.SetPositionAndRotation(bay.centre, bay.rotation);
        var paint = TemplateArt.Paint("dumper orange", "#E0702B");
        var dark = TemplateArt.Paint("dumper dark", "#23272B");
        var glass = TemplateArt.Glass();
        var t = dumper.transform;
        TemplateArt.Part(t, "Chassis", MeshBuilder.Box(new Vector3(1.4f, 0.5f, 7f)), dark, new Vector3(0f, 0.8f, 0.5f));
        TemplateArt.Part(t, "Bed floor", MeshBuilder.Box(new Vector3(2.5f, 0.15f, 4.2f)), paint, new Vector3(0f, bedFloor - 0.075f, -0.8f));
        foreach (float x in new[] { -1.25f, 1.25f })
            TemplateArt.Part(t, "Bed side", MeshBuilder.Box(new Vector3(0.1f, 1.0f, 4.2f)), paint, new Vector3(x, bedFloor + 0.5f, -0.8f));
        TemplateArt.Part(t, "Bed front", MeshBuilder.Box(new Vector3(2.5f, 1.4f, 0.12f)), paint, new Vector3(0f, bedFloor + 0.7f, 1.3f));
        TemplateArt.Box(dumper, new Vector3(2.5f, bedFloor, 4.2f), new Vector3(0f, bedFloor * 0.5f, -0.8f));
        TemplateArt.Part(t, "Cab", MeshBuilder.BevelledBox(new Vector3(2.3f, 2f, 1.8f), 0.15f), paint, new Vector3(0f, 1.9f, 2.6f));
        TemplateArt.Part(t, "Windscreen", MeshBuilder.Box(new Vector3(2f, 0.8f, 0.05f)), glass, new Vector3(0f, 2.3f, 3.51f));
        TemplateArt.Box(dumper, new Vector3(2.3f, 2.9f, 1.8f), new Vector3(0f, 1.45f, 2.6f));
        var wheelMesh = SharedArt.Once("lorry wheel", () => MeshBuilder.Wheel(0.5f, 0.4f, spokes: 6, tyreColor: new Color32(26, 26, 28), rimColor: new Color32(190, 190, 186)));
        var tyre = new Material("dumper wheel") { color = Color.white };
        foreach (float z in new[] { 2.6f, -1.2f, -2.5f })
            foreach (float x in new[] { -1.1f, 1.1f })
                TemplateArt.Part(t, "Wheel", wheelMesh, tyre, new Vector3(x, 0.5f, z));
        var places = new GameObject[along.Count];
        for (int i = 0; i < places.Length; i++)
        {
            var place = new GameObject("Bed place " + (i + 1)) { tag = tags[i] };
            place.transform.SetParent(t, worldPositionStays: false);
            place.transform.localPosition = new Vector3(0f, bedFloor + 0.8f, -0.8f + along[i]);
            TriggerVolume.Add(place, new Vector3(2.2f, 1.4f, 1.2f));
            place.AddComponent<Rigidbody>().isKinematic = true;
            places[i] = place;
        }
        return places;
    }
}
