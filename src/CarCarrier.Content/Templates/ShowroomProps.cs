using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// What the dealership's lift-and-place forklift works with: a show car on a low steel lifting
/// frame, and the showroom's podium that takes it. The frame's near side beam and the lift bar
/// under its middle are its pickup marker ("Forkliftable"): the forklift's body touches the
/// beam, and its forks, rising under the frame, meet the bar. The car's body is the "DemoCar".
/// </summary>
public static class ShowroomProps
{
    /// <summary>The frame's length (along the car) and width (the way the forks go in), and its top's height.</summary>
    public const float frameLength = 4.6f, frameWidth = 2.4f, frameTop = 0.75f;
    /// <summary>How high the lift bar's underside stands: the forks meet it within the bottom of their travel.</summary>
    public const float liftBarBottom = 0.4f;

    /// <summary>The show car and the marker the forklift lifts it by.</summary>
    public sealed record ShowCar(GameObject root, PickupPosition marker);

    /// <summary>
    /// A car of <paramref name="model"/> on its frame, the frame's middle on <paramref name="ground"/>,
    /// the forks entering it along <paramref name="heading"/> (the car lies across their way).
    /// <paramref name="reach"/> is how far the forks' middle stands ahead of the forklift's front
    /// when the front meets the near beam: the marker stands there.
    /// </summary>
    public static ShowCar Build(CarModel model, Vector3 ground, float heading, float reach)
    {
        var root = new GameObject("Show car") { tag = ForkliftTags.DemoCar };
        root.transform.SetPositionAndRotation(ground, Rotation.Euler(0f, heading, 0f));
        var steel = TemplateArt.Paint("lifting frame", "#E0452E");
        var dark = TemplateArt.Paint("frame feet", "#22272B");
        var t = root.transform;
        var car = CarTemplates.DeckModel(model, damaged: false);
        car.transform.SetParent(t, worldPositionStays: false);
        car.transform.SetLocalPositionAndRotation(new Vector3(0f, frameTop, 0f), Rotation.Euler(0f, 90f, 0f));
        float halfWidth = frameWidth * 0.5f, halfLength = frameLength * 0.5f;
        foreach (float z in new[] { -halfWidth, halfWidth })
            TemplateArt.Part(t, "Side beam", MeshBuilder.Box(new Vector3(frameLength, 0.25f, 0.2f)), steel, new Vector3(0f, 0.575f, z));
        foreach (float x in new[] { -halfLength + 0.3f, 0f, halfLength - 0.3f })
            TemplateArt.Part(t, "Cross member", MeshBuilder.Box(new Vector3(0.16f, 0.12f, frameWidth)), steel, new Vector3(x, frameTop - 0.06f, 0f));
        foreach (float x in new[] { -halfLength + 0.1f, halfLength - 0.1f })
            foreach (float z in new[] { -halfWidth, halfWidth })
                TemplateArt.Part(t, "Foot", MeshBuilder.Box(new Vector3(0.2f, 0.45f, 0.2f)), dark, new Vector3(x, 0.225f, z));
        // The car itself, solid, held in from the near beam so the forklift's front meets the beam first.
        TemplateArt.Box(root, new Vector3(frameLength - 0.2f, 1.5f, frameWidth - 0.4f), new Vector3(0f, frameTop + 0.75f, 0.2f));

        var markerObject = TemplateArt.Child(t, "Lifting frame marker", new Vector3(0f, 0f, -halfWidth + reach));
        markerObject.tag = ForkliftTags.Forkliftable;
        TemplateArt.Box(markerObject, new Vector3(frameLength, 0.25f, 0.2f), new Vector3(0f, 0.575f, -reach));
        TemplateArt.Part(markerObject.transform, "Lift bar", MeshBuilder.Box(new Vector3(1.4f, 0.2f, 1.2f)), steel, new Vector3(0f, liftBarBottom + 0.1f, 0f));
        TemplateArt.Box(markerObject, new Vector3(1.4f, 0.2f, 1.2f), new Vector3(0f, liftBarBottom + 0.1f, 0f));
        return new ShowCar(root, markerObject.AddComponent<PickupPosition>());
    }

    /// <summary>
    /// The podium at <paramref name="at"/>: a low round stage whose place takes the car facing
    /// along <paramref name="heading"/>'s right (as it stood on its frame), with the place's
    /// trigger above the stage, where the forks carrying the car come down into it.
    /// </summary>
    public static DropdownPosition Podium(Vector3 at, float heading)
    {
        var podium = new GameObject("Podium");
        podium.transform.SetPositionAndRotation(at, Rotation.Euler(0f, heading, 0f));
        TemplateArt.Part(podium.transform, "Stage", MeshBuilder.Cylinder(3.4f, 0.1f, 40), TemplateArt.Paint("podium", "#E8E4DA"), new Vector3(0f, 0.05f, 0f));
        TemplateArt.Part(podium.transform, "Stage ring", MeshBuilder.Cylinder(3.5f, 0.06f, 40), TemplateArt.Paint("podium ring", "#C9A227"), new Vector3(0f, 0.03f, 0f), shadows: false);
        var place = TemplateArt.Child(podium.transform, "Podium place", new Vector3(0f, 0.1f, 0f));
        TriggerVolume.Add(place, new Vector3(frameLength, 0.6f, frameWidth + 0.6f), new Vector3(0f, 1f, 0f));
        place.AddComponent<Rigidbody>().isKinematic = true;
        return place.AddComponent<DropdownPosition>();
    }

    /// <summary>The "DropDown" volume where the forklift stands while the car is over the podium: centred on <paramref name="at"/>.</summary>
    public static GameObject LoweringPlace(Vector3 at, float heading)
    {
        var lane = new GameObject("Lower the forks here") { tag = ForkliftTags.DropDown };
        lane.transform.SetPositionAndRotation(at, Rotation.Euler(0f, heading, 0f));
        TriggerVolume.Add(lane, new Vector3(3.2f, 3f, 4f), new Vector3(0f, 1.5f, 0f));
        var paint = TemplateArt.Glow("lowering place", TemplateArt.markerAmber, 0.45f);
        TemplateArt.Part(lane.transform, "Lowering mark", MeshBuilder.Box(new Vector3(2.4f, 0.02f, 3.2f)), paint, new Vector3(0f, 0.02f, 0f), shadows: false);
        return lane;
    }
}
