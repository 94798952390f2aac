/*
 * Builds a complete mission scene in code and runs it on an engine of its own. The constructor
 * registers Build under the career and free-roam indices; a test then sets counts, names and the
 * configure callback, and calls Start, which loads the scene. Build reads those settings, creates
 * the objects, wires them into the mission component and hands over to configure at the end.
 * Settings changed after Start therefore have no effect until the next load, and each load
 * replaces the objects held in the public fields.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Transport;

/// <summary>
/// A yard for the mission tests, built as career level 3: flat ground, the level controller, the
/// follow camera, a carrier truck (and a truck template for the garage's choice, with deck stops),
/// a row of cars, extra cars, free-roam vehicles, and one route object per leg, all hidden. A test
/// sets the mission's kind in <see cref="configure"/>, which runs before anything wakes.
/// </summary>
sealed class MissionYard
{
    public const int Level = 3;
    public const int FreeRoamLevel = 16;
    public const float Frame = 0.02f;

    public readonly Engine engine;
    /// <summary>
    /// Store and input device are handed to the engine in the constructor but stay reachable here,
    /// so a test can put saved values in place before Start and script input while the yard runs.
    /// </summary>
    public readonly MemoryKeyValueStore store = new();
    public readonly ScriptedInputDevice input = new();

    /// <summary>How many cars, extra cars and free-roam vehicles the yard has.</summary>
    public int carCount = 2;
    public int extraCarCount;
    public int freeRoamCount;
    /// <summary>Names of the cars, in order; the rest are "Car i".</summary>
    public List<string> carNames = [];

    /// <summary>
    /// Invoked as the last step of Build, when the fields below are filled and the mission is
    /// wired, so it can override any of that. Null leaves the default yard.
    /// </summary>
    public Action<MissionYard>? configure;

    /// <summary>
    /// The fields marked null! are assigned in Build, so they are null until Start has run.
    /// </summary>
    public GameControllerNEW level = null!;
    public ChangePlayerVehicle mission = null!;
    public FollowCamera camera = null!;
    public GameObject truck = null!;
    public GameObject truckTemplate = null!;
    public readonly List<GameObject> cars = [];
    public readonly List<GameObject> extraCars = [];
    public readonly List<GameObject> freeRoam = [];
    public readonly List<GameObject> loadingRoutes = [];
    public readonly List<GameObject> unloadingRoutes = [];
    public readonly List<GameObject> freeRoamGates = [];
    public GameObject truckRoute = null!;
    public GameObject fixedCameraToggler = null!;
    public GameObject collisionPreventer = null!;
    public GameObject clearCamera = null!;
    public GameObject primaryPanel = null!;
    public GameObject secondaryPanel = null!;
    public Text primaryText = null!;
    public Text secondaryText = null!;
    /// <summary>
    /// Both clips are generated from a function that returns 0, so they are silent. They are
    /// separate instances, which lets a test tell by reference which horn was chosen, and they
    /// outlast a reload because Build does not recreate them.
    /// </summary>
    public AudioClip carHorn = AudioClip.Create("car horn", 441, _ => 0f);
    public AudioClip truckHorn = AudioClip.Create("truck horn", 441, _ => 0f);

    /// <summary>
    /// The order matters, since the mission picks a text by its position for each phase of the job.
    /// </summary>
    public static readonly string[] Instructions = ["Load the cars", "Drive to the port", "Unload the cars", "Unload the last car"];

    public MissionYard()
    {
        // Build is passed as a delegate and does not run here, so values set in an object
        // initializer after this constructor are still in time for it. The scene at index 17 holds
        // a single object and gives a load of that index somewhere to land.
        engine = new Engine(new EngineOptions
        {
            store = store,
            inputDevice = input,
            buildSettings = new BuildSettings()
                .Add(Level, "Yard", Build)
                .Add(FreeRoamLevel, "Free-roam yard", Build)
                .Add(17, "Menu", () => _ = new GameObject("Menu")),
        });
    }

    /// <summary>Loads the yard (as career level 3, or as the free-roam level) and runs the frame that builds it and the one that starts it.</summary>
    public MissionYard Start(int buildIndex = Level)
    {
        SceneManager.LoadScene(buildIndex);
        engine.RunFrames(2, Frame);
        // Returning the yard allows one expression, such as new MissionYard { carCount = 3
        // }.Start().
        return this;
    }

    /// <summary>
    /// Steps of 0.02 s make one second about 50 frames.
    /// </summary>
    public void Run(float seconds) => engine.RunSeconds(seconds, Frame);

    /// <summary>Whether the level clear was asked for: it shows the level-clear camera at once.</summary>
    public bool clearRequested => clearCamera.activeSelf;

    public static VehicleController Controller(GameObject vehicle) => vehicle.GetComponent<VehicleController>()!;

    public static Rigidbody Body(GameObject vehicle) => vehicle.GetComponent<Rigidbody>()!;

    void Build()
    {
        // Build runs again on each load while the lists belong to the yard. Without clearing, they
        // would keep objects of the previous scene and every index after them would be shifted.
        cars.Clear();
        extraCars.Clear();
        freeRoam.Clear();
        loadingRoutes.Clear();
        unloadingRoutes.Clear();
        freeRoamGates.Clear();

        var ground = new GameObject("Ground");
        // The box is 1 thick and centred at y = -0.5, so its upper face lies at y = 0 and the
        // vehicles, built at y = 1, start above it.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);

        var levelObject = new GameObject("Level controller");
        level = levelObject.AddComponent<GameControllerNEW>();
        level.presentLevelTimer = 600f;
        level.levelClearDialogue = Hidden("Clear dialog");
        level.gameOverDialogue = Hidden("Failure dialog");

        // The camera's rig: the object, its pivot, and the virtual camera under the pivot.
        var cameraObject = new GameObject("Follow camera");
        var pivot = new GameObject("Pivot");
        pivot.transform.SetParent(cameraObject.transform, worldPositionStays: false);
        new GameObject("Virtual camera").AddComponent<VirtualCamera>().transform.SetParent(pivot.transform, worldPositionStays: false);
        camera = cameraObject.AddComponent<FollowCamera>();
        camera.pivot = pivot;

        truck = Truck("Truck", new Vector3(0f, 1f, 0f));
        truckTemplate = Truck("Truck template", new Vector3(40f, 1f, 0f));
        // The template stands hidden at x = 40, apart from the live truck at the origin, and
        // becomes the sole entry of TransporterTrucks below.
        truckTemplate.SetActive(false);

        // Cars stand 6 apart along negative x: -12, -18, -24 and so on. With carNames holding just
        // "A" and two cars, the names are "A" and "Car 1".
        for (int i = 0; i < carCount; i++)
            cars.Add(Car(i < carNames.Count ? carNames[i] : "Car " + i, new Vector3(-12f - 6f * i, 1f, 0f)));
        // Extra cars use the same x positions as the cars, but at z = 20, so the two rows do not
        // overlap. The free-roam vehicles share that z and run the other way, from x = 12 upwards.
        for (int i = 0; i < extraCarCount; i++) extraCars.Add(Car("Extra car " + i, new Vector3(-12f - 6f * i, 1f, 20f)));
        for (int i = 0; i < freeRoamCount; i++) freeRoam.Add(Car("Free-roam vehicle " + i, new Vector3(12f + 6f * i, 1f, 20f), withChild: true));

        // Each route list gets three entries more than there are cars and extra cars. With the
        // default two cars that is five, so indices 0 to 4 exist.
        for (int i = 0; i < carCount + extraCarCount + 3; i++)
        {
            loadingRoutes.Add(Hidden("Loading route " + i));
            unloadingRoutes.Add(Hidden("Unloading route " + i));
        }
        for (int i = 0; i < freeRoamCount; i++) freeRoamGates.Add(Hidden("Free-roam gate " + i));
        truckRoute = Hidden("Truck route");
        fixedCameraToggler = Hidden("Fixed camera zone");
        collisionPreventer = Hidden("Truck collision preventer");
        clearCamera = Hidden("Clear camera");

        var missionObject = new GameObject("Mission");
        mission = missionObject.AddComponent<ChangePlayerVehicle>();
        level.changeVehicleObject = missionObject;
        // The spreads copy the lists, so adding to the yard's cars inside configure does not reach
        // the mission; a test that wants other vehicles there must assign the mission's own
        // members.
        mission.Cars = [.. cars];
        mission.extraCars = [.. extraCars];
        mission.freeRoamVehicles = [.. freeRoam];
        mission.TransporterTruck = truck;
        mission.TransporterTrucks = [truckTemplate];
        var standing = new GameObject("Truck position");
        // This differs from the truck's starting place in both position and heading, so a move to
        // it can be seen in either.
        standing.transform.SetPositionAndRotation(new Vector3(0f, 1f, 30f), Rotation.Euler(0f, 90f, 0f));
        mission.truckPoisiton = standing.transform;
        mission.checkPointsBeforeForLoading = [.. loadingRoutes];
        mission.checkPointsForUnloading = [.. unloadingRoutes];
        mission.freeRoamCheckPoints = [.. freeRoamGates];
        mission.truckCheckpoints = truckRoute;
        mission.fixedCameraToggler = fixedCameraToggler;
        mission.truckCollisionPreventer = collisionPreventer;
        mission.CamObject = cameraObject;
        mission.levelClearCamera = clearCamera;
        mission.carHornClip = carHorn;
        mission.truckHornClip = truckHorn;
        mission.hornSource = missionObject.AddComponent<AudioSource>();
        primaryPanel = Hidden("Instruction");
        // The text sits on the panel object itself, so label and panel are shown and hidden
        // together.
        primaryText = primaryPanel.AddComponent<Text>();
        secondaryPanel = Hidden("Short instruction");
        secondaryText = secondaryPanel.AddComponent<Text>();
        mission.instructionPanelPrimary = primaryPanel;
        mission.instructionTextPrimary = primaryText;
        mission.instructionPanelSecondry = secondaryPanel;
        mission.instructionTextSecondry = secondaryText;
        // A copy, so a test may edit its mission's texts without changing the static array that
        // all yards share.
        mission.instructionString = [.. Instructions];

        configure?.Invoke(this);
    }

    static GameObject Hidden(string name)
    {
        var o = new GameObject(name);
        // New objects start active. Switching them off here means that one found active later was
        // turned on after it was made.
        o.SetActive(false);
        return o;
    }

    static GameObject Car(string name, Vector3 position, bool withChild = false)
    {
        var car = new VehicleBlueprint { name = name }.Build(position).gameObject;
        car.AddComponent<VehicleCameraSettings>();
        // The child starts inactive, so a test can see whether something switches on a vehicle's
        // children as well as the vehicle.
        if (withChild)
        {
            var light = new GameObject(name + " lights");
            light.transform.SetParent(car.transform, worldPositionStays: false);
            light.SetActive(false);
        }
        return car;
    }

    // A six-wheeled truck with a deck and three deck stops on it, and the stops' marker holder.
    static GameObject Truck(string name, Vector3 position)
    {
        // Three axles of two wheels make the six. They lie at z = 3.2, -1.6 and -3.2, inside the
        // 9-long chassis that spans -4.5 to 4.5; the front one steers, and the rear two drive and
        // take the handbrake.
        var blueprint = new VehicleBlueprint
        {
            name = name,
            mass = 9000f,
            chassisSize = new Vector3(2.4f, 1f, 9f),
            track = 1.1f,
            axles =
            [
                new() { z = 3.2f, steer = true },
                new() { z = -1.6f, drive = true, handbrake = true },
                new() { z = -3.2f, drive = true, handbrake = true },
            ],
        };
        var truck = blueprint.Build(position).gameObject;
        truck.AddComponent<VehicleCameraSettings>();
        var deck = new GameObject("Deck");
        deck.transform.SetParent(truck.transform, worldPositionStays: false);
        // The deck carries the cars whether or not the truck's own collider is switched on.
        var floor = deck.AddComponent<BoxCollider>();
        // The floor is 0.2 thick around y = 1.2, so its top is at 1.3 in the truck's space, and
        // the stops below, at 1.5, hang 0.2 above it.
        floor.size = new Vector3(2.4f, 0.2f, 9f);
        floor.center = new Vector3(0f, 1.2f, 0f);
        var stops = truck.AddComponent<CarParkInTruck>();
        for (int i = 0; i < 3; i++)
        {
            var stop = new GameObject("Deck stop " + i);
            stop.transform.SetParent(deck.transform, worldPositionStays: false);
            // Stops run from front to back at z = 3, 0 and -3, and are added in that order, so
            // index 0 is the place nearest the steering axle.
            stop.transform.localPosition = new Vector3(0f, 1.5f, 3f - 3f * i);
            stops.parkingStops.Add(stop);
        }
        return truck;
    }
}
