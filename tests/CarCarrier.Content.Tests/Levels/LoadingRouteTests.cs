using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>The ways the cars of the loading levels take from their bays to the truck's ramp.</summary>
public sealed class LoadingRouteTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_car_pulling_straight_out_of_its_bay_drives_through_its_first_gate(int index)
    {
        using var run = new GameRun(index, store: GameRun.AfterTheMenu(index));
        var mission = ChangePlayerVehicle.instance!;
        Assert.Equal(mission.Cars.Count, mission.checkPointsBeforeForLoading.Count);
        for (int i = 0; i < mission.Cars.Count; i++)
        {
            var car = mission.Cars[i]!.transform;
            var firstGate = mission.checkPointsBeforeForLoading[i]!.transform.GetChild(0);
            // Where the gate stands as the car in its bay sees it: straight ahead, a few metres out.
            var seen = Vector3.Transform(firstGate.position - car.position, Quaternion.Inverse(car.rotation));
            Assert.True(MathF.Abs(seen.X) < 0.5f && seen.Z is > 4f and < 12f, $"car {i + 1}'s first gate stands at {seen:0.0} from it");
        }
        Assert.Empty(run.log.errors);
    }
}
