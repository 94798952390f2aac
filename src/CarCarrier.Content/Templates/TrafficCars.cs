using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Traffic cars: low-poly saloons, vans and pickups tagged "AICar" on a kinematic body, driven by
/// a <see cref="NavMeshAgent"/> round a loop of route points at town speed, with a horn and a
/// trigger volume ahead of the bonnet in which the player's vehicle stops them
/// (<see cref="NavigationScript"/>).
/// </summary>
public static class TrafficCars
{
    /// <summary>Cruising speed in m/s (36 km/h).</summary>
    public const int townSpeed = 10;

    /// <summary>Speeding up and braking, in m/s²: from town speed a car stops in about 8 m, inside its look-ahead.</summary>
    public const float braking = 6f;

    /// <summary>How far ahead of the bonnet the car looks for the player.</summary>
    public const float lookAhead = 11f;

    static readonly Color[] paints =
    [
        Color.FromHex("#2F6FD0"), Color.FromHex("#E8E4DA"), Color.FromHex("#3C8C5A"), Color.FromHex("#C23B30"),
        Color.FromHex("#3A3F47"), Color.FromHex("#E0A72E"),
    ];

    static readonly Color glass = Color.FromHex("#1E2A35");
    static readonly Color trim = Color.FromHex("#2A2D31");
    static readonly Color headlight = Color.FromHex("#FFF6D8");
    static readonly Color taillight = Color.FromHex("#D0262A");

    /// <summary>
    /// A traffic car that loops round <paramref name="loop"/> (points on the road, in driving order;
    /// after the last it drives back to the first). It starts on the last point facing the first.
    /// <paramref name="paint"/> picks the body colour from the traffic palette.
    /// </summary>
    public static NavigationScript Build(string name, TrafficModel model, IReadOnlyList<Vector3> loop, AudioClip? horn, int paint = 0, int speed = townSpeed)
    {
        var car = new GameObject(name) { tag = GameTags.AICar };
        if (loop is null || loop.Count == 0)
        {
            Log.Error($"traffic car \"{name}\": no route points; it stands still");
            loop = [Vector3.Zero];
        }
        if (speed <= 0 || speed > 40)
        {
            Log.Error($"traffic car \"{name}\": {speed} m/s is not a speed for traffic (1 to 40); {townSpeed} instead");
            speed = townSpeed;
        }
        var start = loop[^1];
        car.transform.SetPositionAndRotation(start, RouteArt.Heading(start, loop[0]));

        var (length, height) = Dress(car.transform, model, paints[((paint % paints.Length) + paints.Length) % paints.Length]);

        var body = car.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 1400f;
        var solid = car.AddComponent<BoxCollider>();
        solid.size = new Vector3(1.9f, height - 0.25f, length);
        solid.center = new Vector3(0f, 0.25f + (height - 0.25f) / 2f, 0f);

        // The look-ahead volume in front: the player's vehicle in it stops the car, as does a traffic car behind one that waits.
        var ahead = RouteArt.Empty(car.transform, "Look-ahead", new Vector3(0f, 1f, length / 2f + lookAhead / 2f + 0.2f));
        TriggerVolume.Add(ahead.gameObject, new Vector3(2.4f, 1.6f, lookAhead));

        var agent = car.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = braking;
        agent.angularSpeed = 150f;

        var hornObject = RouteArt.Empty(car.transform, "Horn", new Vector3(0f, 0.6f, length / 2f - 0.3f));
        var hornSource = hornObject.gameObject.AddComponent<AudioSource>();
        hornSource.playOnAwake = false;

        // The look-out ray runs along the point's left (its reverse right), so the point is turned to make that forward.
        var lookOut = RouteArt.Empty(car.transform, "Look-out", new Vector3(0f, 0.7f, length / 2f + 0.1f), Rotation.Euler(0f, 90f, 0f));

        var route = new GameObject(name + " route");
        var traffic = car.AddComponent<NavigationScript>();
        for (int i = 0; i < loop.Count; i++) traffic.checkPoints.Add(RoutePoint(route.transform, $"Point {i + 1}", loop[i]));
        // The car never drives to its route's last child, so the loop is closed by one more point on the first.
        if (loop.Count > 1) traffic.checkPoints.Add(RoutePoint(route.transform, "Back to point 1", loop[0]));
        traffic.checkPointsParent = route.transform;
        traffic.speed = speed;
        traffic.raycastPoint = lookOut;
        traffic.hornSource = hornSource;
        traffic.hornClip = horn;
        return traffic;
    }

    static Transform RoutePoint(Transform route, string name, Vector3 position)
    {
        var point = new GameObject(name);
        point.transform.SetParent(route, worldPositionStays: false);
        point.transform.position = position;
        return point.transform;
    }

    // The car's body, cabin, lights and wheels, standing on the ground at the root: its length and height.
    static (float length, float height) Dress(Transform car, TrafficModel model, Color paint)
    {
        var parts = new List<(Mesh, Matrix4x4, Color32?)>();
        var glassParts = new List<(Mesh, Matrix4x4, Color32?)>();
        float length, height, wheelBase;
        switch (model)
        {
            case TrafficModel.Van:
                length = 4.9f;
                height = 2.3f;
                wheelBase = 1.6f;
                parts.Add(RouteArt.Piece(MeshBuilder.BevelledBox(new Vector3(1.95f, 1.75f, 3.6f), 0.1f), new Vector3(0f, 1.35f, -0.65f), paint));
                parts.Add(RouteArt.Piece(MeshBuilder.BevelledBox(new Vector3(1.95f, 0.9f, 1.3f), 0.12f), new Vector3(0f, 0.85f, 1.8f), paint));
                glassParts.Add(RouteArt.Piece(MeshBuilder.Box(new Vector3(1.75f, 0.7f, 0.9f)), new Vector3(0f, 1.6f, 1.35f), glass, Rotation.Euler(-30f, 0f, 0f)));
                parts.Add(RouteArt.Piece(MeshBuilder.Box(new Vector3(2f, 0.2f, 4.8f)), new Vector3(0f, 0.45f, 0f), trim));
                break;
            case TrafficModel.Pickup:
                length = 5.1f;
                height = 1.85f;
                wheelBase = 1.65f;
                parts.Add(RouteArt.Piece(MeshBuilder.BevelledBox(new Vector3(1.9f, 0.7f, 5.0f), 0.1f), new Vector3(0f, 0.75f, 0f), paint));
                parts.Add(RouteArt.Piece(MeshBuilder.BevelledBox(new Vector3(1.8f, 0.75f, 1.7f), 0.14f), new Vector3(0f, 1.45f, 0.35f), paint));
                glassParts.Add(RouteArt.Piece(MeshBuilder.Box(new Vector3(1.82f, 0.45f, 1.5f)), new Vector3(0f, 1.5f, 0.35f), glass));
                // The open bed: a dark floor inside raised sides.
                parts.Add(RouteArt.Piece(MeshBuilder.Box(new Vector3(1.7f, 0.05f, 1.9f)), new Vector3(0f, 1.12f, -1.45f), trim));
                parts.Add(RouteArt.Piece(MeshBuilder.Box(new Vector3(0.1f, 0.35f, 1.9f)), new Vector3(0.9f, 1.27f, -1.45f), paint));
                parts.Add(RouteArt.Piece(MeshBuilder.Box(new Vector3(0.1f, 0.35f, 1.9f)), new Vector3(-0.9f, 1.27f, -1.45f), paint));
                parts.Add(RouteArt.Piece(MeshBuilder.Box(new Vector3(1.9f, 0.35f, 0.1f)), new Vector3(0f, 1.27f, -2.45f), paint));
                break;
            default:
                length = 4.5f;
                height = 1.5f;
                wheelBase = 1.4f;
                parts.Add(RouteArt.Piece(MeshBuilder.BevelledBox(new Vector3(1.8f, 0.6f, 4.5f), 0.14f), new Vector3(0f, 0.62f, 0f), paint));
                parts.Add(RouteArt.Piece(MeshBuilder.BevelledBox(new Vector3(1.6f, 0.12f, 1.9f), 0.05f), new Vector3(0f, 1.44f, -0.25f), paint));
                glassParts.Add(RouteArt.Piece(MeshBuilder.BevelledBox(new Vector3(1.58f, 0.5f, 2.3f), 0.16f), new Vector3(0f, 1.16f, -0.25f), glass));
                break;
        }
        var lamp = MeshBuilder.Box(new Vector3(0.38f, 0.14f, 0.06f));
        foreach (float side in new[] { -0.62f, 0.62f })
        {
            parts.Add(RouteArt.Piece(lamp, new Vector3(side, 0.72f, length / 2f), headlight));
            parts.Add(RouteArt.Piece(lamp, new Vector3(side, 0.8f, -length / 2f), taillight));
        }
        parts.Add(RouteArt.Piece(MeshBuilder.Box(new Vector3(1.7f, 0.16f, 0.1f)), new Vector3(0f, 0.38f, length / 2f), trim));
        parts.Add(RouteArt.Piece(MeshBuilder.Box(new Vector3(1.7f, 0.16f, 0.1f)), new Vector3(0f, 0.38f, -length / 2f), trim));

        var white = RouteArt.Paint("traffic car", Color.white);
        RouteArt.Part(car, "Body", MeshBuilder.Merge([.. parts]), white, Vector3.Zero);
        RouteArt.Part(car, "Glass", MeshBuilder.Merge([.. glassParts]), white, Vector3.Zero);

        var wheel = MeshBuilder.Wheel(0.36f, 0.26f, 16, 5);
        var wheels = new List<(Mesh, Matrix4x4, Color32?)>();
        foreach (float z in new[] { wheelBase, -wheelBase })
            foreach (float x in new[] { -0.84f, 0.84f })
                wheels.Add((wheel, Matrix4x4.CreateTranslation(x, 0.36f, z), null));
        RouteArt.Part(car, "Wheels", MeshBuilder.Merge([.. wheels]), white, Vector3.Zero);
        return (length, height);
    }
}
