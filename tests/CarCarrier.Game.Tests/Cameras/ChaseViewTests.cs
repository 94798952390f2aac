/*
 * Checks the pose, roll and field of view of the chase view against numbers worked out by hand.
 * Each test builds a CameraYard, sets its options in configure, then holds the car still, flies it
 * at a set velocity or drives it with scripted keys, and runs enough frames for the smoothing to
 * settle. Turning is smoothed only after the first second of following, so tests of turning run
 * past that second first. A rotation damping of 50 makes the blend weight 1 at 0.02 s a frame,
 * which removes the delay where a test is about something else.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Cameras;

/// <summary>The chase view: where it sits, how it turns, rolls, widens and flips for reverse.</summary>
public sealed class ChaseViewTests
{
    /// <summary>
    /// The limit itself passes, and a NaN in either vector fails, because no comparison with NaN is
    /// true.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");

    static void Near(float expected, float actual, float tolerance, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");

    /// <summary>
    /// The way a rotation faces, with +Z as straight ahead; the expected positions below rely on
    /// that axis.
    /// </summary>
    static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-135f)]
    public void At_standstill_the_view_is_the_chase_distance_behind_and_the_chase_height_above_along_the_smoothed_heading(float yaw)
    {
        var yard = new CameraYard();
        // Away from the origin, so a view placed relative to the world instead of the car would
        // fail.
        var carAt = new Vector3(3f, 0.6f, -2f);
        yard.Hold(carAt, yaw);
        yard.Follow().Seconds(3f);
        var camera = yard.camera;

        var heading = Forward(camera.currentRotation);
        Near(Forward(Rotation.Euler(0f, yaw, 0f)), heading, 1e-3f, "the smoothed heading has caught up with the car");
        // For yaw 0 this is (3, 0.6, -2) - (0, 0, 7) + (0, 2.5, 0) = (3, 3.1, -9). It uses the
        // camera's own smoothed heading, so the small error allowed above is not magnified by the
        // 7 m distance.
        Near(carAt - heading * 7f + Vector3.UnitY * 2.5f, camera.transform.position, 1e-3f, "camera position");

        // It looks the car's way, pitched down by the chase pitch, with no roll.
        var angles = camera.transform.eulerAngles;
        // DeltaAngle gives the signed shortest difference, so a roll read as 359.99° counts as
        // -0.01° and not as a full turn.
        Near(7f, Mathf.DeltaAngle(0f, angles.X), 0.01f, "pitch");
        Near(0f, Mathf.DeltaAngle(yaw, angles.Y), 0.01f, "heading");
        Near(0f, Mathf.DeltaAngle(0f, angles.Z), 0.01f, "roll");
    }

    [Fact]
    public void In_the_first_second_the_heading_follows_the_car_exactly_and_eases_after_it()
    {
        var yard = new CameraYard();
        yard.Hold(new Vector3(0f, 0.6f, 0f));
        // With the frame in Follow this is six frames, 0.12 s, well inside the first second.
        yard.Follow().Frames(5);
        yard.Hold(new Vector3(0f, 0.6f, 0f), 90f);
        yard.Frames(1);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 90f, 0f), yard.camera.currentRotation) < 0.01f, "follows at once in the first second");

        // Takes the view past the first second while the car stays at 90°, so the next turn is the
        // first one to be eased.
        yard.Seconds(1f);
        yard.Hold(new Vector3(0f, 0.6f, 0f), 180f);
        yard.Frames(1);
        // One step of the normalized blend with weight 5 × 0.02 from 90° towards 180°.
        var expected = Rotation.Lerp(Rotation.Euler(0f, 90f, 0f), Rotation.Euler(0f, 180f, 0f), 0.1f);
        // A normalized blend does not turn evenly: a weight of 0.1 over 90° gives about 8.3°, not
        // 9°, so the heading should be near 98.3°.
        Assert.True(Rotation.Angle(expected, yard.camera.currentRotation) < 0.01f, $"eases: {Rotation.ToEuler(yard.camera.currentRotation)}");
    }

    [Fact]
    public void Holding_B_looks_back_and_letting_go_swings_the_view_behind_again()
    {
        var yard = new CameraYard(configure: y => y.camera.TPSRotationDamping = 50f); // 50 × 0.02 = 1: no delay
        var carAt = new Vector3(0f, 0.6f, 0f);
        yard.Hold(carAt);
        // Past the first second, so it is the damping of 50 that lets each swing finish in one
        // frame.
        yard.Follow().Seconds(1.5f);
        yard.input.Hold(KeyCode.B);
        yard.Frames(1);
        // The car faces +Z, so looking back puts the camera at (0, 3.1, 7), and letting go at (0,
        // 3.1, -7).
        Near(carAt + Vector3.UnitZ * 7f + Vector3.UnitY * 2.5f, yard.camera.transform.position, 1e-3f, "in front of the car");
        yard.input.Release(KeyCode.B);
        yard.Frames(1);
        Near(carAt - Vector3.UnitZ * 7f + Vector3.UnitY * 2.5f, yard.camera.transform.position, 1e-3f, "behind again");
    }

    /// <summary>
    /// Braking to a stop, the gearbox selects reverse at once, but the view stays behind the car
    /// until it backs up faster than the small speed for the delay; then it turns round and the
    /// orbit is cleared; forward again the same way.
    /// </summary>
    [Fact]
    public void The_view_turns_to_the_front_only_once_the_car_really_backs_up_and_back_once_it_drives_forward()
    {
        var yard = new CameraYard(configure: y => y.camera.TPSRotationDamping = 50f);
        var camera = yard.camera;
        // The car is neither held nor flown here: it stands on the ground, so the keys below can
        // really drive it.
        yard.Follow().Seconds(1.5f);
        Assert.Equal(1, yard.car.direction);

        // Values other than zero, so that the reset at the turn can be seen, and its absence
        // before it.
        camera.orbitX = 30f;
        camera.orbitY = 10f;
        // Brake held at a standstill selects reverse: the gear alone does not turn the view.
        yard.input.Hold(KeyCode.S);
        // Waits up to 200 frames, 4 s, for the gearbox; the assertion after the loop fails if
        // reverse never comes.
        for (int i = 0; i < 200 && yard.car.direction != -1; i++) yard.Frames(1);
        Assert.Equal(-1, yard.car.direction);
        // One more frame with reverse selected, so the camera has had the chance to react to the
        // gear.
        yard.Frames(1);
        Assert.Equal(1, camera.direction);
        Assert.Equal(30f, camera.orbitX);
        var toCamera = camera.transform.position - yard.car.transform.position;
        // Measured along the car's own forward axis: negative is behind. The view sits about 7 m
        // away, so 6 m leaves room for the change with speed.
        Assert.True(Vector3.Dot(toCamera, yard.car.transform.forward) < -6f, $"the view still sits behind: {toCamera}");

        // Backing up: it turns once the car has gone faster than the small speed for the delay.
        float backingFor = 0f;
        for (int i = 0; i < 400 && camera.direction == 1; i++)
        {
            yard.Frames(1);
            // Adds only frames in which the car moves backwards faster than the rule's speed, so
            // time spent standing or creeping does not count towards the delay.
            if (Vector3.Dot(yard.body.velocity, yard.car.transform.forward) < -LookBackRule.speed) backingFor += CameraYard.Frame;
        }
        Assert.Equal(-1, camera.direction);
        // The lower end allows for rounding in the sum, and the upper end lets the turn come up to
        // two frames late.
        Assert.InRange(backingFor, LookBackRule.delay - 0.001f, LookBackRule.delay + 2f * CameraYard.Frame);
        Assert.Equal(0f, camera.orbitX);
        Assert.Equal(0f, camera.orbitY);
        // The direction has flipped; another frame lets the camera's position show it.
        yard.Frames(1);
        toCamera = camera.transform.position - yard.car.transform.position;
        Assert.True(Vector3.Dot(toCamera, yard.car.transform.forward) > 6f, $"the view sits in front: {toCamera}");

        yard.input.Release(KeyCode.S);
        yard.input.Hold(KeyCode.W);
        // The same wait the other way: the car must first lose its backward speed and then roll
        // forward.
        for (int i = 0; i < 400 && camera.direction == -1; i++) yard.Frames(1);
        yard.Frames(1);
        Assert.Equal(1, camera.direction);
        // Guards against a view that turns as soon as the forward gear is chosen.
        Assert.True(Vector3.Dot(yard.body.velocity, yard.car.transform.forward) > LookBackRule.speed, "turned forward before the car rolled forward");
        toCamera = camera.transform.position - yard.car.transform.position;
        Assert.True(Vector3.Dot(toCamera, yard.car.transform.forward) < -6f, $"the view sits behind: {toCamera}");
    }

    /// <summary>A vehicle that works forwards and backwards in short moves (a forklift) keeps its view behind it however long it backs up; B still looks back.</summary>
    [Fact]
    public void A_vehicle_whose_view_does_not_turn_round_keeps_it_behind_while_backing_up()
    {
        var yard = new CameraYard(configure: y =>
        {
            y.camera.TPSRotationDamping = 50f;
            y.chase.turnsRoundWhenBacking = false;
        });
        var camera = yard.camera;
        yard.Follow().Seconds(1.5f);
        yard.input.Hold(KeyCode.S);
        float backingFor = 0f;
        // 300 frames are 6 s of backing up, including the time taken to stop and select reverse.
        for (int i = 0; i < 300; i++)
        {
            yard.Frames(1);
            if (Vector3.Dot(yard.body.velocity, yard.car.transform.forward) < -LookBackRule.speed) backingFor += CameraYard.Frame;
        }
        // Without this check the test would also pass for a car that hardly moved. Four times the
        // delay is far beyond the point where the view would otherwise turn.
        Assert.True(backingFor > LookBackRule.delay * 4f, $"backed up for {backingFor} s only");
        Assert.Equal(1, camera.direction);
        var toCamera = camera.transform.position - yard.car.transform.position;
        Assert.True(Vector3.Dot(toCamera, yard.car.transform.forward) < -6f, $"the view still sits behind: {toCamera}");
        // S is still held, so B must work while the vehicle is backing up.
        yard.input.Hold(KeyCode.B);
        yard.Frames(1);
        toCamera = camera.transform.position - yard.car.transform.position;
        Assert.True(Vector3.Dot(toCamera, yard.car.transform.forward) > 6f, $"B looks back: {toCamera}");
    }

    /// <summary>A vehicle whose camera settings name a part to face (an excavator's turning body) is chased from behind that part, turned as it turns.</summary>
    [Fact]
    public void The_view_sits_behind_the_part_the_vehicle_faces_with()
    {
        // Kept outside configure so that the test can turn the part after the camera has started
        // following.
        Transform? body = null;
        var yard = new CameraYard(configure: y =>
        {
            y.camera.TPSRotationDamping = 50f;
            // A child of the car without a rotation of its own, so it faces the car's way until it
            // is turned below.
            body = new GameObject("Turning body").transform;
            body.SetParent(y.car.transform, worldPositionStays: false);
            y.chase.facing = body;
        });
        var carAt = new Vector3(0f, 0.6f, 0f);
        yard.Hold(carAt);
        yard.Follow().Seconds(1.5f);
        Near(carAt - Vector3.UnitZ * 7f + Vector3.UnitY * 2.5f, yard.camera.transform.position, 1e-3f, "behind the body facing the car's way");
        // Only the part turns; the car stays at yaw 0. The part now faces +X, so the camera
        // belongs at (-7, 3.1, 0).
        body!.localRotation = Rotation.Euler(0f, 90f, 0f);
        yard.Frames(2);
        Near(carAt - Vector3.UnitX * 7f + Vector3.UnitY * 2.5f, yard.camera.transform.position, 1e-3f, "behind the body turned right");
    }

    [Fact]
    public void An_engine_switched_off_at_a_hand_over_leaves_the_view_behind_the_car()
    {
        var yard = new CameraYard();
        yard.Follow().Seconds(1.5f);
        yard.camera.orbitX = 12f;
        yard.car.KillEngine();
        yard.Seconds(0.5f);
        // With the engine off the car's direction is 0, neither forward nor reverse. The view must
        // keep its last direction, 1, and the orbit must not be cleared.
        Assert.Equal(0, yard.car.direction);
        Assert.Equal(1, yard.camera.direction);
        Assert.Equal(12f, yard.camera.orbitX);
        var toCamera = yard.camera.transform.position - yard.car.transform.position;
        Assert.True(Vector3.Dot(toCamera, yard.car.transform.forward) < -6f, $"the view sits behind: {toCamera}");
    }

    // Tilt = Lerp(0, 15 × Clamp(-x, -1, 1), |x| / 50) × 2; roll = yaw offset − Clamp(tilt, -15, 15).
    [Theory]
    [InlineData(10f, 0f, -6f, 6f)]
    [InlineData(-10f, 0f, 6f, -6f)]
    [InlineData(25f, 0f, -15f, 15f)]
    [InlineData(60f, 0f, -30f, 15f)]
    [InlineData(-60f, 0f, 30f, -15f)]
    [InlineData(60f, 4f, -30f, 19f)]
    public void Sliding_rolls_the_view_against_the_slide_within_the_tilt_bounds(float sideways, float yawOffset, float tilt, float roll)
    {
        // The offset is added to the roll after the tilt has been bounded, so the last row gives 4
        // + 15 = 19, beyond the bound of 15.
        var yard = new CameraYard(configure: y => y.camera.TPSYawAngle = yawOffset);
        // With yaw 0 the car's axes match the world's, so a slide along world X is also sideways
        // for the car.
        yard.Fly(new Vector3(sideways, 0f, 0f));
        yard.Follow().Seconds(3f);
        var camera = yard.camera;
        Near(sideways, camera.playerVelocity.X, 0.2f, "sideways speed in the car's axes");
        // At 10 the tilt is -15 × 10/50 × 2 = -6 and the roll 6. At 60 the fraction stops at 1, so
        // the tilt is -30, but the roll is held to 15. The lens shift checked last uses the
        // unbounded tilt: -30 / 10 = -3.
        Near(tilt, camera.TPSTiltAngle, 0.2f, "tilt");
        Near(roll, Mathf.DeltaAngle(0f, camera.transform.eulerAngles.Z), 0.2f, "roll");
        // The lens leans the way the roll goes: a slide to the right shifts it left.
        Near(tilt / 10f, yard.view.transform.localPosition.X, 0.05f, "lens lean");
    }

    // Target = Lerp(50, 70, |speed value| / 150) + 5 with no recent hit.
    [Theory]
    [InlineData(0f, 55f)]
    [InlineData(75f, 65f)]
    [InlineData(150f, 75f)]
    [InlineData(250f, 75f)]
    public void The_field_of_view_widens_with_speed_within_its_bounds(float kmh, float expected)
    {
        var yard = new CameraYard();
        // Turns km/h into metres per second: 75 becomes about 20.8. The row with 0 holds the car
        // still instead of flying it.
        if (kmh > 0f) yard.Fly(new Vector3(0f, 0f, kmh / 3.6f));
        else yard.Hold(new Vector3(0f, 0.6f, 0f));
        yard.Follow().Seconds(4f);
        // At 75 the target is 50 + 20 × 0.5 + 5 = 65. At 250 the fraction stops at 1, which gives
        // the same 75 as at 150.
        Near(expected, yard.camera.targetFieldOfView, 0.2f, "target field of view");
        // The lens eases towards the target, so it gets a little more tolerance.
        Near(expected, yard.view.fieldOfView, 0.3f, "the lens has followed it");
    }

    // Distance and height × Lerp(1, 0.75, speed / 100) in metres per second; the pitch × Lerp(1, 0.75, km/h / 100).
    [Theory]
    [InlineData(false, 20f, 0.95f, 7f * 0.82f)]
    [InlineData(true, 20f, 0.82f, 7f * 0.82f)]
    [InlineData(false, 50f, 0.875f, 7f * 0.75f)]
    [InlineData(true, 50f, 0.75f, 7f * 0.75f)]
    public void At_speed_the_view_comes_closer_and_flatter(bool cinematic, float metresPerSecond, float shrink, float pitch)
    {
        // The two cameras differ in the unit behind the distance. At 20 m/s the plain one shrinks
        // by 1 - 0.25 × 0.2 = 0.95, while the cinematic one takes 72 km/h and gets 1 - 0.25 × 0.72
        // = 0.82. The pitch uses km/h in both.
        var yard = new CameraYard(cinematic: cinematic);
        yard.Fly(new Vector3(0f, 0f, metresPerSecond));
        yard.Follow().Seconds(2f);
        var camera = yard.camera;
        var offset = camera.transform.position - yard.car.transform.position;
        // Confirms that the car really flies at the speed the expected values were worked out for.
        float speed = yard.body.velocity.Length();
        Near(metresPerSecond, speed, 0.05f, "speed");
        // At 20 m/s the plain camera sits 7 × 0.95 = 6.65 m behind and 2.375 m up. World Z can
        // stand for the car's forward axis because its yaw is 0.
        Near(-7f * shrink, offset.Z, 0.03f, "distance");
        Near(2.5f * shrink, offset.Y, 0.02f, "height");
        Near(pitch, Mathf.DeltaAngle(0f, camera.transform.eulerAngles.X), 0.05f, "pitch");
    }
}
