using System.Numerics;
using System.Text;
using CarCarrier.Content.Tests.Scenes;
using CarCarrier.Game;
using CarCarrier.Platform;
using Xunit.Abstractions;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>Career level 5 played by the QA autopilot from a fresh install with levels 1 to 4 cleared.</summary>
public sealed class Level5SceneTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_autopilot_loads_carries_through_the_traffic_and_unloads_to_a_clear(int truck)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.levelsCleared.key, Level5Scene.BuildIndex - 1);
        using var run = new GameRun(Level5Scene.BuildIndex, s => s.Add(Level5Scene.BuildIndex, "Level 5", Level5Scene.Build), store);
        if (truck != 0)
        {
            // The garage's choice is made before the level loads, as from the menu.
            mainMenuController.selectedTruck = truck;
            SceneManager.LoadScene(Level5Scene.BuildIndex);
            run.Frames(2);
        }
        Assert.Empty(run.log.errors);
        var traffic = GameObject.FindGameObjectsWithTag(GameTags.AICar);
        Assert.Equal(3, traffic.Length);
        var trafficStart = traffic.Select(t => t.transform.position).ToArray();
        var pilot = Autopilot.Attach(run.hands);
        // Where the mission stood every 10 s, to show how far it got when it fails.
        var progress = new StringBuilder();
        int coins = StoredKeys.coins.Get();
        float seconds = 0f, closestTraffic = float.PositiveInfinity;
        for (; seconds < Level5Scene.timeLimit && GameObject.Find("Level clear dialog") is null; seconds += 1f)
        {
            run.Seconds(1f);
            var mission = ChangePlayerVehicle.instance!;
            var at = mission.currentVehicle?.transform.position;
            if (mission.currentGameStatus == GameStatus.carryingCars && at is { } truckAt)
                closestTraffic = MathF.Min(closestTraffic, traffic.Min(t => Vector3.Distance(t.transform.position, truckAt)));
            if ((int)seconds % 10 == 0) progress.Append($"[{seconds:0} s: {mission.currentVehicle?.name} at {at:0} {mission.currentGameStatus}, heading for {pilot.target?.target.name}] ");
        }
        output.WriteLine($"truck {truck}: cleared after {seconds:0} simulated seconds, traffic came within {closestTraffic:0.0} m of the truck; {progress}");

        Assert.True(GameObject.Find("Level clear dialog") is not null, progress.ToString());
        Assert.Equal(0, ChangePlayerVehicle.instance!.carCounter);
        Assert.Equal(coins + GameControllerNEW.clearReward, StoredKeys.coins.Get());
        Assert.Equal(Level5Scene.BuildIndex, StoredKeys.levelsCleared.Get());
        // The traffic met the truck on the road (it came up behind it on the loop's south side) and
        // kept going round the loop all the while, whatever the truck did in its way.
        Assert.True(closestTraffic < 25f, $"the traffic never came near the truck (closest {closestTraffic:0} m)");
        for (int i = 0; i < traffic.Length; i++)
            Assert.True(Vector3.Distance(trafficStart[i], traffic[i].transform.position) > 5f, $"{traffic[i].name} stood still at {trafficStart[i]}");
        Assert.Empty(run.log.errors);
    }
}
