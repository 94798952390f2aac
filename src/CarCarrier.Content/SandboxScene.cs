/*
 * Builds a small test world entirely in code. Build sets the light and fog, then the ground, road,
 * crates and wall through Solid, then the car, and last the camera and sounds, which take
 * references to the finished car. Solid makes free-standing objects with an optional box collider,
 * while Car and AddPart hang meshes without colliders under the vehicle's root.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The engine's sandbox: lit grass with a road across it, crates that cast shadows, a drivable
/// car with the chase view behind it.
/// </summary>
public static class SandboxScene
{
    public static void Build()
    {
        var settings = new GameObject("Render Settings").AddComponent<RenderSettings>();
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -35f, 0f);
        settings.sun = sun.AddComponent<Light>();
        settings.fog = true;
        settings.fogStartDistance = 120f;
        settings.fogEndDistance = 420f;
        settings.ambientColor = new Color(0.36f, 0.39f, 0.45f);

        var grass = new Material("grass") { mainTexture = TextureFactory.Grass(), mainTextureScale = new Vector2(60, 60) };
        // The collider is 1 thick and its centre is lowered by 0.5, so its top lies at y = 0,
        // level with the drawn plane.
        Solid("Ground", MeshBuilder.Plane(400, 400), grass, Vector3.Zero, collider: new Vector3(400, 1, 400), colliderCentre: new Vector3(0, -0.5f, 0));

        var road = new Material("road") { mainTexture = TextureFactory.RoadMarkings(), mainTextureScale = new Vector2(1, 40) };
        // Raised 0.02 so it does not flicker against the grass in the same plane. It has no
        // collider, so wheels rest on the ground's box at y = 0.
        Solid("Road", MeshBuilder.Plane(9, 400), road, new Vector3(0, 0.02f, 0), collider: null, colliderCentre: default);

        var crate = new Material("crate") { color = Color.FromHex("#C88A3A") };
        var crateMesh = MeshBuilder.BevelledBox(Vector3.One, 0.06f);
        for (int i = 0; i < 6; i++)
        {
            // The row is centred on x = 0: i = 0 gives -7.5 and i = 5 gives 7.5, with gaps of 2
            // between crates. At y = 0.5 a unit cube just stands on the ground.
            var box = Solid("Crate " + (i + 1), crateMesh, crate, new Vector3(-7.5f + i * 3f, 0.5f, 18f), collider: Vector3.One, colliderCentre: default);
            box.AddComponent<Rigidbody>().mass = 40f;
        }
        var wall = new Material("wall") { color = Color.FromHex("#9AA4AE") };
        // Without a Rigidbody the wall stays put when hit. It spans x from 8 to 20, clear of the
        // road's edge at 4.5.
        Solid("Wall", MeshBuilder.Box(new Vector3(12, 3, 1)), wall, new Vector3(14, 1.5f, 30), collider: new Vector3(12, 3, 1), colliderCentre: default);

        var car = Car(new Vector3(0, 1, 0));
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        camera.AddComponent<Camera>();
        camera.AddComponent<SandboxChaseCamera>().target = car.transform;
        camera.transform.position = new Vector3(0, 4, -9);

        var sounds = new GameObject("Sounds").AddComponent<SandboxSounds>();
        sounds.music = sounds.gameObject.AddComponent<AudioSource>();
        // This source sits on the car's own object, so it moves with the car; the music source
        // stays on the sounds object.
        sounds.engineNote = car.gameObject.AddComponent<AudioSource>();
        sounds.vehicle = car;
    }

    /// <summary>
    /// The collider size is passed in, not measured from the mesh, so the two must be changed
    /// together. Null leaves the object without a collider.
    /// </summary>
    static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3? collider, Vector3 colliderCentre)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        if (collider is { } size)
        {
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.center = colliderCentre;
        }
        return go;
    }

    /// <summary>A small red hatchback on the vehicle blueprint, with a body, glass and wheels to look at.</summary>
    static VehicleController Car(Vector3 position)
    {
        var vehicle = new VehicleBlueprint { name = "Car" }.Build(position);
        var root = vehicle.gameObject;
        // The blueprint has to put a Rigidbody on the root, since the result is used without a
        // null check. Interpolation smooths the drawn motion between physics steps.
        root.GetComponent<Rigidbody>()!.interpolation = RigidbodyInterpolation.Interpolate;
        var paint = new Material("paint") { color = Color.FromHex("#D23A32") };
        var glass = new Material("glass") { color = Color.FromHex("#24303ACC"), transparent = true };
        AddPart(root, "Body", MeshBuilder.BevelledBox(new Vector3(1.8f, 0.6f, 4.1f), 0.12f), paint, new Vector3(0, 0.15f, 0));
        // The cabin's underside is at 0.72 - 0.275 = 0.445 and the body's top at 0.15 + 0.3 =
        // 0.45, so they overlap slightly and leave no gap.
        AddPart(root, "Cabin", MeshBuilder.BevelledBox(new Vector3(1.6f, 0.55f, 2.2f), 0.15f), glass, new Vector3(0, 0.72f, -0.3f));
        var wheelMesh = MeshBuilder.Wheel(0.34f, 0.26f);
        var tyre = new Material("tyre") { color = Color.white };
        foreach (var wheel in vehicle.GetComponentsInChildren<VehicleWheel>())
        {
            var visual = new GameObject("Wheel visual");
            visual.transform.SetParent(root.transform, worldPositionStays: false);
            var renderer = visual.AddComponent<MeshRenderer>();
            renderer.mesh = wheelMesh;
            renderer.sharedMaterial = tyre;
            // The visual is a child of the car's root and gets no position here; the wheel
            // component receives its transform instead.
            wheel.visual = visual.transform;
        }
        return vehicle;
    }

    static void AddPart(GameObject root, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var part = new GameObject(name);
        part.transform.SetParent(root.transform, worldPositionStays: false);
        part.transform.localPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }
}
