using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The three carrier trucks of the garage as hidden templates, by garage index: 0 the cab-over,
/// 1 the bonneted cab, 2 the heavy hauler. Each is a six-wheeled vehicle tagged "Truck" carrying
/// two decks of two stops. The upper deck is a lift: "Opentop" lowers it onto the lower deck and
/// slides its ramp out to the ground, so the upper cars drive straight on and ride up with it;
/// "OpenBotom" slides the lower deck's ramp out. The upper deck loads first, front stop first, and
/// when its last stop is taken the upper deck rises and the lower ramp comes down.
/// </summary>
public static class TruckTemplates
{
    public const int count = 3;

    /// <summary>Heights above the ground, in metres: the lower deck's top, the upper deck's top raised and lowered.</summary>
    public const float lowerDeckTop = 1.2f;
    public const float upperDeckRaised = 3.3f;
    public const float upperDeckLowered = 1.34f;
    public const float deckLength = 11f;
    public const float deckWidth = 2.5f;
    /// <summary>Stops sit this far forward and back of each deck's middle.</summary>
    public const float stopOffset = 2.75f;
    public const float lowerRampLength = 4.8f;
    public const float upperRampLength = 5.2f;
    /// <summary>How high above the ground a lowered ramp's far edge stays, so it never drags.</summary>
    const float rampLip = 0.09f;
    const float plate = 0.1f;
    /// <summary>
    /// How tall the kerbs along the decks and ramps stand: over the sill of the highest-riding car
    /// (the jeep's body clears the ground by 0.46 m), so a car that wanders meets the kerb with its
    /// body and is turned back onto the plate instead of running a wheel over the edge.
    /// </summary>
    const float railHeight = 0.6f;
    const float railThickness = 0.08f;
    /// <summary>The guides at a lowered ramp's foot: how long, and how far they splay out from the kerbs' line, in degrees.</summary>
    const float guideLength = 1.8f;
    const float guideSplay = 25f;
    /// <summary>How far a ramp's kerbs stand in from the deck's rails, and how far past the hinge they reach.</summary>
    const float kerbInset = 0.025f;
    const float kerbReach = 0.3f;
    const float collarLength = 0.5f;
    const float deckSeconds = 2.5f;

    /// <summary>About what four cars on the decks weigh, in kg.</summary>
    const float FullDeckMass = 6400f;

    const float WheelRadius = 0.5f;
    const float SuspensionTravel = 0.3f;

    /// <summary>The names of the stops in loading order, as <see cref="CarParkInTruck.parkingStops"/> holds them.</summary>
    public static readonly string[] stopNames = ["Upper front stop", "Upper rear stop", "Lower front stop", "Lower rear stop"];

    enum Cab { Forward, Bonneted, Heavy }

    sealed record Style(
        string name, Cab cab, string paint, string trim, string deck, float mass, float torque, float maxSpeed, float steer,
        float frontAxle, float rearAxle, float deckRear, float cabRear, float cabFront);

    // Each turns inside the 12.5 m outer radius a rigid truck must keep to (25 m wall to wall at
    // its front corner) at walking pace: the rear tandem stands well forward under the decks (about
    // 6.5 m behind the front axle, the rest of the decks overhanging behind it, as on a rigid
    // carrier) and the front wheels lock to 46-48° (the float after top speed).
    static Style StyleOf(int index) => index switch
    {
        0 => new("Cab-over carrier", Cab.Forward, "#D8332A", "#2A2F35", "#8C959D", 12000f, 1000f, 95f, 46f, 5.0f, -0.5f, -7.0f, 4.15f, 6.5f),
        1 => new("Bonneted carrier", Cab.Bonneted, "#2D63C8", "#23282D", "#9AA3AA", 11500f, 960f, 100f, 48f, 6.2f, 0.3f, -7.3f, 3.9f, 7.4f),
        _ => new("Heavy hauler", Cab.Heavy, "#2C6B45", "#1E2226", "#B8A24A", 16000f, 1250f, 85f, 46f, 5.2f, -0.3f, -7.2f, 4.0f, 6.6f),
    };

    /// <summary>
    /// Where the three trucks' ramps meet the ground, as distances along the truck from its root,
    /// negative behind it: the rear edge of the decks nearest the root, and the farthest foot of a
    /// lowered ramp (its guides stand on up to <see cref="guidesReach"/> further back).
    /// </summary>
    public static (float deckRear, float rampFoot) RampArea()
    {
        float deckRear = float.NegativeInfinity, rampFoot = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            float rear = StyleOf(i).deckRear;
            deckRear = MathF.Max(deckRear, rear);
            rampFoot = MathF.Min(rampFoot, rear - MathF.Max(RampRun(upperRampLength, upperDeckLowered), RampRun(lowerRampLength, lowerDeckTop)));
        }
        return (deckRear, rampFoot);
    }

    /// <summary>
    /// The right front corner of garage truck <paramref name="index"/>'s body (its bumper, or the
    /// hauler's bull bar), at bumper height, in the root's frame: what sweeps the widest circle on
    /// a full-lock turn the other way.
    /// </summary>
    public static Vector3 FrontCorner(int index)
    {
        var style = StyleOf(index);
        return new Vector3(1.25f, GroundBelowRoot() + 0.55f, style.cabFront + (style.cab == Cab.Heavy ? 0.26f : 0.15f));
    }

    /// <summary>How far behind a ramp's foot the swung-out guides reach.</summary>
    public static float guidesReach => collarLength * 0.4f + guideLength * MathF.Cos(guideSplay * Rotation.Deg2Rad);

    // How far back a lowered ramp reaches from its hinge, along the ground.
    static float RampRun(float rampLength, float deckHeight) => MathF.Sqrt(rampLength * rampLength - (deckHeight - rampLip) * (deckHeight - rampLip));

    /// <summary>All three, by garage index, as <see cref="ChangePlayerVehicle.TransporterTrucks"/> holds them.</summary>
    public static List<GameObject?> BuildAll() => [.. Enumerable.Range(0, count).Select(i => (GameObject?)Build(i))];

    /// <summary>The hidden template of garage truck <paramref name="index"/> (0, 1 or 2; anything else gives the heavy hauler).</summary>
    public static GameObject Build(int index)
    {
        var style = StyleOf(index);
        using var scope = Engine.Current.DeferAwake();
        float ground = GroundBelowRoot();
        float length = style.cabFront - style.deckRear;
        var controller = new VehicleBlueprint
        {
            name = style.name,
            mass = style.mass,
            // The main collider is the frame under the lower deck: the mission switches it off while
            // cars load, and the decks, ramps and cab keep their own.
            chassisSize = new Vector3(2.3f, 0.45f, length),
            chassisCenter = new Vector3(0f, ground + lowerDeckTop - plate - 0.25f, (style.cabFront + style.deckRear) * 0.5f),
            wheelRadius = WheelRadius,
            suspensionDistance = SuspensionTravel,
            track = 1.05f,
            mountHeight = 0f,
            axles =
            [
                new() { z = style.frontAxle, steer = true },
                new() { z = style.rearAxle, drive = true, handbrake = true },
                new() { z = style.rearAxle - 1.4f, drive = true, handbrake = true },
            ],
        }.Build(Vector3.Zero);
        var root = controller.gameObject;
        root.SetActive(false);
        root.tag = GameTags.Truck;
        Tune(controller, style);
        var body = root.GetComponent<Rigidbody>()!;
        body.interpolation = RigidbodyInterpolation.Interpolate;

        var camera = root.AddComponent<VehicleCameraSettings>();
        camera.distance = 17f;
        camera.height = 6f;
        camera.fieldOfView = 58f;

        var paint = TemplateArt.Paint(style.name + " paint", style.paint);
        var trim = TemplateArt.Paint(style.name + " trim", style.trim);
        var steel = TemplateArt.Paint(style.name + " deck", style.deck);
        DressCab(root.transform, style, ground, paint, trim);
        DressFrame(root.transform, style, ground, paint, trim);
        DressWheels(root);

        var decks = Decks(root, style, ground, steel, trim);
        var animator = root.AddComponent<Animator>();
        animator.bindings = decks.bindings;
        var deckControl = root.AddComponent<truckRigidBodyController>();
        deckControl._anim = animator;
        deckControl._rigidBody = body;
        // Loading begins on the upper deck, so it comes down as the truck starts.
        deckControl.opentopSlider = true;
        root.AddComponent<RampGuides>().decks = animator;

        var stops = root.AddComponent<CarParkInTruck>();
        stops.parkingStops = [.. decks.stops];
        var gate = root.AddComponent<DeckStopGate>();
        gate.deckStops = stops;
        gate.zones = [.. decks.zones];
        // With the upper deck full, it rises and the lower ramp comes down for the next car.
        decks.zones[1].GetComponent<FinalDestination>()!.onCompleteParking.AddListener(deckControl.openBotom);

        var models = root.AddComponent<carThatwillActiveInTruck>();
        models.carsParkedInTrucks = [.. decks.models];
        models.CrashedcarsParkedInTrucks = [.. decks.crashedModels];

        var hood = TemplateArt.Child(root.transform, "Hood camera", DriverSeat(style, ground), new Vector3(4f, 0f, 0f));
        hood.AddComponent<HoodCameraAnchor>().steadyItself = true;
        TemplateArt.Child(root.transform, "Wheel camera", new Vector3(0f, ground + rearViewHeight, style.deckRear - rearViewBack), new Vector3(rearViewPitch, 0f, 0f))
            .AddComponent<WheelCameraAnchor>();
        return root;
    }

    /// <summary>
    /// The high view from behind: this far behind the decks' rear edge and this high over the
    /// ground, looking down over the cars on the upper deck and the cab onto the road ahead.
    /// </summary>
    const float rearViewBack = 4f;
    const float rearViewHeight = 9.5f;
    const float rearViewPitch = 20f;

    /// <summary>
    /// The driver's eye on the left seat of the cab, just behind the windscreen: the bonneted cab
    /// sits behind its bonnet, so its driver sits higher to see the road just ahead over it.
    /// </summary>
    static Vector3 DriverSeat(Style style, float ground) => style.cab switch
    {
        Cab.Bonneted => new Vector3(-0.55f, ground + 2.65f, style.cabFront - 2.0f - 0.7f),
        Cab.Heavy => new Vector3(-0.55f, ground + 2.85f, style.cabFront - 0.9f),
        _ => new Vector3(-0.55f, ground + 2.5f, style.cabFront - 0.9f),
    };

    static void Tune(VehicleController controller, Style style)
    {
        float heavy = style.mass / 9000f;
        controller.maxEngineTorque = style.torque;
        controller.gearRatios = [6.5f, 4.2f, 2.8f, 1.9f, 1.3f, 1f];
        controller.reverseGearRatio = 6f;
        controller.finalDriveRatio = 4.1f;
        controller.maxRpm = 2600f;
        controller.idleRpm = 600f;
        controller.shiftUpRpm = 2200f;
        controller.shiftDownRpm = 1000f;
        controller.maxSpeed = style.maxSpeed;
        controller.maxReverseSpeed = 18f;
        // Truck tyres hold about 0.66 g, and the brakes are sized to slow the truck with a full
        // deck (FullDeckMass) by about 0.6 g: empty it stops from 50 km/h on what its tyres hold, in
        // about 15 m; loaded the brakes take longer, about 16.5 m.
        controller.tyreGrip = 0.66f;
        controller.brakeTorque = 0.48f * (style.mass + FullDeckMass);
        controller.handbrakeTorque = 12000f * heavy;
        controller.maxSteerAngle = style.steer;
        controller.highSpeedSteerAngle = 6f;
        controller.steerRate = 110f;
        controller.antiRoll = 0.85f;
        // A third of the way from the rear axles to the front one: every wheel then carries the
        // same load, so the truck stands level and the lowered ramps meet the ground evenly.
        float rearMiddle = style.rearAxle - 0.7f;
        controller.centerOfMass = new Vector3(0f, 0f, rearMiddle + (style.frontAxle - rearMiddle) / 3f);
        controller.aerodynamicDrag = 2.5f * heavy;
    }

    static float GroundBelowRoot() => VehicleStance.GroundBelowRoot(SuspensionTravel, WheelRadius);

    // ---- the decks -------------------------------------------------------------------------

    sealed class DeckParts
    {
        public readonly List<AnimatorPoseBinding> bindings = [];
        public readonly List<GameObject> stops = [];
        public readonly List<GameObject> zones = [];
        public readonly List<GameObject> models = [];
        public readonly List<GameObject> crashedModels = [];
    }

    static readonly CarModel[] standing = [CarModel.Sedan, CarModel.Suv, CarModel.Hatchback, CarModel.Pickup];

    static DeckParts Decks(GameObject root, Style style, float ground, Material steel, Material trim)
    {
        var parts = new DeckParts();
        float middle = style.deckRear + deckLength * 0.5f;
        var rampPaint = TemplateArt.Paint("ramp", "#D9A21E");

        var lower = TemplateArt.Child(root.transform, "Lower deck", new Vector3(0f, ground + lowerDeckTop, middle));
        DeckPlate(lower, steel, trim, railsAt: 1.3f);
        parts.bindings.AddRange(Ramp(lower.transform, "Lower ramp", lowerRampLength, lowerDeckTop, 1.3f, rampPaint, trim, truckRigidBodyController.bottomDeck, RampGuides.lowerGuides));

        var upperUp = new Vector3(0f, ground + upperDeckRaised, middle);
        var upperDown = new Vector3(0f, ground + upperDeckLowered, middle);
        var upper = TemplateArt.Child(root.transform, "Upper deck", upperUp);
        DeckPlate(upper, steel, trim, railsAt: 1.2f);
        parts.bindings.Add(new AnimatorPoseBinding(truckRigidBodyController.topDeck, "Upper deck", deckSeconds)
        {
            positionA = upperUp,
            positionB = upperDown,
            animateRotation = false,
            animateScale = false,
        });
        parts.bindings.AddRange(Ramp(upper.transform, "Upper ramp", upperRampLength, upperDeckLowered, 1.2f, rampPaint, trim, truckRigidBodyController.topDeck, RampGuides.upperGuides));

        // Stops in loading order: the upper deck first (it is lowered for them), front to back.
        int n = 0;
        foreach (var (deck, prefix) in new[] { (upper, "Upper"), (lower, "Lower") })
        {
            foreach (var (z, where) in new[] { (stopOffset, "front"), (-stopOffset, "rear") })
            {
                var stop = TemplateArt.Child(deck.transform, $"{prefix} {where} stop", new Vector3(0f, 0f, z));
                var zone = ZoneTemplates.DeckStopZone();
                zone.transform.SetParent(stop.transform, worldPositionStays: false);
                parts.stops.Add(stop);
                parts.zones.Add(zone);

                var model = CarTemplates.DeckModel(standing[n], damaged: false);
                var crashed = CarTemplates.DeckModel(standing[n], damaged: true);
                foreach (var m in new[] { model, crashed })
                {
                    m.transform.SetParent(deck.transform, worldPositionStays: false);
                    m.transform.localPosition = new Vector3(0f, 0f, z);
                    m.SetActive(false);
                }
                parts.models.Add(model);
                parts.crashedModels.Add(crashed);
                n++;
            }
        }
        return parts;
    }

    static void DeckPlate(GameObject deck, Material steel, Material trim, float railsAt)
    {
        TemplateArt.Part(deck.transform, "Plate", MeshBuilder.Box(new Vector3(deckWidth, plate, deckLength)), steel, new Vector3(0f, -plate * 0.5f, 0f));
        TemplateArt.Box(deck, new Vector3(deckWidth, plate, deckLength), new Vector3(0f, -plate * 0.5f, 0f));
        // Kerbs each side keep a car that wanders from dropping off the edge.
        foreach (float x in new[] { -railsAt, railsAt })
        {
            var size = new Vector3(railThickness, railHeight, deckLength);
            var rail = TemplateArt.Part(deck.transform, x < 0f ? "Left rail" : "Right rail", MeshBuilder.Box(size), trim, new Vector3(x, railHeight * 0.5f, 0f));
            TemplateArt.Box(rail, size, Vector3.Zero);
        }
        // Treads across the plate, for grip to the eye.
        var tread = MeshBuilder.Box(new Vector3(deckWidth - 0.3f, 0.02f, 0.08f));
        var dark = TemplateArt.Paint("tread", "#5D656C");
        for (float z = -deckLength * 0.5f + 0.5f; z < deckLength * 0.5f; z += 1f)
            TemplateArt.Part(deck.transform, "Tread", tread, dark, new Vector3(0f, 0.01f, z), shadows: false);
    }

    // A ramp hinged at the deck's rear edge. Stowed, it lies flat in the deck; lowered, it slopes
    // from the deck's edge down to just above the ground behind the truck. It is as wide as the
    // deck between its kerbs and carries the deck's kerbs (at ±railsAt) on down to the ground:
    // a car coming up a little off its line meets a kerb with its body and is straightened,
    // where on a bare plate its outer wheels would run off the edge and tip it onto its side.
    // Its bindings move it with the deck bool that lowers it.
    static List<AnimatorPoseBinding> Ramp(Transform deck, string name, float rampLength, float deckHeight, float railsAt, Material paint, Material trim, string deckBool, string guidesBool)
    {
        float angle = MathF.Asin((deckHeight - rampLip) / rampLength) * Rotation.Rad2Deg;
        var lowered = new Pose(new Vector3(0f, 0f, -deckLength * 0.5f), new Vector3(-angle, 0f, 0f));
        // Stowed inside the deck's own plate, so it takes nothing off the headroom below.
        var stowed = new Pose(new Vector3(0f, -0.02f, -deckLength * 0.5f + rampLength + 0.05f), Vector3.Zero);
        var ramp = TemplateArt.Child(deck, name, stowed.position);
        string path = deck.name + "/" + name;
        var bindings = new List<AnimatorPoseBinding> { PoseBinding(deckBool, path, stowed, lowered) };

        var size = new Vector3(MathF.Min(deckWidth, 2f * railsAt - railThickness), 0.06f, rampLength);
        var centre = new Vector3(0f, -0.03f, -rampLength * 0.5f);
        TemplateArt.Part(ramp.transform, "Plate", MeshBuilder.Box(size), paint, centre);
        TemplateArt.Box(ramp, size, centre);
        // The kerbs stand a little in from the deck's rails and reach on past the hinge alongside
        // them, so a car sliding up along a kerb passes the rail's end instead of catching on it;
        // stowed, they lie against the rails' inner faces, lower than the rails.
        var kerb = new Vector3(railThickness, railHeight - 0.04f, rampLength + kerbReach);
        var guide = new Vector3(railThickness - 0.03f, kerb.Y - 0.01f, guideLength);
        var foot = Rotation.Euler(lowered.euler);
        foreach (float x in new[] { -railsAt + kerbInset, railsAt - kerbInset })
        {
            string side = x < 0f ? "Left" : "Right";
            var wall = TemplateArt.Part(ramp.transform, side + " kerb", MeshBuilder.Box(kerb), trim, new Vector3(x, kerb.Y * 0.5f, (kerbReach - rampLength) * 0.5f));
            TemplateArt.Box(wall, kerb, Vector3.Zero);

            // At the foot, a level collar round the kerb's end and a guide splayed outwards from
            // it stand on the ground behind the lowered ramp, so a car arriving off the ramp's line
            // has its nose turned in between the kerbs rather than driving into a kerb's end (which
            // leans back with the ramp). Stowed, both fold up into the kerb; they swing out with the
            // ramp only while cars are being loaded (RampGuides).
            float inwards = -MathF.Sign(x);
            var collarAt = new Vector3(x, 0f, -rampLength + collarLength * 0.6f);
            bindings.Add(FootPiece(ramp.transform, path, guidesBool, side + " collar", new Vector3(kerb.X - 0.005f, kerb.Y - 0.01f, collarLength), trim,
                folded: new Pose(collarAt, new Vector3(0f, 180f, 0f)),
                splayed: new Pose(collarAt, Rotation.ToEuler(Quaternion.Inverse(foot)))));
            // The guide's inner face meets the collar's just inside its back corner, so a car's
            // corner sliding along the guide passes on along the collar and the kerb.
            var collarBack = lowered.position + Vector3.Transform(collarAt, foot) - new Vector3(0f, 0f, collarLength);
            var guideAt = collarBack + new Vector3(inwards * (kerb.X * 0.5f + 0.015f - guide.X * 0.5f), 0f, 0f);
            bindings.Add(FootPiece(ramp.transform, path, guidesBool, side + " guide", guide, trim,
                folded: new Pose(new Vector3(x, 0f, -rampLength), new Vector3(0f, 180f, 0f)),
                splayed: new Pose(Vector3.Transform(guideAt - lowered.position, Quaternion.Inverse(foot)),
                    Rotation.ToEuler(Quaternion.Inverse(foot) * Rotation.Euler(0f, x < 0f ? guideSplay : -guideSplay, 0f)))));
        }
        var stripe = TemplateArt.Paint("ramp stripe", "#202326");
        for (float z = -0.4f; z > -rampLength; z -= 0.6f)
            TemplateArt.Part(ramp.transform, "Grip", MeshBuilder.Box(new Vector3(2.0f, 0.02f, 0.1f)), stripe, new Vector3(0f, 0.005f, z), shadows: false);
        return bindings;
    }

    readonly record struct Pose(Vector3 position, Vector3 euler);

    /// <summary>A wall on a pivot of its own at a ramp's foot, running back from the pivot, folded or splayed with the ramp.</summary>
    static AnimatorPoseBinding FootPiece(Transform ramp, string rampPath, string deckBool, string name, Vector3 size, Material trim, Pose folded, Pose splayed)
    {
        var pivot = TemplateArt.Child(ramp, name, folded.position, folded.euler);
        var wall = TemplateArt.Part(pivot.transform, "Wall", MeshBuilder.Box(size), trim, new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f));
        TemplateArt.Box(wall, size, Vector3.Zero);
        return PoseBinding(deckBool, rampPath + "/" + name, folded, splayed);
    }

    static AnimatorPoseBinding PoseBinding(string deckBool, string path, Pose stowed, Pose lowered) => new(deckBool, path, deckSeconds)
    {
        positionA = stowed.position,
        eulerAnglesA = stowed.euler,
        positionB = lowered.position,
        eulerAnglesB = lowered.euler,
        animateScale = false,
    };

    // ---- the look --------------------------------------------------------------------------

    static void DressCab(Transform root, Style style, float ground, Material paint, Material trim)
    {
        var glass = TemplateArt.Glass();
        var chrome = TemplateArt.Paint("chrome", "#D5DADF");
        var lamp = new Material("headlight") { color = Color.FromHex("#FFF4CC") };
        var amber = new Material("marker light") { color = Color.FromHex("#FFB020") };
        float cabLength = style.cabFront - style.cabRear;
        float cabTop = style.cab == Cab.Heavy ? 3.45f : 3.0f;
        float cabBottom = 0.75f;
        float cabMiddle = style.cabRear + cabLength * 0.5f;
        float front = style.cabFront;

        if (style.cab == Cab.Bonneted)
        {
            // A short cab behind a long bonnet.
            float bonnet = 1.5f;
            float cabEnd = front - bonnet;
            float cabZ = (style.cabRear + cabEnd) * 0.5f;
            var cabObject = TemplateArt.Part(root, "Cab", MeshBuilder.BevelledBox(new Vector3(2.45f, cabTop - cabBottom, cabEnd - style.cabRear), 0.12f), paint,
                new Vector3(0f, ground + (cabTop + cabBottom) * 0.5f, cabZ));
            TemplateArt.Box(cabObject, new Vector3(2.45f, cabTop - lowerDeckTop, cabEnd - style.cabRear), new Vector3(0f, (cabTop - cabBottom) * 0.5f - (cabTop - lowerDeckTop) * 0.5f, 0f));
            TemplateArt.Part(root, "Bonnet", MeshBuilder.BevelledBox(new Vector3(2.2f, 1.15f, bonnet), 0.15f), paint, new Vector3(0f, ground + 1.55f, front - bonnet * 0.5f));
            TemplateArt.Part(root, "Windscreen", MeshBuilder.Pane(2.2f, 0.85f), glass, new Vector3(0f, ground + 2.45f, cabEnd + 0.05f), new Vector3(-10f, 0f, 0f));
            TemplateArt.Part(root, "Grille", MeshBuilder.Box(new Vector3(1.5f, 0.9f, 0.08f)), chrome, new Vector3(0f, ground + 1.5f, front + 0.03f));
            TemplateArt.Pair(root, "Fender", MeshBuilder.BevelledBox(new Vector3(0.45f, 0.35f, 1.4f), 0.12f), trim, 1.15f, ground + 1.1f, style.frontAxle);
            TemplateArt.Pair(root, "Exhaust stack", MeshBuilder.Cylinder(0.09f, 2.6f), chrome, 1.3f, ground + 2.3f, cabEnd - 0.1f);
            TemplateArt.Pair(root, "Headlight", MeshBuilder.Box(new Vector3(0.35f, 0.22f, 0.06f)), lamp, 0.85f, ground + 1.2f, front + 0.04f);
        }
        else
        {
            var cabObject = TemplateArt.Part(root, "Cab", MeshBuilder.BevelledBox(new Vector3(2.5f, cabTop - cabBottom, cabLength), 0.14f), paint,
                new Vector3(0f, ground + (cabTop + cabBottom) * 0.5f, cabMiddle));
            TemplateArt.Box(cabObject, new Vector3(2.5f, cabTop - lowerDeckTop, cabLength), new Vector3(0f, (cabTop - cabBottom) * 0.5f - (cabTop - lowerDeckTop) * 0.5f, 0f));
            TemplateArt.Part(root, "Windscreen", MeshBuilder.Pane(2.3f, 0.95f), glass, new Vector3(0f, ground + cabTop - 0.75f, front + 0.04f));
            TemplateArt.Part(root, "Grille", MeshBuilder.Box(new Vector3(1.7f, 0.6f, 0.06f)), style.cab == Cab.Heavy ? chrome : trim, new Vector3(0f, ground + 1.3f, front + 0.02f));
            TemplateArt.Pair(root, "Headlight", MeshBuilder.Box(new Vector3(0.4f, 0.2f, 0.06f)), lamp, 0.9f, ground + 0.95f, front + 0.03f);
            // One-sided panes facing out, so the driver looks through them untinted.
            foreach (float side in new[] { -1f, 1f })
                TemplateArt.Part(root, "Side window", MeshBuilder.Pane(0.9f, 0.7f), glass, new Vector3(side * 1.27f, ground + cabTop - 0.8f, front - 0.6f), new Vector3(0f, side * 90f, 0f));
            if (style.cab == Cab.Heavy)
            {
                // The hauler: a sleeper roof, a bull bar, twin stacks and a light bar.
                TemplateArt.Part(root, "Sleeper roof", MeshBuilder.BevelledBox(new Vector3(2.3f, 0.5f, cabLength - 0.5f), 0.15f), paint, new Vector3(0f, ground + cabTop + 0.2f, cabMiddle - 0.2f));
                TemplateArt.Part(root, "Bull bar", MeshBuilder.Box(new Vector3(2.4f, 0.5f, 0.12f)), chrome, new Vector3(0f, ground + 0.9f, front + 0.2f));
                TemplateArt.Pair(root, "Exhaust stack", MeshBuilder.Cylinder(0.12f, 3.2f), chrome, 1.34f, ground + 2.4f, style.cabRear + 0.15f);
                TemplateArt.Part(root, "Light bar", MeshBuilder.Box(new Vector3(1.8f, 0.12f, 0.14f)), amber, new Vector3(0f, ground + cabTop + 0.5f, front - 0.35f));
                TemplateArt.Pair(root, "Fuel tank", MeshBuilder.Cylinder(0.32f, 1.3f), chrome, 1.1f, ground + 0.75f, style.cabRear - 0.9f);
            }
            else
            {
                TemplateArt.Part(root, "Visor", MeshBuilder.Box(new Vector3(2.4f, 0.08f, 0.35f)), trim, new Vector3(0f, ground + cabTop - 0.1f, front + 0.12f));
                TemplateArt.Pair(root, "Marker light", MeshBuilder.Box(new Vector3(0.14f, 0.08f, 0.06f)), amber, 0.5f, ground + cabTop - 0.02f, front + 0.28f);
            }
        }
        TemplateArt.Part(root, "Front bumper", MeshBuilder.Box(new Vector3(2.5f, 0.3f, 0.2f)), trim, new Vector3(0f, ground + 0.55f, front + 0.05f));
        TemplateArt.Pair(root, "Mirror", MeshBuilder.Box(new Vector3(0.06f, 0.4f, 0.2f)), trim, 1.45f, ground + 2.3f, front - 0.15f);
    }

    static void DressFrame(Transform root, Style style, float ground, Material paint, Material trim)
    {
        float length = style.cabRear - style.deckRear;
        float middle = (style.cabRear + style.deckRear) * 0.5f;
        TemplateArt.Pair(root, "Frame rail", MeshBuilder.Box(new Vector3(0.2f, 0.35f, length)), trim, 0.55f, ground + lowerDeckTop - plate - 0.2f, middle);
        // The lift's columns at both ends of the decks, and the cross beam over the cab end.
        var column = MeshBuilder.Box(new Vector3(0.16f, upperDeckRaised - lowerDeckTop + 0.5f, 0.16f));
        float columnY = ground + (upperDeckRaised + lowerDeckTop) * 0.5f + 0.25f;
        foreach (float z in new[] { style.deckRear + 0.1f, style.deckRear + deckLength * 0.5f, style.deckRear + deckLength - 0.1f })
            TemplateArt.Pair(root, "Lift column", column, paint, 1.36f, columnY, z);
        TemplateArt.Part(root, "Column beam", MeshBuilder.Box(new Vector3(2.9f, 0.16f, 0.16f)), paint, new Vector3(0f, ground + upperDeckRaised + 0.7f, style.deckRear + deckLength - 0.1f));
        var mudguard = MeshBuilder.BevelledBox(new Vector3(0.5f, 0.08f, 2.6f), 0.03f);
        TemplateArt.Pair(root, "Mudguard", mudguard, trim, 1.1f, ground + 1.08f, style.rearAxle - 0.7f);
        var tail = new Material("tail light") { color = Color.FromHex("#D8231A") };
        TemplateArt.Pair(root, "Tail light", MeshBuilder.Box(new Vector3(0.3f, 0.16f, 0.06f)), tail, 1.05f, ground + 0.95f, style.deckRear - 0.02f);
        TemplateArt.Part(root, "Underrun bar", MeshBuilder.Box(new Vector3(2.3f, 0.14f, 0.12f)), trim, new Vector3(0f, ground + 0.6f, style.deckRear + 0.05f));
    }

    static void DressWheels(GameObject root)
    {
        var tyre = new Material("truck wheel") { color = Color.white };
        // The same wheels on every truck: made once per run.
        var single = SharedArt.Once("truck wheel", () => MeshBuilder.Wheel(WheelRadius, 0.32f, tyreColor: new Color32(26, 26, 28), rimColor: new Color32(206, 208, 212)));
        var twin = SharedArt.Once("truck twin wheel", () => MeshBuilder.Wheel(WheelRadius, 0.5f, spokes: 8, tyreColor: new Color32(26, 26, 28), rimColor: new Color32(150, 154, 160)));
        foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>(includeInactive: true))
        {
            var visual = TemplateArt.Part(root.transform, wheel.name + " visual", wheel.steer ? single : twin, tyre, wheel.transform.localPosition);
            wheel.visual = visual.transform;
        }
    }
}
