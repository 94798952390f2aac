using System.Numerics;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content;

public static partial class LevelTable
{
    /// <summary>
    /// Career level 14, the whole job at rush hour: three cars from the logistics yard's west fence
    /// are driven onto the garage's truck (both upper stops, then the lower front one once the upper
    /// deck has risen), the loaded truck is driven out of the yard's east gateway, up the avenue,
    /// along the loop's north side and up the port road onto the quay, and there the cars are backed
    /// off into their bays along the harbour's edge, the lower car first. The loop is full: cars go
    /// round it both ways, stop short of the truck and honk at it. Over the bays the view from above
    /// takes over while a car backs through them, with its reversing hint; the loaded truck is shown
    /// off as it comes up onto the quay.
    /// </summary>
    public static TransportLevel level14 => field ??= new()
    {
        index = 14,
        name = "Level 14",
        timeLimit = 410f,
        mission = MissionKind.LoadAndCarry,
        assignValueOnceToCarCounter = true,
        removesSideWall = true,
        truck = new(Town.yardTruckBays[0]),
        cars = [new(CarModel.Suv, YardWestBay(7)), new(CarModel.Pickup, YardWestBay(5)), new(CarModel.Sedan, YardWestBay(3))],
        // The way level 3's loaded truck goes to the quay: out of the yard's east gateway onto the
        // avenue's northbound lane, right at the north junction into the loop's eastbound lane, left
        // up the port road and round onto the quay's painted stop.
        truckRoute = level3.truckRoute,
        firstGateRaisesTheRamp = true,
        destination = new(Town.portTruckStop, DeckAction.LowerRamp, name: "Port truck stop"),
        // Behind the truck towards the quay's west end, by car index: the lower car in the middle,
        // and when it is parked the upper deck comes down for the other two.
        unloadingBays =
        [
            new(new(Town.portTruckStop.centre + new Vector3(-32f, 0f, 4.5f), 90f)),
            new(new(Town.portTruckStop.centre + new Vector3(-32f, 0f, -4.5f), 90f)),
            new(new(Town.portTruckStop.centre + new Vector3(-32f, 0f, 0f), 90f), DeckAction.LowerUpperDeck),
        ],
        unloadingBayName = "Harbour bay",
        rampReset = true,
        // The view from above over the way up the ramp in the yard, and over the harbour bays with
        // the reversing hint; the loaded truck shown off from over the port as it comes onto the quay.
        cameraZones =
        [
            yardRampApproach,
            new(CameraZoneKind.Cinematic, new(new Vector3(66f, 0f, 106f), 0f), new Vector3(14f, 5f, 14f)),
            LevelKit.TopViewBehind(Town.portTruckStop, 8f, 44f, 14f, reverseHint: true),
        ],
        // Rush hour: four cars round the loop's outer lane, and four the other way round its inner
        // lane, which the truck drives along the loop's north side.
        traffic =
        [
            .. LevelKit.TrafficRound(Town.mainLoopLane, 95f, [TrafficModel.Van, TrafficModel.Saloon, TrafficModel.Pickup, TrafficModel.Saloon]),
            .. LevelKit.TrafficRound(rushHourInnerLane, 110f, [TrafficModel.Saloon, TrafficModel.Van, TrafficModel.Saloon, TrafficModel.Pickup], "Clockwise traffic", firstPaint: 1),
        ],
        instructions =
        [
            driveUpTheRamp,
            "All three cars are aboard. Drive the truck through the gates to the port and stop in the green bay. It is rush hour: mind the traffic, it stops for you.",
            "You made it to the harbour. Back each car off the truck into its amber bay by the water, the lower car first.",
            "Back the car down the ramp into the amber bay behind the truck and wait there.",
        ],
        objective = "Load three cars in the yard, drive the truck through the rush-hour traffic to the port and unload them by the harbour.",
    };

    /// <summary>The main loop's inner lane, driven clockwise (east along its north side): the other way round from <see cref="Town.mainLoopLane"/>.</summary>
    static Vector3[] rushHourInnerLane => field ??= Lane([.. Town.mainLoop.Reverse()], Town.laneOffset, closed: true);
}
