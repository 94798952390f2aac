using System.Numerics;
using CarCarrier.Game;
using static CarCarrier.Content.EnvironmentLayout;
using Offroad = CarCarrier.Content.EnvironmentLayout.Offroad;

namespace CarCarrier.Content;

public static partial class LevelTable
{
    /// <summary>
    /// Career level 13, a recovery job in the hills: the cab-over truck stands at a crash on the
    /// hill road east of the start, two wrecks already chained on its raised upper deck and two
    /// damaged cars that still roll on its lower deck. The player drives it north along the road,
    /// between the walls that line the bridge's approach over the river bank, over the bridge (the
    /// river fails the level a vehicle falls into), up round the hills to the roadside garage by the
    /// lumber camp, turns in onto the garage's stop facing north, and there backs the two cars off
    /// the lower deck across the road into the garage's bays, the rear one first. The wrecks ride on.
    /// </summary>
    public static TransportLevel level13 => field ??= new()
    {
        index = 13,
        name = "Level 13",
        environment = LevelEnvironment.Hills,
        timeLimit = 230f,
        mission = MissionKind.CarryAndUnload,
        assignValueOnceToCarCounter = true,
        truckIgnoresItsCars = true,
        truck = new(crashSite, TruckChoice.PlacedCabOver, TruckDecks.Up),
        // The two damaged cars on the lower deck, front and rear; the wrecks on the upper deck are
        // the truck's own deck models, in their damaged versions.
        cars = [new(CarModel.Hatchback, deckStop: 2, damaged: true), new(CarModel.Pickup, deckStop: 3, damaged: true)],
        carsRidingAlong = [true, true, false, false],
        wrecksRidingAlong = true,
        // Along the hill road every 16 m, over the bridge and round to the lumber camp; off the road
        // to the right on an arc of about 15 m, which the loaded carrier follows at 20-30 km/h,
        // from a gate on the road well short of the stop, onto the stop's line 10 m before it.
        truckRoute =
        [
            .. Enumerable.Range(0, 20).Select(k => Offroad.track[crashSiteOnTheTrack + 8 + k * 8]),
            OnTheHills(55.5f, 158.5f), OnTheHills(44.4f, 162.4f), OnTheHills(40f, 172f),
        ],
        // Parked there, the lower ramp comes down for the first car.
        destination = new(garageTruckStop, DeckAction.LowerRamp, name: "Garage truck stop"),
        // Behind the truck, across the road, on the garage's forecourt, by car index.
        unloadingBays = LevelKit.UnloadingBaysBehind(garageTruckStop, garageBaysBehind, -2.4f, 2.4f),
        unloadingBayName = "Garage bay",
        hazards = [.. RiverBankWalls()],
        // The loaded truck shown off as it crosses the river; the view from above, with the
        // reversing hint, over the road and the garage's bays behind the stop.
        cameraZones =
        [
            new(CameraZoneKind.Cinematic, new(Offroad.bridge.centre, Offroad.bridge.heading), new Vector3(10f, 5f, 16f)),
            LevelKit.TopViewBehind(garageTruckStop, 8f, garageBaysBehind + 6f, 14f, reverseHint: true),
        ],
        clearView = garageTruckStop.centre - garageTruckStop.forward * 20f,
        scenery = () =>
        {
            RecoveryProps.CrashSite(crashSite, Offroad.GroundHeight);
            RecoveryProps.Garage(new(OnTheHills(garageTruckStop.centre.X, garageFront), 0f), 7f, Offroad.GroundHeight);
        },
        instructions =
        [
            "Load the cars onto the truck.",
            "Two wrecks and two damaged cars are aboard. Drive the truck through the gates over the river to the garage by the lumber camp and stop in the green bay. Mind the river: the truck will not come out of it.",
            "You made it to the garage. Back each damaged car off the lower deck into an amber bay in front of the garage, the rear one first.",
            "Back the car down the ramp, across the road and into the amber bay in front of the garage, then wait there.",
        ],
        objective = "Carry the damaged cars from the crash over the river to the garage and back them into its bays.",
    };

    /// <summary>How many points along the hills' track the crash lies from the start clearing (about 2 m a point): on the flat stretch east of the start.</summary>
    const int crashSiteOnTheTrack = 66;

    /// <summary>Where the truck stands at the crash, on the road, facing along it.</summary>
    static Bay crashSite => new(Offroad.track[crashSiteOnTheTrack], HeadingOf(Offroad.track[crashSiteOnTheTrack], Offroad.track[crashSiteOnTheTrack + 1]));

    /// <summary>The garage's truck stop, in the lumber camp's clearing north of the road, facing north: its ramps towards the road and the garage across it.</summary>
    static Bay garageTruckStop => new(OnTheHills(40f, 182f), 0f);

    /// <summary>How far behind the stop's middle the garage's bays lie, and where (z) the garage's front wall stands behind them.</summary>
    const float garageBaysBehind = 28f;
    const float garageFront = 149.5f;

    /// <summary>
    /// Concrete walls either side of the road along the bridge's south approach, where the bank
    /// falls away to the river on the east and the channel opens out on the west; over the last
    /// ten metres they close in to the ends of the bridge's rails, so a truck that runs along a
    /// wall is led onto the deck rather than into the end of a rail (the road bends a little right
    /// there, and a wall kept 5.8 m out left a 2 m step on the east side).
    /// </summary>
    static IEnumerable<Hazard> RiverBankWalls()
    {
        var track = Offroad.track;
        const int from = 126, closingIn = 132;
        var bridge = Offroad.bridge;
        var deckEnd = bridge.centre - bridge.forward * (Offroad.bridgeLength * 0.5f);
        var across = new Vector3(bridge.forward.Z, 0f, -bridge.forward.X);
        foreach (var (side, name) in new[] { (1f, "East bank wall"), (-1f, "West bank wall") })
        {
            var a = Beside(track, from, side * 5.8f);
            var b = Beside(track, closingIn, side * 5.8f);
            var railEnd = deckEnd + across * side * (Offroad.bridgeWidth * 0.5f - railHalfThickness);
            yield return new(HazardKind.SideWall, name, a, b);
            yield return new(HazardKind.SideWall, name + " to the bridge", b, OnTheHills(railEnd.X, railEnd.Z));
        }
    }

    /// <summary>
    /// Half the thickness of the bridge's rails, which stand just inside the deck's edges, and of a
    /// side wall: a wall ends on a rail's middle line, so its face runs on into the rail's.
    /// </summary>
    const float railHalfThickness = 0.3f;

    /// <summary>The ground <paramref name="offset"/> metres to the right of track point <paramref name="i"/> (left when negative).</summary>
    static Vector3 Beside(Vector3[] track, int i, float offset)
    {
        var along = Vector3.Normalize(track[i + 1] - track[i - 1] with { Y = 0f });
        var p = track[i] + new Vector3(along.Z, 0f, -along.X) * offset;
        return OnTheHills(p.X, p.Z);
    }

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
        // The cars are made at their models' small size and the mission scales them up by 1.4 as
        // it starts, wheels and all, to the size the decks are built for.
        resizesCars = true,
        cars =
        [
            new(CarModel.Suv, YardWestBay(7), size: smallCarSize),
            new(CarModel.Pickup, YardWestBay(5), size: smallCarSize),
            new(CarModel.Sedan, YardWestBay(3), size: smallCarSize),
        ],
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

    /// <summary>The size a car is made at for a mission that scales its cars up by 1.4 at start-up, so they come out at their standard size.</summary>
    const float smallCarSize = 1f / ChangePlayerVehicle.resizedVehicleScale;

    /// <summary>The main loop's inner lane, driven clockwise (east along its north side): the other way round from <see cref="Town.mainLoopLane"/>.</summary>
    static Vector3[] rushHourInnerLane => field ??= Lane([.. Town.mainLoop.Reverse()], Town.laneOffset, closed: true);
}
