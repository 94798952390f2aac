using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout.Town;

namespace CarCarrier.Content;

/// <summary>
/// Career level 5, the whole job in the town: two cars are driven from their bays in the
/// logistics yard up the ramp onto the truck's upper deck, the truck is driven out of the yard's
/// south gateway and east along the main loop among the traffic, into the dealership's forecourt
/// by its south gateway, and there the cars are backed off the deck into their bays, last loaded
/// first. Three traffic cars go round the main loop all the while.
/// </summary>
public static class Level5Scene
{
    public const int BuildIndex = 5;
    public const float timeLimit = 330f;

    static readonly CarModel[] carModels = [CarModel.Sedan, CarModel.Hatchback];

    /// <summary>The truck waits in the yard's north truck bay, facing east, its ramps to the west.</summary>
    static EnvironmentLayout.Bay truckStand => yardTruckBays[0];

    /// <summary>
    /// The truck stops on the forecourt facing west, at the end of a wide left turn from the south
    /// gateway a loaded carrier makes without backing; its ramps face the gateway's side.
    /// </summary>
    static readonly EnvironmentLayout.Bay destination = new(new Vector3(66f, 0f, -47f), 270f);

    public static readonly List<string> instructions =
    [
        "Drive the car out of its bay, through the gates and up the truck's ramp. Stop on the glowing marker on the upper deck and wait.",
        "Both cars are aboard. Drive the truck out of the yard and along the road to the dealership, through the gates, and stop in the green bay. Mind the traffic.",
        "You made it to the dealership. Now back each car down the ramp into its amber bay, the last one loaded first.",
        "Back the car down the ramp and into the amber bay behind the truck, then wait until it is parked.",
    ];

    public static void Build()
    {
        var level = LevelKit.Controller(timeLimit);
        var camera = LevelKit.Camera(CarStand(0));
        var mission = LevelKit.Mission(level, camera, instructions, destination.centre);
        mission.loadAndCarry = true;
        mission.assignValueOnceToCarCounter = true;
        LevelKit.GaragesTruck(mission, truckStand.centre, truckStand.heading);

        Cars(mission);
        LoadingRoutes(mission);
        TruckRoute(mission);
        UnloadingBays(mission);
        Traffic();

        LevelKit.RampReset(mission, LevelKit.Ui(level, mission, "Load both cars in the yard, drive the truck to the dealership and unload them there."));
    }

    // The cars stand in the bays along the yard's west fence, facing the truck's ramps; each shows when its turn comes.
    static void Cars(ChangePlayerVehicle mission)
    {
        for (int i = 0; i < carModels.Length; i++)
        {
            var stand = CarStand(i);
            mission.Cars.Add(LevelKit.Car(carModels[i], stand, yardCarBays[10].heading, active: i == 0));
        }
        mission.Cars[0]!.tag = GameTags.Player;
    }

    // Bays 16 and 18 of the yard: the west row, either side of the truck's line.
    static Vector3 CarStand(int i) => yardCarBays[16 + 2 * i].centre;

    /// <summary>The point on the truck's line, <paramref name="behind"/> metres back from its middle.</summary>
    static Vector3 BehindTruck(float behind) => truckStand.centre - truckStand.forward * behind;

    // Each car's way to the foot of the ramp, ending on the truck's line so it drives straight up.
    static void LoadingRoutes(ChangePlayerVehicle mission)
    {
        for (int i = 0; i < carModels.Length; i++)
        {
            var stand = CarStand(i);
            mission.checkPointsBeforeForLoading.Add(LevelKit.Route($"Loading route {i + 1}",
                [stand + yardCarBays[10].forward * 9f, BehindTruck(28f), BehindTruck(22f)],
                [null, null, new GateSettings { loadLast = true }]));
        }
    }

    // Out through the south gateway, left along the loop's eastbound lane, left into the
    // dealership; the last gate, on the forecourt, reveals the truck stop.
    static void TruckRoute(ChangePlayerVehicle mission)
    {
        // The upper deck comes down as the truck is squared up, so the cars can be backed off it.
        var reveal = LevelKit.TruckDestination(mission, destination.centre, destination.rotation, LevelKit.LowerUpperDeck(mission));

        float lane = -loopHalfSize.Y - laneOffset;
        Vector3[] points =
        [
            new(-44f, 0f, -64f), yardSouthGate + new Vector3(0f, 0f, -2f),
            // Round onto the loop on an arc the loaded truck can follow, its cab clear of the far
            // kerb and its rear wheels of the gateway's corner, then into the outer lane.
            new(-33.5f, 0f, -87.5f), new(-22f, 0f, -91f), new(-2f, 0f, -92f), new(20f, 0f, lane), new(60f, 0f, lane), new(78f, 0f, lane),
            // Into the south gateway at a slant, so the turn round to the truck stop fits the forecourt.
            new(94f, 0f, -80f),
        ];
        var settings = new List<GateSettings?>();
        for (int i = 0; i < points.Length; i++)
            settings.Add(i == 0 ? LevelKit.FirstTruckGate : new GateSettings { truckGate = true, width = 10f, reveals = i == points.Length - 1 ? reveal : null });
        mission.truckCheckpoints = LevelKit.Route("Truck route", points, settings);
    }

    // One amber bay per car behind the truck stop, on the truck's line either side; a car's way off the truck is its bay shown.
    static void UnloadingBays(ChangePlayerVehicle mission)
    {
        var right = new Vector3(destination.forward.Z, 0f, -destination.forward.X);
        for (int i = 0; i < carModels.Length; i++)
        {
            float side = i == 0 ? -3.5f : 3.5f;
            var at = destination.centre - destination.forward * 34f + right * side;
            mission.checkPointsForUnloading.Add(LevelKit.UnloadingBay($"Unloading bay {i + 1}", new EnvironmentLayout.Bay(at, destination.heading)));
        }
    }

    // Three cars round the main loop in its outer lane, a third of the loop apart; the first comes
    // along the loop's south side about when the truck pulls out of the yard.
    static void Traffic()
    {
        TrafficModel[] models = [TrafficModel.Van, TrafficModel.Saloon, TrafficModel.Pickup];
        float lap = LoopLength(mainLoopLane);
        for (int i = 0; i < models.Length; i++)
            TrafficCars.Build($"Traffic {i + 1}", models[i], LoopFrom(mainLoopLane, firstTrafficStart + lap * i / models.Length), GameSounds.carHorn, paint: i * 2);
    }

    /// <summary>Where the first traffic car starts, in metres along the loop's lane from its first point (the south junction).</summary>
    const float firstTrafficStart = 100f;

    static float LoopLength(Vector3[] loop)
    {
        float length = 0f;
        for (int i = 0; i < loop.Length; i++) length += Vector3.Distance(loop[i], loop[(i + 1) % loop.Length]);
        return length;
    }

    /// <summary>
    /// The closed <paramref name="loop"/> as a traffic car's route that starts <paramref name="metres"/>
    /// along it: the point there comes last (the car stands on it), the rest follow on from it.
    /// </summary>
    static Vector3[] LoopFrom(Vector3[] loop, float metres)
    {
        metres = Mathf.Repeat(metres, LoopLength(loop));
        for (int i = 0; i < loop.Length; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Length];
            float step = Vector3.Distance(a, b);
            if (metres > step)
            {
                metres -= step;
                continue;
            }
            var start = Vector3.Lerp(a, b, step > 0f ? metres / step : 0f);
            var route = new List<Vector3>();
            for (int k = 1; k <= loop.Length; k++) route.Add(loop[(i + k) % loop.Length]);
            route.Add(start);
            return [.. route];
        }
        return [.. loop];
    }
}
