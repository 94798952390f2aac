using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The town's port on the real levels: the sea off the quay fails the level a vehicle falls into,
/// the quay's gate is shut but for the level that goes onto the quay, and there the truck's frame
/// keeps clear of the cars it carries.
/// </summary>
public sealed class PortHazardTests
{
    [Fact]
    public void The_truck_driven_off_the_quay_into_the_sea_fails_level_3_a_second_later()
    {
        using var run = new GameRun(3, store: GameRun.InCareer(3));
        run.Seconds(3f);
        var mission = ChangePlayerVehicle.instance!;
        var truck = mission.TransporterTruck!;
        Assert.Same(truck, mission.currentVehicle);
        var sea = Assert.Single(EngineObject.FindObjectsOfType<WaterFailScript>());

        // Just off the quay's edge, rolling north off it.
        var body = truck.GetComponent<Rigidbody>()!;
        body.Teleport(new Vector3(60f, 1f, 157f), Rotation.Euler(0f, 0f, 0f));
        body.velocity = new Vector3(0f, 0f, 4f);
        run.Until(() => !truck.GetComponent<VehicleController>()!.enabled, 4f, "the truck to fall into the sea");
        Assert.True(sea.gameObject.activeInHierarchy);
        Assert.False(GameRun.Shown(GameRun.level.gameOverDialogue));
        run.Until(() => GameRun.Shown(GameRun.level.gameOverDialogue), 1.2f, "the level to fail");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(truck.transform.position.Y < EnvironmentLayout.Town.seaLevel, $"the truck floats at {truck.transform.position}");
        // The water logs the tag of all that falls in (the truck, then the cars it carried) as error lines, and nothing else goes wrong.
        Assert.Equal(GameTags.Player, run.log.errors.First());
        Assert.All(run.log.errors, line => Assert.Contains(line, new[] { GameTags.Player, Tags.Untagged }));
    }

    [Fact]
    public void Nothing_solid_reaches_into_the_sea_so_its_hazard_is_on_in_every_town_level()
    {
        foreach (var row in LevelTable.all.Where(r => r.environment == LevelEnvironment.Town))
        {
            using var run = new GameRun(row.index, store: GameRun.InCareer(row.index));
            run.Seconds(1f);
            var sea = Assert.Single(EngineObject.FindObjectsOfType<WaterFailScript>());
            Assert.True(sea.gameObject.activeInHierarchy, $"{row.name}: something turned the sea's hazard off");
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void The_quays_gate_is_shut_but_for_the_level_that_goes_onto_the_quay(int index, bool shut)
    {
        using var run = new GameRun(index, store: GameRun.InCareer(index));
        run.Seconds(0.7f);
        var gate = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Single(o => o.name == "Quay gate").gameObject;
        Assert.Equal(GameTags.SideWall, gate.tag);
        Assert.Equal(shut, gate.activeInHierarchy);
        Assert.Equal(!shut, EngineObject.FindObjectOfType<SideWallRemoval>() is { sideWall: { } removed } && removed == gate);
    }

    [Fact]
    public void In_level_3_the_trucks_frame_does_not_collide_with_the_cars_it_carries()
    {
        using var run = new GameRun(3, store: GameRun.InCareer(3));
        var mission = ChangePlayerVehicle.instance!;
        var frame = mission.TransporterTruck!.GetComponent<Collider>()!;
        Assert.Equal(3, mission.Cars.Count);
        foreach (var car in mission.Cars)
            Assert.True(Physics.GetIgnoreCollision(frame, car!.GetComponent<Collider>()!), $"{car.name} collides with the truck's frame");
        Assert.Empty(run.log.errors);
    }
}
