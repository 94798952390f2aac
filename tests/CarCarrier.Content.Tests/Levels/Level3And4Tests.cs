using System.Globalization;
using System.Numerics;
using System.Text;
using CarCarrier.Content.Tests.Scenes;
using CarCarrier.Game;
using CarCarrier.Platform;
using Xunit.Abstractions;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The unloading career levels played by the QA autopilot from the menu's stored state of a
/// fresh install, with the levels before them cleared: 3 carries three cars to the port and
/// unloads them, 4 unloads four cars at the dealership. Each is cleared within its time limit,
/// pays its coins and unlocks the next level, with every car off the truck.
/// </summary>
public sealed class Level3And4Tests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels() => [Level3Scene.BuildIndex, Level4Scene.BuildIndex];

    static (string name, Action build, float timeLimit, int cars) Level(int index) => index switch
    {
        Level3Scene.BuildIndex => ("Level 3", Level3Scene.Build, Level3Scene.timeLimit, 3),
        _ => ("Level 4", Level4Scene.Build, Level4Scene.timeLimit, 4),
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_unloads_every_car_in_time_and_the_next_level_unlocks(int index)
    {
        var (name, build, timeLimit, cars) = Level(index);
        var store = GameRun.AfterTheMenu(levelsCleared: index);
        using var run = new GameRun(index, s => s.Add(index, name, build), store);
        Assert.Empty(run.log.errors);
        var pilot = Autopilot.Attach(run.hands);

        var progress = new StringBuilder();
        float seconds = 0f;
        for (; seconds < timeLimit && GameObject.Find("Level clear dialog") is null; seconds += 0.5f)
        {
            run.Seconds(0.5f);
            var mission = ChangePlayerVehicle.instance!;
            if (seconds % 10f == 0f)
                progress.Append(CultureInfo.InvariantCulture, $"[{seconds:0} s: {mission.currentVehicle?.name} at {mission.currentVehicle?.transform.position:0} {mission.currentGameStatus}, heading for {pilot.target?.target.name}] ");
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: cleared by the autopilot after {seconds:0.0} simulated seconds of {timeLimit:0}"));

        Assert.True(GameObject.Find("Level clear dialog") is not null, progress.ToString());
        Assert.False(GameRun.level.levelfailed);
        Assert.Equal(GameControllerNEW.clearReward, store.GetInt(StoredKeys.coins.key));
        Assert.Equal(index + 1, store.GetInt(StoredKeys.levelsCleared.key));

        // Every car stands on the ground in its own bay, none left on the truck.
        var unloaded = ChangePlayerVehicle.instance!;
        Assert.Equal(0, unloaded.carCounter);
        Assert.Equal(cars, unloaded.Cars.Count);
        var places = new List<Vector3>();
        foreach (var car in unloaded.Cars)
        {
            var at = car!.transform.position;
            var ahead = car.transform.forward;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{car.name} stands at {at:0.0}, heading {MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI:0}°"));
            Assert.True(at.Y < 1f, $"{car.name} at {at}");
            Assert.DoesNotContain(places, p => Vector3.Distance(p, at) < 2.5f);
            places.Add(at);
        }
        if (index == Level3Scene.BuildIndex)
            Assert.True(Vector3.Distance(unloaded.TransporterTruck!.transform.position, Level3Scene.destination.centre) < 9f, $"the truck stopped at {unloaded.TransporterTruck.transform.position}");
        Assert.Empty(run.log.errors);
    }
}
