using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The transport yard, a test level for the whole mission: two cars are driven up the carrier
/// truck's ramp onto its upper deck along their gates, the truck is driven down the road through
/// its gates to the destination the last gate reveals, and there the cars are backed off the
/// deck into their bays, last loaded first. Traffic loops round a block beside the road.
/// </summary>
public static class TransportYardScene
{
    public const int BuildIndex = 98;
    public const float timeLimit = 600f;

    /// <summary>The destination the truck drives to; it starts at the origin facing +Z.</summary>
    public static readonly Vector3 destination = new(30f, 0f, 230f);

    static readonly CarModel[] carModels = [CarModel.Sedan, CarModel.Hatchback];

    public static readonly List<string> instructions =
    [
        "Drive the car through the gates and up the ramp onto the truck's upper deck. Stop on the glowing marker and wait.",
        "All aboard! Drive the truck through the gates to the destination and park in the green bay.",
        "Back each car down the ramp into its amber bay, last loaded first.",
        "Back the car down the ramp and into the amber bay behind the truck, then wait.",
    ];

    public static void Build()
    {
        LevelKit.Lighting();
        Ground();

        var level = LevelKit.Controller(timeLimit, environment: false);
        var camera = LevelKit.Camera(CarStart(0));
        var mission = LevelKit.Mission(level, camera, instructions, destination);
        mission.loadAndCarry = true;
        mission.assignValueOnceToCarCounter = true;
        LevelKit.GaragesTruck(mission, Vector3.Zero, 0f);

        Cars(mission);
        LoadingRoutes(mission);
        TruckRoute(mission);
        UnloadingBays(mission);
        Traffic();

        LevelKit.RampReset(mission, LevelKit.Ui(level, mission, "Load both cars, drive the truck to the destination, unload them."));
    }

    // Grass all round, a paved yard round the truck's stand, and the road to the destination.
    static void Ground()
    {
        var grass = new Material("grass") { mainTexture = SharedArt.grass, mainTextureScale = new Vector2(80, 80) };
        var ground = Flat("Ground", new Vector2(600f, 600f), grass, new Vector3(0f, 0f, 100f));
        var collider = ground.AddComponent<BoxCollider>();
        collider.size = new Vector3(600f, 1f, 600f);
        collider.center = new Vector3(0f, -0.5f, 0f);

        var paving = new Material("yard paving") { color = Color.FromHex("#8E9297") };
        Flat("Yard", new Vector2(60f, 80f), paving, new Vector3(-6f, 0.01f, -20f));
        var road = new Material("road") { mainTexture = SharedArt.roadMarkings, mainTextureScale = new Vector2(1f, 30f) };
        Flat("Road", new Vector2(10f, 150f), road, new Vector3(0f, 0.02f, 95f));
        var bend = Flat("Road bend", new Vector2(10f, 60f), road, new Vector3(15f, 0.021f, 180f));
        bend.transform.rotation = Rotation.Euler(0f, 26f, 0f);
        Flat("Destination yard", new Vector2(36f, 70f), paving, destination + new Vector3(0f, 0.015f, -8f));
    }

    static GameObject Flat(string name, Vector2 size, Material material, Vector3 position)
    {
        var flat = new GameObject(name);
        flat.transform.position = position;
        var renderer = flat.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Plane(size.X, size.Y);
        renderer.sharedMaterial = material;
        return flat;
    }

    // The cars wait in the yard behind the truck; each shows when its turn comes.
    static void Cars(ChangePlayerVehicle mission)
    {
        for (int i = 0; i < carModels.Length; i++)
        {
            mission.Cars.Add(LevelKit.Car(carModels[i], CarStart(i), 0f, active: i == 0));
        }
        mission.Cars[0]!.tag = GameTags.Player;
    }

    static Vector3 CarStart(int i) => new(-14f - 6f * i, 0f, -46f - 4f * i);

    // Each car's way to the foot of the ramp, ending on the truck's line so it drives straight up.
    static void LoadingRoutes(ChangePlayerVehicle mission)
    {
        for (int i = 0; i < carModels.Length; i++)
        {
            var start = CarStart(i);
            var route = RouteGates.Route($"Loading route {i + 1}",
                [start + new Vector3(0f, 0f, 14f), new Vector3(-4f, 0f, -30f), new Vector3(0f, 0f, -22f)],
                [null, null, new GateSettings { loadLast = true }]);
            route.gameObject.SetActive(false);
            mission.checkPointsBeforeForLoading.Add(route.gameObject);
        }
    }

    // Down the road and round the bend; the last gate reveals the destination.
    static void TruckRoute(ChangePlayerVehicle mission)
    {
        // The upper deck comes down as the truck is squared up, so the cars can be backed off it.
        var reveal = LevelKit.TruckDestination(mission, destination, Quaternion.Identity, LevelKit.LowerUpperDeck(mission));

        var route = RouteGates.Route("Truck route",
            [new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 90f), new Vector3(6f, 0f, 160f), new Vector3(22f, 0f, 195f)],
            [LevelKit.FirstTruckGate, new GateSettings { truckGate = true, width = 10f },
             new GateSettings { truckGate = true, width = 10f }, new GateSettings { truckGate = true, width = 10f, reveals = reveal }]);
        route.gameObject.SetActive(false);
        mission.truckCheckpoints = route.gameObject;
    }

    // One bay per car behind the destination bay; a car's "route" off the truck is its bay shown.
    static void UnloadingBays(ChangePlayerVehicle mission)
    {
        for (int i = 0; i < carModels.Length; i++)
        {
            float side = i == 0 ? -3.5f : 3.5f;
            mission.checkPointsForUnloading.Add(LevelKit.UnloadingBay($"Unloading bay {i + 1}", new EnvironmentLayout.Bay(destination + new Vector3(side, 0f, -34f), 0f)));
        }
    }

    static void Traffic()
    {
        var block = new[] { new Vector3(45f, 0f, 40f), new Vector3(45f, 0f, 150f), new Vector3(90f, 0f, 150f), new Vector3(90f, 0f, 40f) };
        var road = new Material("block road") { color = Color.FromHex("#3B3F45") };
        for (int i = 0; i < block.Length; i++)
        {
            var a = block[i];
            var b = block[(i + 1) % block.Length];
            var piece = Flat("Block road " + (i + 1), new Vector2(8f, Vector3.Distance(a, b) + 8f), road, (a + b) / 2f + new Vector3(0f, 0.02f, 0f));
            piece.transform.rotation = RouteArt.Heading(a, b);
        }
        TrafficCars.Build("Traffic 1", TrafficModel.Saloon, block, GameSounds.carHorn, paint: 0);
        TrafficCars.Build("Traffic 2", TrafficModel.Van, [block[2], block[3], block[0], block[1]], GameSounds.carHorn, paint: 1);
    }
}
