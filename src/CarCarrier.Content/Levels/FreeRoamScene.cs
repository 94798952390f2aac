using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content;

/// <summary>
/// Free roam in the hills (scene 16 shows the off-road variant of the shared environment), with
/// no clock: the drive starts in a saloon in the start clearing, and a blue gate on the track
/// swaps the player into each of the other vehicles (a jeep, an SUV, the truck chosen in the
/// garage); driving through the gate of the one left behind swaps back. A red and white fence
/// runs along the clearing's south side: driving into it ends the drive.
/// </summary>
public static class FreeRoamScene
{
    public const int BuildIndex = fenceScript.freeRoamLevel;

    /// <summary>Free roam has no time limit: the level's clock does not run.</summary>
    public const float timeLimit = 0f;

    /// <summary>The vehicles by free-roam number; number 3 is the garage's truck (a heavy vehicle gets the harder push at its gate).</summary>
    static readonly CarModel[] carModels = [CarModel.Sedan, CarModel.Jeep, CarModel.Suv];
    public const int truckNumber = 3;

    /// <summary>Where the drive starts: the track in the start clearing, facing on along the loop.</summary>
    public static EnvironmentLayout.Bay start => Offroad.start;

    /// <summary>
    /// Each vehicle's gate, by number, on the track facing the way the loop is driven: the jeep's
    /// 40 m on from the start and the saloon's 70 m past it, the SUV's and the truck's a third and
    /// two thirds of the way round.
    /// </summary>
    public static EnvironmentLayout.Bay[] gates
    {
        get
        {
            var track = Offroad.track;
            return [OnTrack(track, 110f), OnTrack(track, 40f), OnTrack(track, TrackLength(track) / 3f), OnTrack(track, TrackLength(track) * 2f / 3f)];
        }
    }

    /// <summary>The fence along the start clearing's south side, 8 m off the track.</summary>
    public static Vector3[] clearingFence => [Ground(-30f, start.centre.Z - 8f), Ground(30f, start.centre.Z - 8f)];

    public const string objective = "Drive where you like. Blue gates swap your vehicle. Keep off the red and white fence.";

    public const string instruction = "No clock here: drive the hills as long as you like. Drive through a blue gate to swap to another vehicle, and through the first one's gate to swap back. Keep off the red and white fence: hitting it ends the drive.";

    public static void Build()
    {
        var level = LevelKit.Controller(timeLimit);
        level.freeRoam = true;
        var camera = LevelKit.Camera(start.centre);
        var mission = LevelKit.Mission(level, camera, [instruction], start.centre);
        mission.freeRoamMode = true;
        mission.carCounter = 0;

        Vehicles(mission);
        Gates(mission);
        Hazards.Fence("Clearing fence", clearingFence[0], clearingFence[1]);

        LevelKit.Ui(level, mission, objective);
    }

    // The saloon stands at the start; the others wait at their gates until swapped to. All are
    // made hidden: the mission shows the first one as it starts (a vehicle shown, hidden and shown
    // again before its first step would lose its hold on the ground).
    static void Vehicles(ChangePlayerVehicle mission)
    {
        for (int i = 0; i < carModels.Length; i++)
        {
            var at = i == 0 ? start : AfterGate(i);
            var car = LevelKit.Car(carModels[i], at.centre, at.heading, active: false);
            CameraCue(car);
            mission.freeRoamVehicles.Add(car);
        }
        mission.freeRoamVehicles[0]!.tag = GameTags.Player;

        var place = AfterGate(truckNumber);
        var template = TruckTemplates.Build(mainMenuController.selectedTruck);
        var truck = EngineObject.Instantiate(template, place.centre + new Vector3(0f, 0.72f, 0f), place.rotation, null, active: false);
        truck.name = template.name;
        CameraCue(truck);
        // Out for a drive, not loading: both decks up and the ramps stowed.
        if (truck.GetComponent<truckRigidBodyController>() is { } decks)
        {
            decks.opentopSlider = false;
            decks.OpenBottomSlider = false;
        }
        mission.freeRoamVehicles.Add(truck);
    }

    // The vehicle's first child, shown with it at the swap: the follow camera takes it up.
    static void CameraCue(GameObject vehicle)
    {
        var cue = new GameObject("Camera cue");
        cue.transform.SetParent(vehicle.transform, worldPositionStays: false);
        cue.transform.SetAsFirstSibling();
        cue.AddComponent<FreeRoamCameraCue>();
    }

    static string VehicleName(int number) => number < carModels.Length ? carModels[number].ToString() : "Truck";

    static EnvironmentLayout.Bay AfterGate(int number)
    {
        var gate = gates[number];
        var at = gate.centre + gate.forward * RouteGates.vehiclePlaceAhead;
        return new(Ground(at.X, at.Z), gate.heading);
    }

    static Vector3 Ground(float x, float z) => new(x, Offroad.GroundHeight(x, z), z);

    static float TrackLength(Vector3[] track)
    {
        float length = 0f;
        for (int i = 0; i + 1 < track.Length; i++) length += Vector3.Distance(track[i], track[i + 1]);
        return length;
    }

    /// <summary>The track's point <paramref name="metres"/> on from its start, facing on along it.</summary>
    static EnvironmentLayout.Bay OnTrack(Vector3[] track, float metres)
    {
        for (int i = 0; i + 1 < track.Length; i++)
        {
            float step = Vector3.Distance(track[i], track[i + 1]);
            if (metres <= step) return new(Vector3.Lerp(track[i], track[i + 1], metres / step), EnvironmentLayout.HeadingOf(track[i], track[i + 1]));
            metres -= step;
        }
        return new(track[^1], EnvironmentLayout.HeadingOf(track[^2], track[^1]));
    }

    // A blue gate per vehicle; the mission shows every gate but the driven vehicle's.
    static void Gates(ChangePlayerVehicle mission)
    {
        var parent = new GameObject("Free-roam gates").transform;
        for (int i = 0; i < gates.Length; i++)
        {
            var gate = RouteGates.Gate($"{VehicleName(i)} gate", gates[i].centre, gates[i].rotation,
                new GateSettings { freeRoamCarNo = i, width = 10f }, parent);
            mission.freeRoamCheckPoints.Add(gate.gameObject);
        }
    }
}

/// <summary>
/// A free-roam vehicle's first child: when the vehicle is shown at a swap, the follow camera
/// turns to it, since the swap itself leaves the camera on the vehicle put away.
/// </summary>
public sealed class FreeRoamCameraCue : Behaviour
{
    protected override void OnEnable()
    {
        if (ChangePlayerVehicle.instance is { } mission && mission.Exists() && transform.parent is { } vehicle)
            mission.setCameraTarget(vehicle.gameObject);
    }
}
