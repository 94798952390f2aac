using System.Numerics;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content;

public static partial class LevelTable
{
    /// <summary>The first lesson's words for driving a car up the ramp, shared by the first two levels.</summary>
    const string driveUpTheRamp = "Drive the car through the gates and up the ramp onto the truck. Stop on the glowing marker and wait until the car is parked.";

    /// <summary>
    /// Career level 1, the first lesson: in the town's logistics yard two cars wait in their bays
    /// by the west fence, and the garage's truck stands in the yard's north truck bay with its
    /// upper deck lowered. Each car is driven through its gates and up the ramp onto the deck stop
    /// under the marker; the level is cleared when the second car is parked on the truck.
    /// </summary>
    public static TransportLevel level1 => field ??= new()
    {
        index = 1,
        name = "Level 1",
        timeLimit = 90f,
        mission = MissionKind.LoadOnly,
        truck = new(Town.yardTruckBays[0]),
        cars = [new(CarModel.Hatchback, YardWestBay(7)), new(CarModel.Sedan, YardWestBay(5))],
        clearView = Town.yardTruckBays[0].centre,
        rampReset = true,
        cameraZones = [yardRampApproach],
        instructions = [driveUpTheRamp],
        objective = "Drive both cars up the ramp onto the truck.",
    };

    /// <summary>
    /// Career level 2: three cars from the logistics yard's west fence are driven onto the garage's
    /// truck (both upper stops, then the lower front one once the upper deck has risen), and the
    /// loaded truck is driven out of the yard's south gate, east along the main loop, up the avenue
    /// and into the dealership's forecourt; parking it in the green bay at the dealership's truck
    /// stop clears the level.
    /// </summary>
    public static TransportLevel level2 => field ??= new()
    {
        index = 2,
        name = "Level 2",
        timeLimit = 270f,
        mission = MissionKind.LoadAndCarry,
        levelClearIfTruckReaches = true,
        truck = new(Town.yardTruckBays[0]),
        cars = [new(CarModel.Sedan, YardWestBay(7)), new(CarModel.Suv, YardWestBay(5)), new(CarModel.Hatchback, YardWestBay(3))],
        // Out of the yard's south gate, east in the loop's outer lane, left up the avenue at the
        // south junction, right into the dealership's forecourt and round onto the truck stop's
        // line. The gates lie on arcs all three trucks follow clear of the kerbs at their slowest
        // cornering speed: the bay's turn kept up until the truck heads south at the west side of
        // the gateway; one left from there round through the outer lane and up the west half of
        // the avenue, the rear wheels clear of the gateway's corner and the cab of the loop's outer
        // kerb; then right across the middle of the forecourt's gateway, so the rear wheels clear
        // its south corner and the cab its north one.
        truckRoute =
        [
            new(-42.5f, 0f, -62f), new(-44f, 0f, -70f), new(-43f, 0f, -78f),
            new(-37f, 0f, -84.9f), new(-30.4f, 0f, -89.5f), new(-22.4f, 0f, -91.2f), new(-14.4f, 0f, -89.8f),
            new(-9f, 0f, -84f), new(-4.5f, 0f, -77.2f), new(-3f, 0f, -69.2f),
            new(-0.5f, 0f, -61.6f), new(5.1f, 0f, -55.7f), new(12.5f, 0f, -52.2f),
            // Across the forecourt and round onto the truck stop's line.
            new(22.1f, 0f, -53.6f), new(30f, 0f, -55.9f), new(36.4f, 0f, -60.8f), new(42.5f, 0f, -66.1f), new(50.3f, 0f, -68.3f),
            Town.dealershipTruckStop.centre - Town.dealershipTruckStop.forward * 12f,
        ],
        firstGateRaisesTheRamp = true,
        destination = new(Town.dealershipTruckStop, name: "Dealership truck stop"),
        rampReset = true,
        // The view from above over the way up the ramp; the loaded truck is shown off as it turns onto the loop.
        cameraZones = [yardRampApproach, new(CameraZoneKind.Cinematic, new(new Vector3(-30.4f, 0f, -89.5f), 90f), new Vector3(14f, 5f, 14f))],
        instructions =
        [
            driveUpTheRamp,
            "All three cars are aboard! Drive the truck through the gates to the dealership and stop in the green bay.",
        ],
        objective = "Load the three cars onto the truck, then drive it to the dealership.",
    };

    /// <summary>
    /// Career level 3, carry and unload: the cab-over truck stands loaded in the yard's truck bay
    /// with a car on each stop of its raised upper deck and one on the lower deck's front stop. The
    /// player drives it out of the yard, up the avenue, along the loop and up the port road onto
    /// the quay, round into the quay's painted stop the last gate reveals, and there backs each car
    /// off into its bay behind the truck, last loaded first: the lower car comes down the lower ramp, and once
    /// it is parked the upper deck is lowered for the other two.
    /// </summary>
    public static TransportLevel level3 => field ??= new()
    {
        index = 3,
        name = "Level 3",
        timeLimit = 270f,
        mission = MissionKind.CarryAndUnload,
        assignValueOnceToCarCounter = true,
        removesSideWall = true,
        truckIgnoresItsCars = true,
        truck = new(Town.yardTruckBays[0], TruckChoice.PlacedCabOver, TruckDecks.Up),
        // Upper front, upper rear, lower front.
        cars = [new(CarModel.Sedan), new(CarModel.Suv), new(CarModel.Hatchback)],
        truckRoute =
        [
            // Out of the yard's east gateway on an arc the loaded truck can follow onto the avenue's
            // northbound lane (turning wide, as the whole gateway lets it), its rear wheels clear of
            // the gateway's corner and its cab of the far kerb.
            new(-36f, 0f, -46f), Town.yardEastGate, new(-10f, 0f, -48f), new(0f, 0f, -40f), new(2f, 0f, -27f), new(3f, 0f, -10f), new(3f, 0f, 62f),
            // Right at the north junction: swung out to the middle of the avenue and round the
            // corner's kerb, then into the loop's eastbound lane, and left up the port road as wide.
            new(0.5f, 0f, 76f), new(7.5f, 0f, 88f), new(20f, 0f, 90f), new(34f, 0f, 87f), new(52f, 0f, 87f), new(62f, 0f, 89f), new(69f, 0f, 97f),
            // Onto the quay: bearing left off the port road's line, then round to the right onto
            // the painted stop's line, as tight as a rigid carrier turns.
            new(66f, 0f, 105f), new(62.5f, 0f, 112f), new(62.5f, 0f, 118f), new(65.5f, 0f, 124f),
        ],
        // The quay's painted stop, facing east: parked there, the lower ramp comes down for the
        // first car.
        destination = new(Town.portTruckStop, DeckAction.LowerRamp, name: "Port truck stop"),
        // Behind the truck towards the quay's west end, by car index; when the lower car is
        // parked, the upper deck comes down with the other two on it.
        unloadingBays =
        [
            new(new(Town.portTruckStop.centre + new Vector3(-32f, 0f, 4.5f), 90f)),
            new(new(Town.portTruckStop.centre + new Vector3(-32f, 0f, -4.5f), 90f)),
            new(new(Town.portTruckStop.centre + new Vector3(-32f, 0f, 0f), 90f), DeckAction.LowerUpperDeck),
        ],
        // The loaded truck shown off as it comes up the port road onto the quay; the view from
        // above over the bays behind it.
        cameraZones =
        [
            new(CameraZoneKind.Cinematic, new(new Vector3(66f, 0f, 106f), 0f), new Vector3(14f, 5f, 14f)),
            LevelKit.TopViewBehind(Town.portTruckStop, 8f, 44f, 14f, reverseHint: true),
        ],
        instructions =
        [
            "Load the cars onto the truck.",
            "The truck is loaded. Drive it out of the yard through the gates to the port and park in the green bay.",
            "Back each car off the truck into its amber bay, the lower car first.",
            "Back the car down the ramp into the amber bay behind the truck and wait there.",
        ],
        objective = "Drive the loaded truck to the port and unload the three cars.",
    };

    /// <summary>
    /// Career level 4, unload only: the garage's truck stands at the dealership's truck stop with a
    /// car on every stop, its upper deck raised and the lower ramp down. The player backs the four
    /// cars off into the delivery bays behind the truck, last loaded first: the two lower cars
    /// down the lower ramp, then the upper deck comes down with the other two.
    /// </summary>
    /// <remarks>
    /// The cars made on the decks stand free of the truck, so a deck that moves leaves them where
    /// they are. The upper deck is lowered only once the lower deck is empty (it would come down on
    /// the lower cars), by the bay the second car is parked in; just before it moves, the two upper
    /// cars are made to ride with it, as the cars loaded onto a truck do.
    /// </remarks>
    public static TransportLevel level4 => field ??= new()
    {
        index = 4,
        name = "Level 4",
        timeLimit = 150f,
        mission = MissionKind.UnloadOnly,
        assignValueOnceToCarCounter = true,
        truck = new(Town.dealershipTruckStop, decks: TruckDecks.LowerRampDown),
        // Upper front, upper rear, lower front, lower rear.
        cars = [new(CarModel.Suv), new(CarModel.Pickup), new(CarModel.Hatchback), new(CarModel.Sedan)],
        // In a row across the truck's line, close enough behind it that a car on the front stop
        // backs straight down the ramp to its bay rather than turning round.
        unloadingBays =
        [
            new(new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, 2.25f), 90f)),
            new(new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, -2.25f), 90f)),
            new(new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, 6.75f), 90f), DeckAction.LowerUpperDeckWithItsCars),
            new(new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, -6.75f), 90f)),
        ],
        unloadingBayName = "Delivery bay",
        cameraZones = [LevelKit.TopViewBehind(Town.dealershipTruckStop, 8f, 42f, 18f, reverseHint: true)],
        clearView = Town.dealershipTruckStop.centre + new Vector3(-24f, 0f, 0f),
        instructions =
        [
            "Load the cars onto the truck.",
            "Drive the truck to the green bay.",
            "The truck has arrived at the dealership. Back each car off it into a delivery bay, the lower deck first.",
            "Back the car down the ramp into the amber delivery bay behind the truck and wait there.",
        ],
        objective = "Unload the four cars into the delivery bays.",
    };

    /// <summary>
    /// Career level 5, the whole job in the town: two cars are driven from their bays in the
    /// logistics yard up the ramp onto the truck's upper deck, the truck is driven out of the
    /// yard's south gateway and east along the main loop among the traffic, into the dealership's
    /// forecourt by its south gateway, and there the cars are backed off the deck into their bays,
    /// last loaded first. Three traffic cars go round the main loop all the while.
    /// </summary>
    public static TransportLevel level5 => field ??= new()
    {
        index = 5,
        name = "Level 5",
        timeLimit = 330f,
        mission = MissionKind.LoadAndCarry,
        assignValueOnceToCarCounter = true,
        truck = new(Town.yardTruckBays[0]),
        // Bays 16 and 18 of the yard, the west row either side of the truck's line; each car's way
        // to the foot of the ramp ends on the truck's line, so it drives straight up.
        cars =
        [
            new(CarModel.Sedan, Town.yardCarBays[16], StraightOntoTheYardTrucksLine(Town.yardCarBays[16])),
            new(CarModel.Hatchback, Town.yardCarBays[18], StraightOntoTheYardTrucksLine(Town.yardCarBays[18])),
        ],
        // Out through the south gateway; round onto the loop on an arc the loaded truck can
        // follow, its cab clear of the far kerb and its rear wheels of the gateway's corner, then
        // into the outer lane; in by the dealership's south gateway, left across the forecourt and
        // round in a tight U-turn onto the painted truck stop's line, facing east.
        truckRoute =
        [
            new(-44f, 0f, -64f), Town.yardSouthGate + new Vector3(0f, 0f, -2f),
            new(-33.5f, 0f, -87.5f), new(-22f, 0f, -91f), new(-2f, 0f, -92f),
            new(20f, 0f, Town.southLane), new(60f, 0f, Town.southLane), new(78f, 0f, Town.southLane),
            new(94f, 0f, -80f),
            new(94f, 0f, -70f), new(91.4f, 0f, -55.6f), new(85f, 0f, -53f), new(70f, 0f, -53f),
            new(56f, 0f, -53f), new(50.7f, 0f, -55.2f), new(48.5f, 0f, -60.5f), new(50.7f, 0f, -65.8f), new(56f, 0f, -68f),
        ],
        firstGateRaisesTheRamp = true,
        // The dealership's painted truck stop, facing east, its ramps towards the west of the
        // forecourt. The upper deck comes down as the truck is squared up, so the cars can be
        // backed off it.
        destination = new(Town.dealershipTruckStop, DeckAction.LowerUpperDeck),
        unloadingBays = LevelKit.UnloadingBaysBehind(Town.dealershipTruckStop, 34f, -3.5f, 3.5f),
        // The view from above over the way up the ramp and over the bays; on the loop's south
        // side the loaded truck is shown off, then goes through a covered underpass.
        cameraZones =
        [
            yardRampApproach,
            new(CameraZoneKind.Cinematic, new(new Vector3(30f, 0f, Town.southLane), 90f), new Vector3(12f, 5f, 14f)),
            new(CameraZoneKind.Tunnel, new(new Vector3(58f, 0f, -Town.loopHalfSize.Y), 90f), new Vector3(17f, 5f, 28f)),
            LevelKit.TopViewBehind(Town.dealershipTruckStop, 8f, 46f, 14f, reverseHint: true),
        ],
        // A third of the main loop apart in its outer lane; the first comes along the loop's south
        // side as the truck comes along it.
        traffic = LevelKit.TrafficRound(Town.mainLoopLane, 150f, [TrafficModel.Van, TrafficModel.Saloon, TrafficModel.Pickup]),
        rampReset = true,
        instructions =
        [
            "Drive the car out of its bay, through the gates and up the truck's ramp. Stop on the glowing marker on the upper deck and wait.",
            "Both cars are aboard. Drive the truck out of the yard and along the road to the dealership, through the gates, and stop in the green bay. Mind the traffic.",
            "You made it to the dealership. Now back each car down the ramp into its amber bay, the last one loaded first.",
            "Back the car down the ramp and into the amber bay behind the truck, then wait until it is parked.",
        ],
        objective = "Load both cars in the yard, drive the truck to the dealership and unload them there.",
    };

    /// <summary>The view from above over the way to the ramps of the truck in the yard's north bay.</summary>
    static CameraZone yardRampApproach => LevelKit.TopViewBehind(Town.yardTruckBays[0], 23f, 40f, 10f);

    /// <summary>A bay of the logistics yard's west fence row, facing east towards the truck's line.</summary>
    static Bay YardWestBay(int number) => Town.yardCarBays[10 + number];

    /// <summary>
    /// A car's way from <paramref name="bay"/> near the line of the truck in the yard's north bay:
    /// 9 m straight out of the bay, onto the truck's line 28 m behind its middle, and to the ramp's foot.
    /// </summary>
    static Vector3[] StraightOntoTheYardTrucksLine(Bay bay) => [bay.centre + bay.forward * 9f, BehindTheYardTruck(28f), BehindTheYardTruck(22f)];

    /// <summary>The point on the line of the truck in the yard's north bay, <paramref name="behind"/> metres back from its middle.</summary>
    static Vector3 BehindTheYardTruck(float behind) => Town.yardTruckBays[0].centre - Town.yardTruckBays[0].forward * behind;
}
