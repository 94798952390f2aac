/*
 * Checks that the hazards stop, sink or fail a vehicle as a level needs them to. A test describes
 * its yard with a place callback that builds the hazard, starts the yard, then teleports bodies or
 * holds the throttle key and runs time forward before it looks at the result. Objects a test needs
 * later are assigned inside that callback, so they may be used only after Start has run it.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>The fence, the water and the side wall, placed in a yard and driven into.</summary>
public sealed class HazardTemplateTests
{
    static readonly Vector3 pool = new(0f, 0f, 40f);

    /// <summary>
    /// Returns a yard that is not started yet. The hole in the ground and the water share one
    /// centre and size, so the 12 m square spans x -6 to 6 and z 34 to 46; the extra callback runs
    /// after the water is in place.
    /// </summary>
    static TemplateYard WaterYard(Action<TemplateYard>? also = null) => new()
    {
        hole = (new Vector2(pool.X, pool.Z), new Vector2(12f, 12f)),
        place = y =>
        {
            Hazards.Water("Water", pool, new Vector2(12f, 12f));
            also?.Invoke(y);
        },
    };

    static GameObject Surface() => GameObject.Find("Water/Surface")!;

    [Fact]
    public void The_players_car_dropped_in_the_water_sinks_out_of_sight_and_the_level_fails()
    {
        using var yard = WaterYard().Start();
        yard.Run(0.5f);
        yard.playerBody.Teleport(pool + new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        yard.Until(() => yard.failed, 4f, "the level to fail");

        Assert.False(yard.player.enabled);
        var top = yard.player.GetComponent<Collider>()!.bounds.max.Y;
        Assert.True(top < -0.3f, $"the car's roof is at {top} m, not under the surface");
        Assert.True(Surface().activeInHierarchy);
        // This run is expected to leave the player tag among the error lines, so it has no check
        // for a clean log.
        Assert.Contains(GameTags.Player, yard.log.errors);
    }

    [Fact]
    public void Anything_else_falling_in_sinks_slowly_and_turns_the_hazard_off_while_the_water_stays()
    {
        GameObject crate = null!;
        using var yard = WaterYard(_ =>
        {
            crate = new GameObject("Crate");
            // Waits 60 m to the side, well outside the pool, until the test drops it in.
            crate.transform.position = new Vector3(60f, 0.5f, 0f);
            crate.AddComponent<BoxCollider>().size = Vector3.One;
            crate.AddComponent<Rigidbody>().mass = 40f;
        }).Start();
        var hazard = GameObject.Find("Water/Water hazard")!;
        yard.Run(0.5f);
        Assert.True(hazard.activeSelf);

        crate.GetComponent<Rigidbody>()!.Teleport(pool + new Vector3(3f, 1f, 0f), Quaternion.Identity);
        yard.Run(1.5f);
        Assert.False(hazard.activeSelf);
        Assert.True(Surface().activeInHierarchy);
        Assert.True(crate.transform.position.Y < 0f);
        // The sign is turned so that sinking is positive. The upper limit tells sinking from
        // falling: a body in free fall passes 3 m/s after about a third of a second, and this one
        // has had 1.5 s.
        float sinking = -crate.GetComponent<Rigidbody>()!.velocity.Y;
        Assert.InRange(sinking, 0.1f, 3f);

        // The crate has used up the hazard, so the same drop that fails the level in the test
        // above must now leave it running. The car goes in 6 m to the side of the crate's drop
        // point.
        yard.playerBody.Teleport(pool + new Vector3(-3f, 1.5f, 0f), Quaternion.Identity);
        yard.Run(2f);
        Assert.False(yard.failed);
    }

    [Theory]
    [InlineData(TemplateYard.FreeRoamLevel, true)]
    [InlineData(TemplateYard.CareerLevel, false)]
    public void Driving_into_the_fence_stops_the_car_and_fails_the_free_roam_level(int scene, bool fails)
    {
        using var yard = new TemplateYard { place = _ => Hazards.Fence("Fence", new Vector3(-10f, 0f, 25f), new Vector3(10f, 0f, 25f)) }.Start(scene);
        // The fence knows the level controller from 5 s on.
        yard.Run(5.5f);
        yard.hands.Hold(KeyCode.W);
        yard.Run(6f);

        Assert.True(yard.player.transform.position.Z < 25f, $"the car went through the fence to z = {yard.player.transform.position.Z}");
        // The position is that of the car's own origin, which stays short of the fence by part of
        // the car's length. The lower limit of 20 m proves that the car got there, so that a car
        // that never moved cannot pass.
        Assert.True(yard.player.transform.position.Z > 20f, $"the car stopped at z = {yard.player.transform.position.Z}, short of the fence");
        Assert.Equal(fails, yard.failed);
        yard.NoErrors();
    }

    [Fact]
    public void The_side_wall_stops_a_car_and_is_the_one_a_level_takes_away()
    {
        GameObject wall = null!;
        using var yard = new TemplateYard { place = _ => wall = Hazards.SideWall("Side wall", new Vector3(-6f, 0f, 15f), new Vector3(6f, 0f, 15f)) }.Start();
        yard.hands.Hold(KeyCode.W);
        yard.Run(5f);
        Assert.True(yard.player.transform.position.Z < 15f, $"the car went through the wall to z = {yard.player.transform.position.Z}");

        // The throttle key is still held from before, so the car pushes on by itself as soon as
        // the wall is switched off.
        new GameObject("Wall remover").AddComponent<SideWallRemoval>();
        yard.Run(0.6f);
        Assert.False(wall.activeSelf);
        yard.Run(4f);
        Assert.True(yard.player.transform.position.Z > 16f, "the car did not drive on once the wall was gone");
        yard.NoErrors();
    }
}
