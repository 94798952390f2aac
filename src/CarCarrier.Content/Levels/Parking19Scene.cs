using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout.Offroad;

namespace CarCarrier.Content;

/// <summary>
/// Parking level 2 (build index 19), at the lumber camp in the hills (the shared environment shows
/// its off-road variant for every scene above 15): the garage's carrier, empty, stands in the
/// meadow below the camp; two gates lead it up across the track, straight into a long bay between
/// barriers in the camp's clearing, which takes it nose first. Three barrier hits are allowed;
/// clearing it opens the third parking level.
/// </summary>
public static class Parking19Scene
{
    public const int BuildIndex = 19;

    /// <summary>Seconds on the clock: about twice what a steady driver needs.</summary>
    public const float timeLimit = 60f;

    public const float collisionChances = 3f;
    public const int nextLevelToUnlock = 3;

    public const string objective = "Drive the truck through the gates and park it nose first in the long bay. Three hits fail.";

    /// <summary>Where the truck starts: in the meadow below the track, facing north up the bay's line.</summary>
    public static readonly EnvironmentLayout.Bay start = new(OnGround(20f, 136f), 0f);

    /// <summary>The long bay, in the camp's clearing, entered heading north through the delivery bays.</summary>
    public static readonly EnvironmentLayout.Bay bay = new(new Vector3(20f, campHeight, 185f), 0f);

    /// <summary>Between the barriers: the longest carrier is 15.2 m, so the bay leaves it nearly three metres.</summary>
    public static readonly Vector2 baySize = new(4.6f, 18f);

    /// <summary>The way there: up the bay's line, a gate before the track and one at the camp's edge.</summary>
    public static readonly Vector3[] gates = [OnGround(20f, 152f), OnGround(20f, 168f)];

    public static void Build()
    {
        var level = LevelKit.ParkingController(timeLimit, collisionChances, nextLevelToUnlock);
        var truck = ParkingTruck(StoredKeys.selectedtruck.Get());
        truck.transform.SetPositionAndRotation(start.centre + new Vector3(0f, 0.72f, 0f), start.rotation);
        truck.SetActive(true);
        RouteGates.Route("Way to the bay", gates);
        LevelKit.Parking(level, truck, bay, objective, baySize);
    }

    /// <summary>
    /// The garage's carrier as a vehicle to park: its decks stowed, and without the deck stops that
    /// take cars in a mission (their zones would accept the truck itself).
    /// </summary>
    static GameObject ParkingTruck(int garageIndex)
    {
        if (garageIndex is < 0 or >= TruckTemplates.count)
        {
            Log.Error($"parking level: no garage truck {garageIndex}; the first one is parked");
            garageIndex = 0;
        }
        var truck = TruckTemplates.Build(garageIndex);
        truck.name = "Parking truck";
        if (truck.GetComponent<truckRigidBodyController>() is { } decks && decks.Exists()) decks.opentopSlider = false;
        if (truck.GetComponent<DeckStopGate>() is { } gate && gate.Exists())
        {
            foreach (var zone in gate.zones)
                if (zone.Exists()) EngineObject.DestroyImmediate(zone);
            EngineObject.DestroyImmediate(gate);
        }
        if (truck.GetComponent<CarParkInTruck>() is { } stops && stops.Exists()) EngineObject.DestroyImmediate(stops);
        return truck;
    }

    static Vector3 OnGround(float x, float z) => new(x, GroundHeight(x, z), z);
}
