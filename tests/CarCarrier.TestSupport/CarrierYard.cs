using System.Numerics;
using CarCarrier.Content;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.TestSupport;

/// <summary>
/// Flat ground with a level controller, the level UI's deck-stop marker, the three truck templates
/// and a mission that creates the garage's truck; cars wait in a line behind it. A test picks the
/// mission's kind in <see cref="configure"/>, which runs before anything wakes, and drives with a
/// small autopilot that steers for a point and eases off as it nears it, the way a careful player
/// does (the throttle and steering as a script sets them, the handbrake as a key).
/// </summary>
public sealed class CarrierYard : IDisposable
{
    public const int Scene = 1;
    public const float Frame = 0.02f;

    public readonly LogCapture log = Log.Capture();
    public readonly ScriptedInputDevice hands = new();
    public readonly Engine engine;
    readonly int truckIndex;
    readonly CarModel[] models;

    public Action<CarrierYard>? configure;
    public GameControllerNEW level = null!;
    public ChangePlayerVehicle mission = null!;
    public readonly List<GameObject> cars = [];
    public List<GameObject?> trucks = [];
    public GameObject clearCamera = null!;
    public GameObject deckMarker = null!;

    /// <summary>Where the truck stands: facing +Z at the origin, on its springs.</summary>
    public static readonly Vector3 truckStand = new(0f, 0.72f, 0f);

    public CarrierYard(int truckIndex, params CarModel[] models)
    {
        this.truckIndex = truckIndex;
        this.models = models;
        engine = new Engine(new EngineOptions
        {
            inputDevice = hands,
            store = new MemoryKeyValueStore(),
            buildSettings = new BuildSettings().Add(Scene, "Carrier yard", Build),
        });
        mainMenuController.selectedTruck = truckIndex;
    }

    public CarrierYard Start()
    {
        SceneManager.LoadScene(Scene);
        engine.RunFrames(2, Frame);
        return this;
    }

    public GameObject truck => mission.TransporterTruck!;

    public CarParkInTruck stops => truck.GetComponent<CarParkInTruck>()!;

    public void Run(float seconds) => engine.RunSeconds(seconds, Frame);

    void Build()
    {
        cars.Clear();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(800f, 1f, 800f);

        var levelObject = new GameObject("Level controller");
        level = levelObject.AddComponent<GameControllerNEW>();
        level.presentLevelTimer = 900f;
        clearCamera = Hidden("Clear camera");
        level.levelClearDialogue = Hidden("Clear dialog");
        level.gameOverDialogue = Hidden("Failure dialog");

        var ui = new GameObject("Level UI");
        deckMarker = ZoneTemplates.DeckStopMarker();
        ui.AddComponent<CanvasInputs>().finalStops = deckMarker;

        trucks = TruckTemplates.BuildAll();
        var stand = new GameObject("Truck stand");
        stand.transform.position = truckStand;

        for (int i = 0; i < models.Length; i++)
        {
            var car = EngineObject.Instantiate(CarTemplates.Build(models[i]), new Vector3(0f, 0.7f, -22f - 7f * i), Quaternion.Identity, null, active: true);
            car.name = models[i] + " " + i;
            cars.Add(car);
        }
        if (cars.Count > 0) cars[0].tag = GameTags.Player;

        var missionObject = new GameObject("Mission");
        mission = missionObject.AddComponent<ChangePlayerVehicle>();
        level.changeVehicleObject = missionObject;
        mission.TransporterTrucks = trucks;
        mission.truckPoisiton = stand.transform;
        mission.LoadCarsInTruck = true;
        mission.Cars = [.. cars];
        mission.levelClearCamera = clearCamera;
        mission.instructionString = ["Load the cars", "Drive on", "Unload the cars", "Unload the last car"];
        configure?.Invoke(this);
    }

    static GameObject Hidden(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }

    public static VehicleController Controller(GameObject vehicle) => vehicle.GetComponent<VehicleController>()!;

    /// <summary>
    /// Drives <paramref name="vehicle"/> to <paramref name="target"/> and stops it there: it steers
    /// for the point, keeps to <paramref name="cruise"/> m/s (slower as it nears it), and holds the
    /// handbrake once it is within <paramref name="tolerance"/> along its way. Gives up after
    /// <paramref name="seconds"/>; returns how far from the point it came to rest.
    /// </summary>
    public float DriveTo(GameObject vehicle, Func<Vector3> target, float cruise = 3f, float tolerance = 0.15f, float seconds = 40f, bool reverse = false)
    {
        var controller = Controller(vehicle);
        for (float t = 0f; t < seconds; t += Frame)
        {
            var local = vehicle.transform.InverseTransformPoint(target());
            float ahead = reverse ? -local.Z : local.Z;
            float speed = controller.forwardSpeed / 3.6f * (reverse ? -1f : 1f);
            // Off the throttle early enough to roll to a stop on the point, as a player would.
            if (ahead < tolerance + MathF.Max(speed, 0f) * 0.35f)
            {
                hands.Release(reverse ? KeyCode.S : KeyCode.W);
                controller.throttleInput = 0f;
                hands.Hold(KeyCode.Space);
                if (MathF.Abs(speed) < 0.05f) break;
            }
            else
            {
                hands.Release(KeyCode.Space);
                float wanted = MathF.Min(cruise, 0.3f + ahead * 0.6f);
                float steer = Math.Clamp(local.X / MathF.Max(MathF.Abs(local.Z), 2f) * 3f, -1f, 1f);
                controller.steerInput = reverse ? -steer : steer;
                if (reverse)
                {
                    // Backing off: the brake pedal is the reverse gear's throttle, held or let go.
                    if (speed < wanted) hands.Hold(KeyCode.S);
                    else hands.Release(KeyCode.S);
                }
                else
                {
                    controller.throttleInput = Math.Clamp((wanted - speed) * 0.9f + 0.25f, 0f, 1f);
                }
            }
            engine.RunFrames(1, Frame);
        }
        engine.RunFrames(1, Frame);
        // Let go of every key, as a player does once the car stands; the script's throttle stays at 0.
        hands.ReleaseAll();
        var rest = vehicle.transform.InverseTransformPoint(target());
        return new Vector2(rest.X, rest.Z).Length();
    }

    /// <summary>The world position of deck stop <paramref name="index"/> of the mission's truck.</summary>
    public Vector3 Stop(int index) => stops.parkingStops[index]!.transform.position;

    /// <summary>Lets go of the controls and tears the world down, so nothing of it is found by the next run on this thread.</summary>
    public void Dispose()
    {
        hands.ReleaseAll();
        try { engine.Shutdown(); }
        finally { log.Dispose(); }
    }
}
