using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using Bay = CarCarrier.Content.EnvironmentLayout.Bay;
using Town = CarCarrier.Content.EnvironmentLayout.Town;

namespace CarCarrier.Content;

/// <summary>
/// Career level 1, the first lesson: in the town's logistics yard two cars wait in their bays by
/// the west fence, and the garage's truck stands in the yard's north truck bay with its upper
/// deck lowered. Each car is driven through its gates and up the ramp onto the deck stop under
/// the marker; the level is cleared when the second car is parked on the truck.
/// </summary>
public static class Level1Scene
{
    public const int BuildIndex = 1;
    public const float timeLimit = 90f;

    /// <summary>The truck's bay: facing east towards the avenue, its ramps to the west.</summary>
    public static Bay truckBay => Town.yardTruckBays[0];

    /// <summary>The west fence's bays the cars start in, facing east along the truck's line.</summary>
    static readonly int[] carBays = [7, 5];

    static readonly CarModel[] carModels = [CarModel.Hatchback, CarModel.Sedan];

    public static readonly List<string> instructions =
    [
        "Drive the car through the gates and up the ramp onto the truck. Stop on the glowing marker and wait until the car is parked.",
    ];

    public static void Build()
    {
        var level = LevelKit.Controller(timeLimit);
        var camera = LevelKit.Camera(CarStart(0).centre);
        var mission = LevelKit.Mission(level, camera, instructions, truckBay.centre);
        mission.loadOnly = true;
        LevelKit.GaragesTruck(mission, truckBay.centre, truckBay.heading);

        LevelKit.CarsToLoad(mission, carModels, [.. carModels.Select((_, i) => CarStart(i))], truckBay);

        LevelKit.RampReset(mission, LevelKit.Ui(level, mission, "Drive both cars up the ramp onto the truck."));
    }

    static Bay CarStart(int i) => Town.yardCarBays[10 + carBays[i]];
}
