using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The world has edges: in every scene the game registers with somewhere to drive, a vehicle sent
/// at the edge at speed, the level's own under full throttle and a fresh car and truck from the
/// templates at motorway speed, is stopped by what bounds the world there (the town's fence, the
/// steep wall of hillside round the hills, the yards' fences) and stays inside; and should a vehicle ever fall
/// below the world anyway, free roam puts it back on the track and a level fails saying why.
/// </summary>
public sealed class WorldEdgeTests
{
    /// <summary>The vehicle sent at the edge: the one the level gives the player, or a new one at speed.</summary>
    public enum Sent
    {
        Driven,
        Car,
        Truck,
    }

    /// <summary>A place just inside the bound, on the ground, and the heading straight at it.</summary>
    sealed record Edge(string name, float x, float z, float heading);

    /// <summary>A scene's bound: where to try it, and whether a point is still inside it.</summary>
    sealed record Bounds(Edge[] edges, Func<Vector3, bool> inside, Func<float, float, float> ground);

    const float hillsWall = Offroad.rimStart - 14f;

    static readonly Bounds hills = new(
        [
            new("north", 0f, hillsWall, 0f),
            new("south", 40f, -hillsWall, 180f),
            new("east", hillsWall, -120f, 90f),
            new("west", -hillsWall, 120f, 270f),
            // Up the river's valley to the gorges at either end, where the valley ends in the wall.
            new("east gorge", hillsWall, RiverAt(hillsWall), 90f),
            new("west gorge", -hillsWall, RiverAt(-hillsWall), 270f),
        ],
        p => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) < Offroad.groundExtent - 4f,
        Offroad.GroundHeight);

    static readonly Bounds town = new(
        [
            new("west", Town.boundary[0].X + 14f, -100f, 270f),
            new("south", 20f, Town.boundary[1].Z + 14f, 180f),
            new("east", Town.boundary[2].X - 14f, 10f, 90f),
            new("south-west corner", Town.boundary[1].X + 14f, Town.boundary[1].Z + 14f, 225f),
        ],
        p => p.X > Town.boundary[0].X && p.X < Town.boundary[2].X && p.Z > Town.boundary[1].Z,
        (_, _) => 0f);

    static Bounds Yard(Vector2 min, Vector2 max) => new(
        [
            new("north", (min.X + max.X) * 0.5f + 20f, max.Y - 14f, 0f),
            new("south", (min.X + max.X) * 0.5f + 20f, min.Y + 14f, 180f),
            new("east", max.X - 14f, (min.Y + max.Y) * 0.5f, 90f),
            new("west", min.X + 14f, (min.Y + max.Y) * 0.5f, 270f),
        ],
        p => p.X > min.X && p.X < max.X && p.Z > min.Y && p.Z < max.Y,
        (_, _) => 0f);

    static readonly Dictionary<int, Bounds> scenes = new()
    {
        [1] = town,
        [2] = town,
        [3] = town,
        [4] = town,
        [5] = town,
        [6] = town,
        [7] = town,
        [8] = town,
        [9] = town,
        [10] = town,
        [11] = hills,
        [12] = hills,
        [13] = hills,
        [14] = town,
        [15] = hills,
        [LevelTable.freeRoam.index] = hills,
        [18] = hills,
        [19] = hills,
        [20] = hills,
        [21] = hills,
        [22] = hills,
        [23] = hills,
        [24] = hills,
        [25] = hills,
        [26] = hills,
        [27] = hills,
        [TransportYard.BuildIndex] = Yard(TransportYard.boundsMin, TransportYard.boundsMax),
        [GameScenes.Yard] = Yard(YardScene.boundsMin, YardScene.boundsMax),
    };

    public static TheoryData<int, Sent> EveryScene()
    {
        var data = new TheoryData<int, Sent>();
        foreach (var scene in scenes.Keys)
            foreach (var sent in Enum.GetValues<Sent>())
                // The tower crane's level has no vehicle of its own to send.
                if (sent != Sent.Driven || scene != LevelTable.level8.index) data.Add(scene, sent);
        return data;
    }

    /// <summary>Every scene built with a level in it is one of those above.</summary>
    [Fact]
    public void Every_level_the_game_builds_is_tried()
    {
        var built = LevelTable.all.Select(row => row.index).Append(TransportYard.BuildIndex).Append(GameScenes.Yard);
        Assert.Equal(built.Order(), scenes.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void A_vehicle_sent_at_the_edge_at_speed_stays_inside_the_world(int scene, Sent sent)
    {
        using var run = Start(scene);
        var bounds = scenes[scene];
        // The river's deep water up the valley fails a level by itself (RiverHazardTests): taken away here, so the wall alone is tried.
        foreach (var river in EngineObject.FindObjectsOfType<Transform>().Where(t => t.name == "River hazard")) river.gameObject.SetActive(false);
        var vehicle = sent switch
        {
            Sent.Driven => DrivenVehicle.Find()!,
            Sent.Car => EngineObject.Instantiate(CarTemplates.Build(CarModel.Sedan), Vector3.Zero, Quaternion.Identity, null, active: true),
            _ => EngineObject.Instantiate(TruckTemplates.Build(0), Vector3.Zero, Quaternion.Identity, null, active: true),
        };
        var body = vehicle.GetComponent<Rigidbody>()!;
        if (sent == Sent.Driven) run.hands.Hold(KeyCode.UpArrow);
        foreach (var edge in bounds.edges)
        {
            // Set down on the slope there as if driven up it, over the highest ground under its length.
            var flat = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, edge.heading, 0f));
            float rear = bounds.ground(edge.x - flat.X * 7f, edge.z - flat.Z * 7f), front = bounds.ground(edge.x + flat.X * 7f, edge.z + flat.Z * 7f);
            var rotation = Rotation.Euler(-MathF.Atan2(front - rear, 14f) * Rotation.Rad2Deg, edge.heading, 0f);
            var at = new Vector3(edge.x, MathF.Max(bounds.ground(edge.x, edge.z), (front + rear) * 0.5f) + 1.2f, edge.z);
            body.Teleport(at, rotation);
            // 90 km/h at the bound, and the level's own vehicle keeps its foot down all the way.
            body.velocity = Vector3.Transform(Vector3.UnitZ, rotation) * 25f;
            for (int step = 0; step < 5 * 60; step++)
            {
                run.Frames(1);
                var p = vehicle.transform.position;
                Assert.True(bounds.inside(p) && p.Y > -6f, $"scene {scene}, {sent} sent {edge.name}: out at {p}");
            }
            Assert.False(GameRun.Shown(GameRun.level.gameOverDialogue), $"scene {scene}, {sent} sent {edge.name}: the level failed");
        }
        Assert.Empty(run.log.errors);
    }

    /// <summary>Where a vehicle is put beyond every bound, with nothing under it.</summary>
    public static TheoryData<int, float, float, string> FallsInALevel() => new()
    {
        // Level 1 in the town: past the fence and off the east end of its ground (the sea is water that fails the level itself).
        { 1, 420f, 0f, "Your vehicle went over the edge of the town." },
        // Parking 1 in the hills: past the wall, off the ground.
        { 18, Offroad.groundExtent + 20f, 0f, "Your vehicle went over the edge of the hills." },
        // The yards: past the fence, off their ground.
        { TransportYard.BuildIndex, TransportYard.boundsMax.X + 30f, 0f, "Your vehicle went over the edge of the yard." },
        { GameScenes.Yard, YardScene.boundsMax.X + 30f, 0f, "Your vehicle went over the edge of the yard." },
    };

    [Theory]
    [MemberData(nameof(FallsInALevel))]
    public void A_fall_below_the_world_fails_the_level_and_says_why(int scene, float x, float z, string why)
    {
        using var run = Start(scene);
        var vehicle = DrivenVehicle.Find()!;
        vehicle.GetComponent<Rigidbody>()!.Teleport(new Vector3(x, 3f, z), Quaternion.Identity);
        run.Until(() => GameRun.Shown(GameRun.level.gameOverDialogue), 6f, "the fall to fail the level");
        Assert.True(vehicle.transform.position.Y < 0f);
        Assert.Equal(why, GameRun.level.txtFailed!.text);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(run.log.Contains("fell below the world: the level fails"));
    }

    [Fact]
    public void A_fall_below_the_world_in_free_roam_puts_the_vehicle_back_on_the_track_nearest_to_where_it_fell()
    {
        using var run = Start(LevelTable.freeRoam.index);
        var vehicle = DrivenVehicle.Find()!;
        var body = vehicle.GetComponent<Rigidbody>()!;
        // Far out past the north-east corner of the wall, falling fast.
        body.Teleport(new Vector3(Offroad.groundExtent + 40f, 5f, Offroad.groundExtent + 40f), Quaternion.Identity);
        body.velocity = new Vector3(10f, -5f, 10f);
        var nearest = Offroad.trackPoints.MinBy(p => Vector2.Distance(new(p.centre.X, p.centre.Z), new(Offroad.groundExtent, Offroad.groundExtent)));
        run.Until(() => Vector2.Distance(new(vehicle.transform.position.X, vehicle.transform.position.Z), new(nearest.centre.X, nearest.centre.Z)) < 1f, 6f, "the vehicle back on the track");
        // Set down at rest, facing along the track, it lands on its wheels and stays.
        Assert.True(body.velocity.Length() < 6f, $"moving at {body.velocity}");
        Assert.True(Vector3.Dot(vehicle.transform.forward, nearest.forward) > 0.99f);
        run.Seconds(2f);
        Assert.InRange(vehicle.transform.position.Y, nearest.centre.Y - 0.5f, nearest.centre.Y + 1.5f);
        Assert.True(vehicle.transform.up.Y > 0.95f, $"up is {vehicle.transform.up}");
        Assert.False(GameRun.Shown(GameRun.level.gameOverDialogue));
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(vehicle, DrivenVehicle.Find());
        Assert.Empty(run.log.errors);
    }

    /// <summary>
    /// The scene in play, past its opening dialogs (a parking level's briefing among them), the
    /// driven vehicle's engine running; its clock is given the time the tour of its edges takes.
    /// </summary>
    static GameRun Start(int scene)
    {
        var run = new GameRun(scene, store: GameRun.AfterTheMenu(Math.Min(scene, 15)));
        string? Focused() => UIEventSystem.current?.focused?.name;
        bool Ready() => GameRun.level.currentState == GameState.isGamePlay && Focused() is not ("Start button" or "Instruction OK" or "Parking start button")
            // A level without a vehicle of its own (the tower crane's) is in play with its controller.
            && (DrivenVehicle.Controller() is { engineRunning: true, canControl: true } || DrivenVehicle.Find() is null);
        for (float t = 0f; t < 15f && !Ready(); t += GameRun.frame)
        {
            if (Focused() is "Start button" or "Instruction OK" or "Parking start button") run.Key(KeyCode.Return);
            else run.Frames(1);
        }
        Assert.True(Ready(), $"scene {scene} never came into play");
        GameRun.level.presentLevelTimer = 600f;
        return run;
    }

    static float RiverAt(float x) => Offroad.river.MinBy(p => MathF.Abs(p.X - x)).Z;
}
