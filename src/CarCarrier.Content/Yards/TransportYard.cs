using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The transport yard (build index 98), a test level for the whole mission on ground of its own:
/// two cars are driven up the carrier truck's ramp onto its upper deck along their gates, the
/// truck is driven down the road through its gates to the destination the last gate reveals, and
/// there the cars are backed off the deck into their bays, last loaded first. Traffic loops round
/// a block beside the road. It is a row like the career's, built by the same builder; its ground
/// is its hook.
/// </summary>
public static class TransportYard
{
    public const int BuildIndex = 98;

    /// <summary>The destination the truck drives to; it starts at the origin facing +Z.</summary>
    public static readonly Vector3 destination = new(30f, 0f, 230f);

    /// <summary>The fence round the yard's ground, its corners (x, z): the ground runs 10 m on past it.</summary>
    public static readonly Vector2 boundsMin = new(-290f, -190f), boundsMax = new(290f, 390f);

    /// <summary>The block beside the road that the traffic goes round.</summary>
    static readonly Vector3[] block = [new(45f, 0f, 40f), new(45f, 0f, 150f), new(90f, 0f, 150f), new(90f, 0f, 40f)];

    public static TransportLevel row => field ??= new()
    {
        index = BuildIndex,
        name = "Transport yard",
        environment = LevelEnvironment.OwnGround,
        ownGround = Ground,
        timeLimit = 600f,
        mission = MissionKind.LoadAndCarry,
        assignValueOnceToCarCounter = true,
        truck = new(new(Vector3.Zero, 0f)),
        // The cars wait in the yard behind the truck; each one's way ends on the truck's line, so it drives straight up.
        cars =
        [
            new(CarModel.Sedan, new(CarStart(0), 0f), [CarStart(0) + new Vector3(0f, 0f, 14f), new(-4f, 0f, -30f), new(0f, 0f, -22f)]),
            new(CarModel.Hatchback, new(CarStart(1), 0f), [CarStart(1) + new Vector3(0f, 0f, 14f), new(-4f, 0f, -30f), new(0f, 0f, -22f)]),
        ],
        // Down the road and round the bend; the upper deck comes down as the truck is squared up.
        truckRoute = [new(0f, 0f, 30f), new(0f, 0f, 90f), new(6f, 0f, 160f), new(22f, 0f, 195f)],
        firstGateRaisesTheRamp = true,
        destination = new(new(destination, 0f), DeckAction.LowerUpperDeck),
        unloadingBays = LevelKit.UnloadingBaysBehind(new(destination, 0f), 34f, -3.5f, 3.5f),
        // The view from above over the way up the ramp and over the bays; down the road a covered
        // underpass on its straight, and past it the loaded truck is shown off.
        cameraZones =
        [
            LevelKit.TopViewBehind(new(Vector3.Zero, 0f), 23f, 40f, 10f),
            new(CameraZoneKind.Tunnel, new(new Vector3(0f, 0f, 60f), 0f), new Vector3(10f, 5f, 30f)),
            new(CameraZoneKind.Cinematic, new(new Vector3(1f, 0f, 100f), 0f), new Vector3(12f, 5f, 12f)),
            LevelKit.TopViewBehind(new(destination, 0f), 8f, 46f, 14f, reverseHint: true),
        ],
        traffic =
        [
            new("Traffic 1", TrafficModel.Saloon, block, paint: 0),
            new("Traffic 2", TrafficModel.Van, [block[2], block[3], block[0], block[1]], paint: 1),
        ],
        rampReset = true,
        instructions =
        [
            "Drive the car through the gates and up the ramp onto the truck's upper deck. Stop on the glowing marker and wait.",
            "All aboard! Drive the truck through the gates to the destination and park in the green bay.",
            "Back each car down the ramp into its amber bay, last loaded first.",
            "Back the car down the ramp and into the amber bay behind the truck, then wait.",
        ],
        objective = "Load both cars, drive the truck to the destination, unload them.",
    };

    static Vector3 CarStart(int i) => new(-14f - 6f * i, 0f, -46f - 4f * i);

    // Grass all round, a paved yard round the truck's stand, the road to the destination, and the block's roads.
    static void Ground()
    {
        var grass = new Material("grass") { mainTexture = SharedArt.grass, mainTextureScale = new Vector2(80, 80) };
        YardPieces.Solid("Ground", MeshBuilder.Plane(600f, 600f), grass, new Vector3(0f, 0f, 100f), collider: new Vector3(600f, 1f, 600f), colliderCentre: new Vector3(0f, -0.5f, 0f));

        YardPieces.Boundary("Transport yard fence", boundsMin, boundsMax);
        // On the yard's corner, watching the first car from the level's start.
        SecurityCamera.Build(new Vector3(-34f, 0f, -58f));
        // Arrows running down the road ahead of the truck's stand, to the first gate; they go once the truck is on them.
        RoadArrows.Build("Road arrows", [new Vector3(0f, 0.02f, 14f), new Vector3(0f, 0.02f, 27f)]);

        var paving = new Material("yard paving") { color = Color.FromHex("#8E9297") };
        YardPieces.Flat("Yard", new Vector2(60f, 80f), paving, new Vector3(-6f, 0.01f, -20f));
        var road = new Material("road") { mainTexture = SharedArt.roadMarkings, mainTextureScale = new Vector2(1f, 30f) };
        YardPieces.Flat("Road", new Vector2(10f, 150f), road, new Vector3(0f, 0.02f, 95f));
        var bend = YardPieces.Flat("Road bend", new Vector2(10f, 60f), road, new Vector3(15f, 0.021f, 180f));
        bend.transform.rotation = Rotation.Euler(0f, 26f, 0f);
        YardPieces.Flat("Destination yard", new Vector2(36f, 70f), paving, destination + new Vector3(0f, 0.015f, -8f));

        var blockRoad = new Material("block road") { color = Color.FromHex("#3B3F45") };
        for (int i = 0; i < block.Length; i++)
        {
            var a = block[i];
            var b = block[(i + 1) % block.Length];
            var piece = YardPieces.Flat("Block road " + (i + 1), new Vector2(8f, Vector3.Distance(a, b) + 8f), blockRoad, (a + b) / 2f + new Vector3(0f, 0.02f, 0f));
            piece.transform.rotation = RouteArt.Heading(a, b);
        }
    }
}
