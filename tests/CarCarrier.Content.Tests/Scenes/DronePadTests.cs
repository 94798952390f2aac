/*
 * Plays one pass over a drone pad in each of two scenes, on a single run whose state carries from
 * step to step. The car is teleported onto the pad, which must take control from it and make the
 * pad's view the live camera. Held keys then lift the drone and move it sideways, and F must undo
 * the handover.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>The drone pads of the yard and of free roam, played with the keys: onto the pad, fly the drone, F back to the car.</summary>
public sealed class DronePadTests
{
    [Theory]
    [InlineData(GameScenes.Yard)]
    [InlineData(fenceScript.freeRoamLevel)]
    public void Driving_onto_the_pad_hands_over_the_drone_which_flies_by_the_keys_and_F_hands_back_the_car(int scene)
    {
        using var run = new GameRun(scene);
        run.UntilPlay();
        var pad = EngineObject.FindObjectOfType<DronePad>()!;
        var drone = pad.rotors!.drone!;
        var car = GameObject.FindWithTag(GameTags.Player)!.GetComponent<VehicleController>()!;
        // The resting height is read after a second of play and is the base for the climb check: a
        // drone resting 0.5 m up must pass 4.5 m.
        run.Seconds(1f);
        float resting = drone.transform.position.Y;
        Assert.InRange(resting - pad.transform.position.Y, 0.2f, 0.7f);
        Assert.False(pad.flying);

        car.GetComponent<Rigidbody>()!.Teleport(pad.transform.position + new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
        run.Frames(3);
        Assert.True(pad.flying);
        Assert.False(car.canControl);
        Assert.Same(pad.view!.GetComponent<VirtualCamera>(), Camera.main!.liveCamera);

        run.hands.Hold(KeyCode.Space);
        run.Seconds(2f);
        run.hands.Release(KeyCode.Space);
        Assert.True(drone.transform.position.Y > resting + 4f, $"{drone.transform.position} thrust {string.Join(",", drone.thrust)} lift {drone.lift} piloted {pad.rotors.piloted} mass {drone.rigidbody!.totalMass} kin {drone.rigidbody.isKinematic}");
        // Height and position are read as Space is released, so any climb left over in the next
        // four seconds counts against the 1 m band below.
        float up = drone.transform.position.Y;
        var from = drone.transform.position;
        run.hands.Hold(KeyCode.D);
        run.Seconds(2f);
        run.hands.Release(KeyCode.D);
        // These two seconds without a key let the drone slow to under 1 m/s.
        run.Seconds(2f);
        // Sideways to the right, at much the same height, and stopped once let go.
        Assert.True(drone.transform.position.X - from.X > 4f, $"{drone.transform.position}");
        Assert.InRange(drone.transform.position.Y, up - 1f, up + 1f);
        Assert.True(drone.rigidbody!.velocity.Length() < 1f);
        // The camera follows from behind.
        Assert.True(Vector3.Distance(pad.view.transform.position, drone.transform.position) < pad.view.distance + 3f);

        run.Key(KeyCode.F);
        Assert.False(pad.flying);
        Assert.True(car.canControl);
        Assert.NotSame(pad.view.GetComponent<VirtualCamera>(), Camera.main!.liveCamera);
        Assert.Empty(run.log.errors);
    }
}
