using System.Numerics;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content;

public static partial class LevelTable
{
    /// <summary>
    /// Career level 10, the town's longest job: two cars are driven up onto the truck's upper deck
    /// in the logistics yard; the truck takes them up the avenue and along the coast road to the
    /// import yard, where two cars brought in by sea are driven up onto its lower deck; then all
    /// four go round the town, through the covered underpass on the loop's south side, to the
    /// dealership, where they are backed off into the delivery bays, the two taken on last first.
    /// Three traffic cars go round the main loop the other way all the while.
    /// </summary>
    public static TransportLevel level10 => field ??= new()
    {
        index = 10,
        name = "Level 10",
        timeLimit = 700f,
        mission = MissionKind.LoadAndCarry,
        assignValueOnceToCarCounter = true,
        truck = new(Town.yardTruckBays[0]),
        cars =
        [
            new(CarModel.Sedan, Town.yardCarBays[16], StraightOntoTheYardTrucksLine(Town.yardCarBays[16])),
            new(CarModel.Suv, Town.yardCarBays[18], StraightOntoTheYardTrucksLine(Town.yardCarBays[18])),
        ],
        ownPlaces = () => TownScenery.BuildImportYard(),
        truckRoute = ToTheImportYard(),
        firstGateRaisesTheRamp = true,
        extraCarsStop = new(
            // Parked there, the lower ramp comes down for the cars waiting behind the truck.
            new(ImportYard.truckStop, DeckAction.LowerRamp, name: "Import yard truck stop"),
            [new(CarModel.Hatchback, ImportYard.waitingBays[0], ToTheImportYardTrucksRamp()), new(CarModel.Pickup, ImportYard.waitingBays[1], ToTheImportYardTrucksRamp())],
            OnToTheDealership(),
            "Two cars brought in by sea wait behind the truck. Drive each one through the gates and up the lower ramp, and stop on the glowing marker.",
            "All four cars are aboard. Drive the truck out of the import yard, round the town and through the tunnel to the dealership, and stop in the green bay."),
        destination = new(Town.dealershipTruckStop, DeckAction.LowerRamp, name: "Dealership truck stop"),
        // A row across the truck's line: the level's own cars (upper deck) in the middle, the two
        // taken on at the import yard (lower deck) outside them. Once the lower deck is empty the
        // upper deck comes down with the other two on it.
        unloadingBays =
        [
            new(new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, 2.25f), 90f)),
            new(new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, -2.25f), 90f)),
            new(new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, 6.75f), 90f), DeckAction.LowerUpperDeck),
            new(new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, -6.75f), 90f)),
        ],
        unloadingBayName = "Delivery bay",
        cameraZones =
        [
            yardRampApproach,
            LevelKit.TopViewBehind(ImportYard.truckStop, 23f, 41f, 12f),
            new(CameraZoneKind.Tunnel, new(new Vector3(58f, 0f, -Town.loopHalfSize.Y), 90f), new Vector3(17f, 5f, 28f)),
            LevelKit.TopViewBehind(Town.dealershipTruckStop, 8f, 42f, 18f, reverseHint: true),
        ],
        traffic = LevelKit.TrafficRound(InnerLaneClockwise(), 150f, [TrafficModel.Van, TrafficModel.Saloon, TrafficModel.Pickup]),
        rampReset = true,
        instructions =
        [
            "Drive the car out of its bay, through the gates and up the truck's ramp. Stop on the glowing marker on the upper deck and wait.",
            "Both cars are aboard. Drive the truck out of the yard, up the avenue and left along the coast road to the import yard, through the gates, and stop in the green bay.",
            "You made it to the dealership. Back each car off the truck into its amber bay, the lower deck first.",
            "Back the car down the ramp into the amber bay behind the truck and wait there.",
        ],
        objective = "Take two cars from the yard and two more from the import yard to the dealership, and unload all four.",
    };

    /// <summary>
    /// Out of the yard's east gateway and up the avenue (as level 3's truck goes), left at the north
    /// junction into the loop's westbound lane, right in at the import yard's east gateway and left
    /// along the yard onto the truck stop's line, facing west: each turn 13 m round at the truck's
    /// middle, which the three trucks take with their wheels clear of the sidewalks, and a short
    /// straight between the last two.
    /// </summary>
    static Vector3[] ToTheImportYard()
    {
        var points = new List<Vector3> { new(-36f, 0f, -46f), Town.yardEastGate, new(-10f, 0f, -48f), new(0f, 0f, -40f), new(2f, 0f, -27f), new(3f, 0f, -10f), new(3f, 0f, 62f) };
        points.AddRange(SceneryKit.Arc(new Vector3(-10f, 0f, 80f), 13f, 0f, 90f, 30f));
        points.AddRange(SceneryKit.Arc(new Vector3(-17f, 0f, 106f), 13f, -90f, -180f, 30f));
        // The last gate, 12 m short of the stop's middle, shows the stop.
        points.AddRange(SceneryKit.Arc(new Vector3(-43f, 0f, 120f), 13f, 0f, 90f, 30f));
        return [.. points];
    }

    /// <summary>
    /// The main loop's inner lane, driven clockwise (west along its south side): the traffic of
    /// this level comes the other way along the roads the truck takes round the loop, and passes it.
    /// </summary>
    static Vector3[] InnerLaneClockwise() => [.. Enumerable.Reverse(Lane(Town.mainLoop, -Town.laneOffset, closed: true))];

    /// <summary>
    /// A waiting car's way from its bay by the import yard's east fence: onto the truck stop's line
    /// 27 m behind the truck's middle, and along it to the ramp's foot.
    /// </summary>
    static Vector3[] ToTheImportYardTrucksRamp() => [ImportYard.truckStop.centre - ImportYard.truckStop.forward * 27f, ImportYard.truckStop.centre - ImportYard.truckStop.forward * 20f];

    /// <summary>
    /// On from the import yard's truck stop: out by its west gateway into the loop's westbound lane,
    /// round the loop's north-west and south-west corners in its outer lane, east along the south
    /// side through the covered underpass, and in by the dealership's south gateway onto its truck
    /// stop's line (the way level 5's truck comes in).
    /// </summary>
    static Vector3[] OnToTheDealership()
    {
        var points = new List<Vector3>();
        // Round to the south off the stop's line, straight on south a little, then out of the
        // gateway on a wider turn into the lane; the turn's gates lean out a little towards the
        // road's middle, as the truck cuts inside them.
        points.AddRange(SceneryKit.Arc(new Vector3(-64f, 0f, 120f), 13f, 90f, 180f, 30f));
        points.AddRange(SceneryKit.Arc(new Vector3(-95f, 0f, 111f), 18f, 0f, -90f, 30f).Select(p => p with { Z = p.Z - (111f - p.Z) / 18f }));
        // Straight on along the lane a little, so the truck settles into it before the corner.
        points.Add(new Vector3(-101f, 0f, Town.loopHalfSize.Y + Town.laneOffset));
        // Round the loop's north-west and south-west corners, the gates on the road's middle line
        // there: a long truck swings out into its lane on a corner, and keeps its wheels off the
        // sidewalk outside it. A gate every 15° of a corner (7.9 m).
        float corner = Town.loopCornerRadius;
        var west = -Town.loopHalfSize.X + Town.loopCornerRadius;
        var side = Town.loopHalfSize.Y - Town.loopCornerRadius;
        points.AddRange(SceneryKit.Arc(new Vector3(west, 0f, side), corner, 90f, 180f, 15f).Skip(1));
        points.Add(new Vector3(-Town.loopHalfSize.X - Town.laneOffset, 0f, 0f));
        points.AddRange(SceneryKit.Arc(new Vector3(west, 0f, -side), corner, 180f, 270f, 15f));
        points.Add(new Vector3(-50f, 0f, Town.southLane));
        points.Add(new Vector3(0f, 0f, Town.southLane));
        points.AddRange(
        [
            new(20f, 0f, Town.southLane), new(60f, 0f, Town.southLane), new(78f, 0f, Town.southLane),
            new(94f, 0f, -80f),
            new(94f, 0f, -70f), new(91.4f, 0f, -55.6f), new(85f, 0f, -53f), new(70f, 0f, -53f),
            new(56f, 0f, -53f), new(50.7f, 0f, -55.2f), new(48.5f, 0f, -60.5f), new(50.7f, 0f, -65.8f), new(56f, 0f, -68f),
        ]);
        return [.. points];
    }
}
