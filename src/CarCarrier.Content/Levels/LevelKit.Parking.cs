using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

public static partial class LevelKit
{
    /// <summary>
    /// A parking level from its row: the controller with the hits allowed and the level it
    /// unlocks, the vehicle on its start, the gates on the way (shown from the start), and the bay.
    /// </summary>
    public static void Build(ParkingLevel row)
    {
        var level = ParkingController(row.timeLimit, row.collisionChances, row.nextLevelToUnlock);
        Floor(level, row.environment);
        GameObject vehicle;
        if (row.vehicle is { } model)
        {
            vehicle = EngineObject.Instantiate(CarTemplates.BuildForParking(model), row.start.centre + new Vector3(0f, 0.7f, 0f), row.start.rotation, null, active: true);
            vehicle.name = "Parking car";
        }
        else
        {
            // The truck chosen in the garage, as the career and free roam drive it.
            vehicle = ParkingTruck(mainMenuController.selectedTruck, row.carsAboard);
            vehicle.transform.SetPositionAndRotation(row.start.centre + new Vector3(0f, truckStandHeight, 0f), row.start.rotation);
            vehicle.SetActive(true);
        }
        RouteGates.Route("Way to the bay", row.gates, [.. row.gates.Select(_ => (GateSettings?)new GateSettings { width = row.gateWidth })]);
        InTheWay(row);
        Parking(level, vehicle, row.bay, row.objective, row.baySize, row.kerbside);
    }

    /// <summary>What a parking row puts in the vehicle's way: its cones, its narrow bridge and its parked lorries.</summary>
    static void InTheWay(ParkingLevel row)
    {
        if (row.cones.Length > 0) ParkingProps.Cones(row.cones);
        if (row.bridge is { } bridge) ParkingProps.Bridge(bridge);
        string[] cabs = ["#2F6DB5", "#C8402F", "#3E8E4A"];
        for (int i = 0; i < row.lorries.Length; i++) ParkingProps.ParkedLorry(row.lorries[i], cabs[i % cabs.Length]);
    }

    /// <summary>A parking level's controller: the hits allowed and the parking level it unlocks.</summary>
    static GameControllerNEW ParkingController(float timeLimit, float collisionChances, int nextLevelToUnlock)
    {
        var level = Controller(timeLimit);
        level.isParkingLevel = true;
        level.collisionChances = collisionChances;
        level.nextLevelToUnlock = nextLevelToUnlock;
        return level;
    }

    /// <summary>How deep the hold's zone is at the head of a long parking bay, in metres.</summary>
    const float headOfLongBay = 5f;

    /// <summary>
    /// A parking level's vehicle and bay. <paramref name="vehicle"/> becomes the player's, with its
    /// barrier-hit counter, handed to the level controller straight away (it is placed, not made
    /// by a mission), with the camera behind it; the bay stands on <paramref name="bay"/>, its
    /// head the way the bay faces, and takes the vehicle only nose first; the UI shows the hits left.
    /// </summary>
    static GameObject Parking(GameControllerNEW level, GameObject vehicle, EnvironmentLayout.Bay bay, string objective, Vector2? baySize = null, bool kerbside = false)
    {
        vehicle.tag = GameTags.Player;
        if (!vehicle.GetComponent<parkingCollision>().Exists()) vehicle.AddComponent<parkingCollision>();
        var controller = vehicle.GetComponent<VehicleController>()!;
        level.vehicleController = controller;
        Camera(vehicle.transform.position, controller);
        var zone = ZoneTemplates.ParkingBay(baySize, kerbside);
        zone.transform.SetPositionAndRotation(bay.centre, bay.rotation);
        zone.GetComponent<FinalDestination>()!.reverseParking = true;
        // A long bay (a truck's) holds only at its head: the hold starts once the vehicle is all but in.
        if (baySize is { } size && size.Y > headOfLongBay * 2f && zone.GetComponent<BoxCollider>() is { } volume && volume.Exists())
        {
            volume.size = new Vector3(volume.size.X, volume.size.Y, headOfLongBay);
            volume.center = new Vector3(volume.center.X, volume.center.Y, size.Y * 0.5f - 0.5f - headOfLongBay * 0.5f);
        }
        if (kerbside) zone.AddComponent<KerbsideBay>().length = (baySize ?? ZoneTemplates.carBay).Y;
        BaySign.Add(zone.transform, baySize ?? ZoneTemplates.carBay);
        zone.SetActive(true);
        LevelUI.Build(level, null, objective);
        return zone;
    }

    /// <summary>
    /// The garage's carrier as a vehicle to park: its decks stowed, <paramref name="carsAboard"/> on
    /// its deck stops (front stop first), and without the deck stops' zones that take cars in a
    /// mission (they would accept the truck itself).
    /// </summary>
    static GameObject ParkingTruck(int garageIndex, CarModel[]? carsAboard = null)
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
        if (truck.GetComponent<CarParkInTruck>() is { } stops && stops.Exists())
        {
            for (int i = 0; carsAboard is not null && i < carsAboard.Length; i++)
            {
                if (i >= stops.parkingStops.Count || stops.parkingStops[i] is not { } stop || !stop.Exists())
                {
                    Log.Error($"parking level: the truck has no deck stop {i + 1} for the {carsAboard[i]}, so it is left out");
                    continue;
                }
                // A plain model riding on the deck, as the truck's cars that only ride along.
                var car = CarTemplates.DeckModel(carsAboard[i], damaged: false);
                car.name = $"{carsAboard[i]} aboard";
                car.transform.SetParent(stop.transform.parent, worldPositionStays: false);
                car.transform.SetPositionAndRotation(stop.transform.position, stop.transform.rotation);
            }
            EngineObject.DestroyImmediate(stops);
        }
        return truck;
    }
}
