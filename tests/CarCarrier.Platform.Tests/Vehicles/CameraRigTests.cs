/*
 * Checks how two camera rigs follow a car: FixedCameraRig stands by the road and can jump ahead,
 * while CinematicCameraRig moves a pivot round the car. Objects take no engine argument, so a test
 * creates its Engine first, then the car and the rig, and steps frames of 1/60 s by hand. Mover
 * shifts the car in Update and the rigs answer in LateUpdate, so once a frame returns both belong
 * to the same moment and can be compared directly. The fixed rig's tests come first, then the
 * cinematic ones, which share the Orbit setup.
 */
using System.Numerics;

namespace CarCarrier.Platform.Tests;

public class CameraRigTests
{
    /// <summary>Moves the vehicle at a steady velocity in Update, before the rigs' LateUpdate.</summary>
    sealed class Mover : Behaviour
    {
        /// <summary>
        /// In metres per second along the world axes, whatever the yaw, so a test can make the car
        /// slide sideways or reverse.
        /// </summary>
        public Vector3 velocity;

        protected override void Update() => transform.position += velocity * Time.deltaTime;
    }

    /// <summary>
    /// Yaw and velocity are independent here, which lets a test tell the way the car faces from the
    /// way it travels.
    /// </summary>
    static Mover Vehicle(Vector3 position, float yaw, Vector3 velocity)
    {
        var vehicle = new GameObject("car").AddComponent<Mover>();
        vehicle.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        vehicle.velocity = velocity;
        return vehicle;
    }

    /// <summary>
    /// A dot product above 0.99999 allows about 0.26° between the gaze and the line to the point.
    /// The point must differ from the camera's position, or there is no direction to normalize.
    /// </summary>
    static void AssertLooksAt(Transform camera, Vector3 point)
    {
        var wanted = Vector3.Normalize(point - camera.position);
        Assert.True(Vector3.Dot(camera.forward, wanted) > 0.99999f, $"forward {camera.forward}, wanted {wanted}");
        // Level horizon: no roll.
        Assert.True(MathF.Abs(camera.right.Y) < 1e-4f, $"right {camera.right}");
    }

    /// <summary>
    /// The comparison is strict and false for NaN, so a position that is not a number fails instead
    /// of slipping through.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // ---- the fixed rig ----

    [Fact]
    public void While_tracking_the_fixed_rig_looks_at_the_vehicle_every_frame()
    {
        var engine = new Engine();
        var vehicle = Vehicle(new Vector3(0, 0, 0), 0f, new Vector3(3, 0, 8));
        var rig = new GameObject("roadside camera").AddComponent<FixedCameraRig>();
        rig.transform.position = new Vector3(10, 4, 30);
        rig.target = vehicle.transform;
        // With automatic moves off only the rotation may change, which the position check after
        // the loop confirms. The car covers 3 m along X and 8 m along Z in these 60 frames.
        rig.autoMoveAhead = false;
        for (int i = 0; i < 60; i++)
        {
            engine.Frame(1 / 60f);
            AssertLooksAt(rig.transform, vehicle.transform.position);
        }
        AssertNear(new Vector3(10, 4, 30), rig.transform.position);
    }

    [Fact]
    public void Not_tracking_the_fixed_rig_holds_its_gaze()
    {
        var engine = new Engine();
        var vehicle = Vehicle(Vector3.Zero, 0f, new Vector3(0, 0, 10));
        var rig = new GameObject("roadside camera").AddComponent<FixedCameraRig>();
        rig.target = vehicle.transform;
        rig.autoMoveAhead = false;
        rig.tracking = false;
        rig.transform.rotation = Rotation.Euler(0f, 33f, 0f);
        // The car drives 5 m in this half second, so a rig that still tracked would have turned
        // away from its 33° yaw.
        engine.RunFrames(30, 1 / 60f);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 33f, 0f), rig.transform.rotation) < 1e-3f);
    }

    /// <summary>
    /// Each row gives the yaw, then the velocity (vx, vy, vz), then the level unit heading expected
    /// from it (dx, dy, dz).
    /// </summary>
    [Theory]
    // Driving along +X while facing +Z: the way it goes counts, not the way it faces. Its right is then -Z.
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, 0f)]
    // Reversing along -Z while facing +Z: the rig goes ahead of it the way it reverses.
    [InlineData(0f, 0f, 0f, -4f, 0f, 0f, -1f)]
    // Climbing a ramp: only the level part of the way counts.
    [InlineData(90f, 0f, 3f, 6f, 0f, 0f, 1f)]
    public void Moving_ahead_goes_up_the_road_the_way_the_vehicle_is_travelling(float yaw, float vx, float vy, float vz, float dx, float dy, float dz)
    {
        var engine = new Engine();
        var vehicle = Vehicle(new Vector3(5, 1, 5), yaw, new Vector3(vx, vy, vz));
        var rig = new GameObject("roadside camera").AddComponent<FixedCameraRig>();
        rig.target = vehicle.transform;
        rig.autoMoveAhead = false;
        // The heading comes from movement, so the car has to travel for some frames before
        // MoveAhead is asked to use it.
        engine.RunFrames(10, 1 / 60f);

        rig.MoveAhead();

        var heading = new Vector3(dx, dy, dz);
        var right = new Vector3(heading.Z, 0, -heading.X);
        AssertNear(heading, rig.travelDirection);
        // The test leaves the rig's distances alone, so 25 ahead, 6 to the right and 2.5 up are
        // its defaults. In the first row the car reaches (6.67, 1, 5), heading +X with its right
        // at -Z, so the rig belongs at (31.67, 3.5, -1).
        AssertNear(vehicle.transform.position + heading * 25f + right * 6f + new Vector3(0, 2.5f, 0), rig.transform.position);
        // No frame runs after MoveAhead, so the call itself has to turn the rig to the car as well
        // as place it.
        AssertLooksAt(rig.transform, vehicle.transform.position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void A_vehicle_standing_still_is_taken_to_go_the_way_it_faces(float yaw, float dx, float dy, float dz)
    {
        var engine = new Engine();
        var vehicle = Vehicle(new Vector3(-2, 0, 7), yaw, Vector3.Zero);
        var rig = new GameObject("roadside camera").AddComponent<FixedCameraRig>();
        rig.target = vehicle.transform;
        rig.autoMoveAhead = false;
        rig.aheadDistance = 30f;
        // A negative side offset puts the rig on the car's left. At yaw 0 the car at (-2, 0, 7)
        // gives a spot of (-6, 3, 37).
        rig.sideOffset = -4f;
        rig.height = 3f;
        engine.RunFrames(5, 1 / 60f);

        rig.MoveAhead();

        var heading = new Vector3(dx, dy, dz);
        var right = new Vector3(heading.Z, 0, -heading.X);
        AssertNear(vehicle.transform.position + heading * 30f - right * 4f + new Vector3(0, 3f, 0), rig.transform.position);
    }

    [Fact]
    public void Creeping_slower_than_the_threshold_counts_as_standing_still()
    {
        var engine = new Engine();
        // The car creeps along +X while facing +Z, so the two readings of its heading differ. At
        // 0.3 m/s the facing wins, while the reversing row above shows that 4 m/s already counts
        // as travel.
        var vehicle = Vehicle(Vector3.Zero, 0f, new Vector3(0.3f, 0, 0));
        var rig = new GameObject("roadside camera").AddComponent<FixedCameraRig>();
        rig.target = vehicle.transform;
        rig.autoMoveAhead = false;
        engine.RunFrames(5, 1 / 60f);
        AssertNear(Vector3.UnitZ, rig.travelDirection);
    }

    [Fact]
    public void In_automatic_mode_the_rig_moves_ahead_once_the_vehicle_is_far_enough_past_it()
    {
        var engine = new Engine();
        var vehicle = Vehicle(new Vector3(0, 0, -10), 0f, new Vector3(0, 0, 20));
        var rig = new GameObject("roadside camera").AddComponent<FixedCameraRig>();
        rig.target = vehicle.transform;
        // Automatic moves are left at their default, which is on; only the distance that triggers
        // them is set.
        rig.passDistance = 15f;
        rig.transform.position = new Vector3(6, 2.5f, 0);

        int moves = 0;
        // Holds the rig's place from before the frame, so the distance past is measured from the
        // spot being left and not from the new one.
        var spot = rig.transform.position;
        for (int frame = 0; frame < 300; frame++)
        {
            engine.Frame(1 / 60f);
            var car = vehicle.transform.position;
            // Exact comparison works because the rig only turns between moves and its position
            // stays untouched.
            if (rig.transform.position != spot)
            {
                moves++;
                // It moves in the very frame the vehicle gets more than 15 m past, and to the new spot ahead.
                Assert.True(car.Z - spot.Z > 15f && car.Z - spot.Z <= 15f + 20f / 60f + 1e-3f, $"moved with the car {car.Z - spot.Z} m past");
                AssertNear(car + new Vector3(6f, 2.5f, 25f), rig.transform.position);
                spot = rig.transform.position;
            }
            else Assert.True(car.Z - spot.Z <= 15f + 1e-3f, "the car got past without the rig moving");
            AssertLooksAt(rig.transform, car);
        }
        // 100 m driven: 25 m up the road, then a move every 40 m.
        Assert.Equal(2, moves);
    }

    [Fact]
    public void In_automatic_mode_a_vehicle_that_ends_up_far_away_brings_the_rig_after_it()
    {
        var engine = new Engine();
        var vehicle = Vehicle(Vector3.Zero, 0f, Vector3.Zero);
        var rig = new GameObject("roadside camera").AddComponent<FixedCameraRig>();
        rig.target = vehicle.transform;
        rig.transform.position = new Vector3(6, 2.5f, 25);
        // The rig already stands at its default spot ahead of a parked car, so these frames must
        // leave it there and the later move can only come from the jump.
        engine.RunFrames(3, 1 / 60f);
        AssertNear(new Vector3(6, 2.5f, 25), rig.transform.position);

        // A respawn: somewhere behind the rig and far off to the side.
        vehicle.transform.SetPositionAndRotation(new Vector3(-400, 0, -50), Rotation.Euler(0f, 90f, 0f));
        engine.Frame(1 / 60f);
        // The jump is no way of travel: the rig goes ahead the way the vehicle now faces (+X, its right -Z).
        AssertNear(new Vector3(-400 + 25, 2.5f, -50 - 6), rig.transform.position);
        // More frames show that the move settles: the rig is now near the car and must not jump
        // again.
        engine.RunFrames(3, 1 / 60f);
        AssertNear(new Vector3(-400 + 25, 2.5f, -50 - 6), rig.transform.position);
    }

    [Fact]
    public void Moving_ahead_with_no_target_is_logged_and_the_rig_stays()
    {
        var engine = new Engine();
        var rig = new GameObject("roadside camera").AddComponent<FixedCameraRig>();
        rig.transform.position = new Vector3(1, 2, 3);
        engine.Frame(1 / 60f);
        // Capturing starts after the frame, so the single error counted below comes from MoveAhead
        // itself.
        using var cap = Log.Capture();
        rig.MoveAhead();
        Assert.Single(cap.errors);
        Assert.Equal(new Vector3(1, 2, 3), rig.transform.position);
    }

    [Fact]
    public void A_vantage_point_off_the_number_line_is_logged_once_and_the_rig_stays()
    {
        var engine = new Engine();
        var vehicle = Vehicle(Vector3.Zero, 0f, Vector3.Zero);
        var rig = new GameObject("roadside camera").AddComponent<FixedCameraRig>();
        rig.target = vehicle.transform;
        rig.autoMoveAhead = false;
        // A NaN distance makes the computed spot NaN too. The rig has to reject it before writing
        // its transform, and the second call must not log the same problem again.
        rig.aheadDistance = float.NaN;
        rig.transform.position = new Vector3(1, 2, 3);
        engine.Frame(1 / 60f);
        using var cap = Log.Capture();
        rig.MoveAhead();
        rig.MoveAhead();
        Assert.Single(cap.errors);
        Assert.Equal(new Vector3(1, 2, 3), rig.transform.position);
    }

    // ---- the cinematic rig ----

    static (Engine engine, Mover vehicle, CinematicCameraRig rig) Orbit(Vector3 velocity)
    {
        var engine = new Engine();
        // The 30° yaw matters: the circling test expects angles counted from world +Z, so an orbit
        // measured from the car's nose would fail it.
        var vehicle = Vehicle(new Vector3(10, 0.5f, 5), 30f, velocity);
        var rig = new GameObject("cinematic").AddComponent<CinematicCameraRig>();
        // The rig moves this separate transform and not its own, so the tests read positions from
        // the pivot.
        rig.pivot = new GameObject("pivot").transform;
        rig.target = vehicle.transform;
        rig.orbitRadius = 8f;
        rig.orbitHeight = 2f;
        rig.orbitSpeed = 90f;
        return (engine, vehicle, rig);
    }

    [Fact]
    public void The_cinematic_pivot_circles_the_vehicle_at_its_radius_and_height_facing_it()
    {
        var (engine, vehicle, rig) = Orbit(Vector3.Zero);
        var centre = vehicle.transform.position;
        // 240 frames at 90°/s make one full turn, which takes the angle through its wrap from 360°
        // to 0°.
        for (int frame = 1; frame <= 240; frame++)
        {
            engine.Frame(1 / 60f);
            var pivot = rig.pivot!.position;
            var level = new Vector2(pivot.X - centre.X, pivot.Z - centre.Z);
            Assert.Equal(8f, level.Length(), 1e-3f);
            Assert.Equal(centre.Y + 2f, pivot.Y, 1e-4f);
            AssertLooksAt(rig.pivot, centre);
            // 90°/s: a quarter of the way round each second, clockwise seen from above (+Z towards +X).
            float angle = Mathf.Repeat(90f * frame / 60f, 360f);
            // DeltaAngle compares round the circle, so 359.99° and 0° count as 0.01° apart. The
            // next check works out the angle from the pivot's place, so the reported angle and the
            // real position must agree.
            Assert.Equal(0f, Mathf.DeltaAngle(angle, rig.orbitAngle), 0.01f);
            Assert.Equal(0f, Mathf.DeltaAngle(angle, MathF.Atan2(level.X, level.Y) * Mathf.Rad2Deg), 0.05f);
        }
    }

    [Fact]
    public void The_cinematic_pivot_keeps_circling_a_moving_vehicle()
    {
        // The car moves about 0.12 m a frame, far more than the 1e-3 tolerance, so a pivot placed
        // from the previous frame's position would be caught.
        var (engine, vehicle, rig) = Orbit(new Vector3(4, 0, -6));
        for (int frame = 0; frame < 120; frame++)
        {
            engine.Frame(1 / 60f);
            var offset = rig.pivot!.position - vehicle.transform.position;
            Assert.Equal(8f, new Vector2(offset.X, offset.Z).Length(), 1e-3f);
            AssertLooksAt(rig.pivot, vehicle.transform.position);
        }
    }

    [Fact]
    public void The_cinematic_rig_narrows_the_view_to_40_degrees_unless_told()
    {
        _ = new Engine();
        var rig = new GameObject("cinematic").AddComponent<CinematicCameraRig>();
        Assert.Equal(40f, rig.targetFieldOfView);
    }

    [Fact]
    public void Without_a_pivot_the_cinematic_rig_is_logged_once_and_nothing_moves()
    {
        var (engine, _, rig) = Orbit(Vector3.Zero);
        // Kept in a local because the rig's reference is cleared next, and the pivot must still be
        // checked for staying at the origin.
        var pivot = rig.pivot!;
        rig.pivot = null;
        using var cap = Log.Capture();
        engine.RunFrames(5, 1 / 60f);
        Assert.Single(cap.errors);
        Assert.Equal(Vector3.Zero, pivot.position);
        // The angle must not advance unseen either: five frames at 90°/s would have added 7.5°.
        Assert.Equal(0f, rig.orbitAngle);
    }

    [Fact]
    public void An_orbit_angle_that_is_not_a_number_is_refused()
    {
        var (_, _, rig) = Orbit(Vector3.Zero);
        // Finite angles wrap into one turn, 400° becoming 40°. NaN cannot be wrapped, so the
        // setter logs an error and keeps the 40°.
        rig.orbitAngle = 400f;
        Assert.Equal(40f, rig.orbitAngle, 1e-4f);
        using var cap = Log.Capture();
        rig.orbitAngle = float.NaN;
        Assert.Equal(40f, rig.orbitAngle, 1e-4f);
        Assert.Single(cap.errors);
    }
}
