using System.Globalization;
using System.Text;
using CarCarrier.Content.Tests.Scenes;
using CarCarrier.Game;
using CarCarrier.Platform;
using Xunit.Abstractions;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The first two career levels played by the QA autopilot from the menu's stored state of a fresh
/// install, with the levels before them cleared: each is cleared within its time limit, pays its
/// coins and unlocks the next level.
/// </summary>
public sealed class Level1And2Tests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels() => [Level1Scene.BuildIndex, Level2Scene.BuildIndex];

    static (string name, Action build, float timeLimit, int cars) Level(int index) => index switch
    {
        Level1Scene.BuildIndex => ("Level 1", Level1Scene.Build, Level1Scene.timeLimit, 2),
        _ => ("Level 2", Level2Scene.Build, Level2Scene.timeLimit, 3),
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_clears_the_level_in_time_and_the_next_one_unlocks(int index)
    {
        var (name, build, timeLimit, cars) = Level(index);
        var store = GameRun.AfterTheMenu(levelsCleared: index);
        using var run = new GameRun(index, s => s.Add(index, name, build), store);
        Assert.Empty(run.log.errors);
        var pilot = Autopilot.Attach(run.hands);

        var progress = new StringBuilder();
        bool askedForControls = false;
        float seconds = 0f;
        for (; seconds < timeLimit && GameObject.Find("Level clear dialog") is null; seconds += 0.5f)
        {
            run.Seconds(0.5f);
            askedForControls |= GameRun.level.currentState == GameState.isControlSelection && GameRun.Shown(GameRun.level.controlDialogue);
            var mission = ChangePlayerVehicle.instance!;
            if (seconds % 10f == 0f)
                progress.Append(CultureInfo.InvariantCulture, $"[{seconds:0} s: {mission.currentVehicle?.name} at {mission.currentVehicle?.transform.position:0} {mission.currentGameStatus}, heading for {pilot.target?.target.name}] ");
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: cleared by the autopilot after {seconds:0.0} simulated seconds of {timeLimit:0}"));

        Assert.True(GameObject.Find("Level clear dialog") is not null, progress.ToString());
        Assert.False(GameRun.level.levelfailed);
        // Only the first career level waits for a choice of controls.
        Assert.Equal(index == 1, askedForControls);
        Assert.Equal(GameControllerNEW.clearReward, store.GetInt(StoredKeys.coins.key));
        Assert.Equal(index + 1, store.GetInt(StoredKeys.levelsCleared.key));

        // Every car rides on a deck of the truck.
        var truck = ChangePlayerVehicle.instance!.TransporterTruck!;
        Assert.Equal(cars, ChangePlayerVehicle.instance.Cars.Count);
        foreach (var car in ChangePlayerVehicle.instance.Cars)
            Assert.True(car!.transform.IsChildOf(truck.transform), $"{car.name} is not on the truck");
        if (index == Level2Scene.BuildIndex)
            Assert.True(System.Numerics.Vector3.Distance(truck.transform.position, Level2Scene.destination.centre) < 8f, $"the truck stopped at {truck.transform.position}");
        Assert.Empty(run.log.errors);
    }
}
