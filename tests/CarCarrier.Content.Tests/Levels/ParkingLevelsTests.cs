using System.Globalization;
using System.Numerics;
using System.Text;
using CarCarrier.Content.Tests.Scenes;
using CarCarrier.Game;
using CarCarrier.Platform;
using Xunit.Abstractions;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The first two parking levels: the QA autopilot parks the car (18) and the truck (19) from the
/// menu's stored state with the parking levels before them unlocked, within the time limit and
/// without touching a barrier; the clear pays and opens the next parking level. Three barrier hits
/// driven on purpose fail the level.
/// </summary>
public sealed class ParkingLevelsTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels() => [Parking18Scene.BuildIndex, Parking19Scene.BuildIndex];

    static (string name, Action build, float timeLimit, int unlocks, EnvironmentLayout.Bay bay) Level(int index) => index switch
    {
        Parking18Scene.BuildIndex => ("Parking 18", Parking18Scene.Build, Parking18Scene.timeLimit, Parking18Scene.nextLevelToUnlock, Parking18Scene.bay),
        _ => ("Parking 19", Parking19Scene.Build, Parking19Scene.timeLimit, Parking19Scene.nextLevelToUnlock, Parking19Scene.bay),
    };

    /// <summary>What the menu leaves in the store once parking is open: its first-run marks, 1000 coins, and the parking levels before this one unlocked.</summary>
    static MemoryKeyValueStore MenuState(int index)
    {
        var store = GameRun.AfterTheMenu(levelsCleared: 3);
        store.SetInt(StoredKeys.coins.key, 1000);
        store.SetInt(StoredKeys.mode.key, 3);
        store.SetInt(StoredKeys.levelsClearedParking.key, index - GameControllerNEW.firstParkingLevel + 1);
        return store;
    }

    static parkingCollision Counter() => GameRun.level.vehicleController!.GetComponent<parkingCollision>()!;

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_parks_in_time_without_a_hit_and_the_next_parking_level_unlocks(int index)
    {
        var (name, build, timeLimit, unlocks, bay) = Level(index);
        var store = MenuState(index);
        using var run = new GameRun(index, s => s.Add(index, name, build), store);
        Assert.Empty(run.log.errors);
        Assert.True(GameRun.level.isParkingLevel);
        var pilot = Autopilot.Attach(run.hands);
        run.UntilPlay();
        Assert.Equal("3", GameRun.level.hitsRemainingText!.text);

        var vehicle = GameRun.level.vehicleController!.gameObject;
        var progress = new StringBuilder();
        float seconds = 0f;
        for (; seconds < timeLimit && GameObject.Find("Level clear dialog") is null; seconds += 0.5f)
        {
            run.Seconds(0.5f);
            if (seconds % 5f == 0f)
                progress.Append(CultureInfo.InvariantCulture, $"[{seconds:0} s: at {vehicle.transform.position:0.0} heading for {pilot.target?.target.name}, hits left {Counter().remainingChances}] ");
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: parked by the autopilot after {seconds:0.0} simulated seconds of {timeLimit:0}"));
        output.WriteLine(progress.ToString());

        Assert.True(GameRun.Shown(GameObject.Find("Level clear dialog")), progress.ToString());
        Assert.False(GameRun.level.levelfailed);
        Assert.Equal(3f, Counter().remainingChances);
        Assert.Equal("3", GameRun.level.hitsRemainingText!.text);
        Assert.Equal(1000 + GameControllerNEW.clearReward, store.GetInt(StoredKeys.coins.key));
        // The stored count of unlocked parking levels becomes the level's own next-level figure.
        Assert.Equal(unlocks, store.GetInt(StoredKeys.levelsClearedParking.key));
        Assert.Equal(3, store.GetInt(StoredKeys.levelsCleared.key));

        // It stands in the bay, facing its head.
        var local = Vector3.Transform(vehicle.transform.position - bay.centre, Quaternion.Inverse(bay.rotation));
        Assert.True(MathF.Abs(local.X) < 1f && MathF.Abs(local.Z) < 3f, $"stopped {local:0.00} from the bay's middle");
        Assert.True(Rotation.Angle(vehicle.transform.forward, bay.forward) < 10f, $"parked {Rotation.Angle(vehicle.transform.forward, bay.forward):0} degrees askew");
        Assert.Empty(run.log.errors);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Three_barrier_hits_fail_the_level(int index)
    {
        var (name, build, _, _, bay) = Level(index);
        var store = MenuState(index);
        using var run = new GameRun(index, s => s.Add(index, name, build), store);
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
        for (int attempt = 0; attempt < 6 && !GameRun.level.levelfailed; attempt++)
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

        Assert.Equal([1f / 3f, 2f / 3f, 1f], fills, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal("0", GameRun.level.hitsRemainingText!.text);
        Assert.True(GameRun.Shown(GameObject.Find("Failed dialog")), "no failure dialog after the third hit");
        Assert.Null(GameObject.Find("Level clear dialog"));
        Assert.Equal(1000, store.GetInt(StoredKeys.coins.key));
        Assert.Equal(index - GameControllerNEW.firstParkingLevel + 1, store.GetInt(StoredKeys.levelsClearedParking.key));
    }
}
