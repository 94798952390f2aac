/*
 * Checks the views other than the plain chase view, along with the reset between views and the
 * orbit that can be switched on for the chase view. Tests write cameraMode directly, and the
 * camera acts on it in the frames that follow, by changing parent, lens and rig. WithRigs supplies
 * the scenes that need a roadside or cinematic rig, and Orbiting the ones that drag the view. The
 * SmoothApproach tests call the top view's filter directly, without running a frame, so its result
 * is seen apart from the rest of the camera.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Cameras;

/// <summary>The hood, wheel, roadside, cinematic and top views, the reset into each, the top view's filter and the orbit.</summary>
public sealed class OtherViewTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");

    static void Near(float expected, float actual, float tolerance, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");

    static readonly Vector3 CarAt = new(0f, 0.6f, 0f);

    /// <summary>A held car with both rigs in the scene, the hood and wheel fields of view told apart.</summary>
    static CameraYard WithRigs(out FixedCameraRig roadside, out CinematicCameraRig cinematic)
    {
        // A lambda cannot capture out parameters, so the rigs go through these locals and are
        // copied out at the end. That relies on the yard having run the callback by then.
        FixedCameraRig r = null!;
        CinematicCameraRig c = null!;
        var yard = new CameraYard(configure: y =>
        {
            // These two values differ from the other lenses in the mode table, so a wrong lens
            // cannot pass for the right one.
            y.camera.hoodCameraFOV = 62f;
            y.camera.wheelCameraFOV = 58f;
            r = new GameObject("Roadside rig").AddComponent<FixedCameraRig>();
            r.transform.position = new Vector3(8f, 2f, 12f);
            // Keeps the roadside rig at its placed spot, so the tests can rely on where it stands.
            r.autoMoveAhead = false;
            c = new GameObject("Cinematic rig").AddComponent<CinematicCameraRig>();
            c.pivot = new GameObject("Cinematic pivot").transform;
            c.pivot.SetParent(c.transform, worldPositionStays: false);
        });
        yard.Hold(CarAt);
        yard.Follow().Seconds(1.2f);
        roadside = r;
        cinematic = c;
        return yard;
    }

    [Theory]
    [InlineData(CameraMode.TPS, null, 70f)]
    [InlineData(CameraMode.FPS, "Hood view", 62f)]
    [InlineData(CameraMode.WHEEL, "Wheel view", 58f)]
    [InlineData(CameraMode.FIXED, "Roadside rig", 60f)]
    [InlineData(CameraMode.CINEMATIC, "Cinematic pivot", 30f)]
    [InlineData(CameraMode.TOP, null, 10f)]
    public void A_mode_change_hangs_the_camera_on_its_anchor_and_sets_the_lens(CameraMode mode, string? parent, float fieldOfView)
    {
        var yard = WithRigs(out var roadside, out _);
        var camera = yard.camera;
        // Starts from a different mode, so that writing the wanted one is a real change and
        // triggers the reset. The top view serves as the start, except for the top row, which
        // starts from the wheel view.
        camera.cameraMode = mode == CameraMode.TOP ? CameraMode.WHEEL : CameraMode.TOP;
        yard.Frames(1);
        // Shake, lean and orbit left over from the last view are cleared by the reset.
        camera.collisionPos = new Vector3(0.3f, 0f, 0f);
        camera.orbitX = 20f;
        yard.view.orthographic = true;
        camera.cameraMode = mode;
        yard.Frames(1);

        Assert.Equal(parent, camera.transform.parent?.name);
        if (parent is not null)
        {
            Near(Vector3.Zero, camera.transform.localPosition, 1e-5f, "no local offset");
        }
        Assert.Equal(fieldOfView, camera.targetFieldOfView);
        Assert.Equal(Vector3.Zero, camera.collisionPos);
        Assert.Equal(0f, camera.orbitX);
        Assert.Equal(mode == CameraMode.FIXED, roadside.tracking);
        if (mode == CameraMode.FPS) Assert.True(yard.hood!.steadyItself);
        // The top view is left out because its projection follows useOrthoForTopCamera, not the
        // reset alone.
        if (mode != CameraMode.TOP) Assert.False(yard.view.orthographic);
    }

    [Theory]
    [InlineData(CameraMode.FIXED)]
    [InlineData(CameraMode.CINEMATIC)]
    [InlineData(CameraMode.FPS)]
    [InlineData(CameraMode.WHEEL)]
    public void A_mode_written_without_its_anchor_or_rig_leaves_the_camera_where_it_is(CameraMode mode)
    {
        // Neither anchor exists and no rig is created, so each of the four modes lacks the thing
        // it would hang on. The camera must then stay unparented and in place rather than jump to
        // the origin.
        var yard = new CameraYard(hoodAnchor: false, wheelAnchor: false);
        yard.Hold(CarAt);
        yard.Follow().Seconds(1.2f);
        var camera = yard.camera;
        var where = camera.transform.position;
        camera.cameraMode = mode;
        yard.Frames(3);
        Assert.Null(camera.transform.parent);
        Near(where, camera.transform.position, 1e-4f, "camera position");
    }

    [Fact]
    public void The_hood_view_turns_with_the_car_and_leans_into_a_slide()
    {
        var yard = new CameraYard();
        // The car faces +Z while it flies along +X, so all 12 m/s count as sideways speed.
        yard.Fly(new Vector3(12f, 0f, 0f), yaw: 0f);
        var camera = yard.camera;
        camera.cameraMode = CameraMode.FPS;
        yard.Follow().Seconds(4f);
        Assert.Same(yard.hood!.transform, camera.transform.parent);
        // The camera object keeps the car's heading and the lean is read from the view's own local
        // yaw, so the two do not mix.
        Assert.True(Rotation.Angle(yard.car.transform.rotation, camera.transform.rotation) < 0.5f, "faces the car's way");
        // One degree per unit of sideways speed, towards the slide.
        Near(12f, Mathf.DeltaAngle(0f, yard.view.transform.localEulerAngles.Y), 0.3f, "lean");
    }

    [Fact]
    public void The_hood_lean_stops_at_25_degrees()
    {
        var yard = new CameraYard();
        // At one degree per unit, 40 m/s would give 40°, well past the limit. The negative
        // direction also shows that the limit holds to the left.
        yard.Fly(new Vector3(-40f, 0f, 0f));
        yard.camera.cameraMode = CameraMode.FPS;
        yard.Follow().Seconds(4f);
        Near(-25f, Mathf.DeltaAngle(0f, yard.view.transform.localEulerAngles.Y), 0.3f, "lean");
    }

    [Theory]
    [InlineData(CameraMode.WHEEL)]
    [InlineData(CameraMode.CINEMATIC)]
    public void The_wheel_and_cinematic_views_fall_back_to_the_chase_view_once_a_wall_hides_the_car(CameraMode mode)
    {
        var yard = WithRigs(out _, out _);
        var camera = yard.camera;
        camera.cameraMode = mode;
        yard.Frames(2);
        Assert.Equal(mode, camera.cameraMode);

        // A post between the car's middle and the view.
        var view = camera.transform.position;
        // A small post three quarters of the way to the view blocks the sight line while staying
        // clear of the car.
        CameraYard.Wall(Vector3.Lerp(CarAt, view, 0.75f), new Vector3(0.15f, 0.15f, 0.15f));
        // This has to be asked before the next frame, because that frame leaves the mode and moves
        // the camera away from the post.
        Assert.True(camera.Occluding(CarAt), "the post hides the car");
        yard.Frames(1);
        Assert.Equal(CameraMode.TPS, camera.cameraMode);
        Assert.Null(camera.transform.parent);
    }

    [Fact]
    public void The_cinematic_view_takes_the_rigs_lens_and_sets_the_rig_free()
    {
        var yard = WithRigs(out _, out var cinematic);
        var holder = new GameObject("Rig holder");
        // The rig is given a parent first, so a null parent afterwards shows that the view
        // detached it.
        cinematic.transform.SetParent(holder.transform, worldPositionStays: true);
        cinematic.targetFieldOfView = 35f;
        yard.camera.cameraMode = CameraMode.CINEMATIC;
        yard.Frames(2);
        Assert.Null(cinematic.transform.parent);
        Assert.Equal(35f, yard.camera.targetFieldOfView);
        Assert.Same(yard.car.transform, cinematic.target);
    }

    [Fact]
    public void The_roadside_view_moves_its_rig_on_when_a_wall_hides_the_car()
    {
        var yard = WithRigs(out var roadside, out _);
        var camera = yard.camera;
        camera.cameraMode = CameraMode.FIXED;
        yard.Frames(2);
        Assert.Same(yard.car.transform, roadside.target);
        var before = roadside.transform.position;
        // The block sits midway between the car at (0, 0.6, 0) and the rig at (8, 2, 12). Here the
        // rig gives way instead of the mode: the view stays FIXED and finds a new spot.
        CameraYard.Wall(Vector3.Lerp(CarAt, before, 0.5f), new Vector3(1f, 1f, 1f));
        yard.Frames(1);
        Assert.Equal(CameraMode.FIXED, camera.cameraMode);
        // Moved ahead of the car: 25 m along its way, 6 m to its right, 2.5 m up.
        Near(CarAt + new Vector3(6f, 2.5f, 25f), roadside.transform.position, 0.05f, "the rig's new spot");
    }

    [Theory]
    [InlineData(0f, false, 10f, 0f)]
    [InlineData(0f, true, 10f, 0f)]
    [InlineData(180f, true, 20f, 10f)]
    public void The_top_view_widens_and_looks_ahead_with_speed(float kmh, bool ortho, float size, float lookAhead)
    {
        var yard = new CameraYard(configure: y => y.camera.useOrthoForTopCamera = ortho);
        // The speed is given in km/h and converted to m/s: 180 / 3.6 = 50.
        if (kmh > 0f) yard.Fly(new Vector3(0f, 0f, kmh / 3.6f));
        else yard.Hold(CarAt);
        var camera = yard.camera;
        camera.cameraMode = CameraMode.TOP;
        yard.Follow().Seconds(4f);

        Assert.Equal(ortho, yard.view.orthographic);
        // The orthographic size is expected in the perspective row as well, so it is kept up
        // whichever projection is in use.
        Near(size, yard.view.orthographicSize, 0.01f, "orthographic size");
        Near(size, camera.targetFieldOfView, 0.01f, "target");
        Near(lookAhead, camera.distanceOffset, 0.01f, "look-ahead");
        Assert.True(Rotation.Angle(Rotation.Euler(45f, 45f, 0f), camera.transform.rotation) < 0.01f, "the top view's angle");
        Near(new Vector3(0f, 0f, -100f), yard.pivot.transform.localPosition, 1e-4f, "the view sits 100 back along its axis");
        // Checked only at rest, since a moving car shifts the view forward by the look-ahead.
        if (kmh == 0f) Near(CarAt, camera.transform.position, 0.01f, "above the car at rest");
    }

    [Fact]
    public void Paused_the_top_view_holds_its_place()
    {
        var yard = new CameraYard();
        yard.Fly(new Vector3(0f, 0f, 20f));
        yard.camera.cameraMode = CameraMode.TOP;
        yard.Follow().Seconds(1f);
        var where = yard.camera.transform.position;
        Time.timeScale = 0f;
        yard.Frames(5);
        // Exact equality is meant: with the time scale at zero, the filter must hand back the
        // camera's own position without rounding drift.
        Assert.Equal(where, yard.camera.transform.position);
    }

    [Fact]
    public void The_top_filter_closes_the_gap_to_a_still_target_by_e_to_the_minus_t_each_frame()
    {
        var yard = new CameraYard();
        yard.Hold(CarAt);
        yard.Follow();
        var camera = yard.camera;
        var target = new Vector3(10f, 0f, 10f);
        var past = new Vector3(4f, 2f, -6f);
        float delta = 7f;
        float t = Time.deltaTime * delta + 0.00001f;
        // The same point is passed as previous and current target, which makes the target still
        // and leaves only the exponential part. For a frame of 1/60 s, t is about 0.117, so 89% of
        // the gap remains after the step.
        var result = camera.SmoothApproach(past, target, target, delta);
        Near(target + (past - target) * MathF.Exp(-t), result, 1e-4f, "one step");
    }

    /// <summary>
    /// Each row breaks one condition and keeps the others valid, so a failure points to a single
    /// guard. A time scale of 0 stands for paused.
    /// </summary>
    public static TheoryData<string, float, float, bool> Guards => new()
    {
        { "paused", 1f, 0f, false },
        { "delta not a number", float.NaN, 1f, false },
        { "delta zero", 0f, 1f, false },
        { "delta infinite", float.PositiveInfinity, 1f, false },
        { "target at the origin", 1f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void The_top_filter_answers_the_cameras_own_position_when_paused_or_given_nonsense(string what, float delta, float timeScale, bool origin)
    {
        var yard = new CameraYard();
        yard.Hold(CarAt);
        yard.Follow();
        var camera = yard.camera;
        camera.transform.position = new Vector3(1f, 2f, 3f);
        Time.timeScale = timeScale;
        // One millionth is not equal to zero in an exact comparison, so this row demands that the
        // filter treat a point very near the origin as the origin.
        var target = origin ? new Vector3(0f, 0f, 0.000001f) : new Vector3(10f, 0f, 10f);
        var result = camera.SmoothApproach(new Vector3(4f, 2f, -6f), new Vector3(9f, 0f, 9f), target, delta);
        Assert.True(result == new Vector3(1f, 2f, 3f), $"{what}: {result}");
    }

    /// <summary>
    /// Each row leaves one point off the origin and the other two on it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, 3f, 0f)]
    public void The_top_filter_treats_the_origin_as_not_known_for_any_of_its_points(float pastX, float pastTargetX, float targetX)
    {
        var yard = new CameraYard();
        yard.Hold(CarAt);
        yard.Follow();
        var camera = yard.camera;
        camera.transform.position = new Vector3(1f, 2f, 3f);
        var result = camera.SmoothApproach(new Vector3(pastX, 0f, 0f), new Vector3(pastTargetX, 0f, 0f), new Vector3(targetX, 0f, 0f), 2f);
        Assert.Equal(new Vector3(1f, 2f, 3f), result);
    }

    /// <summary>A chase view that orbits, the car flying forward at <paramref name="metresPerSecond"/>.</summary>
    static CameraYard Orbiting(float metresPerSecond)
    {
        var yard = new CameraYard(configure: y => y.camera.useOrbitInTPSCameraMode = true);
        if (metresPerSecond > 0f) yard.Fly(new Vector3(0f, 0f, metresPerSecond));
        else yard.Hold(CarAt);
        yard.Follow().Seconds(2f);
        return yard;
    }

    [Fact]
    public void Dragging_turns_the_orbit_its_pitch_clamped_at_the_next_step_and_its_yaw_free()
    {
        var yard = Orbiting(0f);
        var camera = yard.camera;
        // Screen pixels, y down: 1000 px straight down the screen raises the pitch, upwards lowers it.
        camera.OnDrag(new Vector2(400f, 1000f));
        // Pixels turn into degrees by speed × 0.02: 400 × 7.5 × 0.02 = 60° of yaw and 1000 × 5 ×
        // 0.02 = 100° of pitch. The drag itself does not clamp, so 100° stands until the next
        // frame cuts it to 80°.
        Assert.Equal(400f * 7.5f * 0.02f, camera.orbitX, 4);
        Assert.Equal(1000f * 5f * 0.02f, camera.orbitY, 4);
        yard.Frames(1);
        Assert.Equal(80f, camera.orbitY);
        Assert.Equal(60f, camera.orbitX, 4);
        camera.OnDrag(new Vector2(0f, -1000f));
        // The drag starts from the clamped 80°, not from 100°, and so ends at -20°.
        Assert.Equal(80f - 1000f * 5f * 0.02f, camera.orbitY, 4);
        yard.Frames(1);
        Assert.Equal(-20f, camera.orbitY);
        Assert.True(Rotation.Angle(Rotation.Euler(-20f, 60f, 0f), camera.orbitRotation) < 0.01f);
    }

    [Fact]
    public void Driving_off_centre_for_two_seconds_brings_the_orbit_back_and_a_new_drag_restarts_the_wait()
    {
        var yard = Orbiting(10f); // 36 km/h, above the 10 the return needs
        var camera = yard.camera;
        // 40 px is 40 × 7.5 × 0.02 = 6° of yaw, enough to count as off centre.
        camera.OnDrag(new Vector2(40f, 0f));
        yard.Seconds(1.5f);
        Assert.Equal(6f, camera.orbitX, 4);
        camera.OnDrag(new Vector2(0f, -20f));
        Assert.Equal(0f, camera.orbitResetTimer);
        // 3.4 s have now passed since the first drag but only 1.9 s since the second. The yaw
        // still standing at 6° shows that the wait began again; the next 0.2 s complete it.
        yard.Seconds(1.9f);
        Assert.Equal(6f, camera.orbitX, 4);
        yard.Seconds(0.2f);
        Assert.Equal(0f, camera.orbitX);
        Assert.Equal(0f, camera.orbitY);
        Assert.Equal(0f, camera.orbitResetTimer);
    }

    /// <summary>
    /// 5 px makes 0.75° and 40 px makes 6°. The first row fails the angle condition and the second
    /// the speed condition, and in both the timer stays at zero rather than building up.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f)]  // off-centre by under a degree
    [InlineData(0f, 40f)]  // standing still
    public void The_orbit_stays_off_centre_while_nearly_centred_or_standing_still(float metresPerSecond, float dragX)
    {
        var yard = Orbiting(metresPerSecond);
        var camera = yard.camera;
        camera.OnDrag(new Vector2(dragX, 0f));
        yard.Seconds(3f);
        Assert.Equal(dragX * 7.5f * 0.02f, camera.orbitX, 4);
        Assert.Equal(0f, camera.orbitResetTimer);
    }

    [Fact]
    public void The_orbit_turns_the_chase_view_round_the_car()
    {
        var yard = new CameraYard(configure: y =>
        {
            y.camera.useOrbitInTPSCameraMode = true;
            // The high damping rate lets the view finish its swing within the single frame run
            // after the drag.
            y.camera.TPSRotationDamping = 50f;
        });
        yard.Hold(CarAt);
        yard.Follow().Seconds(1.5f);
        yard.camera.OnDrag(new Vector2(600f, 0f)); // 90° of yaw
        yard.Frames(1);
        // 600 px gives 600 × 7.5 × 0.02 = 90° of yaw, so the 7 m that lay behind the car along -Z
        // now lie along -X, at the same 2.5 m height.
        Near(CarAt - Vector3.UnitX * 7f + Vector3.UnitY * 2.5f, yard.camera.transform.position, 1e-3f, "the view has swung to the car's left");
    }
}
