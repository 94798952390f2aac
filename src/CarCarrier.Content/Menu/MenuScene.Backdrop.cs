using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

// The garage behind the menu: a lit showroom floor, walls with the company stripe, a few props,
// and the turntable with the truck on show, framed by the camera in the right part of the screen.
public static partial class MenuScene
{
    /// <summary>Where the camera stands and what it looks at: the turntable sits right of the middle, clear of the panels.</summary>
    public static readonly Vector3 cameraPosition = new(-10.5f, 6.8f, -28.5f);
    public static readonly Vector3 cameraTarget = new(-8.6f, 2.3f, 0f);

    sealed record Showroom(List<GameObject> trucks, Transform turntable);

    static Showroom Backdrop()
    {
        // Over the title screen its settings are in charge: the garage lights them for as long as the two are up.
        var settings = ScreenSettings.Place();
        var sun = new GameObject("Garage light");
        sun.transform.rotation = Rotation.Euler(42f, 28f, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = 1.05f;
        settings.sun = light;
        settings.fog = false;
        settings.ambientColor = new Color(0.42f, 0.44f, 0.5f);

        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 40f;
        lens.backgroundColor = UIKit.backdropBottom;
        camera.transform.position = cameraPosition;
        camera.transform.LookAt(cameraTarget);

        var floor = new Material("garage floor")
        {
            mainTexture = TextureFactory.Checker(cells: 8, first: Color.FromHex("#40474F").ToColor32(), second: Color.FromHex("#394047").ToColor32()),
            mainTextureScale = new Vector2(5f, 4f),
        };
        Prop("Floor", MeshBuilder.Plane(80f, 64f), floor, new Vector3(0f, 0f, 6f));

        var wall = TemplateArt.Paint("garage wall", "#3C4A5C");
        var stripe = TemplateArt.Paint("company stripe", "#F59A23");
        var door = TemplateArt.Paint("roller door", "#5A6573");
        Prop("Back wall", MeshBuilder.Box(new Vector3(80f, 30f, 0.6f)), wall, new Vector3(0f, 15f, 18f));
        Prop("Left wall", MeshBuilder.Box(new Vector3(0.6f, 30f, 64f)), wall, new Vector3(-30f, 15f, 0f));
        Prop("Right wall", MeshBuilder.Box(new Vector3(0.6f, 30f, 64f)), wall, new Vector3(30f, 15f, 0f));
        Prop("Stripe", MeshBuilder.Box(new Vector3(80f, 0.5f, 0.1f)), stripe, new Vector3(0f, 2.4f, 17.65f));
        Prop("Left stripe", MeshBuilder.Box(new Vector3(0.1f, 0.5f, 64f)), stripe, new Vector3(-29.65f, 2.4f, 0f));
        Prop("Roller door", MeshBuilder.Box(new Vector3(18f, 10f, 0.2f)), door, new Vector3(4f, 5f, 17.6f));
        Prop("Door frame", MeshBuilder.Box(new Vector3(19f, 0.5f, 0.3f)), stripe, new Vector3(4f, 10.25f, 17.55f));

        var tyre = TemplateArt.Paint("tyre", "#1A1D21");
        var tyreMesh = MeshBuilder.Wheel(0.55f, 0.4f);
        for (int i = 0; i < 4; i++)
        {
            Prop("Tyre", tyreMesh, tyre, new Vector3(-15f, 0.2f + i * 0.42f, 12f), new Vector3(0f, 0f, 90f));
            if (i < 3) Prop("Tyre", tyreMesh, tyre, new Vector3(-13.7f, 0.2f + i * 0.42f, 12.6f), new Vector3(0f, 0f, 90f));
        }
        var cone = TemplateArt.Paint("cone", "#F27B1F");
        foreach (var at in new[] { new Vector3(-9f, 0.4f, -7f), new Vector3(9f, 0.4f, -7.5f), new Vector3(11f, 0.4f, 6f) })
            Prop("Cone", MeshBuilder.Cone(0.32f, 0.8f), cone, at);
        Prop("Tool cabinet", MeshBuilder.BevelledBox(new Vector3(2.4f, 1.8f, 0.8f), 0.05f), TemplateArt.Paint("cabinet", "#C8413A"), new Vector3(16f, 0.9f, 16.9f));
        var drum = TemplateArt.Paint("drum", "#2D63C8");
        Prop("Drum", MeshBuilder.Cylinder(0.45f, 1.2f), drum, new Vector3(19f, 0.6f, 15.8f));
        Prop("Drum", MeshBuilder.Cylinder(0.45f, 1.2f), drum, new Vector3(20.1f, 0.6f, 16.4f));

        // The turntable: an orange rim on the floor and a slowly turning top with a line across it.
        Prop("Turntable rim", MeshBuilder.Cylinder(8.3f, 0.16f, 48), stripe, new Vector3(0f, 0.08f, 0f));
        var top = Prop("Turntable", MeshBuilder.Cylinder(8f, 0.3f, 48), TemplateArt.Paint("turntable", "#262B31"), new Vector3(0f, 0.15f, 0f));
        // It starts with the cab turned towards the camera, three-quarters on.
        top.transform.rotation = Rotation.Euler(0f, 135f, 0f);
        top.AddComponent<Turntable>();
        TemplateArt.Part(top.transform, "Turntable line", MeshBuilder.Box(new Vector3(15.4f, 0.02f, 0.25f)), TemplateArt.Paint("turntable line", "#4A5260"), new Vector3(0f, 0.16f, 0f));

        var trucks = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var holder = TemplateArt.Child(top.transform, "Truck " + i, new Vector3(0f, 0.15f, 0f));
            TruckShowModel.Build(i, holder.transform);
            holder.SetActive(i == 0);
            trucks.Add(holder);
        }
        ShowLamps(top.transform);
        return new Showroom(trucks, top.transform);
    }

    /// <summary>Two spot lamps on stands beside the turntable, turning to keep the truck's cab in their beam as it goes round (<see cref="SimpleLookAt"/>).</summary>
    static void ShowLamps(Transform turntable)
    {
        var cab = TemplateArt.Child(turntable, "Cab mark", new Vector3(0f, 2.4f, 4.5f));
        var stand = TemplateArt.Paint("lamp stand", "#2A2F36");
        var housing = TemplateArt.Paint("lamp housing", "#D8DDE3");
        var lens = TemplateArt.Paint("lamp lens", "#FFF3C4");
        foreach (var at in new[] { new Vector3(-17f, 0f, 5f), new Vector3(-1.5f, 0f, 9f) })
        {
            Prop("Lamp stand", MeshBuilder.Cylinder(0.09f, 5.6f), stand, at + new Vector3(0f, 2.8f, 0f));
            var head = new GameObject("Show lamp");
            head.transform.position = at + new Vector3(0f, 5.8f, 0f);
            TemplateArt.Part(head.transform, "housing", MeshBuilder.Cylinder(0.45f, 0.9f, 20), housing, Vector3.Zero, new Vector3(90f, 0f, 0f));
            TemplateArt.Part(head.transform, "lens", MeshBuilder.Cylinder(0.38f, 0.05f, 20), lens, new Vector3(0f, 0f, 0.46f), new Vector3(90f, 0f, 0f), shadows: false);
            head.AddComponent<SimpleLookAt>().lookAtTarget = cab;
        }
    }

    static GameObject Prop(string name, Mesh mesh, Material material, Vector3 position, Vector3? eulerAngles = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (eulerAngles is { } angles) go.transform.rotation = Rotation.Euler(angles);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return go;
    }
}
