using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// What a recovery job in the hills is made of besides the truck: the scene of a crash by the
/// road (a wreck on its side in the ditch, skid marks, cones and a warning triangle) and a
/// roadside garage (a workshop with its roller doors, its sign and the concrete forecourt its bays lie on).
/// </summary>
public static class RecoveryProps
{
    /// <summary>
    /// The crash by the road, round <paramref name="at"/> (a point on the road, facing along it): the
    /// skid marks run up to it, a third wreck lies on its side in the ditch on the right, and cones
    /// and a warning triangle stand on the road behind.
    /// </summary>
    public static GameObject CrashSite(EnvironmentLayout.Bay at, Func<float, float, float> groundHeight)
    {
        var site = new GameObject("Crash site");
        site.transform.SetPositionAndRotation(at.centre, at.rotation);
        var t = site.transform;
        var rubber = TemplateArt.Paint("skid marks", "#2B2A28");
        var cone = TemplateArt.Paint("cone", "#F27B1F");
        var band = TemplateArt.Paint("cone band", "#F4F1EA");
        var warning = TemplateArt.Paint("warning triangle", "#D0241A");

        // Skid marks: two dark lines swerving off towards the ditch.
        var mark = MeshBuilder.Box(new Vector3(0.28f, 0.02f, 9f));
        foreach (float x in new[] { -0.8f, 0.8f })
            TemplateArt.Part(t, "Skid mark", mark, rubber, Local(t, new Vector3(x + 1.2f, 0f, -14f), groundHeight, 0.03f), new Vector3(0f, 12f, 0f), shadows: false);

        // The wreck that went off the road: on its side in the ditch, its roof to the road.
        var wreck = CarTemplates.DeckModel(CarModel.Suv, damaged: true);
        wreck.name = "Wreck in the ditch";
        wreck.transform.SetParent(t, worldPositionStays: false);
        wreck.transform.localPosition = Local(t, new Vector3(7.6f, 0f, -4f), groundHeight, 0.95f);
        wreck.transform.localRotation = Rotation.Euler(0f, 200f, 88f);
        TemplateArt.Box(site, new Vector3(1.9f, 1.9f, 4.6f), Local(t, new Vector3(7.6f, 0f, -4f), groundHeight, 0.95f));

        // Cones across the lane behind the truck, and the warning triangle further back.
        var coneMesh = MeshBuilder.Cone(0.28f, 0.75f);
        var bandMesh = MeshBuilder.Cylinder(0.2f, 0.1f);
        foreach (var (x, z) in new[] { (-3f, -17f), (-1f, -18f), (1f, -19f), (3f, -20f), (3.5f, -10f), (3.5f, 0f) })
        {
            var foot = Local(t, new Vector3(x, 0f, z), groundHeight, 0f);
            TemplateArt.Part(t, "Cone", coneMesh, cone, foot);
            TemplateArt.Part(t, "Cone band", bandMesh, band, foot + new Vector3(0f, 0.4f, 0f), shadows: false);
        }
        var triangle = MeshBuilder.Extrude([new Vector2(-0.4f, 0f), new Vector2(0.4f, 0f), new Vector2(0f, 0.7f)], 0.05f);
        TemplateArt.Part(t, "Warning triangle", triangle, warning, Local(t, new Vector3(1.5f, 0f, -34f), groundHeight, 0f), new Vector3(-8f, 0f, 0f));
        return site;
    }

    /// <summary>
    /// The roadside garage whose forecourt lies before <paramref name="front"/> (the middle of its
    /// front wall at the ground, facing out over the forecourt): a workshop 22 m wide and 10 deep
    /// with three roller doors, a sign board over them and a flat roof, solid to back into; the
    /// forecourt is <paramref name="forecourtDepth"/> metres of concrete out from the wall.
    /// </summary>
    public static GameObject Garage(EnvironmentLayout.Bay front, float forecourtDepth, Func<float, float, float> groundHeight)
    {
        const float width = 22f, depth = 10f, height = 5.2f;
        var garage = new GameObject("Roadside garage");
        garage.transform.SetPositionAndRotation(front.centre, front.rotation);
        var t = garage.transform;
        var walls = TemplateArt.Paint("garage walls", "#D9D4C7");
        var trim = TemplateArt.Paint("garage trim", "#2F5E8C");
        var doors = TemplateArt.Paint("roller doors", "#8E969C");
        var slats = TemplateArt.Paint("roller door slats", "#6F777D");
        var sign = TemplateArt.Paint("garage sign", "#E0A526");
        var concrete = TemplateArt.Paint("forecourt", "#A7A59E");

        // The walls stand on the lowest ground under them, so no corner hangs in the air.
        float foot = float.MaxValue;
        foreach (var corner in new[] { new Vector3(-width / 2f, 0f, 0f), new Vector3(width / 2f, 0f, 0f), new Vector3(-width / 2f, 0f, -depth), new Vector3(width / 2f, 0f, -depth) })
        {
            var p = t.TransformPoint(corner);
            foot = MathF.Min(foot, groundHeight(p.X, p.Z));
        }
        float y = foot - front.centre.Y;
        var body = new Vector3(width, height + 0.6f, depth);
        var middle = new Vector3(0f, y + body.Y / 2f - 0.6f, -depth / 2f);
        TemplateArt.Part(t, "Workshop", MeshBuilder.Box(body), walls, middle);
        TemplateArt.Box(garage, body, middle);
        TemplateArt.Part(t, "Roof", MeshBuilder.Box(new Vector3(width + 0.8f, 0.3f, depth + 0.8f)), trim, new Vector3(0f, y + height + 0.15f, -depth / 2f));
        TemplateArt.Part(t, "Sign board", MeshBuilder.Box(new Vector3(9f, 1.1f, 0.15f)), sign, new Vector3(0f, y + height - 0.75f, 0.1f));
        TemplateArt.Part(t, "Sign stripe", MeshBuilder.Box(new Vector3(8.4f, 0.22f, 0.05f)), trim, new Vector3(0f, y + height - 0.75f, 0.2f), shadows: false);
        foreach (float x in new[] { -7f, 0f, 7f })
        {
            TemplateArt.Part(t, "Roller door", MeshBuilder.Box(new Vector3(5.2f, 3.6f, 0.1f)), doors, new Vector3(x, y + 1.8f, 0.05f), shadows: false);
            for (int s = 1; s < 6; s++)
                TemplateArt.Part(t, "Door slat", MeshBuilder.Box(new Vector3(5.2f, 0.05f, 0.04f)), slats, new Vector3(x, y + s * 0.6f, 0.12f), shadows: false);
        }
        TemplateArt.Part(t, "Forecourt", MeshBuilder.Box(new Vector3(width + 4f, 0.04f, forecourtDepth)), concrete, new Vector3(0f, 0.02f, forecourtDepth / 2f), shadows: false);
        return garage;
    }

    /// <summary><paramref name="local"/> in <paramref name="frame"/>'s axes, raised to the ground there and then by <paramref name="lift"/>.</summary>
    static Vector3 Local(Transform frame, Vector3 local, Func<float, float, float> groundHeight, float lift)
    {
        var world = frame.TransformPoint(local);
        return local with { Y = groundHeight(world.X, world.Z) - frame.position.Y + lift };
    }
}
