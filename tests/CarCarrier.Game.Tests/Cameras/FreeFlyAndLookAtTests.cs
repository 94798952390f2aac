/*
 * Flies or aims four camera and helicopter components and compares where they end up and which way
 * they face. Fly and Gate build a fresh engine and scene for the tests that share a setup, and the
 * others build their own. Input is scripted before the frames that consume it, and the components
 * are judged only by transforms and public fields after those frames. Expected directions rest on
 * +Z being forward at the identity rotation, so a yaw of 90° faces +X.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Cameras;

public class FreeFlyAndLookAtTests
{
    /// <summary>A second of flying with the same hands on the keys and mouse, with or without Shift: where the camera ends up and how it turned.</summary>
    static (Vector3 position, Quaternion rotation) Fly(bool shift, bool hands = true)
    {
        var input = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = input });
        var camera = new GameObject("Photo camera").AddComponent<MouseFreeFly>();
        engine.RunFrames(1);
        if (shift) input.Hold(KeyCode.LeftShift);
        // A frozen level: the free-fly counts real time.
        Time.timeScale = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            // Keys are held for one frame and renewed in each pass, so both runs get identical
            // input: 30 frames and 60 by 30 pixels of pointer travel in total. Shift is the only
            // difference.
            if (hands)
            {
                input.Hold(KeyCode.W, 1);
                input.Hold(KeyCode.D, 1);
                input.MovePointer(new Vector2(2f, 1f));
            }
            engine.RunFrames(1);
        }
        return (camera.transform.position, camera.transform.rotation);
    }

    /// <summary>
    /// The rotation angle in degrees, from w = cos(angle / 2): a w of 0.7071 gives 90°. The
    /// absolute value makes q and -q, which are the same rotation, give the same angle, and the
    /// clamp keeps rounding just above 1 from turning Acos into NaN.
    /// </summary>
    static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * (180f / MathF.PI);

    [Fact]
    public void Free_fly_with_shift_moves_and_turns_ten_times_as_far()
    {
        var slow = Fly(shift: false);
        var fast = Fly(shift: true);
        // These two floors come first because the slow run is the divisor below; a camera that
        // hardly moved would make the ratios meaningless.
        Assert.True(slow.position.Length() > 0.1f, $"{slow.position}");
        Assert.True(Angle(slow.rotation) > 0.5f);
        // The turn bends the path a little, so the distances come out at about ten times.
        Assert.InRange(fast.position.Length() / slow.position.Length(), 7f, 11f);
        Assert.InRange(Angle(fast.rotation) / Angle(slow.rotation), 8f, 10.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Free_fly_with_no_input_neither_turns_nor_moves(bool shift)
    {
        var still = Fly(shift, hands: false);
        Assert.Equal(Vector3.Zero, still.position);
        Assert.Equal(Quaternion.Identity, still.rotation);
    }

    [Fact]
    public void Free_fly_pitches_up_for_the_mouse_going_up_heads_right_for_right_and_moves_along_its_own_axes()
    {
        var input = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = input });
        var fly = new GameObject("Photo camera").AddComponent<MouseFreeFly>();
        fly.transform.rotation = Rotation.Euler(0f, 90f, 0f); // facing +X
        engine.RunFrames(1);
        input.Hold(KeyCode.W);
        engine.RunFrames(60);
        Assert.True(fly.transform.position.X > 3f, $"{fly.transform.position}");
        // Flying forward after a 90° yaw must leave Z at zero; movement along the world's axes
        // would have shown up here instead of in X.
        Assert.Equal(0f, fly.transform.position.Z, 3);

        input.Release(KeyCode.W);
        input.MovePointer(new Vector2(30f, 0f));
        engine.RunFrames(1);
        Assert.True(fly.lookAngle.Y > 0f);
        Assert.Equal((0f, 0f), (fly.lookAngle.X, fly.lookAngle.Z));

        // A notch of the wheel rolls it: a hundred times the turning rate.
        input.Scroll(1f);
        engine.RunFrames(1);
        // One notch for one frame of 1/60 s gives rotFactor × 100 / 60 degrees of roll.
        Assert.Equal(1f * (1f / 60f) * fly.rotFactor * 100f, fly.lookAngle.Z, 2);
    }

    [Fact]
    public void Simple_look_at_keeps_facing_its_target_with_up_kept_up()
    {
        var engine = new Engine(new EngineOptions());
        var light = new GameObject("Garage light").AddComponent<SimpleLookAt>();
        light.transform.position = new Vector3(0f, 6f, 0f);
        var truck = new GameObject("Truck");
        light.lookAtTarget = truck;
        foreach (var at in new[] { new Vector3(5f, 0f, 0f), new Vector3(-3f, 1f, 4f) })
        {
            truck.transform.position = at;
            engine.RunFrames(1);
            var towards = Vector3.Normalize(at - light.transform.position);
            // A dot product above 0.9999 puts the aim within about 0.8° of the target.
            Assert.True(Vector3.Dot(light.transform.forward, towards) > 0.9999f);
            // A level right axis rules out roll, which the aim check alone would let through.
            Assert.Equal(0f, light.transform.right.Y, 4);
        }
    }

    /// <summary>
    /// The two cars stand on opposite sides of the camera, at +X and -X, so its heading tells which
    /// one it watches. The first car is 9 m lower than the camera, which would tip the view if
    /// height counted.
    /// </summary>
    static (Engine engine, lookTowards camera, ChangePlayerVehicle mission, GameObject first, GameObject second) Gate()
    {
        var engine = new Engine(new EngineOptions());
        var first = new GameObject("First car");
        first.transform.position = new Vector3(10f, -4f, 0f);
        var second = new GameObject("Second car");
        second.transform.position = new Vector3(-10f, 0f, 0f);
        var mission = new GameObject("Mission").AddComponent<ChangePlayerVehicle>();
        mission.currentVehicle = first;
        var camera = new GameObject("Security camera").AddComponent<lookTowards>();
        camera.transform.position = new Vector3(0f, 5f, 0f);
        camera.transform.rotation = Rotation.Euler(0f, 0f, 0f);
        return (engine, camera, mission, first, second);
    }

    [Fact]
    public void Look_towards_stays_still_for_three_seconds_then_follows_that_vehicle_only_and_stays_level()
    {
        var (engine, camera, mission, first, second) = Gate();
        engine.RunSeconds(2.9f);
        Assert.False(camera.startCal);
        Assert.Equal(Quaternion.Identity, camera.transform.rotation);

        // 2.9 s and then 0.2 s bracket the three-second wait: nothing may have turned before it,
        // and the vehicle must be chosen by 3.1 s.
        engine.RunSeconds(0.2f);
        Assert.True(camera.startCal);
        Assert.Same(first, camera.selectedPlayerCar);
        // Facing +X, the first car's way, level although the car is 9 m below.
        Assert.Equal(1f, camera.transform.forward.X, 3);
        Assert.Equal(0f, camera.transform.forward.Y, 4);

        // The mission hands over to the second car: the camera keeps watching the first.
        mission.currentVehicle = second;
        // The first car is now 15 m above the camera and straight along +Z. Watching it gives a
        // forward of +Z, whereas switching to the second car would give -X.
        first.transform.position = new Vector3(0f, 20f, 10f);
        engine.RunFrames(2);
        Assert.Equal(1f, camera.transform.forward.Z, 3);
        Assert.Equal(0f, camera.transform.forward.Y, 4);
        Assert.Same(first, camera.selectedPlayerCar);
    }

    /// <summary>
    /// Both flags together add up: 3 m/s up and 2 m/s down leave 1 m/s up.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3f)]
    [InlineData(false, true, -2f)]
    [InlineData(true, true, 1f)]
    [InlineData(false, false, 0f)]
    public void The_helicopter_rises_and_sinks_along_its_own_up_axis_even_tilted(bool up, bool down, float metresPerSecond)
    {
        var engine = new Engine(new EngineOptions());
        var copter = new GameObject("Helicopter").AddComponent<HelicopterFlying>();
        copter.transform.rotation = Rotation.Euler(0f, 0f, 30f); // banked
        copter.flyingup = up;
        copter.flyingdown = down;
        var tiltedUp = copter.transform.up;
        engine.RunSeconds(1f);
        var moved = copter.transform.position;
        // The dot product measures travel along the tilted axis, and the squared length then has
        // to equal its square. For sinking, -2 m along the axis and a squared length of 4 leave no
        // room for sideways drift.
        Assert.Equal(metresPerSecond, Vector3.Dot(moved, tiltedUp), 2);
        Assert.Equal(metresPerSecond * metresPerSecond, moved.LengthSquared(), 2); // nothing but along that axis
        if (up) Assert.True(MathF.Abs(moved.X) > 0.1f);
    }
}
