using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Builds the levels of <see cref="LevelTable"/>, one builder per kind of row (LevelKit.Transport.cs,
/// LevelKit.Parking.cs, LevelKit.FreeRoam.cs), from what every level is made of, in one place: the
/// level controller (with the shared environment added when the level plays in the town or the
/// hills), the follow camera, the mission controller with its horns and level-clear view, cars
/// from the templates, hidden routes, and the level UI with the deck-stop marker.
/// </summary>
public static partial class LevelKit
{
    /// <summary>The builder of <paramref name="row"/>'s kind.</summary>
    public static void Build(LevelRecord row)
    {
        switch (row)
        {
            case TransportLevel transport: Build(transport); break;
            case ParkingLevel parking: Build(parking); break;
            case FreeRoamLevel freeRoam: Build(freeRoam); break;
            case MachineLevel machine: Build(machine); break;
            default: Log.Error($"level {row.index} \"{row.name}\": no builder for a {row.GetType().Name}, so the scene stays empty"); break;
        }
    }

    /// <summary>The level controller; <paramref name="environment"/> adds the shared environment by name.</summary>
    static GameControllerNEW Controller(float timeLimit, bool environment = true)
    {
        var levelObject = new GameObject("Level controller");
        levelObject.AddComponent<AudioSource>();
        var level = levelObject.AddComponent<GameControllerNEW>();
        level.presentLevelTimer = timeLimit;
        level.storePage = GameLinks.storePage;
        if (environment)
        {
            level.load = true;
            level.EnvironmentToLoad = EnvironmentScene.Name;
        }
        return level;
    }

    /// <summary>
    /// The guard under the world, on the level controller's object: a vehicle that ever gets past
    /// the world's bounds and falls fails the level, saying where it went (the town's sea is its
    /// own hazard, water that fails the level), or, given <paramref name="returnPoints"/>, is put
    /// back on the nearest.
    /// </summary>
    public static WorldFloor Floor(GameControllerNEW level, LevelEnvironment environment, IReadOnlyList<EnvironmentLayout.Bay>? returnPoints = null)
    {
        var floor = level.gameObject.AddComponent<WorldFloor>();
        floor.failMessage = environment switch
        {
            LevelEnvironment.Town => "Your vehicle went over the edge of the town.",
            LevelEnvironment.Hills => "Your vehicle went over the edge of the hills.",
            _ => "Your vehicle went over the edge of the yard.",
        };
        if (returnPoints is null) return floor;
        var holder = new GameObject("Return points").transform;
        for (int i = 0; i < returnPoints.Count; i++)
        {
            var point = new GameObject($"Return point {i + 1}").transform;
            point.SetParent(holder, worldPositionStays: false);
            point.SetPositionAndRotation(returnPoints[i].centre, returnPoints[i].rotation);
            floor.returnPoints.Add(point);
        }
        return floor;
    }

    /// <summary>
    /// The follow camera's rig, waiting behind <paramref name="at"/> for its first target, with the
    /// roadside and cinematic rigs that put those two views in its cycle.
    /// </summary>
    static FollowCamera Camera(Vector3 at, VehicleController? target = null)
    {
        var camera = FollowCameraRig.Build(at + new Vector3(0f, 4f, -10f), target);
        CameraRigs.Build(camera);
        return camera;
    }

    /// <summary>The rigs' keeper that <see cref="Camera"/> placed with the follow camera.</summary>
    static RigsOnTheFollowedVehicle? Rigs() => EngineObject.FindObjectOfType<RigsOnTheFollowedVehicle>();

    /// <summary>The mission controller, wired to the level, the camera, the horns and a level-clear view over <paramref name="clearViewOf"/>.</summary>
    static ChangePlayerVehicle Mission(GameControllerNEW level, FollowCamera camera, IReadOnlyList<string> instructions, Vector3 clearViewOf)
    {
        var missionObject = new GameObject("Mission");
        var mission = missionObject.AddComponent<ChangePlayerVehicle>();
        level.changeVehicleObject = missionObject;
        mission.CamObject = camera.gameObject;
        mission.instructionString = [.. instructions];
        mission.carHornClip = GameSounds.carHorn;
        mission.truckHornClip = GameSounds.truckHorn;
        mission.hornSource = missionObject.AddComponent<AudioSource>();
        mission.levelClearCamera = ClearView(clearViewOf, mission);
        return mission;
    }

    /// <summary>A car from the templates, standing at <paramref name="position"/> facing <paramref name="heading"/>; a <paramref name="damaged"/> one after a crash.</summary>
    static GameObject Car(CarModel model, Vector3 position, float heading, bool active = true, bool damaged = false, float size = 1f)
    {
        var car = EngineObject.Instantiate(CarTemplates.Build(model, damaged, size), position + new Vector3(0f, 0.7f, 0f), Rotation.Euler(0f, heading, 0f), null, active);
        car.name = model.ToString();
        return car;
    }

    /// <summary>A route of gates through <paramref name="points"/>, hidden until the mission shows it.</summary>
    static GameObject Route(string name, IReadOnlyList<Vector3> points, IReadOnlyList<GateSettings?>? settings = null)
    {
        var route = RouteGates.Route(name, points, settings);
        route.gameObject.SetActive(false);
        return route.gameObject;
    }

    /// <summary>
    /// A car's hidden way from its bay <paramref name="from"/> to the foot of the ramp of a truck standing at
    /// <paramref name="truck"/> facing <paramref name="heading"/>: straight out of its bay, the way the
    /// car faces (a driver pulls out straight before turning), onto the truck's line 32 m behind the
    /// truck's middle, and a last gate at the ramp's foot, so the car runs straight up.
    /// </summary>
    static GameObject LoadingRoute(string name, Vector3 truck, float heading, EnvironmentLayout.Bay from)
    {
        var back = -Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, heading, 0f));
        var foot = truck + back * 22f;
        var onTheLine = truck + back * 32f;
        var outOfTheBay = from.centre + from.forward * 7f;
        var atTheFoot = new GateSettings { loadLast = true };
        return Vector3.Distance(outOfTheBay, onTheLine) > 5f && Vector3.Distance(from.centre, onTheLine) > Vector3.Distance(outOfTheBay, onTheLine)
            ? Route(name, [outOfTheBay, onTheLine, foot], [null, null, atTheFoot])
            : Route(name, [onTheLine, foot], [null, atTheFoot]);
    }

    /// <summary>
    /// The truck's destination bay, hidden with its reveal: the truck route's last gate shows the
    /// reveal (pass it as that gate's <c>reveals</c>), which shows the bay. <paramref name="onArrival"/>
    /// runs as the truck completes the bay, before the mission goes on; <paramref name="setUp"/> sets the zone up for what its completion does.
    /// </summary>
    static GameObject TruckDestination(ChangePlayerVehicle mission, Vector3 centre, Quaternion rotation, Action? onArrival = null, string name = "Truck destination", Action<FinalDestination>? setUp = null)
    {
        var bay = EngineObject.Instantiate(ZoneTemplates.TruckDestination(), centre, rotation, null, active: false);
        bay.name = name;
        var zone = bay.GetComponent<FinalDestination>()!;
        zone.changeVehicleScript = mission;
        if (onArrival is not null) zone.onCompleteParking.AddListener(onArrival);
        setUp?.Invoke(zone);
        var reveal = DestinationReveal.Build("Destination reveal", bay);
        reveal.gameObject.SetActive(false);
        return reveal.gameObject;
    }

    /// <summary>
    /// A bay an unloaded car is left in, facing <paramref name="bay"/>'s heading, hidden until the
    /// mission shows it: an unloading zone that holds the car 5 s, and takes it only if it comes in
    /// square, facing within 45 degrees of the way the bay faces (a car backed off the truck faces
    /// the truck). As the hold completes and the next car is handed over, the short instruction
    /// comes up for it and <paramref name="whenParked"/> runs (the deck it stands on can be lowered).
    /// </summary>
    static GameObject UnloadingBay(string name, ChangePlayerVehicle mission, EnvironmentLayout.Bay bay, Action? whenParked = null)
    {
        var zone = EngineObject.Instantiate(ZoneTemplates.UnloadingZone(), bay.centre, bay.rotation, null, active: false);
        zone.name = name;
        var park = zone.GetComponent<UnloadingParking>()!;
        park.squareInBay = true;
        park.onCompleteParking.AddListener(mission.showExtrInstructionMessage);
        if (whenParked is not null) park.onCompleteParking.AddListener(whenParked);
        return zone;
    }

    /// <summary>
    /// A reset zone round the ramps of the truck on the mission's stand, for the loading levels: a
    /// car that ends on its side or roof by the ramps, or has rolled off one, is offered the level
    /// UI's reset control, which puts it back on the truck's line a few metres behind the ramps'
    /// foot, facing them, at the end of its way to the truck. The zone takes in the ground each side
    /// of the ramps and stops short of the decks, so a car driven on up onto a deck leaves it and
    /// the control goes.
    /// </summary>
    static carReset? RampReset(ChangePlayerVehicle mission, LevelUI ui)
    {
        if (!mission.truckPoisiton.Exists())
        {
            Log.Error("ramp reset: the mission has no truck stand, so there is no ramp to reset cars by");
            return null;
        }
        var stand = mission.truckPoisiton;
        var heading = Rotation.Euler(0f, stand.eulerAngles.Y, 0f);
        var ground = stand.position - new Vector3(0f, truckStandHeight, 0f);
        var (deckRear, rampFoot) = TruckTemplates.RampArea();
        // From just short of the decks back past the guides; wide enough for a car lying beside a ramp.
        float front = deckRear - 0.3f, back = rampFoot - TruckTemplates.guidesReach - rampResetBehind - 2f;
        var centre = ground + Vector3.Transform(new Vector3(0f, 0f, (front + back) * 0.5f), heading);
        var resetAt = ground + Vector3.Transform(new Vector3(0f, 0.7f, rampFoot - rampResetBehind), heading);
        var reset = ResetZone.Build("Ramp reset zone", centre, heading, new Vector3(9f, 3f, front - back), resetAt, heading, ui.resetControl);
        // Every car's way to the truck ends at the ramp's foot: a car put there has come to its end.
        reset.routesEndingHere = [.. mission.checkPointsBeforeForLoading];
        return reset;
    }

    /// <summary>How far behind the ramps' foot a reset car is put down.</summary>
    const float rampResetBehind = 5f;

    /// <summary>The level UI with its objective, the marker over the truck's next free deck stop, and the view button.</summary>
    static LevelUI UI(GameControllerNEW level, ChangePlayerVehicle? mission, string objective)
    {
        var ui = LevelUI.Build(level, mission, objective);
        ui.hud.AddComponent<CanvasInputs>().finalStops = ZoneTemplates.DeckStopMarker();
        HighViewButton(ui);
        return ui;
    }

    /// <summary>Sun, sky light and haze for a level that does not add the shared environment.</summary>
    public static void Lighting()
    {
        var settings = new GameObject("Render Settings").AddComponent<RenderSettings>();
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(48f, -30f, 0f);
        settings.sun = sun.AddComponent<Light>();
        settings.fog = true;
        settings.fogStartDistance = 160f;
        settings.fogEndDistance = 520f;
        settings.ambientColor = new Color(0.36f, 0.39f, 0.45f);
    }

    /// <summary>
    /// The view shown when the level is cleared: from over <paramref name="spot"/>, a slow wide
    /// orbit in the cinematic view round the vehicle the mission handed over last.
    /// </summary>
    static GameObject ClearView(Vector3 spot, ChangePlayerVehicle mission)
    {
        var view = new GameObject("Level clear view");
        view.SetActive(false);
        view.transform.position = spot + new Vector3(-22f, 14f, -40f);
        view.transform.LookAt(spot);
        var pivot = new GameObject("pivot");
        pivot.transform.SetParent(view.transform, worldPositionStays: false);
        var lens = new GameObject("Clear view lens");
        lens.transform.SetParent(pivot.transform, worldPositionStays: false);
        lens.AddComponent<VirtualCamera>().priority = clearViewPriority;
        var camera = view.AddComponent<CinematicFollowCamera>();
        camera.pivot = pivot;
        camera.cameraMode = CameraMode.CINEMATIC;
        // The clear's orbit keeps circling whatever passes between it and the vehicle (a deck's
        // kerb in front of a car parked on it): the driving views' way out of a hidden view, back
        // to the chase view, would end the orbit for good.
        camera.useOcclusion = false;
        var orbit = view.AddComponent<LevelClearOrbit>();
        orbit.mission = mission;
        orbit.view = camera;
        orbit.rigs = Rigs();
        return view;
    }

    /// <summary>Above the follow view's priority, so the clear's view wins while it shows.</summary>
    public const int clearViewPriority = 30;
}
