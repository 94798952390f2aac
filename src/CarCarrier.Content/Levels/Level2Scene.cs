using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using Bay = CarCarrier.Content.EnvironmentLayout.Bay;
using Town = CarCarrier.Content.EnvironmentLayout.Town;

namespace CarCarrier.Content;

/// <summary>
/// Career level 2: three cars from the logistics yard's west fence are driven onto the garage's
/// truck (both upper stops, then the lower front one once the upper deck has risen), and the
/// loaded truck is driven out of the yard's south gate, east along the main loop, up the avenue
/// and into the dealership's forecourt; parking it in the green bay at the dealership's truck
/// stop clears the level.
/// </summary>
public static class Level2Scene
{
    public const int BuildIndex = 2;
    public const float timeLimit = 270f;

    /// <summary>The truck's bay: facing east towards the avenue, its ramps to the west.</summary>
    public static Bay truckBay => Town.yardTruckBays[0];

    /// <summary>Where the truck is parked to clear the level.</summary>
    public static Bay destination => Town.dealershipTruckStop;

    /// <summary>The west fence's bays the cars start in, facing east towards the truck.</summary>
    static readonly int[] carBays = [7, 5, 3];

    static readonly CarModel[] carModels = [CarModel.Sedan, CarModel.Suv, CarModel.Hatchback];

    public static readonly List<string> instructions =
    [
        "Drive the car through the gates and up the ramp onto the truck. Stop on the glowing marker and wait until the car is parked.",
        "All three cars are aboard! Drive the truck through the gates to the dealership and stop in the green bay.",
    ];

    public static void Build()
    {
        var level = LevelKit.Controller(timeLimit);
        var camera = LevelKit.Camera(CarStart(0).centre);
        var mission = LevelKit.Mission(level, camera, instructions, destination.centre);
        mission.loadAndCarry = true;
        mission.LevelClearIfTruckReaches = true;
        LevelKit.GaragesTruck(mission, truckBay.centre, truckBay.heading);

        LevelKit.CarsToLoad(mission, carModels, [.. carModels.Select((_, i) => CarStart(i))], truckBay);

        TruckRoute(mission);
        LevelKit.RampReset(mission, LevelKit.Ui(level, mission, "Load the three cars onto the truck, then drive it to the dealership."));
    }

    static Bay CarStart(int i) => Town.yardCarBays[10 + carBays[i]];

    // Round out of the yard's south gate, east in the loop's outer lane, left up the avenue at the
    // south junction, right into the dealership's forecourt and round onto the truck stop's line;
    // the last gate reveals the green bay.
    static void TruckRoute(ChangePlayerVehicle mission)
    {
        var reveal = LevelKit.TruckDestination(mission, destination.centre, destination.rotation, name: "Dealership truck stop");

        var wide = new GateSettings { truckGate = true, width = 10f };
        var route = LevelKit.Route("Truck route",
            [new Vector3(-44f, 0f, -64f), Town.yardSouthGate + new Vector3(0f, 0f, -2f), new Vector3(-33.5f, 0f, -87.5f), new Vector3(-22f, 0f, -90.5f), new Vector3(-12f, 0f, -89f),
             // Left up the avenue from the middle of the loop, then right into the forecourt
             // through the upper half of its gateway, each on an arc the loaded truck can follow
             // clear of the kerbs, and on to the truck stop's line.
             new Vector3(-3f, 0f, -81f), new Vector3(0f, 0f, -70f), new Vector3(1.5f, 0f, -62f), new Vector3(10f, 0f, -51.5f), new Vector3(26f, 0f, -50f), new Vector3(42.5f, 0f, -59f),
             destination.centre - destination.forward * 12f],
            [LevelKit.FirstTruckGate, wide, wide, wide, wide, wide, wide, wide, wide, wide, wide, new GateSettings { truckGate = true, width = 10f, reveals = reveal }]);
        mission.truckCheckpoints = route;
    }
}
