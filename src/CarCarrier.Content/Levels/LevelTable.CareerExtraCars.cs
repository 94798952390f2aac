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
    /// Three traffic cars go round the main loop all the while.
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
        traffic = LevelKit.TrafficRound(Town.mainLoopLane, 222f, [TrafficModel.Van, TrafficModel.Saloon, TrafficModel.Pickup]),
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
        // gateway on a wide turn (22 m) across the loop's westbound lane to the road's middle: the
        // truck's inside wheels stay clear of the sidewalk west of the gateway, and once round it
        // is out of the traffic's lane, on the middle line the gates keep into the north-west corner.
        points.AddRange(SceneryKit.Arc(new Vector3(-64f, 0f, 120f), 13f, 90f, 180f, 30f));
        points.AddRange(SceneryKit.Arc(new Vector3(-99f, 0f, 111f), 22f, 0f, -90f, 30f));
        // Round the loop's north-west and south-west corners, the gates on the road's middle line
        // there: a long truck swings out into its lane on a corner, and keeps its wheels off the
        // sidewalk outside it. A gate every 15° of a corner (7.9 m).
        float corner = Town.loopCornerRadius - 1f;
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

    /// <summary>
    /// Career level 15, the finale in the hills: two cars wait on the track by the lumber camp's
    /// lodge at the top of the hills and are driven up onto the truck's upper deck; the truck takes
    /// them east along the ridge, through the rock shed, and down the mountain road, a wall along
    /// its drop, to a stop half-way where two more cars are driven up onto its lower deck; then on
    /// down into the valley, over the river's bridge, to the foot of the hills, where all four are
    /// backed off into their bays in the flat clearing by the river, the two taken on last first.
    /// The lodge stands beside the road at the top, and a garage with an orange board on its roof
    /// marks the clearing at the foot, beside the bays behind the truck's stop there.
    /// </summary>
    public static TransportLevel level15 => field ??= new()
    {
        index = 15,
        name = "Level 15",
        environment = LevelEnvironment.Hills,
        timeLimit = 480f,
        mission = MissionKind.LoadAndCarry,
        assignValueOnceToCarCounter = true,
        truck = new(lodgeStand),
        ownPlaces = () => HillsFinaleScenery.Build(lodgeStand, footStop, footBaysBehind),
        cars =
        [
            new(CarModel.Suv, OnTheHillRoad(-35f), BehindTheTruck(lodgeStand)),
            new(CarModel.Sedan, OnTheHillRoad(-45f), BehindTheTruck(lodgeStand)),
        ],
        truckRoute = DownTheHillRoad(lodgeAt + 12f, halfWayAt - 12f),
        firstGateRaisesTheRamp = true,
        extraCarsStop = new(
            new(halfWayStop, DeckAction.LowerRamp, name: "Half-way stop"),
            [
                new(CarModel.Pickup, BesideTheHillRoad(halfWayAt - 35f), BehindTheTruck(halfWayStop)),
                new(CarModel.Hatchback, BesideTheHillRoad(halfWayAt - 45f), BehindTheTruck(halfWayStop)),
            ],
            IntoTheFootClearing(),
            "Two more cars wait by the road behind the truck. Drive each one through the gates and up the lower ramp, and stop on the glowing marker.",
            "All four cars are aboard. Drive the truck on down the mountain, over the river's bridge, to the foot of the hills, and stop in the green bay."),
        destination = new(footStop, DeckAction.LowerRamp, name: "Foot of the hills"),
        // On the grass beside the garage, each on the ground where it lies (the clearing falls
        // gently towards the river).
        unloadingBays = LevelKit.UnloadingBaysBehind(footStop, footBaysBehind, -2.25f, 2.25f, -6.75f, 6.75f).Select(b => b with { bay = b.bay with { centre = Ground(b.bay.centre) } }).ToArray() is var bays
            ? [bays[0], bays[1], bays[2] with { whenParked = DeckAction.LowerUpperDeck }, bays[3]]
            : [],
        cameraZones =
        [
            LevelKit.TopViewBehind(lodgeStand, 23f, 41f, 12f),
            new(CameraZoneKind.Tunnel, OnTheHillRoad(lodgeAt + 40f), new Vector3(14f, 5f, 20f)),
            LevelKit.TopViewBehind(halfWayStop, 23f, 41f, 16f),
            new(CameraZoneKind.Cinematic, OnTheHillRoad(bridgeAt - 20f), new Vector3(14f, 5f, 14f)),
            LevelKit.TopViewBehind(footStop, 8f, 42f, 18f, reverseHint: true),
        ],
        // The wall along the drop on the outside of the mountain road's bend below the half-way stop.
        hazards = [.. Enumerable.Range(0, 4).Select(i => new Hazard(HazardKind.SideWall, $"Cliff wall {i + 1}", BesideTheHillRoad(halfWayAt + 12f + i * 9f, -5.8f).centre, BesideTheHillRoad(halfWayAt + 21f + i * 9f, -5.8f).centre))],
        instructions =
        [
            "Drive the car along the road from the lodge, through the gates and up the truck's ramp. Stop on the glowing marker on the upper deck and wait.",
            "Both cars are aboard. Drive the truck along the ridge and down the mountain road, through the gates, to the half-way stop, and stop in the green bay.",
            "You made it to the foot of the hills. Back each car off the truck into its amber bay, the lower deck first.",
            "Back the car down the ramp into the amber bay behind the truck and wait there.",
        ],
        objective = "Take two cars from the lodge and two more from half-way down the mountain to the foot of the hills, and unload all four.",
    };

    /// <summary>
    /// The hills' track as the road down from the lodge: from its point by the lumber camp at the
    /// top of the hills, driven clockwise, east along the ridge and down the east side, over the
    /// bridge into the valley; every point carries the ground's height. Distances along it are in
    /// metres from the point by the camp, negative back the other way.
    /// </summary>
    static Vector3[] hillRoad => field ??= HillRoad();

    /// <summary>
    /// Where, along <see cref="hillRoad"/>, the level's stops are: the lodge's truck stand, the
    /// half-way stop, the bridge's middle, and where the truck turns off into the clearing at the foot.
    /// </summary>
    const float lodgeAt = 10f, halfWayAt = 120f, bridgeAt = 197f, footTurnAt = 230f;

    /// <summary>How far back along the track from the point by the camp <see cref="hillRoad"/> starts.</summary>
    const float hillRoadBack = 80f;

    static Bay lodgeStand => OnTheHillRoad(lodgeAt);
    static Bay halfWayStop => OnTheHillRoad(halfWayAt);
    /// <summary>
    /// The foot of the hills: the flat clearing east of the road below the bridge, where the truck
    /// stops facing east, its ramps towards the road, far enough in that the bays behind it lie on
    /// the grass off the road.
    /// </summary>
    static Bay footStop => new(Ground(footTurn + new Vector3(footTurnRadius + 26f, 0f, -footTurnRadius)), 90f);

    /// <summary>How far behind the truck's middle at the foot its cars' bays are: clear of its ramps' feet.</summary>
    const float footBaysBehind = 28f;

    static Vector3 footTurn => OnTheHillRoad(footTurnAt).centre;
    const float footTurnRadius = 15f;

    /// <summary>On down the road from the half-way stop, over the bridge, and left off it round into the clearing at the foot, onto the truck stop's line.</summary>
    static Vector3[] IntoTheFootClearing()
    {
        var points = new List<Vector3>(DownTheHillRoad(halfWayAt + 12f, footTurnAt));
        points.AddRange(SceneryKit.Arc(footTurn + new Vector3(footTurnRadius, 0f, 0f), footTurnRadius, 180f, 270f, 30f).Skip(1).Select(Ground));
        return [.. points];
    }

    static Vector3[] HillRoad()
    {
        var track = Offroad.track;
        int n = track.Length, top = 0;
        var camp = new Vector2(Offroad.campCentre.X, Offroad.campCentre.Z - Offroad.campRadius);
        for (int i = 1; i < n; i++)
            if (Vector2.Distance(new(track[i].X, track[i].Z), camp) < Vector2.Distance(new(track[top].X, track[top].Z), camp)) top = i;
        // The track runs counter-clockwise: back along it is down the east side.
        int back = (int)(hillRoadBack / 2f);
        var road = new Vector3[n];
        for (int k = 0; k < n; k++) road[k] = track[(((top + back - k) % n) + n) % n];
        return road;
    }

    /// <summary>The point <paramref name="metres"/> along the road down from the lodge, on the ground, facing on down the road.</summary>
    static Bay OnTheHillRoad(float metres) => Polyline.PointAlong(hillRoad, metres + hillRoadBack);

    /// <summary>Beside the road down, <paramref name="side"/> metres to the right of it (left when negative), facing on down it.</summary>
    static Bay BesideTheHillRoad(float metres, float side = 6.5f)
    {
        var on = OnTheHillRoad(metres);
        var right = new Vector3(on.forward.Z, 0f, -on.forward.X);
        var at = on.centre + right * side;
        return new(at with { Y = Offroad.GroundHeight(at.X, at.Z) }, on.heading);
    }

    /// <summary>A truck route down the road from <paramref name="from"/> to <paramref name="to"/> metres along it, a gate every 10 m.</summary>
    static Vector3[] DownTheHillRoad(float from, float to)
    {
        var points = new List<Vector3>();
        for (float at = from; at < to; at += 10f) points.Add(OnTheHillRoad(at).centre);
        points.Add(OnTheHillRoad(to).centre);
        return [.. points];
    }

    /// <summary>A car's way up onto the truck standing at <paramref name="truck"/>: onto its line 27 m behind its middle, and along it to the ramp's foot.</summary>
    static Vector3[] BehindTheTruck(Bay truck) => [Ground(truck.centre - truck.forward * 27f), Ground(truck.centre - truck.forward * 20f)];

    static Vector3 Ground(Vector3 at) => at with { Y = Offroad.GroundHeight(at.X, at.Z) };
}
