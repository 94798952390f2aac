using System.Numerics;
using CarCarrier.Content;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.TestSupport;

/// <summary>
/// One of the game's own vehicles, from its template, on a flat field of its own (a headless
/// engine, 0.02 s frames), driven by the keys or the pad as a player drives it, or by a script's
/// throttle and steering. A truck can be loaded as a mission loads it: a car on every stop,
/// riding its deck with its controls taken.
/// </summary>
public sealed class TemplateDrive
{
    public const float Frame = 0.02f;

    /// <summary>The cars a mission puts on the four stops in loading order, as career level 4 does.</summary>
    public static readonly CarModel[] deckLoad = [CarModel.Suv, CarModel.Pickup, CarModel.Hatchback, CarModel.Sedan];

    public readonly ScriptedInputDevice hands = new();
    public readonly Engine engine;
    public readonly GameObject vehicle;
    public readonly VehicleController controller;
    public readonly Rigidbody body;
    public readonly List<GameObject> carsAboard = [];

    TemplateDrive(Func<GameObject> template, Vector3 stand)
    {
        engine = new Engine(new EngineOptions { inputDevice = hands, store = new MemoryKeyValueStore() });
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        vehicle = EngineObject.Instantiate(template(), stand, Quaternion.Identity, null, active: true);
        vehicle.tag = GameTags.Player;
        controller = vehicle.GetComponent<VehicleController>()!;
        body = vehicle.GetComponent<Rigidbody>()!;
    }

    public static TemplateDrive Car(CarModel model) => new(() => CarTemplates.Build(model), new Vector3(0f, 0.4f, 0f));

    /// <summary>Garage truck <paramref name="index"/> out on the road: both decks up, the ramps stowed.</summary>
    public static TemplateDrive Truck(int index, bool loaded = false)
    {
        var drive = new TemplateDrive(() =>
        {
            var template = TruckTemplates.Build(index);
            template.GetComponent<truckRigidBodyController>()!.opentopSlider = false;
            return template;
        }, CarrierYard.truckStand);
        if (loaded) drive.Load();
        return drive;
    }

    /// <summary>A car on every stop, as the mission leaves a parked car: riding the deck, its controls taken.</summary>
    public void Load() => carsAboard.AddRange(LoadCars(vehicle));

    /// <summary>A car on every stop of <paramref name="truck"/> (the <see cref="deckLoad"/>), as the mission leaves a parked car: riding the deck, its controls taken.</summary>
    public static List<GameObject> LoadCars(GameObject truck)
    {
        var mission = new GameObject("Mission").AddComponent<ChangePlayerVehicle>();
        var stops = truck.GetComponent<CarParkInTruck>()!.parkingStops;
        for (int i = 0; i < stops.Count; i++)
        {
            var stop = stops[i]!.transform;
            var car = EngineObject.Instantiate(CarTemplates.Build(deckLoad[i]), stop.position + stop.up * ChangePlayerVehicle.deckCarLift, stop.rotation, null, active: true);
            car.transform.SetParent(stop.parent, worldPositionStays: true);
            mission.Cars.Add(car);
            mission.carsControllerFunc(mission.Cars, i, false, Tags.Untagged);
        }
        return [.. mission.Cars.OfType<GameObject>()];
    }

    public void Run(float seconds) => engine.RunSeconds(seconds, Frame);

    /// <summary>Runs frame by frame while <paramref name="going"/> holds, up to <paramref name="limit"/> seconds; the seconds it ran.</summary>
    public float RunWhile(Func<bool> going, float limit)
    {
        float t = 0f;
        for (; t < limit && going(); t += Frame) engine.RunFrames(1, Frame);
        return t;
    }

    /// <summary>Seconds from a standstill on full throttle (the W key) to <paramref name="kmh"/>; <paramref name="limit"/> if never.</summary>
    public float TimeTo(float kmh, float limit)
    {
        Run(1.5f);
        hands.Hold(KeyCode.W);
        float t = RunWhile(() => controller.forwardSpeed < kmh, limit);
        hands.Release(KeyCode.W);
        return t;
    }

    /// <summary>Metres from pressing the brake (the S key) at <paramref name="kmh"/> to a standstill, on a straight run.</summary>
    public float StoppingDistance(float kmh)
    {
        Run(1.5f);
        hands.Hold(KeyCode.W);
        RunWhile(() => controller.forwardSpeed < kmh, 60f);
        hands.Release(KeyCode.W);
        hands.Hold(KeyCode.S);
        var from = vehicle.transform.position;
        RunWhile(() => controller.forwardSpeed > 0.3f, 20f);
        hands.Release(KeyCode.S);
        var moved = vehicle.transform.position - from;
        return new Vector2(moved.X, moved.Z).Length();
    }

    /// <summary>
    /// The width of the circle a point of the vehicle (in its root's frame) sweeps on full right
    /// lock at walking pace: the largest distance between two of its places over a whole turn.
    /// </summary>
    public float TurningCircle(Func<Vector3> point, float kmh = 5f)
    {
        Run(1.5f);
        controller.steerInput = 1f;
        var places = new List<Vector2>();
        for (float t = 0f; t < 45f; t += Frame)
        {
            controller.throttleInput = controller.forwardSpeed < kmh ? 0.35f : 0f;
            engine.RunFrames(1, Frame);
            if (t < 6f) continue;
            var p = point();
            places.Add(new Vector2(p.X, p.Z));
            if (places.Count > 300 && Vector2.Distance(places[0], places[^1]) < 0.3f) break;
        }
        float widest = 0f;
        for (int i = 0; i < places.Count; i += 2)
            for (int j = i + 1; j < places.Count; j += 2)
                widest = MathF.Max(widest, Vector2.Distance(places[i], places[j]));
        return widest;
    }

    /// <summary>
    /// Degrees the vehicle turns from a tap of the D key held <paramref name="seconds"/> while it
    /// runs at <paramref name="kmh"/>, the throttle keeping the pace, measured once it runs straight again.
    /// </summary>
    public float TurnFromATap(float seconds, float kmh) => TurnFromATap(seconds, kmh, out _);

    /// <inheritdoc cref="TurnFromATap(float, float)"/>
    /// <param name="mostLock">The furthest the wheels turned, as a share of the lock at that speed.</param>
    public float TurnFromATap(float seconds, float kmh, out float mostLock)
    {
        Run(1.5f);
        float Yaw() => MathF.Atan2(vehicle.transform.forward.X, vehicle.transform.forward.Z) * Rotation.Rad2Deg;
        void Cruise(float time)
        {
            for (float t = 0f; t < time; t += Frame)
            {
                controller.throttleInput = controller.forwardSpeed < kmh ? 0.6f : 0f;
                engine.RunFrames(1, Frame);
            }
        }
        Cruise(8f);
        float before = Yaw();
        hands.Hold(KeyCode.D);
        Cruise(seconds);
        mostLock = controller.steerInput;
        hands.Release(KeyCode.D);
        Cruise(3f);
        return Yaw() - before;
    }
}
