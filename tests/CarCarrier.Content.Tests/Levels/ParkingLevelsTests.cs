using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The parking levels from the menu's stored state with the parking levels before them unlocked:
/// the briefing before play, with the clock and the vehicle waiting for its start button, and the
/// level's allowance of barrier hits driven on purpose fails the level. (The autopilot's clean
/// park is a row of the level table.)
/// </summary>
public sealed class ParkingLevelsTests
{
    public static TheoryData<int> Levels() => [.. LevelTable.all.OfType<ParkingLevel>().Select(row => row.index)];

    /// <summary>
    /// The levels whose bay can be driven at from its right, square on: the ramp's walls keep a
    /// vehicle off the sides of the bay on the slope (22), so its barriers are met only head on.
    /// </summary>
    public static TheoryData<int> OpenSided() => [.. LevelTable.all.OfType<ParkingLevel>().Select(row => row.index).Where(index => index != LevelTable.parking22.index)];

    /// <summary>What the menu leaves in the store once parking is open: its first-run marks, 1000 coins, and the parking levels before this one unlocked.</summary>
    internal static MemoryKeyValueStore MenuState(int index)
    {
        var store = GameRun.AfterTheMenu(levelsCleared: 3);
        store.SetInt(StoredKeys.coins.key, 1000);
        store.SetInt(StoredKeys.mode.key, 3);
        store.SetInt(StoredKeys.levelsClearedParking.key, index - GameControllerNEW.firstParkingLevel + 1);
        return store;
    }

    internal static parkingCollision Counter() => GameRun.level.vehicleController!.GetComponent<parkingCollision>()!;

    /// <summary>The clock's face for so many seconds: minutes and seconds, two digits each.</summary>
    static string Clock(float seconds) => string.Create(CultureInfo.InvariantCulture, $"{(int)seconds / 60:00}:{(int)seconds % 60:00}");

    static string Shown(GameObject briefing, string path) => briefing.transform.Find(path)!.GetComponent<Text>()!.text;

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_briefing_says_the_goal_and_the_clock_and_the_vehicle_wait_for_its_start(int index)
    {
        var row = (ParkingLevel)LevelTable.Row(index)!;
        using var run = new GameRun(index, store: MenuState(index));
        var level = GameRun.level;
        var vehicle = level.vehicleController!;
        var placed = vehicle.transform.position;

        // Up once the loading screen is gone, and still up long after the hand-over's 2.2 s.
        run.Seconds(2.5f);
        // Set down a little above the ground, it has settled onto its wheels where it was placed (on a slope too).
        var from = vehicle.transform.position;
        float settled = Vector2.Distance(new Vector2(placed.X, placed.Z), new Vector2(from.X, from.Z));
        Assert.True(settled < 0.8f, $"the vehicle slid {settled:0.00} m settling");
        var briefing = level.parkingBriefing!;
        Assert.True(GameRun.Shown(briefing), "no briefing before play");
        Assert.Equal(row.objective, Shown(briefing, "Briefing goal"));
        Assert.Equal(row.collisionChances.ToString(CultureInfo.InvariantCulture), Shown(briefing, "Briefing hits/Value"));
        Assert.Equal(Clock(row.timeLimit), Shown(briefing, "Briefing time/Value"));
        Assert.Same(GameRun.Button("Parking start button"), UIEventSystem.current.focused);

        // Throttle held under it for longer than a run takes: nothing moves, the clock stands.
        run.hands.Hold(KeyCode.W);
        run.Seconds(12f);
        run.hands.Release(KeyCode.W);
        run.Frames(2);
        Assert.True(Vector3.Distance(from, vehicle.transform.position) < 0.3f, $"the vehicle moved {Vector3.Distance(from, vehicle.transform.position):0.00} m before the start");
        Assert.Equal(row.timeLimit, level.presentLevelTimer);
        Assert.Equal(Clock(row.timeLimit), level.gameTime!.text);
        Assert.Equal(GameState.readingInstrucion, level.currentState);

        // Enter starts: the briefing goes, the first second is a whole second long, and the throttle drives.
        run.Key(KeyCode.Return);
        Assert.False(GameRun.Shown(briefing));
        Assert.Equal(GameState.isGamePlay, level.currentState);
        run.Seconds(0.8f);
        Assert.Equal(row.timeLimit, level.presentLevelTimer);
        run.Seconds(0.3f);
        Assert.Equal(row.timeLimit - 1f, level.presentLevelTimer);
        run.hands.Hold(KeyCode.W);
        run.Seconds(2f);
        run.hands.Release(KeyCode.W);
        Assert.True(Vector3.Distance(from, vehicle.transform.position) > 1f, "the throttle did not drive after the start");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_truck_s_parking_level_parks_the_truck_chosen_in_the_garage(int truck)
    {
        var masses = Enumerable.Range(0, TruckTemplates.count).Select(i => TruckTemplates.Build(i).GetComponent<Rigidbody>()!.mass).ToArray();
        Assert.Equal(masses.Length, masses.Distinct().Count());

        var store = MenuState(LevelTable.parking19.index);
        for (int i = 0; i < TruckTemplates.count; i++) store.SetInt(StoredKeys.Truck(i).key, 1);
        using var run = new GameRun(GameScenes.Menu, store: store);
        // The garage's choice, made with its buttons, then the truck's parking level from its button.
        run.Click("Play button");
        run.Click("Career button");
        for (int i = 0; i < truck; i++) run.Click("Next truck button");
        run.Click("Select button");
        run.Click("Levels back button");
        run.Click("Parking button");
        run.Click("Parking 2 button");
        run.Until(() => SceneManager.GetActiveScene().buildIndex == LevelTable.parking19.index && GameControllerNEW.instance.Exists(), 10f, "parking level 2");
        run.UntilPlay();
        Assert.Equal(truck, mainMenuController.selectedTruck);
        Assert.Equal(masses[truck], GameRun.level.vehicleController!.GetComponent<Rigidbody>()!.mass);
        Assert.Empty(run.log.errors);
    }

    [Theory]
    [MemberData(nameof(OpenSided))]
    public void The_last_barrier_hit_allowed_fails_the_level(int index)
    {
        var row = (ParkingLevel)LevelTable.Row(index)!;
        var bay = row.bay;
        int allowed = (int)row.collisionChances;
        var store = MenuState(index);
        using var run = new GameRun(index, store: store);
        run.UntilPlay();
        var vehicle = GameRun.level.vehicleController!;
        var counter = Counter();

        // Set down 10 m out from the bay's right barrier, facing it square, and driven into it again and again.
        var right = Vector3.Transform(Vector3.UnitX, bay.rotation);
        var outside = bay.centre + right * 12f + new Vector3(0f, vehicle.transform.position.Y, 0f);
        var body = vehicle.GetComponent<Rigidbody>()!;
        body.Teleport(outside, Rotation.LookRotation(-right, Vector3.UnitY));
        body.velocity = Vector3.Zero;
        run.Frames(30);

        var fills = new List<float>();
        for (int attempt = 0; attempt < allowed * 2 && !GameRun.level.levelfailed; attempt++)
        {
            float before = counter.remainingChances;
            run.hands.Hold(KeyCode.W);
            for (float t = 0f; t < 6f && counter.remainingChances == before; t += GameRun.frame) run.Frames(1);
            run.hands.Release(KeyCode.W);
            Assert.True(counter.remainingChances < before, $"drive {attempt + 1} did not reach the barrier; at {vehicle.transform.position:0.0}");
            fills.Add(GameRun.level.truckCollisionFill!.fillAmount);
            if (counter.remainingChances <= 0f) break;
            // Back off for the next run at it, past the 3 s in which a hit is not counted again.
            run.hands.Hold(KeyCode.S);
            run.Seconds(2.5f);
            run.hands.Release(KeyCode.S);
            run.Seconds(1.5f);
        }
        run.Frames(3);

        // The bar fills a share at a time: 1/3, 2/3, 1 for three hits allowed, 1/2, 1 for two.
        Assert.Equal(Enumerable.Range(1, allowed).Select(hit => (float)hit / allowed), fills, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal("0", GameRun.level.hitsRemainingText!.text);
        Assert.True(GameRun.Shown(GameObject.Find("Failed dialog")), "no failure dialog after the last hit allowed");
        Assert.Null(GameObject.Find("Level clear dialog"));
        Assert.Equal(1000, store.GetInt(StoredKeys.coins.key));
        Assert.Equal(index - GameControllerNEW.firstParkingLevel + 1, store.GetInt(StoredKeys.levelsClearedParking.key));
    }

    /// <summary>
    /// The space at the kerb (level 21) takes the car only once it is in: set down still in the
    /// space, it is taken square in the middle and square a little nearer the road, and not when
    /// it is left crooked (its tail at the kerb, its nose out towards the road), too far out from
    /// the kerb, or at the back of the space.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(-0.12f, 0.3f, 2f, true)]
    [InlineData(-0.05f, 0f, 15f, false)]
    [InlineData(-0.45f, 0f, 0f, false)]
    [InlineData(0f, -1.4f, 0f, false)]
    public void The_space_at_the_kerb_takes_the_car_only_straight_and_at_the_kerb(float across, float along, float noseOut, bool taken)
    {
        var row = LevelTable.parking21;
        using var run = new GameRun(row.index, store: MenuState(row.index));
        run.UntilPlay();
        var vehicle = GameRun.level.vehicleController!;
        var body = vehicle.GetComponent<Rigidbody>()!;
        var right = Vector3.Transform(Vector3.UnitX, row.bay.rotation);
        var at = row.bay.centre + right * across + row.bay.forward * along;
        // The nose turned out towards the road (the bay's left) by noseOut degrees, as a car swung in tail first.
        body.Teleport(at with { Y = vehicle.transform.position.Y }, Rotation.Euler(0f, row.bay.heading - noseOut, 0f));
        body.velocity = Vector3.Zero;
        run.Seconds(4f);

        Assert.Equal(taken, GameRun.level.levelFinished);
        Assert.Equal(row.collisionChances, Counter().remainingChances);
    }

    /// <summary>
    /// A bay driven or backed into takes the vehicle only once it is all in: set down still on the
    /// bay's line, facing the way it parks, it is not taken with only half its length past the
    /// bay's mouth (a slow entry stopped short), nor with its trailing end still a little out, and
    /// it is taken with its leading end near the closed end.
    /// </summary>
    [Theory]
    [InlineData(18, 0.5f, false)]
    [InlineData(18, 0.93f, false)]
    [InlineData(18, 1f, true)]
    [InlineData(19, 0.5f, false)]
    [InlineData(19, 0.93f, false)]
    [InlineData(19, 1f, true)]
    [InlineData(20, 0.5f, false)]
    [InlineData(20, 0.93f, false)]
    [InlineData(20, 1f, true)]
    [InlineData(23, 0.5f, false)]
    [InlineData(23, 0.93f, false)]
    [InlineData(23, 1f, true)]
    public void A_bay_takes_the_vehicle_only_all_in(int index, float inside, bool taken)
    {
        var row = index switch { 18 => LevelTable.parking18, 19 => LevelTable.parking19, 20 => LevelTable.parking20, _ => LevelTable.parking23 };
        using var run = new GameRun(row.index, store: MenuState(row.index));
        run.UntilPlay();
        var vehicle = GameRun.level.vehicleController!;
        var body = vehicle.GetComponent<Rigidbody>()!;
        float length = (row.baySize ?? ZoneTemplates.carBay).Y;
        // Towards the closed end: ahead of a vehicle driven in, behind one backed in.
        var inwards = row.bay.forward * ZoneTemplates.ClosedEnd(row.manoeuvre);
        var from = vehicle.transform.position;
        var solid = vehicle.GetComponentsInChildren<Collider>().Where(c => !c.isTrigger).Select(c => c.bounds).ToList();
        float lead = solid.Max(b => Extent(b, from, inwards)), trail = solid.Max(b => Extent(b, from, -inwards));
        // How far past the mouth the leading end stands: that part of the vehicle's length, or all
        // in with the leading end 0.8 m short of the closed end.
        float past = inside < 1f ? (lead + trail) * inside : length - 0.8f;
        var at = row.bay.centre + inwards * (-length * 0.5f + past - lead);
        body.Teleport(at with { Y = vehicle.transform.position.Y }, row.bay.rotation);
        body.velocity = Vector3.Zero;
        run.Seconds(4f);

        Assert.Equal(taken, GameRun.level.levelFinished);
    }

    /// <summary>How far a box reaches from <paramref name="from"/> along <paramref name="direction"/> (a unit vector).</summary>
    static float Extent(Bounds box, Vector3 from, Vector3 direction) =>
        Vector3.Dot(box.center - from, direction) + MathF.Abs(box.extents.X * direction.X) + MathF.Abs(box.extents.Y * direction.Y) + MathF.Abs(box.extents.Z * direction.Z);
}
