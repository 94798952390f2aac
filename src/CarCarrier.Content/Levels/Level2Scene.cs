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

    // Out of the yard's south gate, east in the loop's outer lane, left up the avenue at the south
    // junction, right into the dealership's forecourt and round onto the truck stop's line; the
    // last gate reveals the green bay. The gates lie on arcs all three trucks follow clear of the
    // kerbs at their slowest cornering speed: the bay's turn kept up until the truck
    // heads south at the west side of the gateway; one left from there round through the outer
    // lane and up the west half of the avenue, the rear wheels clear of the gateway's corner and
    // the cab of the loop's outer kerb; then right across the middle of the forecourt's gateway,
    // so the rear wheels clear its south corner and the cab its north one.
    static void TruckRoute(ChangePlayerVehicle mission)
    {
        var reveal = LevelKit.TruckDestination(mission, destination.centre, destination.rotation, name: "Dealership truck stop");

        Vector3[] points =
        [
            new(-42.5f, 0f, -62f), new(-44f, 0f, -70f), new(-43f, 0f, -78f),
            new(-37f, 0f, -84.9f), new(-30.4f, 0f, -89.5f), new(-22.4f, 0f, -91.2f), new(-14.4f, 0f, -89.8f),
            new(-9f, 0f, -84f), new(-4.5f, 0f, -77.2f), new(-3f, 0f, -69.2f),
            new(-0.5f, 0f, -61.6f), new(5.1f, 0f, -55.7f), new(12.5f, 0f, -52.2f),
            // Across the forecourt and round onto the truck stop's line.
            new(22.1f, 0f, -53.6f), new(30f, 0f, -55.9f), new(36.4f, 0f, -60.8f), new(42.5f, 0f, -66.1f), new(50.3f, 0f, -68.3f),
            destination.centre - destination.forward * 12f,
        ];
        var settings = new List<GateSettings?>();
        for (int i = 0; i < points.Length; i++)
            settings.Add(i == 0 ? LevelKit.FirstTruckGate : new GateSettings { truckGate = true, width = 10f, reveals = i == points.Length - 1 ? reveal : null });
        mission.truckCheckpoints = LevelKit.Route("Truck route", points, settings);
    }
}
