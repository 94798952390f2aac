using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content;

/// <summary>
/// Career level 3, carry and unload: the truck stands loaded in the yard's truck bay with a car
/// on each stop of its raised upper deck and one on the lower deck's front stop. The player drives
/// it out of the yard, up the avenue, along the loop and up the port road onto the quay, to the
/// destination the last gate reveals, and there backs each car off into its bay behind the truck,
/// last loaded first: the lower car comes down the lower ramp, and once it is parked the upper
/// deck is lowered for the other two.
/// </summary>
public static class Level3Scene
{
    public const int BuildIndex = 3;
    public const float timeLimit = 270f;

    /// <summary>
    /// Where the truck unloads on the quay, facing north up from the port road: a loaded carrier
    /// coming onto the quay cannot turn round to face east into the painted stop (the port office
    /// and the water leave no room for its turning circle), so it stops beside it instead.
    /// </summary>
    public static readonly Bay destination = new(new Vector3(60f, 0f, 138f), 0f);

    /// <summary>The cars in loading order: upper front, upper rear, lower front.</summary>
    static readonly CarModel[] carModels = [CarModel.Sedan, CarModel.Suv, CarModel.Hatchback];

    /// <summary>Each car's bay, behind the truck at the quay's gate end, by car index.</summary>
    static readonly Bay[] carBays =
    [
        new(new Vector3(64.5f, 0f, 106f), 0f),
        new(new Vector3(55.5f, 0f, 106f), 0f),
        new(new Vector3(60f, 0f, 106f), 0f),
    ];

    public static readonly List<string> instructions =
    [
        "Load the cars onto the truck.",
        "The truck is loaded. Drive it out of the yard through the gates to the port and park in the green bay.",
        "Back each car off the truck into its amber bay, the lower car first.",
        "Back the car down the ramp into the amber bay behind the truck and wait there.",
    ];

    public static void Build()
    {
        var stand = Town.yardTruckBays[0];
        var level = LevelKit.Controller(timeLimit);
        var camera = LevelKit.Camera(stand.centre);
        var mission = LevelKit.Mission(level, camera, instructions, destination.centre);
        mission.carryAndUnload = true;
        mission.assignValueOnceToCarCounter = true;
        mission.gameObject.AddComponent<CameraOnTheDrivenVehicle>().mission = mission;

        var truck = Truck(mission, stand);
        var decks = truck.GetComponent<truckRigidBodyController>()!;
        LoadTheDecks(mission, truck, stand.heading);
        TruckRoute(mission, decks);
        for (int i = 0; i < carBays.Length; i++)
        {
            // When the lower car is parked, the upper deck comes down with the other two on it.
            Action? lowerTheUpperDeck = i == 2 ? decks.openTop : null;
            mission.checkPointsForUnloading.Add(LevelKit.UnloadingBay($"Unloading bay {i + 1}", carBays[i], lowerTheUpperDeck));
        }

        LevelKit.Ui(level, mission, "Drive the loaded truck to the port and unload the three cars.");
    }

    // The cab-over carrier, placed in the truck bay with its upper deck raised; the mission hands
    // it to the player, and the routes only answer a vehicle tagged "Player".
    static GameObject Truck(ChangePlayerVehicle mission, Bay stand)
    {
        var truck = EngineObject.Instantiate(TruckTemplates.Build(0), stand.centre + new Vector3(0f, 0.72f, 0f), stand.rotation, null, active: true);
        truck.name = "Carrier truck";
        truck.tag = GameTags.Player;
        truck.GetComponent<truckRigidBodyController>()!.opentopSlider = false;
        mission.TransporterTruck = truck;
        return truck;
    }

    // A car on each of the first stops, riding with its deck: the mission takes their controls
    // at start-up but leaves them where they stand.
    static void LoadTheDecks(ChangePlayerVehicle mission, GameObject truck, float heading)
    {
        var stops = truck.GetComponent<CarParkInTruck>()!.parkingStops;
        for (int i = 0; i < carModels.Length; i++)
        {
            var stop = stops[i]!.transform;
            var car = LevelKit.Car(carModels[i], stop.position, heading);
            car.transform.SetParent(stop.parent, worldPositionStays: true);
            mission.Cars.Add(car);
        }
    }

    // Out of the yard's east gate (turning wide, as the whole gateway lets it), north up the avenue, east along the loop's north side and up the
    // port road; the last gate on the quay reveals the destination. Parked there, the lower ramp
    // comes down for the first car.
    static void TruckRoute(ChangePlayerVehicle mission, truckRigidBodyController decks)
    {
        var reveal = LevelKit.TruckDestination(mission, destination.centre, destination.rotation, decks.openBotom);

        Vector3[] gates =
        [
            // Out of the gateway on an arc the loaded truck can follow onto the avenue's
            // northbound lane, its rear wheels clear of the gateway's corner and its cab of the far kerb.
            new(-36f, 0f, -46f), Town.yardEastGate, new(-10f, 0f, -48f), new(0f, 0f, -40f), new(2f, 0f, -27f), new(3f, 0f, -10f), new(3f, 0f, 62f),
            // Right at the north junction: swung out to the middle of the avenue and round the
            // corner's kerb, then into the loop's eastbound lane, and left up the port road as wide.
            new(0.5f, 0f, 76f), new(7.5f, 0f, 88f), new(20f, 0f, 90f), new(34f, 0f, 87f), new(52f, 0f, 87f), new(62f, 0f, 89f), new(69f, 0f, 97f), new(72f, 0f, 108f), new(68f, 0f, 120f),
        ];
        var settings = gates.Select((_, i) => (GateSettings?)new GateSettings { truckGate = true, width = 10f, reveals = i == gates.Length - 1 ? reveal : null }).ToList();
        mission.truckCheckpoints = LevelKit.Route("Truck route", gates, settings);
    }
}
