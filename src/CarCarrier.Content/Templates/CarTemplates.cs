using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The cars as hidden templates (scenes copy them with Instantiate): a drivable vehicle with its
/// main collider on the root, camera settings, hood and wheel anchors, and a body drawn from a side
/// outline; and the same cars as plain models standing on a truck's deck, whole or crashed.
/// </summary>
public static class CarTemplates
{
    public static readonly CarModel[] all = [CarModel.Sedan, CarModel.Hatchback, CarModel.Suv, CarModel.Pickup, CarModel.Jeep];

    // One car's shape and handling. Outlines are (along, up) from the back, in metres above the ground.
    sealed record CarShape(
        string name, string paint, string trim, float length, float width, float wheelbase, float axleShift,
        float wheelRadius, float track, Vector2[] body, Vector2[] cabin, bool softTop,
        float mass, float torque, float maxSpeed, float steer, float grip, float cameraDistance, float cameraHeight);

    static CarShape ShapeOf(CarModel model) => model switch
    {
        CarModel.Sedan => new("Sedan", "#2E6FD8", "#1B2530", 4.5f, 1.78f, 2.7f, 0.05f, 0.33f, 0.78f,
            [new(-2.25f, 0.30f), new(2.25f, 0.30f), new(2.25f, 0.64f), new(2.05f, 0.84f), new(0.95f, 0.94f), new(-1.85f, 0.98f), new(-2.25f, 0.9f)],
            [new(-1.7f, 0.96f), new(0.95f, 0.93f), new(0.3f, 1.42f), new(-1.1f, 1.44f)], false,
            1350f, 178f, 175f, 40f, 1.05f, 6f, 2f),
        CarModel.Hatchback => new("Hatchback", "#E8C21C", "#1B2530", 3.95f, 1.72f, 2.5f, 0.1f, 0.31f, 0.76f,
            [new(-1.98f, 0.30f), new(1.98f, 0.30f), new(1.98f, 0.62f), new(1.72f, 0.84f), new(0.7f, 0.94f), new(-1.98f, 0.98f)],
            [new(-1.94f, 0.97f), new(0.72f, 0.93f), new(0.1f, 1.46f), new(-1.82f, 1.48f)], false,
            1100f, 145f, 165f, 40f, 1.08f, 5.5f, 1.9f),
        CarModel.Suv => new("SUV", "#2F8F5B", "#20282E", 4.7f, 1.9f, 2.8f, 0.05f, 0.39f, 0.84f,
            [new(-2.35f, 0.42f), new(2.35f, 0.42f), new(2.35f, 0.86f), new(2.12f, 1.1f), new(1.1f, 1.18f), new(-2.35f, 1.22f)],
            [new(-2.3f, 1.2f), new(1.12f, 1.16f), new(0.55f, 1.74f), new(-2.22f, 1.78f)], false,
            1900f, 265f, 170f, 40f, 1.05f, 6.6f, 2.4f),
        CarModel.Pickup => new("Pickup", "#C8C9C4", "#30363B", 5.2f, 1.9f, 3.2f, 0.1f, 0.38f, 0.84f,
            [new(-2.6f, 0.40f), new(2.6f, 0.40f), new(2.6f, 0.86f), new(2.38f, 1.08f), new(1.3f, 1.14f), new(-2.6f, 1.14f)],
            [new(-0.95f, 1.12f), new(1.32f, 1.12f), new(0.82f, 1.72f), new(-0.88f, 1.74f)], false,
            2050f, 285f, 160f, 40f, 1.02f, 7f, 2.4f),
        _ => new("Jeep", "#D2641E", "#23292C", 3.95f, 1.82f, 2.4f, 0.1f, 0.4f, 0.8f,
            [new(-1.98f, 0.46f), new(1.98f, 0.46f), new(1.98f, 1.0f), new(1.05f, 1.12f), new(-1.98f, 1.12f)],
            [new(-1.85f, 1.11f), new(0.78f, 1.11f), new(0.64f, 1.76f), new(-1.85f, 1.76f)], true,
            1650f, 235f, 140f, 40f, 1.1f, 5.8f, 2.2f),
    };

    const float MountHeight = -0.05f;
    /// <summary>What the brakes alone slow a car by, in m/s²; drag and rolling add a little.</summary>
    const float BrakingDeceleration = 8.8f;
    const float SuspensionTravel = 0.25f;

    /// <summary>
    /// A hidden, drivable template of <paramref name="model"/>; its object is named "Sedan",
    /// "Hatchback", "SUV", "Pickup" or "Jeep". A <paramref name="damaged"/> one wears a crash's
    /// dents, crumpled bonnet and cracked glass, and drives as well.
    /// </summary>
    /// <remarks>
    /// With a <paramref name="size"/> other than 1 the car is made that much of its standard
    /// size, parts, collider and wheels alike, with its root at scale 1; it keeps its standard
    /// mass, engine, brakes and camera distance, for a mission that scales its cars up at start-up.
    /// </remarks>
    public static GameObject Build(CarModel model, bool damaged = false, float size = 1f)
    {
        var car = BuildStandard(model, damaged);
        if (size != 1f) MadeAtSize(car, size);
        return car;
    }

    // Every part moved in and shrunk about the root, and the collider, wheels and centre of mass with them.
    static void MadeAtSize(GameObject car, float size)
    {
        var root = car.transform;
        for (int i = 0; i < root.childCount; i++)
        {
            var part = root.GetChild(i);
            part.localPosition *= size;
            part.localScale *= size;
        }
        foreach (var box in car.GetComponents<BoxCollider>())
        {
            box.size *= size;
            box.center *= size;
        }
        foreach (var wheel in car.GetComponentsInChildren<VehicleWheel>(includeInactive: true))
        {
            wheel.radius *= size;
            wheel.suspensionDistance *= size;
        }
        if (car.GetComponent<VehicleController>() is { } controller) controller.centerOfMass *= size;
    }

    static GameObject BuildStandard(CarModel model, bool damaged)
    {
        var shape = ShapeOf(model);
        using var scope = Engine.Current.DeferAwake();
        float ground = GroundBelowRoot(shape.wheelRadius);
        float top = shape.cabin.Max(p => p.Y);
        float bottom = shape.body.Min(p => p.Y);
        var controller = new VehicleBlueprint
        {
            name = shape.name,
            mass = shape.mass,
            chassisSize = new Vector3(shape.width, top - bottom, shape.length),
            chassisCenter = new Vector3(0f, ground + (top + bottom) * 0.5f, 0f),
            wheelRadius = shape.wheelRadius,
            suspensionDistance = SuspensionTravel,
            track = shape.track,
            mountHeight = MountHeight,
            axles =
            [
                new() { z = shape.wheelbase * 0.5f + shape.axleShift, steer = true },
                new() { z = -shape.wheelbase * 0.5f + shape.axleShift, drive = true, handbrake = true },
            ],
        }.Build(Vector3.Zero);
        var root = controller.gameObject;
        root.SetActive(false);

        controller.maxEngineTorque = shape.torque;
        // Short low gears and an automatic's torque converter: an everyday engine still pulls a
        // car up a truck's ramp at walking pace, kerb and all.
        controller.gearRatios = [4.2f, 2.5f, 1.6f, 1.15f, 0.9f];
        controller.converterStallRatio = 1.8f;
        controller.maxSpeed = shape.maxSpeed;
        controller.maxSteerAngle = shape.steer;
        controller.tyreGrip = shape.grip;
        // Every car brakes at about 0.8 g on all four wheels, short of what its tyres hold, so it
        // stops from 50 km/h in about 12 m as a compact car does.
        controller.brakeTorque = BrakingDeceleration * shape.mass * shape.wheelRadius / 4f;
        controller.handbrakeTorque = 3500f * shape.mass / 1200f;
        controller.centerOfMass = new Vector3(0f, ground + shape.wheelRadius + 0.05f, 0.1f);
        root.GetComponent<Rigidbody>()!.interpolation = RigidbodyInterpolation.Interpolate;

        var camera = root.AddComponent<VehicleCameraSettings>();
        camera.distance = shape.cameraDistance;
        camera.height = shape.cameraHeight;

        Dress(root.transform, shape, ground, damaged);
        var wheelMesh = WheelOf(shape);
        var tyre = new Material("wheel") { color = Color.white };
        foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>(includeInactive: true))
        {
            var visual = TemplateArt.Part(root.transform, wheel.name + " visual", wheelMesh, tyre, wheel.transform.localPosition);
            wheel.visual = visual.transform;
        }

        var (seat, rear) = ViewPoints(shape, ground);
        var hood = TemplateArt.Child(root.transform, "Hood camera", seat, new Vector3(4f, 0f, 0f));
        hood.AddComponent<HoodCameraAnchor>().steadyItself = true;
        TemplateArt.Child(root.transform, "Wheel camera", rear, new Vector3(rearViewPitch, 0f, 0f))
            .AddComponent<WheelCameraAnchor>();
        return root;
    }

    /// <summary>How far the high view from behind looks down, in degrees.</summary>
    const float rearViewPitch = 16f;

    /// <summary>
    /// The car's two views of its own, in its axes: the driver's eye on the left seat (half way
    /// from the waist to the roof, just behind the top of the windscreen, so the bonnet shows under
    /// the road ahead and the roof's edge stays at the top of the picture), and the high view from behind (2.5 m behind the tail,
    /// 3.4 m over the ground, over the roof onto the road ahead).
    /// </summary>
    static (Vector3 seat, Vector3 rear) ViewPoints(CarShape shape, float ground)
    {
        float waist = shape.cabin.Min(p => p.Y), roof = shape.cabin.Max(p => p.Y);
        float screenTop = shape.cabin.Where(p => p.Y > (waist + roof) * 0.5f).Max(p => p.X);
        var seat = new Vector3(-shape.width * 0.2f, ground + waist + (roof - waist) * 0.5f, screenTop - 0.35f);
        var rear = new Vector3(0f, ground + 3.4f, -shape.length * 0.5f - 2.5f);
        return (seat, rear);
    }

    /// <summary>
    /// The car as a plain model standing on a deck stop (its origin on the deck), for the truck's
    /// cars that only ride along; <paramref name="damaged"/> gives the crashed version.
    /// </summary>
    public static GameObject DeckModel(CarModel model, bool damaged)
    {
        var shape = ShapeOf(model);
        var root = new GameObject(shape.name + (damaged ? " crashed" : "") + " on deck");
        Dress(root.transform, shape, 0f, damaged);
        var wheelMesh = WheelOf(shape);
        var tyre = new Material("wheel") { color = Color.white };
        foreach (float z in new[] { shape.wheelbase * 0.5f + shape.axleShift, -shape.wheelbase * 0.5f + shape.axleShift })
        {
            // A crashed car sags on one broken wheel.
            bool broken = damaged && z > 0f;
            TemplateArt.Part(root.transform, "wheel left", wheelMesh, tyre, new Vector3(-shape.track, shape.wheelRadius - (broken ? 0.06f : 0f), z), broken ? new Vector3(0f, 0f, 12f) : null);
            TemplateArt.Part(root.transform, "wheel right", wheelMesh, tyre, new Vector3(shape.track, shape.wheelRadius, z));
        }
        return root;
    }

    /// <summary>How far below the root the ground is when the car stands at rest on its springs.</summary>
    static float GroundBelowRoot(float wheelRadius) => VehicleStance.GroundBelowRoot(SuspensionTravel, wheelRadius, MountHeight);

    /// <summary>The car's wheel, the same on every copy of the car: made once per run.</summary>
    static Mesh WheelOf(CarShape shape) =>
        SharedArt.Once(shape.name + " wheel", () => MeshBuilder.Wheel(shape.wheelRadius, 0.24f, tyreColor: new Color32(28, 28, 30), rimColor: new Color32(196, 200, 204)));

    static void Dress(Transform root, CarShape shape, float ground, bool damaged)
    {
        var paint = TemplateArt.Paint(shape.name + " paint", damaged ? Darker(shape.paint) : shape.paint);
        var trim = TemplateArt.Paint(shape.name + " trim", shape.trim);
        var glass = damaged ? new Material("cracked glass") { color = Color.FromHex("#8C9AA3D0"), transparent = true } : TemplateArt.Glass();
        var below = new Vector3(0f, ground, 0f);
        TemplateArt.Side(root, "Body", shape.body, shape.width, paint, below);
        if (shape.softTop)
        {
            TemplateArt.Side(root, "Soft top", shape.cabin, shape.width - 0.1f, trim, below);
            // The windscreen stands proud of the top, so the jeep reads as open-sided from afar.
            var front = shape.cabin[1];
            TemplateArt.Part(root, "Windscreen", MeshBuilder.Pane(shape.width - 0.16f, 0.62f), glass, new Vector3(0f, ground + front.Y + 0.33f, front.X - 0.1f), new Vector3(-12f, 0f, 0f));
            TemplateArt.Part(root, "Spare wheel", MeshBuilder.Cylinder(shape.wheelRadius, 0.24f), trim, new Vector3(0f, ground + 0.85f, -shape.length * 0.5f - 0.12f), new Vector3(90f, 0f, 0f));
            TemplateArt.Part(root, "Bull bar", MeshBuilder.Box(new Vector3(shape.width * 0.8f, 0.32f, 0.1f)), trim, new Vector3(0f, ground + 0.62f, shape.length * 0.5f + 0.06f));
        }
        else
        {
            TemplateArt.Side(root, "Windows", shape.cabin, shape.width - 0.12f, glass, below);
            float roofBack = shape.cabin[3].X, roofFront = shape.cabin[2].X, roofY = MathF.Max(shape.cabin[2].Y, shape.cabin[3].Y);
            TemplateArt.Part(root, "Roof", MeshBuilder.BevelledBox(new Vector3(shape.width - 0.18f, 0.06f, roofFront - roofBack + 0.1f), 0.02f), paint,
                new Vector3(0f, ground + roofY + 0.01f, (roofFront + roofBack) * 0.5f));
        }
        if (shape.name == "Pickup")
        {
            // The open bed behind the cab: two side walls and a tailgate.
            float bedBack = -shape.length * 0.5f, bedFront = shape.cabin[0].X - 0.05f, bedTop = shape.body[^1].Y + 0.34f;
            var wall = MeshBuilder.Box(new Vector3(0.08f, 0.34f, bedFront - bedBack));
            TemplateArt.Pair(root, "Bed wall", wall, paint, shape.width * 0.5f - 0.04f, ground + bedTop - 0.17f, (bedFront + bedBack) * 0.5f);
            TemplateArt.Part(root, "Tailgate", MeshBuilder.Box(new Vector3(shape.width, 0.34f, 0.08f)), paint, new Vector3(0f, ground + bedTop - 0.17f, bedBack + 0.04f));
            TemplateArt.Part(root, "Bed floor", MeshBuilder.Box(new Vector3(shape.width - 0.16f, 0.04f, bedFront - bedBack - 0.08f)), trim, new Vector3(0f, ground + shape.body[^1].Y + 0.02f, (bedFront + bedBack) * 0.5f));
        }

        float nose = shape.length * 0.5f, lampY = ground + shape.body[2].Y - 0.08f;
        var bumper = MeshBuilder.Box(new Vector3(shape.width + 0.04f, 0.16f, 0.14f));
        TemplateArt.Part(root, "Front bumper", bumper, trim, new Vector3(0f, ground + shape.body[0].Y + 0.1f, nose), damaged ? new Vector3(0f, 14f, 8f) : null);
        TemplateArt.Part(root, "Rear bumper", bumper, trim, new Vector3(0f, ground + shape.body[0].Y + 0.1f, -nose));
        var lamp = MeshBuilder.Box(new Vector3(0.34f, 0.12f, 0.05f));
        var head = new Material("headlight") { color = Color.FromHex(damaged ? "#5E6468" : "#FFF6D8") };
        var tail = new Material("tail light") { color = Color.FromHex("#D0201A") };
        TemplateArt.Pair(root, "Headlight", lamp, head, shape.width * 0.5f - 0.25f, lampY, nose + 0.01f);
        TemplateArt.Pair(root, "Tail light", lamp, tail, shape.width * 0.5f - 0.22f, lampY, -nose - 0.01f);
        if (damaged)
        {
            // A crumpled bonnet tipped up at the front and a scrape down one side.
            TemplateArt.Part(root, "Crumpled bonnet", MeshBuilder.Box(new Vector3(shape.width - 0.2f, 0.06f, 1.1f)), paint,
                new Vector3(0.1f, ground + shape.body[3].Y + 0.12f, nose - 0.7f), new Vector3(-14f, 6f, 5f));
            TemplateArt.Part(root, "Scrape", MeshBuilder.Box(new Vector3(0.02f, 0.22f, shape.length * 0.5f)), TemplateArt.Paint("scrape", "#6B6F73"),
                new Vector3(-shape.width * 0.5f - 0.01f, ground + shape.body[0].Y + 0.3f, 0.2f));
        }
    }

    static string Darker(string hex)
    {
        var c = Color.FromHex(hex) * 0.55f;
        return $"#{(int)(c.r * 255):X2}{(int)(c.g * 255):X2}{(int)(c.b * 255):X2}";
    }

    /// <summary>The car's width and length, in metres.</summary>
    public static Vector2 Footprint(CarModel model)
    {
        var shape = ShapeOf(model);
        return new Vector2(shape.width, shape.length);
    }

    /// <summary>The car on a parking level: its barrier-hit counter rides on it.</summary>
    public static GameObject BuildForParking(CarModel model)
    {
        var car = Build(model);
        car.AddComponent<parkingCollision>();
        return car;
    }
}
