using System.Text;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>The transport yard's whole mission, played by the QA autopilot from the first car to the clear.</summary>
public sealed class TransportYardTests
{
    [Fact]
    public void The_autopilot_loads_both_cars_carries_them_and_unloads_them_to_a_clear()
    {
        using var run = new GameRun(TransportYardScene.BuildIndex);
        Assert.Empty(run.log.errors);
        var pilot = Autopilot.Attach(run.hands);
        // Where the mission stood every 10 s, to show how far it got when it fails.
        var progress = new StringBuilder();
        int coins = StoredKeys.coins.Get();
        float seconds = 0f;
        for (; seconds < TransportYardScene.timeLimit && GameObject.Find("Level clear dialog") is null; seconds += 1f)
        {
            run.Seconds(1f);
            var mission = ChangePlayerVehicle.instance!;
            var at = mission.currentVehicle?.transform.position;
            if ((int)seconds % 10 == 0) progress.Append($"[{seconds:0} s: {mission.currentVehicle?.name} at {at:0} {mission.currentGameStatus}, heading for {pilot.target?.target.name}] ");
        }

        Assert.True(GameObject.Find("Level clear dialog") is not null, progress.ToString());
        var unloaded = ChangePlayerVehicle.instance!;
        Assert.Equal(0, unloaded.carCounter);
        Assert.Equal(coins + GameControllerNEW.clearReward, StoredKeys.coins.Get());
        // Both cars stand in their bays behind the truck, off the deck.
        foreach (var car in unloaded.Cars) Assert.True(car!.transform.position.Y < 1f, $"{car.name} at {car.transform.position}");
        Assert.Empty(run.log.errors);
    }
}
