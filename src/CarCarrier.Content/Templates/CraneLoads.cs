using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// What the cranes lift: a car in a lifting frame (a spreader bar over it and four slings down to
/// its wheels) and a shipping container with its four-legged sling. Each load's origin is its lift
/// point, where the hook takes it; the load stands below it. The whole load is a trigger the
/// hook touches, with a kinematic body so it rides the hook without weighing on its rope.
/// </summary>
public static class CraneLoads
{
    /// <summary>How far the lift point stands above the car's wheels, and above a container's floor.</summary>
    public const float carLiftHeight = 3.1f, containerLiftHeight = 4.4f;

    /// <summary>A car of <paramref name="model"/> in its frame, its wheels on <paramref name="ground"/>, facing <paramref name="heading"/>.</summary>
    public static CranePickable Car(string name, CarModel model, Vector3 ground, float heading, string destinationTag)
    {
        var load = Root(name, ground + new Vector3(0f, carLiftHeight, 0f), heading);
        var car = CarTemplates.DeckModel(model, damaged: false);
        car.transform.SetParent(load.transform, worldPositionStays: false);
        car.transform.localPosition = new Vector3(0f, -carLiftHeight, 0f);
        var frame = TemplateArt.Paint("lifting frame", "#E0452E");
        var strap = TemplateArt.Paint("sling", "#1F2327");
        TemplateArt.Part(load.transform, "Spreader bar", MeshBuilder.Box(new Vector3(0.25f, 0.25f, 4.2f)), frame, new Vector3(0f, -0.6f, 0f));
        TemplateArt.Part(load.transform, "Lift ring", MeshBuilder.Cylinder(0.25f, 0.5f, 12), frame, new Vector3(0f, -0.3f, 0f));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Sling(load.transform, strap, new Vector3(0f, -0.6f, z * 2f), new Vector3(x * 0.95f, -carLiftHeight + 0.45f, z * 1.35f));
        TriggerVolume.Add(load, new Vector3(2f, carLiftHeight, 4.4f), new Vector3(0f, -carLiftHeight * 0.5f, 0f));
        return Pickable(load, destinationTag, new Vector3(0f, carLiftHeight, 0f));
    }

    /// <summary>A 6 m container painted <paramref name="hex"/>, its floor on <paramref name="ground"/>, facing <paramref name="heading"/>.</summary>
    public static CranePickable Container(string name, string hex, Vector3 ground, float heading, string destinationTag)
    {
        var load = Root(name, ground + new Vector3(0f, containerLiftHeight, 0f), heading);
        var paint = TemplateArt.Paint("container " + hex, hex);
        var ribs = TemplateArt.Paint("container ribs", "#2B2F33");
        var strap = TemplateArt.Paint("sling", "#1F2327");
        TemplateArt.Part(load.transform, "Container", MeshBuilder.Box(new Vector3(2.44f, 2.6f, 6.06f)), paint, new Vector3(0f, -containerLiftHeight + 1.3f, 0f));
        for (int i = -2; i <= 2; i++)
            TemplateArt.Part(load.transform, "Rib", MeshBuilder.Box(new Vector3(2.5f, 2.5f, 0.08f)), ribs, new Vector3(0f, -containerLiftHeight + 1.3f, i * 1.3f));
        TemplateArt.Part(load.transform, "Lift ring", MeshBuilder.Cylinder(0.25f, 0.5f, 12), ribs, new Vector3(0f, -0.3f, 0f));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Sling(load.transform, strap, new Vector3(0f, -0.5f, 0f), new Vector3(x * 1.1f, -containerLiftHeight + 2.6f, z * 2.9f));
        TriggerVolume.Add(load, new Vector3(2.4f, containerLiftHeight, 6f), new Vector3(0f, -containerLiftHeight * 0.5f, 0f));
        return Pickable(load, destinationTag, new Vector3(0f, containerLiftHeight, 0f));
    }

    static GameObject Root(string name, Vector3 at, float heading)
    {
        var load = new GameObject(name);
        load.transform.SetPositionAndRotation(at, Rotation.Euler(0f, heading, 0f));
        return load;
    }

    static CranePickable Pickable(GameObject load, string destinationTag, Vector3 placement)
    {
        load.AddComponent<Rigidbody>().isKinematic = true;
        var pickable = load.AddComponent<CranePickable>();
        pickable.tagOfClaw = ClawTags.craneHook;
        pickable.tagOfDestination = destinationTag;
        // Set down on its place standing on its wheels (or floor), square with the place.
        pickable.OffsetPlacement = placement;
        pickable.RotationPlacement = Vector3.Zero;
        return pickable;
    }

    /// <summary>A strap from <paramref name="from"/> to <paramref name="to"/>, in the load's frame.</summary>
    static void Sling(Transform load, Material strap, Vector3 from, Vector3 to)
    {
        var middle = (from + to) * 0.5f;
        var along = to - from;
        var part = TemplateArt.Part(load, "Sling", MeshBuilder.Box(new Vector3(0.06f, along.Length(), 0.06f)), strap, middle, shadows: false);
        part.transform.localRotation = Rotation.FromToRotation(Vector3.UnitY, Vector3.Normalize(along));
    }
}
