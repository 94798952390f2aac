using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// What the bulldozer clears: fallen logs lying across the hill road, each a trigger the blade
/// touches on a kinematic body so it rides the blade, and the marked places on the verge they go to.
/// </summary>
public static class RoadDebris
{
    public const float logRadius = 0.32f, logLength = 3.2f;

    /// <summary>A log lying on <paramref name="ground"/> across the way the blade comes at it (<paramref name="heading"/>); set down on <paramref name="destinationTag"/>.</summary>
    public static BulldozerPickable Log(string name, Vector3 ground, float heading, string destinationTag)
    {
        var log = new GameObject(name);
        log.transform.SetPositionAndRotation(ground + new Vector3(0f, logRadius, 0f), Rotation.Euler(0f, heading, 0f));
        var bark = TemplateArt.Paint("log bark", "#6B4A2E");
        var cut = TemplateArt.Paint("log end", "#C9A46A");
        TemplateArt.Part(log.transform, "Trunk", MeshBuilder.Cylinder(logRadius, logLength, 12), bark, Vector3.Zero, new Vector3(0f, 0f, 90f));
        foreach (float x in new[] { -1f, 1f })
            TemplateArt.Part(log.transform, "Log end", MeshBuilder.Cylinder(logRadius - 0.02f, 0.02f, 12), cut, new Vector3(x * logLength * 0.5f, 0f, 0f), new Vector3(0f, 0f, 90f), shadows: false);
        TemplateArt.Part(log.transform, "Branch", MeshBuilder.Cylinder(0.08f, 0.9f, 6), bark, new Vector3(0.6f, 0.35f, 0f), new Vector3(0f, 0f, 35f));
        TriggerVolume.Add(log, new Vector3(logLength, logRadius * 2f, logRadius * 2f));
        log.AddComponent<Rigidbody>().isKinematic = true;
        var load = log.AddComponent<BulldozerPickable>();
        load.tagOfClaw = ClawTags.bullDozerCup;
        load.tagOfDestination = destinationTag;
        return load;
    }

    /// <summary>A marked place on the verge at <paramref name="ground"/>, the blade pushing into it along <paramref name="heading"/>, tagged <paramref name="tag"/>.</summary>
    public static GameObject VergePlace(string name, Vector3 ground, float heading, string tag)
    {
        var place = new GameObject(name) { tag = tag };
        place.transform.SetPositionAndRotation(ground + new Vector3(0f, logRadius, 0f), Rotation.Euler(0f, heading, 0f));
        var paint = TemplateArt.Glow("verge mark", TemplateArt.markerAmber, 0.45f);
        TemplateArt.Part(place.transform, "Verge mark", MeshBuilder.Box(new Vector3(logLength + 0.6f, 0.02f, 1.6f)), paint, new Vector3(0f, -logRadius + 0.05f, 0f), shadows: false);
        TriggerVolume.Add(place, new Vector3(logLength, 1.2f, 0.8f), new Vector3(0f, 0.2f, 0.3f));
        place.AddComponent<Rigidbody>().isKinematic = true;
        return place;
    }
}
